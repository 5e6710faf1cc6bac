using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace BasketArcher.Desktop.Typesetting;

/// <summary>One shaped glyph: its face and glyph id, the pen position and advance on its paragraph's line, in ems.</summary>
internal readonly record struct PlacedGlyph(int Face, uint Glyph, float Pen, float Advance, float OffsetX, float OffsetY, int Cluster);

/// <summary>A line of a laid-out text: its glyphs [First, End), where it starts on the pen and how wide it is, in ems.</summary>
internal readonly record struct TextLine(int First, int End, float Start, float Width);

/// <summary>A text shaped and broken into lines, in ems: multiply by the font size for pixels.</summary>
internal sealed class ShapedText
{
    public ShapedText(PlacedGlyph[] glyphs, TextLine[] lines, float ascent, float lineHeight)
    {
        Glyphs = glyphs;
        Lines = lines;
        Ascent = ascent;
        LineHeight = lineHeight;
        foreach (var l in lines) Width = MathF.Max(Width, l.Width);
    }

    public PlacedGlyph[] Glyphs { get; }
    public TextLine[] Lines { get; }
    public float Ascent { get; }
    public float LineHeight { get; }
    /// <summary>The widest line.</summary>
    public float Width { get; }
    public float Height => Lines.Length * LineHeight;
}

/// <summary>
/// Sets a text in the font set: each character in the first font of the language's order that has
/// it, each run of one font shaped by HarfBuzz (kerning, the language's own forms), then lines
/// broken at '\n', at spaces and, in Chinese and Japanese, between characters (never before a
/// closing mark or after an opening one), so that no line is wider than the wrap width.
/// </summary>
internal static class TextLayout
{
    private const string NoBreakBefore = "、。，．：；！？）」』】》〉ー…・％～ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ!?.,:;)]}%";
    private const string NoBreakAfter = "（「『【《〈“‘([{";

    /// <param name="wrap">Widest line in ems; 0 or less for no wrapping.</param>
    public static ShapedText Lay(FontSet fonts, string text, string language, float wrap)
    {
        var order = fonts.OrderFor(language);
        if (order.Length == 0) return new ShapedText([], [], 0.9f, 1.2f);
        var primary = fonts.Faces[order[0]];
        var glyphs = new List<PlacedGlyph>(text.Length);
        var lines = new List<TextLine>();
        using var buffer = new HbBuffer();
        var hbLanguage = new Language(language);
        var start = 0;
        while (start <= text.Length)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var first = glyphs.Count;
            Shape(fonts, order, text, start, end, buffer, hbLanguage, glyphs);
            Break(text, glyphs, first, wrap, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
        return new ShapedText(glyphs.ToArray(), lines.ToArray(), primary.Ascent, primary.Ascent + primary.Descent + MathF.Max(0f, primary.LineGap));
    }

    /// <summary>Appends the paragraph [start, end) as runs of one face each, shaped, on one pen.</summary>
    private static void Shape(FontSet fonts, int[] order, string text, int start, int end, HbBuffer buffer, Language language, List<PlacedGlyph> into)
    {
        var pen = 0f;
        var i = start;
        while (i < end)
        {
            var runFace = -1;
            var j = i;
            while (j < end)
            {
                var width = char.IsHighSurrogate(text[j]) && j + 1 < end && char.IsLowSurrogate(text[j + 1]) ? 2 : 1;
                var cp = width == 2 ? char.ConvertToUtf32(text[j], text[j + 1]) : text[j];
                // Spaces stay with the run they are in where its face has them; anything else picks its face.
                var face = char.IsWhiteSpace(text[j]) && runFace >= 0 && fonts.Faces[runFace].Has(cp) ? runFace : fonts.FaceFor(cp, order);
                if (face < 0) face = runFace >= 0 ? runFace : order[0];
                if (runFace < 0) runFace = face;
                else if (face != runFace) break;
                j += width;
            }
            var f = fonts.Faces[runFace];
            buffer.ClearContents();
            buffer.AddUtf16(text, i, j - i);
            buffer.Direction = Direction.LeftToRight;
            buffer.Language = language;
            buffer.GuessSegmentProperties();
            f.Shaper.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var positions = buffer.GlyphPositions;
            var em = 1f / f.UnitsPerEm;
            for (var g = 0; g < infos.Length; g++)
            {
                var advance = positions[g].XAdvance * em;
                into.Add(new PlacedGlyph(runFace, infos[g].Codepoint, pen, advance, positions[g].XOffset * em, positions[g].YOffset * em, (int)infos[g].Cluster));
                pen += advance;
            }
            i = j;
        }
    }

    /// <summary>Breaks the paragraph's glyphs from <paramref name="first"/> into lines no wider than <paramref name="wrap"/> where it can.</summary>
    private static void Break(string text, List<PlacedGlyph> glyphs, int first, float wrap, List<TextLine> lines)
    {
        var count = glyphs.Count;
        var lineStart = first;
        int breakEnd = -1, breakNext = -1;
        for (var i = first; i < count; i++)
        {
            var c = text[glyphs[i].Cluster];
            if (c == ' ')
            {
                breakEnd = i;
                breakNext = i + 1;
                continue; // a space at the end of a line takes no room
            }
            if (i > lineStart && CanBreakBetween(text[glyphs[i - 1].Cluster], c))
            {
                breakEnd = i;
                breakNext = i;
            }
            var right = glyphs[i].Pen + glyphs[i].Advance - glyphs[lineStart].Pen;
            if (wrap > 0f && right > wrap && breakNext > lineStart && breakEnd > lineStart)
            {
                lines.Add(Line(glyphs, lineStart, breakEnd));
                lineStart = breakNext;
                breakEnd = breakNext = -1;
            }
        }
        lines.Add(Line(glyphs, lineStart, count));
    }

    private static TextLine Line(List<PlacedGlyph> glyphs, int first, int end)
    {
        if (first >= end) return new TextLine(first, first, 0f, 0f);
        var startPen = glyphs[first].Pen;
        return new TextLine(first, end, startPen, glyphs[end - 1].Pen + glyphs[end - 1].Advance - startPen);
    }

    private static bool CanBreakBetween(char before, char after) =>
        (IsIdeographic(before) || IsIdeographic(after)) && NoBreakBefore.IndexOf(after) < 0 && NoBreakAfter.IndexOf(before) < 0 && after != ' ';

    /// <summary>Chinese characters, kana and full-width signs: lines may break between any two.</summary>
    private static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
}
