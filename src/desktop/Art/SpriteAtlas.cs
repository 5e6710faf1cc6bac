/*
 * Turns the packed atlas pages of an ArtBundle into GPU textures and answers which page texture
 * and region a sprite name maps to. Upload is the way in: it creates one texture per page, drops
 * the pixel arrays, then calls the private constructor, which takes over the textures and keeps
 * the region table. Texture indexes follow page order, and Dispose releases the textures.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BasketArcher.Desktop.Art;

/// <summary>The atlas pages as textures; build and dispose it on the window's thread.</summary>
internal sealed class SpriteAtlas : IDisposable
{
    private readonly Texture2D[] textures;
    private readonly IReadOnlyDictionary<string, AtlasRegion> regions;

    private SpriteAtlas(ArtBundle art, Texture2D[] textures)
    {
        Art = art;
        this.textures = textures;
        regions = art.Pages.Regions;
        // The lookup throws if the bundle has no such region. The inset takes 2 from each side, so
        // an 8 wide square at X 10 becomes 4 wide at X 12; it must be wider and taller than 4.
        SolidRegion = regions[ArtBuild.Solid];
        // Sample the middle of the white square so tinted rectangles never pick up its edge.
        SolidRegion = SolidRegion with { X = SolidRegion.X + 2, Y = SolidRegion.Y + 2, W = SolidRegion.W - 4, H = SolidRegion.H - 4 };
    }

    public ArtBundle Art { get; }
    public float PixelsPerUnit => Art.PixelsPerUnit;
    public AtlasRegion SolidRegion { get; }
    public int PageCount => textures.Length;
    public long UploadBytes { get; private init; }

    public Texture2D Texture(int page) => textures[page];

    public bool TryGet(string name, out AtlasRegion region) => regions.TryGetValue(name, out region);

    /// <summary>Uploads the pages and frees their memory copy; cut anything else out of them first.</summary>
    public static unsafe SpriteAtlas Upload(ArtBundle art)
    {
        var pages = art.Pages.Pages;
        var textures = new Texture2D[pages.Count];
        long bytes = 0;
        for (var i = 0; i < pages.Count; i++)
        {
            var (w, h, px) = pages[i];
            // The native call reads through a raw pointer, so the collector must not move the
            // array until the upload returns.
            var pin = GCHandle.Alloc(px, GCHandleType.Pinned);
            try
            {
                var image = new Image
                {
                    Data = (void*)pin.AddrOfPinnedObject(),
                    Width = w,
                    Height = h,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                textures[i] = Raylib.LoadTextureFromImage(image);
            }
            finally { pin.Free(); }
            if (textures[i].Id == 0) throw new InvalidOperationException($"the GPU refused atlas page {i} ({w}x{h})");
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
            Raylib.SetTextureWrap(textures[i], TextureWrap.Clamp);
            bytes += px.LongLength;
        }
        // Only after the loop, since each page's pixels are read there.
        art.Pages.DropPixels();
        return new SpriteAtlas(art, textures) { UploadBytes = bytes };
    }

    public void Dispose()
    {
        foreach (var t in textures) if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
