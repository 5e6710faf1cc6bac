using BasketArcher.Platform.Audio;

namespace BasketArcher.Game.Sound;

/// <summary>One sound slot: its clip and how many of its plays are counted as running.</summary>
public sealed class Sound
{
    public Sound(AudioClip clip) => this.clip = clip;

    public AudioClip clip;
    internal int simultaneousPlayCount;

    public int SimultaneousPlayCount => simultaneousPlayCount;
}

public enum PlayingState
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
