namespace BasketArcher.Desktop.Art;

/// <summary>A rectangle of one page, in that page's pixels.</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int W, int H);

/// <summary>
/// Rasterized images laid out on pages in memory, ready to upload. Built on a worker thread;
/// only the upload (<see cref="SpriteAtlas"/>) needs the window's thread.
/// </summary>
internal sealed class AtlasPages
{
    /// <summary>Transparent cells between images; edge pixels are copied into it so stretched sprites keep hard edges.</summary>
    public const int Padding = 2;
    /// <summary>Anything this wide or tall gets a page of its own rather than crowding the shared one.</summary>
    public const int SoloSide = 2048;
    public const int MaxPageSide = 4096;

    private readonly List<(int W, int H, byte[] Pixels)> pages;

    private AtlasPages(List<(int W, int H, byte[] Pixels)> pages, Dictionary<string, AtlasRegion> regions)
    {
        this.pages = pages;
        Regions = regions;
    }

    public IReadOnlyList<(int W, int H, byte[] Pixels)> Pages => pages;

    /// <summary>Pages laid out before (read back from the art cache).</summary>
    public static AtlasPages FromParts(List<(int W, int H, byte[] Pixels)> pages, Dictionary<string, AtlasRegion> regions) => new(pages, regions);
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    public static AtlasPages Build(IReadOnlyList<RasterImage> images)
    {
        var shared = images.Where(i => i.Width <= SoloSide && i.Height <= SoloSide).ToList();
        var solo = images.Where(i => i.Width > SoloSide || i.Height > SoloSide).ToList();
        var pages = new List<(int W, int H, byte[] Pixels)>();
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);

        var cells = shared.Select(i => (i.Width + 2 * Padding, i.Height + 2 * Padding)).ToList();
        if (cells.Count > 0)
        {
            var area = cells.Sum(c => (long)c.Item1 * c.Item2);
            var side = AtlasPacker.PageSide(area, cells.Max(c => Math.Max(c.Item1, c.Item2)), MaxPageSide);
            var placed = AtlasPacker.Pack(cells, side, out var count);
            // Pages are only as tall as their shelves reach: less to clear, copy and upload.
            var used = new int[count];
            for (var i = 0; i < cells.Count; i++) used[placed[i].Page] = Math.Max(used[placed[i].Page], placed[i].Y + cells[i].Item2);
            for (var p = 0; p < count; p++)
            {
                var h = Math.Min(side, (used[p] + 3) / 4 * 4);
                pages.Add((side, h, new byte[side * h * 4]));
            }
            Parallel.For(0, shared.Count, i =>
            {
                var at = placed[i];
                var page = pages[at.Page];
                Blit(shared[i], page.Pixels, page.W, at.X + Padding, at.Y + Padding);
            });
            for (var i = 0; i < shared.Count; i++)
                regions[shared[i].Name] = new AtlasRegion(placed[i].Page, placed[i].X + Padding, placed[i].Y + Padding, shared[i].Width, shared[i].Height);
        }

        foreach (var img in solo)
        {
            int w = img.Width + 2 * Padding, h = img.Height + 2 * Padding;
            var px = new byte[w * h * 4];
            Blit(img, px, w, Padding, Padding);
            regions[img.Name] = new AtlasRegion(pages.Count, Padding, Padding, img.Width, img.Height);
            pages.Add((w, h, px));
        }
        return new AtlasPages(pages, regions);
    }

    /// <summary>A copy of one region's pixels (while the pages are still in memory).</summary>
    public RasterImage Cut(string name)
    {
        var r = Regions[name];
        var (w, _, px) = pages[r.Page];
        var result = new byte[r.W * r.H * 4];
        for (var y = 0; y < r.H; y++) Buffer.BlockCopy(px, ((r.Y + y) * w + r.X) * 4, result, y * r.W * 4, r.W * 4);
        return new RasterImage(name, r.W, r.H, result);
    }

    /// <summary>Lets go of the pixels once they are on the GPU; the layout stays.</summary>
    public void DropPixels()
    {
        for (var i = 0; i < pages.Count; i++) pages[i] = (pages[i].W, pages[i].H, Array.Empty<byte>());
    }

    /// <summary>Copies the image and extends its edge pixels into the padding around it.</summary>
    private static void Blit(RasterImage img, byte[] page, int pageW, int x0, int y0)
    {
        int w = img.Width, h = img.Height, rowBytes = w * 4;
        for (var y = -Padding; y < h + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            var dst = ((y0 + y) * pageW + x0) * 4;
            Buffer.BlockCopy(img.Pixels, sy * rowBytes, page, dst, rowBytes);
            for (var p = 1; p <= Padding; p++)
            {
                Buffer.BlockCopy(img.Pixels, sy * rowBytes, page, dst - p * 4, 4);
                Buffer.BlockCopy(img.Pixels, sy * rowBytes + rowBytes - 4, page, dst + rowBytes + (p - 1) * 4, 4);
            }
        }
    }
}
