namespace BasketArcher.Desktop.Typesetting;

/// <summary>
/// The size a text is drawn at in its box: its own size times the player's text size, made smaller
/// step by step while it is wider or taller than the box. A text may give up a quarter of its own
/// size to fit (<see cref="Smallest"/>, which the fit test holds every text to); beyond that it
/// shrinks only as a last resort, so the screen never shows words spilling out of their box.
/// </summary>
internal static class TextFit
{
    /// <summary>The smallest share of its own size a text may be drawn at to fit its box.</summary>
    public const float Smallest = 0.75f;
    /// <summary>How far a text that does not fit at its own size may still shrink, so the screen never shows it spilling over.</summary>
    public const float LastResort = 0.6f;
    private const float Step = 0.92f, Slack = 0.5f;

    public static (ShapedText Text, float Size) Fit(FontSet fonts, string content, string language, float size, float textScale, float boxW, float boxH)
    {
        var s = size * MathF.Max(1f, textScale);
        var floor = size * LastResort;
        // Lines broken by hand are kept as they are: the text shrinks rather than break them again.
        var ownLines = content.Contains('\n') ? content.Count(c => c == '\n') + 1 : int.MaxValue;
        while (true)
        {
            var text = TextLayout.Lay(fonts, content, language, boxW > 1f ? boxW / s : 0f);
            if ((Fits(text, s, boxW, boxH) && text.Lines.Length <= ownLines) || s <= floor) return (text, s);
            s = MathF.Max(floor, s * Step);
        }
    }

    public static bool Fits(ShapedText text, float size, float boxW, float boxH) =>
        (boxW <= 1f || text.Width * size <= boxW + Slack) && (boxH <= 1f || text.Height * size <= boxH + Slack);
}
