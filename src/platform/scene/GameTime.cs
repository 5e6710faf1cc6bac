namespace BasketArcher.Platform.Scene;

/// <summary>Frame time and the global time scale. Frame time = real frame time × time scale.</summary>
public sealed class GameTime
{
    /// <summary>
    /// Slack when comparing game time with a due time. Frame times and delays are floats
    /// (0.02f is a hair under 0.02, 0.1f a hair over 0.1), so five 0.02 s frames would
    /// otherwise fall short of a 0.1 s wait and it would resume a whole frame late.
    /// </summary>
    internal const double DueSlack = 1e-5;

    /// <summary>Longest real frame the scene accepts; longer ones are clipped (a debugger pause, a stall).</summary>
    public float MaxFrameTime { get; set; } = 10f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Game time since the scene started, in seconds; stands still at time scale 0.</summary>
    public double GameTimeSeconds { get; private set; }
    public double RealTimeSeconds { get; private set; }

    internal void Advance(float realFrameTime)
    {
        if (!float.IsFinite(realFrameTime) || realFrameTime < 0f) realFrameTime = 0f;
        if (realFrameTime > MaxFrameTime) realFrameTime = MaxFrameTime;
        var scale = float.IsFinite(TimeScale) && TimeScale > 0f ? TimeScale : 0f;
        UnscaledDeltaTime = realFrameTime;
        DeltaTime = realFrameTime * scale;
        GameTimeSeconds += DeltaTime;
        RealTimeSeconds += realFrameTime;
        FrameCount++;
    }
}
