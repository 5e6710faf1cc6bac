using SkiaSharp;

namespace BasketArcher.Desktop.Art;

/// <summary>One rasterized glyph: its images' offsets from the pen on the baseline, in raster pixels (y down).</summary>
internal sealed record GlyphRaster(char Char, float Advance, RasterImage Fill, float FillLeft, float FillTop, RasterImage Outline, float OutlineLeft, float OutlineTop);

/// <summary>
/// A font rasterized at one size, every glyph with a filled image and an outlined one (stroke
/// and fill) so outlined text costs two quads per letter instead of eight offset copies.
/// Drawn from the sprite atlas, so text does not switch textures.
/// </summary>
internal sealed class GlyphSet
{
    /// <summary>The letters the game can show: ASCII, Latin-1 and a few symbols.</summary>
    public static readonly string Charset = BuildCharset();

    /// <summary>Outline stroke as a share of the font size.</summary>
    public const float OutlineWidth = 0.16f;

    internal GlyphSet(float pixelSize, float ascent, float descent, float lineHeight, Dictionary<char, GlyphRaster> glyphs)
    {
        PixelSize = pixelSize;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        Glyphs = glyphs;
    }

    /// <summary>Font size in raster pixels.</summary>
    public float PixelSize { get; }
    /// <summary>Above the baseline, positive, raster pixels.</summary>
    public float Ascent { get; }
    /// <summary>Below the baseline, positive, raster pixels.</summary>
    public float Descent { get; }
    public float LineHeight { get; }
    public IReadOnlyDictionary<char, GlyphRaster> Glyphs { get; }

    public static GlyphSet Rasterize(string fontFile, float pixelSize, string tag)
    {
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException($"cannot read font {fontFile}");
        using var font = new SKFont(typeface, pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var m = font.Metrics;
        var ascent = -m.Ascent;
        var descent = m.Descent;
        var line = ascent + descent + MathF.Max(0f, m.Leading);
        var stroke = MathF.Max(2f, pixelSize * OutlineWidth);
        var glyphs = new Dictionary<char, GlyphRaster>();
        foreach (var ch in Charset)
        {
            var id = font.GetGlyph(ch);
            if (id == 0 && ch != ' ') continue; // not in this font: drawn as a space by the layout
            var advance = font.GetGlyphWidths(new[] { id }, null)[0];
            using var path = font.GetGlyphPath(id) ?? new SKPath();
            var (fill, fl, ft) = Draw(path, $"{tag}/{(int)ch}/fill", 0f);
            var (outline, ol, ot) = Draw(path, $"{tag}/{(int)ch}/line", stroke);
            glyphs[ch] = new GlyphRaster(ch, advance, fill, fl, ft, outline, ol, ot);
        }
        return new GlyphSet(pixelSize, ascent, descent, line, glyphs);
    }

    private static (RasterImage Image, float Left, float Top) Draw(SKPath path, string name, float stroke)
    {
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

    private static string BuildCharset()
    {
        var chars = new List<char>();
        for (var c = 32; c < 127; c++) chars.Add((char)c);
        for (var c = 160; c < 256; c++) chars.Add((char)c);
        chars.AddRange("–—‘’“”…•×÷←↑→↓€★☆♪♥✓✗");
        return new string(chars.ToArray());
    }
}
