using BasketArcher.Desktop.Art;
using SkiaSharp;

namespace BasketArcher.Desktop.Typesetting;

/// <summary>
/// A glyph drawn white on transparent at one size, filled or with its outline stroke (stroke and
/// fill together, so outlined text costs two quads per letter): what the tint colours.
/// </summary>
internal static class GlyphRaster
{
    /// <summary>Outline stroke as a share of the font size.</summary>
    public const float OutlineWidth = 0.16f;

    /// <summary>The glyph's image and its top-left corner from the pen on the baseline, in pixels (y down).</summary>
    public static (RasterImage Image, float Left, float Top) Draw(SKFont font, ushort glyph, bool outline, string name)
    {
        using var path = font.GetGlyphPath(glyph) ?? new SKPath();
        var stroke = outline ? MathF.Max(2f, font.Size * OutlineWidth) : 0f;
        var b = path.TightBounds;
        if (b.IsEmpty) return (RasterImage.Solid(name, 1, 1, 255, 255, 255, 0), 0f, 0f);
        var grow = stroke / 2f + 1f;
        var left = MathF.Floor(b.Left - grow);
        var top = MathF.Floor(b.Top - grow);
        var w = (int)MathF.Ceiling(b.Right + grow - left);
        var h = (int)MathF.Ceiling(b.Bottom + grow - top);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Translate(-left, -top);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        if (stroke > 0f)
        {
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = stroke;
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        c.DrawPath(path, paint);
        var px = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* p = px)
                surface.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)p, w * 4, 0, 0);
        }
        return (new RasterImage(name, w, h, px), left, top);
    }
}
