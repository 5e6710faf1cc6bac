namespace BasketArcher.Desktop.Tests.Flashes;

/// <summary>
/// Counts general flashes pixel by pixel over a run of frames: a flash is a pair of opposing
/// changes in relative luminance of 0.1 or more where the darker state is below 0.8. Reports
/// the largest share of the picture that flashed more than three times within any one second.
/// </summary>
internal sealed class FlashCounter
{
    public const float Step = 0.1f, DarkBelow = 0.8f;
    private readonly int pixels;
    private readonly float fps;
    private readonly float[] anchor;
    private readonly int[] lastDirection;
    private readonly List<int>[] transitions;
    private int frame;

    public FlashCounter(int pixels, float fps)
    {
        this.pixels = pixels;
        this.fps = fps;
        anchor = new float[pixels];
        lastDirection = new int[pixels];
        transitions = Enumerable.Range(0, pixels).Select(_ => new List<int>()).ToArray();
    }

    public void Add(float[] luminance)
    {
        for (var i = 0; i < pixels; i++)
        {
            var l = luminance[i];
            if (frame == 0) { anchor[i] = l; continue; }
            var change = l - anchor[i];
            // A change counts from the last extreme: it must be large, and its darker side dark enough.
            var dir = Math.Sign(change);
            if (dir != 0 && dir == lastDirection[i])
            {
                // Still going the same way: the extreme moves on.
                anchor[i] = l;
                continue;
            }
            if (MathF.Abs(change) >= Step && MathF.Min(l, anchor[i]) < DarkBelow)
            {
                transitions[i].Add(frame);
                lastDirection[i] = dir;
                anchor[i] = l;
            }
        }
        frame++;
    }

    /// <summary>The largest share of the picture (0 to 1) with more than three flashes in any one-second window.</summary>
    public float WorstShare()
    {
        var window = (int)MathF.Round(fps);
        var worst = 0f;
        for (var start = 0; start + 1 < Math.Max(frame - window, 1) + 1; start += Math.Max(1, window / 6))
        {
            var over = 0;
            for (var i = 0; i < pixels; i++)
            {
                var t = transitions[i];
                var n = 0;
                foreach (var f in t) if (f >= start && f < start + window) n++;
                // Two opposing changes are one flash.
                if (n / 2 > 3) over++;
            }
            worst = MathF.Max(worst, over / (float)pixels);
        }
        return worst;
    }
}
