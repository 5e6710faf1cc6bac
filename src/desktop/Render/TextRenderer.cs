using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Platform.Ui;
using Raylib_cs;

namespace BasketArcher.Desktop.Render;

/// <summary>
/// Draws text set by <see cref="TextLayout"/> in the font set, its glyphs from the atlas's glyph
/// area: lines aligned left, centre or right in their box, the block centred vertically, an
/// outline pass under the letters when asked. Text grows with the player's text size as far as
/// its box allows (<see cref="TextFit"/>).
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    private static readonly Color OutlineTint = new(22, 20, 36, 255);
    private const int MaxLayouts = 2048;

    private readonly Renderer owner;
    private readonly FontSet? fonts;
    private readonly Dictionary<(string Text, string Language, int Size, int W, int H, int Scale), (ShapedText Text, float Size)> layouts = new();
    private GlyphCache? cache;
    private SpriteAtlas? cacheFor;

    public TextRenderer(Renderer owner, FontSet? fonts)
    {
        this.owner = owner;
        this.fonts = fonts;
    }

    /// <summary>The language of the scene drawn: which CJK font comes first, and how lines break.</summary>
    public string Language { get; set; } = "en";
    /// <summary>The player's text size, 1 for as designed.</summary>
    public float TextScale { get; set; } = 1f;
    public GlyphCache? Cache => cache;

    /// <summary>
    /// Draws <paramref name="content"/> (its first <paramref name="visible"/> characters) in a box of
    /// <paramref name="boxW"/> x <paramref name="boxH"/> screen pixels whose pivot sits at
    /// <paramref name="pivotScreen"/>, rotated by <paramref name="rotation"/> degrees (screen,
    /// clockwise); the font is <paramref name="sizePx"/> screen pixels, <paramref name="sizeUnits"/> canvas units.
    /// </summary>
    public void Draw(string content, int visible, float sizePx, float sizeUnits, TextAlign align, bool outline, Color tint,
        Vector2 pivotScreen, Vector2 pivot, float boxW, float boxH, float rotation)
    {
        if (fonts == null || string.IsNullOrEmpty(content) || visible <= 0 || sizePx <= 0.5f || tint.A == 0) return;
        if (!ReferenceEquals(cacheFor, owner.Atlas))
        {
            cache?.Dispose();
            cache = new GlyphCache(fonts, owner.Atlas);
            cacheFor = owner.Atlas;
        }
        var (text, size) = Layout(content, sizePx, boxW, boxH);
        var unitsAtSize = sizeUnits * size / sizePx;
        var tier = GlyphCache.TierFor(unitsAtSize);
        var g = size / cache!.TierPixels(tier);
        var lineH = text.LineHeight * size;
        var top = (boxH - text.Lines.Length * lineH) / 2f;
        var ascent = text.Ascent * size + (lineH - text.LineHeight * size) / 2f;
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var corner = new Vector2(-pivot.X * boxW, -(1f - pivot.Y) * boxH);

        if (outline)
        {
            var o = OutlineTint with { A = (byte)(tint.A * 0.9f) };
            Pass(text, visible, size, g, tier, align, boxW, top, lineH, ascent, corner, pivotScreen, sin, cos, rotation, o, outlined: true);
        }
        Pass(text, visible, size, g, tier, align, boxW, top, lineH, ascent, corner, pivotScreen, sin, cos, rotation, tint, outlined: false);
    }

    /// <summary>The text's layout and the size it is drawn at, made once for each text, size and box.</summary>
    private (ShapedText Text, float Size) Layout(string content, float sizePx, float boxW, float boxH)
    {
        var key = (content, Language, (int)(sizePx * 4f), (int)boxW, (int)boxH, (int)(TextScale * 100f));
        if (layouts.TryGetValue(key, out var fitted)) return fitted;
        if (layouts.Count >= MaxLayouts) layouts.Clear();
        fitted = TextFit.Fit(fonts!, content, Language, sizePx, TextScale, boxW, boxH);
        layouts[key] = fitted;
        return fitted;
    }

    private void Pass(ShapedText text, int visible, float size, float g, int tier, TextAlign align, float boxW, float top, float lineH, float ascent,
        Vector2 corner, Vector2 pivotScreen, float sin, float cos, float rotation, Color tint, bool outlined)
    {
        var glyphs = text.Glyphs;
        for (var li = 0; li < text.Lines.Length; li++)
        {
            var line = text.Lines[li];
            var width = line.Width * size;
            var pen = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => boxW - width,
                _ => (boxW - width) / 2f,
            };
            var baseline = top + li * lineH + ascent;
            for (var i = line.First; i < line.End; i++)
            {
                var glyph = glyphs[i];
                if (glyph.Cluster >= visible) continue;
                if (!cache!.TryGet(glyph.Face, glyph.Glyph, tier, outlined, out var cached) || cached.Region.W <= 1) continue;
                // The glyph's top-left corner in box coordinates (x right, y down), then about the pivot.
                var lx = corner.X + pen + (glyph.Pen - line.Start + glyph.OffsetX) * size + cached.Left * g;
                var ly = corner.Y + baseline - glyph.OffsetY * size + cached.Top * g;
                var at = new Vector2(pivotScreen.X + lx * cos - ly * sin, pivotScreen.Y + lx * sin + ly * cos);
                owner.DrawGlyph(cached.Region, new Rectangle(at.X, at.Y, cached.Region.W * g, cached.Region.H * g), rotation, tint);
            }
        }
    }

    public void Dispose() => cache?.Dispose();
}
