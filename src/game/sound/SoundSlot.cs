using BasketArcher.Platform.Audio;

namespace BasketArcher.Game.Sound;

/// <summary>One sound slot: its clip and how many of its plays are counted as running.</summary>
public sealed class SoundSlot
{
    public SoundSlot(AudioClip clip) => this.Clip = clip;

    public AudioClip Clip { get; private set; }
    internal int CountedPlays { get; set; }

    public int SimultaneousPlayCount => CountedPlays;
}

public enum PlayingState
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
