using BasketArcher.Desktop.Art;
using Raylib_cs;
using SkiaSharp;

namespace BasketArcher.Desktop.Typesetting;

/// <summary>A glyph in the atlas: where, and its corner from the pen on the baseline at its tier's size.</summary>
internal readonly record struct CachedGlyph(AtlasRegion Region, float Left, float Top);

/// <summary>
/// Glyphs drawn the first time text needs them, into the empty glyph area of an atlas page, so
/// text in any of the nine languages draws from the same texture as the sprites. Two sizes (tiers)
/// are drawn, and text scales the nearest one. When the area is full it starts over; whatever a
/// frame shows is drawn again at once.
/// </summary>
internal sealed class GlyphCache : IDisposable
{
    /// <summary>The sizes drawn, in canvas units; text picks the smallest not much smaller than itself.</summary>
    public static readonly float[] TierUnits = [28f, 64f];
    private const int Gap = 2;

    private readonly FontSet fonts;
    private readonly SpriteAtlas atlas;
    private readonly AtlasRegion area;
    private readonly Dictionary<(int Face, uint Glyph, int Tier, bool Outline), CachedGlyph> glyphs = new();
    private readonly Dictionary<(int Face, int Tier), SKFont> skFonts = new();
    private int x, y, shelf;

    public GlyphCache(FontSet fonts, SpriteAtlas atlas)
    {
        this.fonts = fonts;
        this.atlas = atlas;
        HasArea = atlas.TryGet(ArtBuild.GlyphArea, out area);
    }

    public bool HasArea { get; }
    public int Count => glyphs.Count;
    /// <summary>Times the area filled up and started over.</summary>
    public int Restarts { get; private set; }
    /// <summary>Glyphs drawn since the start (a measure of the work text caused).</summary>
    public int Drawn { get; private set; }

    public static int TierFor(float canvasUnits)
    {
        for (var i = 0; i < TierUnits.Length; i++)
            if (TierUnits[i] >= canvasUnits * 0.85f) return i;
        return TierUnits.Length - 1;
    }

    public float TierPixels(int tier) => TierUnits[tier] * atlas.PixelsPerUnit;

    public bool TryGet(int face, uint glyph, int tier, bool outline, out CachedGlyph cached)
    {
        if (glyphs.TryGetValue((face, glyph, tier, outline), out cached)) return true;
        if (!HasArea || face < 0 || face >= fonts.Faces.Count) return false;
        var (img, left, top) = GlyphRaster.Draw(FontOf(face, tier), (ushort)glyph, outline, "");
        if (!Place(img.Width, img.Height, out var at))
        {
            // Full: start over. A glyph larger than the whole area is never drawn.
            glyphs.Clear();
            x = y = shelf = 0;
            Restarts++;
            if (!Place(img.Width, img.Height, out at)) return false;
        }
        if (img.Width > 1) Upload(img, at);
        Drawn++;
        cached = new CachedGlyph(at, left, top);
        glyphs[(face, glyph, tier, outline)] = cached;
        return true;
    }

    private bool Place(int w, int h, out AtlasRegion at)
    {
        at = default;
        if (w + Gap > area.W || h + Gap > area.H) return false;
        if (x + w + Gap > area.W)
        {
            x = 0;
            y += shelf;
            shelf = 0;
        }
        if (y + h + Gap > area.H) return false;
        at = new AtlasRegion(area.Page, area.X + x, area.Y + y, w, h);
        x += w + Gap;
        shelf = Math.Max(shelf, h + Gap);
        return true;
    }

    private unsafe void Upload(RasterImage img, AtlasRegion at)
    {
        fixed (byte* p = img.Pixels)
            Raylib.UpdateTextureRec(atlas.Texture(at.Page), new Rectangle(at.X, at.Y, at.W, at.H), p);
    }

    private SKFont FontOf(int face, int tier)
    {
        if (skFonts.TryGetValue((face, tier), out var f)) return f;
        f = new SKFont(fonts.Faces[face].Typeface, TierPixels(tier)) { Edging = SKFontEdging.Antialias, Subpixel = true };
        skFonts[(face, tier)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in skFonts.Values) f.Dispose();
        skFonts.Clear();
    }
}
