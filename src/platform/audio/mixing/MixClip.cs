namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// A clip as the mixer plays it: interleaved samples of one or two channels, the stretch a held
/// sound may wander in while it is asked for, and how long one play of it counts as (in frames).
/// </summary>
public sealed class MixClip
{
    public MixClip(string name, float[] samples, int channels, (int From, int To)? hold, int playFrames)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frames = samples.Length / channels;
        HoldFrom = Math.Clamp(hold?.From ?? 0, 0, Frames);
        HoldTo = Math.Clamp(hold?.To ?? 0, HoldFrom, Frames);
        PlayFrames = playFrames > 0 ? playFrames : Frames;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frames { get; }
    public int HoldFrom { get; }
    public int HoldTo { get; }
    public int PlayFrames { get; }
    public bool Holds => HoldTo > HoldFrom;
}
