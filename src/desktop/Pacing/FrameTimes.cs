using System.Globalization;

namespace BasketArcher.Desktop.Pacing;

/// <summary>The window's recent frame intervals, for the F3 overlay and the pacing figures.</summary>
internal sealed class FrameTimes
{
    public const int Kept = 240;
    private readonly float[] ring = new float[Kept];
    private int next;
    private readonly List<float>? all;

    /// <param name="keepAll">Keep every interval too (for --frame-times).</param>
    public FrameTimes(bool keepAll = false) => all = keepAll ? new List<float>() : null;

    public int Count { get; private set; }

    /// <summary>One frame's interval in seconds.</summary>
    public void Add(float seconds)
    {
        ring[next] = seconds;
        next = (next + 1) % Kept;
        if (Count < Kept) Count++;
        all?.Add(seconds);
    }

    /// <summary>The i-th newest interval (0 is the latest).</summary>
    public float Recent(int i) => ring[((next - 1 - i) % Kept + Kept) % Kept];

    /// <summary>Frames a second over the kept intervals.</summary>
    public float Fps
    {
        get
        {
            if (Count == 0) return 0;
            double sum = 0;
            for (var i = 0; i < Count; i++) sum += Recent(i);
            return sum > 0 ? (float)(Count / sum) : 0;
        }
    }

    /// <summary>Every interval in milliseconds, one a line.</summary>
    public void Save(string path)
    {
        using var w = new StreamWriter(path);
        foreach (var s in all ?? []) w.WriteLine((s * 1000.0).ToString("0.000", CultureInfo.InvariantCulture));
    }
}
