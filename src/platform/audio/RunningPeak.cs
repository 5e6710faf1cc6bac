namespace BasketArcher.Platform.Audio;

/// <summary>
/// The loudest of the last <see cref="Window"/> levels, in constant time a level: it keeps only
/// the levels that could still be the loudest, oldest first, each louder than all after it.
/// </summary>
internal sealed class RunningPeak
{
    private readonly long[] at;
    private readonly float[] of;
    private int first, count;
    private long pushed;

    public RunningPeak(int window)
    {
        Window = Math.Max(1, window);
        at = new long[Window + 1];
        of = new float[Window + 1];
    }

    public int Window { get; }

    /// <summary>Levels pushed so far.</summary>
    public long Count => pushed;

    /// <summary>Adds a level and gives the loudest in the window that ends with it.</summary>
    public float Push(float level)
    {
        int cap = at.Length;
        while (count > 0 && of[(first + count - 1) % cap] <= level) count--;
        int back = (first + count) % cap;
        at[back] = pushed;
        of[back] = level;
        count++;
        while (at[first] <= pushed - Window)
        {
            first = (first + 1) % cap;
            count--;
        }
        pushed++;
        return of[first];
    }
}
