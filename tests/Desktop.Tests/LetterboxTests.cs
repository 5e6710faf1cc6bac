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
        Assert.Equal(new Vector2(b.X, b.Y), b.CanvasToScreen(new Vector2(-640, 360)));
        Assert.Equal(new Vector2(b.X + b.Width, b.Y + b.Height), b.CanvasToScreen(new Vector2(640, -360)));
        foreach (var p in new[] { Vector2.Zero, new Vector2(600, -300), new Vector2(-123.5f, 77f) })
        {
            var back = b.ScreenToCanvas(b.CanvasToScreen(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void A_click_on_a_bar_is_off_the_canvas()
    {
        var b = Letterbox.Fit(2560, 720);
        Assert.False(b.Contains(new Vector2(100, 300)));
        Assert.True(b.Contains(new Vector2(1280, 300)));
        Assert.False(b.Contains(new Vector2(2500, 300)));
    }

    [Fact]
    public void A_minimized_window_does_not_divide_by_zero()
    {
        var b = Letterbox.Fit(0, 0);
        Assert.True(b.Scale > 0);
        Assert.True(float.IsFinite(b.ScreenToCanvas(Vector2.Zero).X));
    }
}
