namespace BasketArcher.Platform.Audio;

/// <summary>
/// What the game needs of the sound hardware: one music voice (current clip, loop,
/// play, stop, pause, unpause), overlapping one-shots at a per-play volume, one mute over both.
/// </summary>
public interface IAudioDevice
{
    void PlayMusic(AudioClip clip, bool loop);
    void StopMusic();
    void PauseMusic();
    void ResumeMusic();
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>A one-shot placed left to right: <paramref name="pan"/> −1 at the field's left edge, 1 at its right.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pan) => PlayOneShot(clip, volume);
    bool Muted { get; set; }
    /// <summary>The player's music volume, 0..1, under the mute and over every tune.</summary>
    float MusicVolume { get; set; }
    /// <summary>The player's effects volume, 0..1, over every one-shot's own volume.</summary>
    float EffectsVolume { get; set; }
    /// <summary>Called once per frame by the loop so streaming devices can refill buffers.</summary>
    void Update() { }
    /// <summary>How the sound path holds up (dropouts, latency); null for a device that has no such path.</summary>
    IAudioHealth? Health => null;
}

public sealed class NullAudioDevice : IAudioDevice
{
    public void PlayMusic(AudioClip clip, bool loop) { }
    public void StopMusic() { }
    public void PauseMusic() { }
    public void ResumeMusic() { }
    public void PlayOneShot(AudioClip clip, float volume) { }
    public bool Muted { get; set; }
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
}

public enum AudioEventKind { PlayMusic, StopMusic, PauseMusic, ResumeMusic, OneShot, Mute, MusicVolume, EffectsVolume }

/// <summary>One call on the device; <see cref="Pan"/> is where a one-shot was placed (0 in the middle).</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string? Clip, float Volume, bool Loop, long Frame, float Pan = 0f);

/// <summary>Records every call; the test device.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioEvent> events = new();
    private bool muted;
    public IReadOnlyList<AudioEvent> Events => events;
    public Func<long> FrameSource { get; set; } = () => 0;

    public string? MusicClip { get; private set; }
    public bool MusicLooping { get; private set; }
    public bool MusicPlaying { get; private set; }
    public bool MusicPaused { get; private set; }

    public bool Muted
    {
        get => muted;
        set { muted = value; events.Add(new(AudioEventKind.Mute, null, value ? 1 : 0, false, FrameSource())); }
    }

    public float MusicVolume
    {
        get => musicVolume;
        set { musicVolume = value; events.Add(new(AudioEventKind.MusicVolume, null, value, false, FrameSource())); }
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set { effectsVolume = value; events.Add(new(AudioEventKind.EffectsVolume, null, value, false, FrameSource())); }
    }

    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    public void PlayMusic(AudioClip clip, bool loop)
    {
        MusicClip = clip.Name; MusicLooping = loop; MusicPlaying = true; MusicPaused = false;
        events.Add(new(AudioEventKind.PlayMusic, clip.Name, 1, loop, FrameSource()));
    }

    public void StopMusic() { MusicPlaying = false; MusicPaused = false; events.Add(new(AudioEventKind.StopMusic, null, 0, false, FrameSource())); }
    public void PauseMusic() { if (MusicPlaying) MusicPaused = true; events.Add(new(AudioEventKind.PauseMusic, null, 0, false, FrameSource())); }
    public void ResumeMusic() { MusicPaused = false; events.Add(new(AudioEventKind.ResumeMusic, null, 0, false, FrameSource())); }
    public void PlayOneShot(AudioClip clip, float volume) => PlayOneShot(clip, volume, 0f);
    public void PlayOneShot(AudioClip clip, float volume, float pan) => events.Add(new(AudioEventKind.OneShot, clip.Name, volume, false, FrameSource(), pan));

    public IEnumerable<AudioEvent> OneShots(string clip) => events.Where(e => e.Kind == AudioEventKind.OneShot && e.Clip == clip);
    public int Count(string clip) => OneShots(clip).Count();
    public void Clear() => events.Clear();
}
