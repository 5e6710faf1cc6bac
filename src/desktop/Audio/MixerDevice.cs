using BasketArcher.Platform;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// The game's audio device over the software mixer: one music voice and overlapping one-shots
/// at a per-play volume, one mute over both. Clips arrive from the synthesizer after the first
/// frames, a few at a time; music asked for before its clip is ready starts on arrival.
/// </summary>
internal sealed class MixerDevice : IAudioDevice, IDisposable
{
    private readonly Mixer mixer;
    private readonly ILog log;
    private readonly HashSet<string> music = new(StringComparer.Ordinal);
    private readonly HashSet<string> coming = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private bool muted;

    // The music the game asked for, whether or not it is loaded yet.
    private string? musicName;
    private bool musicLoop;
    private bool musicPaused;
    private bool musicStarted;
    private Action? close;

    public MixerDevice(Mixer mixer, ILog log, Action? close = null)
    {
        this.mixer = mixer;
        this.log = log;
        this.close = close;
    }

    public void Dispose()
    {
        close?.Invoke();
        close = null;
    }

    public Mixer Mixer => mixer;

    /// <summary>True once the first clips are in: until then every effect is dropped quietly.</summary>
    public bool Loaded { get; private set; }
    public int ClipCount => mixer.ClipCount;

    /// <summary>Names the clips still being rendered, so asking for one of them early is not taken for a mistake.</summary>
    public void Expect(IEnumerable<string> names, IEnumerable<string> musicNames)
    {
        coming.UnionWith(names);
        music.UnionWith(musicNames);
    }

    /// <summary>Takes one rendered clip; <paramref name="hold"/> is the stretch it may loop while asked for.</summary>
    public void Add(string name, float[] samples, (int From, int To)? hold = null)
    {
        mixer.Add(name, samples, hold);
        coming.Remove(name);
        Loaded = true;
        if (name == musicName && !musicStarted) StartMusic();
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            mixer.Muted = value;
        }
    }

    private float musicVolume = 1f, effectsVolume = 1f;

    // The player's 0..100 % is squared into a gain, so half way sounds about half as loud.
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            mixer.MusicGain = musicVolume * musicVolume;
        }
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            mixer.EffectsGain = effectsVolume * effectsVolume;
        }
    }

    public void PlayMusic(AudioClip clip, bool loop)
    {
        musicName = clip.Name;
        musicLoop = loop;
        musicPaused = false;
        musicStarted = false;
        if (mixer.Has(clip.Name)) StartMusic();
        else
        {
            mixer.StopMusic();
            if (!coming.Contains(clip.Name)) Unknown(clip.Name, "is not a music clip");
        }
    }

    public void StopMusic()
    {
        mixer.StopMusic();
        musicName = null;
        musicPaused = false;
    }

    public void PauseMusic()
    {
        if (musicName == null) return;
        musicPaused = true;
        mixer.PauseMusic();
    }

    public void ResumeMusic()
    {
        if (!musicPaused) return;
        musicPaused = false;
        mixer.ResumeMusic();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!mixer.Has(clip.Name))
        {
            if (!Loaded || coming.Contains(clip.Name)) return; // the first frames are quiet while the clips render
            Unknown(clip.Name, "has no sound");
            return;
        }
        if (music.Contains(clip.Name)) { Unknown(clip.Name, "is music, not an effect"); return; }
        var v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v > 0f) mixer.PlayEffect(clip.Name, v);
    }

    private void StartMusic()
    {
        if (!music.Contains(musicName!))
        {
            Unknown(musicName!, "is not a music clip");
            return;
        }
        mixer.PlayMusic(musicName!, musicLoop);
        musicStarted = true;
        if (musicPaused) mixer.PauseMusic();
    }

    private void Unknown(string name, string why)
    {
        if (reportedUnknown.Add(name)) log.Warn($"audio: clip \"{name}\" {why}; not played");
    }
}
