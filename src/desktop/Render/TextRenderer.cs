using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Platform.Ui;
using Raylib_cs;

namespace BasketArcher.Desktop.Render;

/// <summary>
/// Lays out and draws text from the glyphs in the sprite atlas: lines split at '\n' and
/// wrapped at spaces to the rectangle's width, aligned left/centre/right, the block centred
/// vertically, an outline pass under the letters when asked.
/// </summary>
internal sealed class TextRenderer
{
    private static readonly Color OutlineTint = new(22, 20, 36, 255);

    private readonly Renderer owner;
    private readonly List<(int Start, int End, float Width)> lines = new();

    public TextRenderer(Renderer owner) => this.owner = owner;

    /// <summary>The font tier for a size in canvas units: the smallest not much smaller than it.</summary>
    public static int TierFor(float canvasUnits)
    {
        var tiers = ArtBuild.FontTierUnits;
        for (var i = 0; i < tiers.Length; i++)
            if (tiers[i] >= canvasUnits * 0.85f) return i;
        return tiers.Length - 1;
    }

    /// <summary>
    /// Draws <paramref name="content"/> in a box of <paramref name="boxW"/> x <paramref name="boxH"/> screen
    /// pixels whose pivot sits at <paramref name="pivotScreen"/>, rotated by <paramref name="rotation"/> degrees
    /// (screen, clockwise); the font is <paramref name="sizePx"/> screen pixels.
    /// </summary>
    public void Draw(string content, float sizePx, float sizeUnits, TextAlign align, bool outline, Color tint,
        Vector2 pivotScreen, Vector2 pivot, float boxW, float boxH, float rotation)
    {
        if (string.IsNullOrEmpty(content) || sizePx <= 0.5f || tint.A == 0) return;
        var atlas = owner.Atlas;
        var font = atlas.Art.FontTiers[TierFor(sizeUnits)];
        var g = sizePx / font.PixelSize; // screen pixels per raster pixel

        Layout(content, font, g, boxW);
        var lineH = font.LineHeight * g;
        var blockH = lines.Count * lineH;
        var top = (boxH - blockH) / 2f;
        var ascent = font.Ascent * g + (lineH - (font.Ascent + font.Descent) * g) / 2f;
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var corner = new Vector2(-pivot.X * boxW, -(1f - pivot.Y) * boxH);

        if (outline)
        {
            var o = OutlineTint with { A = (byte)(tint.A * 0.9f) };
            Pass(content, font, g, align, boxW, top, lineH, ascent, corner, pivotScreen, sin, cos, rotation, o, outlined: true);
        }
        Pass(content, font, g, align, boxW, top, lineH, ascent, corner, pivotScreen, sin, cos, rotation, tint, outlined: false);
    }

    private void Pass(string s, GlyphSet font, float g, TextAlign align, float boxW, float top, float lineH, float ascent,
        Vector2 corner, Vector2 pivotScreen, float sin, float cos, float rotation, Color tint, bool outlined)
    {
        var atlas = owner.Atlas;
        for (var li = 0; li < lines.Count; li++)
        {
            var (start, end, width) = lines[li];
            var pen = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => boxW - width,
                _ => (boxW - width) / 2f,
            };
            var baseline = top + li * lineH + ascent;
            for (var i = start; i < end; i++)
            {
                if (!font.Glyphs.TryGetValue(s[i], out var glyph) && !font.Glyphs.TryGetValue('?', out glyph)) continue;
                var img = outlined ? glyph.Outline : glyph.Fill;
                if (img.Width > 1 && atlas.TryGet(img.Name, out var region))
                {
                    var left = outlined ? glyph.OutlineLeft : glyph.FillLeft;
                    var topOff = outlined ? glyph.OutlineTop : glyph.FillTop;
                    // The glyph's top-left corner in box coordinates (x right, y down), then about the pivot.
                    var lx = corner.X + pen + left * g;
                    var ly = corner.Y + baseline + topOff * g;
                    var at = new Vector2(pivotScreen.X + lx * cos - ly * sin, pivotScreen.Y + lx * sin + ly * cos);
                    owner.DrawGlyph(region, new Rectangle(at.X, at.Y, img.Width * g, img.Height * g), rotation, tint);
                }
                pen += glyph.Advance * g;
            }
        }
    }

    private float Advance(GlyphSet font, char c) =>
        font.Glyphs.TryGetValue(c, out var glyph) || font.Glyphs.TryGetValue('?', out glyph) ? glyph.Advance : 0f;

    /// <summary>Fills <see cref="lines"/> with character ranges and their widths in screen pixels.</summary>
    private void Layout(string s, GlyphSet font, float g, float wrapWidth)
    {
        lines.Clear();
        var start = 0;
        while (start <= s.Length)
        {
            var nl = s.IndexOf('\n', start);
            var end = nl < 0 ? s.Length : nl;
            WrapParagraph(s, start, end, font, g, wrapWidth);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void WrapParagraph(string s, int start, int end, GlyphSet font, float g, float wrapWidth)
    {
        if (wrapWidth <= 1f)
        {
            lines.Add((start, end, Measure(s, start, end, font, g)));
            return;
        }
        var lineStart = start;
        var lastBreak = -1;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var c = s[i];
            if (c == ' ') lastBreak = i;
            width += Advance(font, c) * g;
            if (width > wrapWidth && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak, Measure(s, lineStart, lastBreak, font, g)));
                lineStart = lastBreak + 1;
                lastBreak = -1;
                width = Measure(s, lineStart, i + 1, font, g);
            }
        }
        lines.Add((lineStart, end, Measure(s, lineStart, end, font, g)));
    }

    private float Measure(string s, int start, int end, GlyphSet font, float g)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += Advance(font, s[i]);
        return w * g;
    }
}
