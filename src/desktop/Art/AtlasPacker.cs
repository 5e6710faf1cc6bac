namespace BasketArcher.Desktop.Art;

/// <summary>Where one rectangle went: page index and top-left corner of its padded cell.</summary>
internal readonly record struct Placement(int Page, int X, int Y);

/// <summary>
/// Shelf packing of rectangles into square pages: tallest first, left to right, a new shelf
/// when a row is full, a new page when a page is full. Good enough for a few hundred sprites
/// and it keeps every sprite of a normal window on one texture.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>
    /// The page side for this much area: the smallest power of two that should hold it with
    /// shelf waste, between 256 and <paramref name="maxSide"/>.
    /// </summary>
    public static int PageSide(long totalArea, int widest, int maxSide)
    {
        var side = 256;
        while (side < maxSide && ((long)side * side < totalArea * 5 / 4 || side < widest)) side *= 2;
        return side;
    }

    /// <summary>Packs cells of the given sizes; every size must fit a page.</summary>
    public static Placement[] Pack(IReadOnlyList<(int W, int H)> sizes, int pageSide, out int pageCount)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        var result = new Placement[sizes.Count];
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > pageSide || h > pageSide) throw new ArgumentException($"a {w}x{h} cell does not fit a {pageSide} page");
            if (x + w > pageSide) { y += shelf; x = 0; shelf = 0; }
            if (y + h > pageSide) { page++; x = 0; y = 0; shelf = 0; }
            result[i] = new Placement(page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        pageCount = sizes.Count == 0 ? 0 : page + 1;
        return result;
    }
}
