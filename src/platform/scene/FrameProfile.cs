using System.Diagnostics;

namespace BasketArcher.Platform.Scene;

/// <summary>The parts of a frame, in the order they run; <see cref="Start"/> is the host messages and set-up before physics.</summary>
public enum FramePhase { Start, Physics, Behaviours, Routines, Animators, End }

/// <summary>Time spent in each phase of the frames run while it was attached to a scene.</summary>
public sealed class FrameProfile
{
    private readonly long[] ticks = new long[Enum.GetValues<FramePhase>().Length];
    private long last = Stopwatch.GetTimestamp();

    public long Frames { get; private set; }

    /// <summary>Starts counting afresh from now.</summary>
    public void Reset()
    {
        Array.Clear(ticks);
        Frames = 0;
        last = Stopwatch.GetTimestamp();
    }

    internal void Begin() => last = Stopwatch.GetTimestamp();

    internal void Mark(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - last;
        last = now;
        if (phase == FramePhase.End) Frames++;
    }

    /// <summary>Mean microseconds per frame in <paramref name="phase"/>.</summary>
    public double MicrosecondsPerFrame(FramePhase phase) =>
        Frames == 0 ? 0 : ticks[(int)phase] * 1e6 / Stopwatch.Frequency / Frames;
}
