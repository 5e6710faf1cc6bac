namespace BasketArcher.Platform.Routines;

/// <summary>What a routine step yields: wait one frame, or wait some seconds of game time.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    public float Seconds { get; }
    public bool IsFrame { get; }

    public static Wait OneFrame => new(0f, true);
    public static Wait ForSeconds(float seconds) => new(seconds, false);
}
