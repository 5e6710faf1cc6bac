/*
 * Draws a panel on the canvas from the intervals held in FrameTimes: a caption, a bar for each
 * recent frame and a hint line. Draw gets its text from Caption, then places everything relative
 * to Centre, in canvas units with y up. No state is kept between calls.
 */
using BasketArcher.Game.Localization;
using BasketArcher.Platform.Localization;
using System.Globalization;
using System.Numerics;
using BasketArcher.Desktop.Render;
using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Pacing;

/// <summary>F3: frames a second, a graph of the latest frame times with the target period marked, and the audio dropouts.</summary>
internal static class FrameOverlay
{
    private static readonly Color Back = new(0.02f, 0.03f, 0.06f, 0.78f);
    private static readonly Color Good = Color.Hex("#7ddc6a");
    private static readonly Color Late = Color.Hex("#ff6b4a");
    private static readonly Color Mark = new(1f, 1f, 1f, 0.55f);
    private static readonly Vector2 Centre = new(-430, 170);
    private const float Width = 380, Height = 170, GraphHeight = 90, UnitsPerMs = 2.5f;
    private const int Bars = 150;

    public static string Caption(FrameTimes times, double period, long? dropouts, string rate, Strings? words = null)
    {
        words ??= GameStrings.English;
        // A null count shows a wording of its own, so it cannot be read as zero dropouts.
        var count = dropouts is { } d ? d.ToString(CultureInfo.InvariantCulture) : words.Get("Frames.NoCount");
        return words.Resolve(Phrase.Of("Frames.Line", times.Fps.ToString("0", CultureInfo.InvariantCulture), (times.Recent(0) * 1000f).ToString("0.0", CultureInfo.InvariantCulture), rate, count));
    }

    public static void Draw(Renderer r, FrameTimes times, double period, long? dropouts, string rate, Strings words)
    {
        r.DrawRect(Centre, new Vector2(Width, Height), Back);
        r.DrawLabel(Caption(times, period, dropouts, rate, words), Centre + new Vector2(0, Height / 2 - 32), Width - 16, 18, Color.White, lines: 2);
        var baseY = Centre.Y - Height / 2 + 12;
        var left = Centre.X - Width / 2 + 10;
        var step = (Width - 20) / Bars;
        var periodMs = (float)(period * 1000);
        // Stopping at Count leaves out ring slots not yet written, which would read as 0.
        for (var i = 0; i < Bars && i < times.Count; i++)
        {
            var ms = times.Recent(i) * 1000f;
            // Bars reach the 90-unit ceiling at 36 ms; longer frames look the same.
            var h = MathF.Min(ms * UnitsPerMs, GraphHeight);
            // The newest frame (i = 0) takes the rightmost slot.
            var x = left + (Bars - 1 - i) * step + step / 2;
            // At 60 Hz a bar turns Late above about 17.7 ms; with no target period the limit is 25
            // ms.
            var late = periodMs > 0 ? ms > periodMs + 1f : ms > 25f;
            r.DrawRect(new Vector2(x, baseY + h / 2), new Vector2(MathF.Max(step - 0.6f, 1f), h), late ? Late : Good);
        }
        if (periodMs > 0) r.DrawRect(new Vector2(Centre.X, baseY + MathF.Min(periodMs * UnitsPerMs, GraphHeight)), new Vector2(Width - 20, 1.5f), Mark);
        r.DrawLabel(words.Get("Frames.Hide"), Centre + new Vector2(Width / 2 - 70, -Height / 2 - 14), 140, 14, Mark, TextAlign.Right);
    }
}
