/*
 * Checks how a 1280 by 720 canvas is fitted into a window of another shape and how points map
 * between the two. Canvas coordinates have their origin in the centre with y up, while screen
 * coordinates start at the top left with y down. The scale is the smaller of the two side ratios,
 * and X and Y are the space left over on one side. View is the whole window measured in canvas
 * units, so it also covers the room beyond the canvas.
 */
using System.Numerics;
using BasketArcher.Desktop.Render;

namespace BasketArcher.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1.0)]
    [InlineData(1920, 1080, 0, 0, 1.5)]
    [InlineData(1920, 1200, 0, 60, 1.5)]   // taller: bars top and bottom
    [InlineData(1000, 720, 0, 79, 0.78125)] // narrower
    [InlineData(2560, 720, 640, 0, 1.0)]   // ultra-wide: bars left and right
    public void Fits_the_canvas_with_bars_on_the_long_sides(int w, int h, float x, float y, float scale)
    {
        var b = Letterbox.Fit(w, h);
        Assert.Equal(x, b.X, 0.5f);
        Assert.Equal(y, b.Y, 0.5f);
        Assert.Equal(scale, b.Scale, 4);
        Assert.True(b.Width <= w + 0.01f && b.Height <= h + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 720)]
    [InlineData(333, 999)]
    public void Canvas_corners_and_centre_map_both_ways(int w, int h)
    {
        var b = Letterbox.Fit(w, h);
        // The canvas's top left corner lands inside the bars, not at the window's corner.
        Assert.Equal(new Vector2(b.X, b.Y), b.CanvasToScreen(new Vector2(-640, 360)));
        Assert.Equal(new Vector2(b.X + b.Width, b.Y + b.Height), b.CanvasToScreen(new Vector2(640, -360)));
        foreach (var p in new[] { Vector2.Zero, new Vector2(600, -300), new Vector2(-123.5f, 77f) })
        {
            // The round trip catches a wrong sign or offset in either direction, also for points
            // that are not whole numbers.
            var back = b.ScreenToCanvas(b.CanvasToScreen(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Theory]
    [InlineData(1280, 800, 1280, 800)]
    [InlineData(1920, 1200, 1280, 800)]
    [InlineData(2560, 1080, 1706.67, 720)]
    [InlineData(1024, 768, 1280, 960)]
    [InlineData(1280, 720, 1280, 720)]
    public void Any_shape_shows_the_whole_canvas_and_the_room_past_it_with_no_bars(int w, int h, float viewW, float viewH)
    {
        // For 2560 by 1080 the scale is 1.5, so the view is 2560 / 1.5 = 1706.67 wide and 720
        // high.
        var b = Letterbox.Fit(w, h);
        Assert.Equal(viewW, b.View.X, 0.5f);
        Assert.Equal(viewH, b.View.Y, 0.5f);
        // The window's corners are the view's corners, and every pixel of it is the game's.
        var topLeft = b.ScreenToCanvas(Vector2.Zero);
        Assert.Equal(-viewW / 2, topLeft.X, 0.5f);
        Assert.Equal(viewH / 2, topLeft.Y, 0.5f);
        var bottomRight = b.ScreenToCanvas(new Vector2(w, h));
        Assert.Equal(viewW / 2, bottomRight.X, 0.5f);
        Assert.Equal(-viewH / 2, bottomRight.Y, 0.5f);
        Assert.True(b.Contains(new Vector2(1, 1)) && b.Contains(new Vector2(w - 1, h - 1)));
        Assert.False(b.Contains(new Vector2(w + 1, 5)));
    }

    [Fact]
    public void A_minimized_window_does_not_divide_by_zero()
    {
        // A size of 0 by 0 would give scale 0, and mapping back to the canvas divides by it.
        var b = Letterbox.Fit(0, 0);
        Assert.True(b.Scale > 0);
        Assert.True(float.IsFinite(b.ScreenToCanvas(Vector2.Zero).X));
    }
}
