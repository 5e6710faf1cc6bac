/*
 * Covers the way from sprite sizes to atlas pages: how big a sprite is rasterized, how cells are
 * packed, how large a page is chosen and what fills the padding around a cell. The packing test
 * uses random sizes and checks rules that any layout must keep, while the others compare with
 * exact numbers. The last test covers the scale that the art is rasterized for again when the
 * window changes.
 */
using BasketArcher.Desktop.Art;

namespace BasketArcher.Desktop.Tests;

public class AtlasTests
{
    [Theory]
    [InlineData(1, 300, 40, 4096)]
    [InlineData(7, 200, 30, 1024)]
    [InlineData(3, 1300, 200, 2048)]
    public void Packed_cells_stay_inside_their_page_and_never_overlap(int seed, int count, int maxSide, int pageSide)
    {
        // A fixed seed gives the same sizes on each run, so a failure can be repeated. The upper
        // bound of Next is exclusive: sides run from 1 to maxSide - 1.
        var rng = new Random(seed);
        var sizes = Enumerable.Range(0, count).Select(_ => (rng.Next(1, maxSide), rng.Next(1, maxSide))).ToList();
        var placed = AtlasPacker.Pack(sizes, pageSide, out var pages);
        Assert.True(pages >= 1);
        for (var i = 0; i < sizes.Count; i++)
        {
            var a = placed[i];
            Assert.InRange(a.Page, 0, pages - 1);
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + sizes[i].Item1 <= pageSide && a.Y + sizes[i].Item2 <= pageSide, $"cell {i} leaves its page");
            for (var j = i + 1; j < sizes.Count; j++)
            {
                var b = placed[j];
                if (a.Page != b.Page) continue;
                // Two cells are apart when one ends at or before the start of the other along x or
                // along y. Cells that touch pass: one at X 0 with width 10 and one at X 10 do not
                // overlap.
                var apart = a.X + sizes[i].Item1 <= b.X || b.X + sizes[j].Item1 <= a.X || a.Y + sizes[i].Item2 <= b.Y || b.Y + sizes[j].Item2 <= a.Y;
                Assert.True(apart, $"cells {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void The_game_art_fits_one_page_at_the_reference_size()
    {
        // About 7 million pixels of sprites and glyphs: a single 4096 page, one texture for the whole frame.
        Assert.Equal(4096, AtlasPacker.PageSide(7_000_000, 1300, AtlasPages.MaxPageSide));
        // Area and longest side both count. With the same 100 pixels of area, a side of 10 gives a
        // 256 page, while a side of 1500 does not fit 1024 and pushes the page to 2048.
        Assert.Equal(256, AtlasPacker.PageSide(100, 10, AtlasPages.MaxPageSide));
        Assert.Equal(2048, AtlasPacker.PageSide(100, 1500, AtlasPages.MaxPageSide));
    }

    [Fact]
    public void Edge_pixels_are_copied_into_the_padding_so_stretched_sprites_keep_hard_edges()
    {
        // A 2x2 image: red, green / blue, white.
        var px = new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 };
        var pages = AtlasPages.Build(new[] { new RasterImage("quad", 2, 2, px), RasterImage.Solid("other", 3, 3, 9, 9, 9, 9) });
        var r = pages.Regions["quad"];
        var (w, _, page) = pages.Pages[r.Page];
        // Coordinates are relative to the sprite's own top left pixel, so -1 or 2 reads from the
        // padding around the 2x2 image.
        byte[] At(int x, int y) => page.AsSpan(((r.Y + y) * w + r.X + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(0, 0));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, At(1, 1));
        Assert.Equal(At(0, 0), At(-1, 0));                 // left of red
        Assert.Equal(At(0, 0), At(-AtlasPages.Padding, -AtlasPages.Padding)); // corner
        Assert.Equal(At(1, 0), At(2, 0));                   // right of green
        Assert.Equal(At(0, 1), At(0, 2));                   // below blue
        Assert.Equal(At(1, 1), At(1 + AtlasPages.Padding, 1 + AtlasPages.Padding));
    }

    /// <summary>
    /// The larger of the two stretches is used for both sides, which keeps the sprite's shape. For
    /// 640x440 shown at 900x600 they are 1.406 and 1.364, so the height becomes 440 * 1.406, about
    /// 619, rather than 600. Stretching stops at three times the sprite's size, as 8 to 24 shows,
    /// and the long side at 2048.
    /// </summary>
    [Theory]
    [InlineData(100, 50, null, null, 1f, 100, 50)]
    [InlineData(100, 50, null, null, 1.5f, 150, 75)]
    [InlineData(8, 8, 1280f, 720f, 1f, 24, 24)]      // stretched far: capped upscale
    [InlineData(640, 440, 900f, 600f, 1f, 900, 619)] // a card drawn bigger than drawn
    [InlineData(100, 50, 50f, 25f, 1f, 100, 50)]     // drawn smaller: never below its own size
    [InlineData(4000, 1000, null, null, 1f, 2048, 512)]
    public void Sprites_are_rasterized_at_the_size_they_are_shown(float w, float h, float? usedW, float? usedH, float ppu, int px, int py)
    {
        System.Numerics.Vector2? used = usedW is { } uw ? new(uw, usedH!.Value) : null;
        Assert.Equal((px, py), SvgRasterizer.PixelSize(new(w, h), used, ppu));
    }

    /// <summary>
    /// Scales go up to the next quarter, so 1.6 becomes 1.75 and 0.3 becomes 0.5, while exact
    /// quarters stay. The result is held between 0.25 and 3.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(1.6f, 1.75f)]
    [InlineData(5f, 3f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.01f, 0.25f)]
    public void Re_rasterizing_targets_a_rounded_capped_scale(float window, float target) =>
        Assert.Equal(target, Rescaler.Target(window));
}
