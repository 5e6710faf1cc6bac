using BasketArcher.Platform;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// The game's audio device: one music voice (a looping stream) and overlapping one-shots from
/// a small pool of voices per clip, at a per-play volume, with one mute over both. Clips arrive
/// from the synthesizer after the first frames; music asked for before then starts on arrival.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Voices per effect: the game lets up to seven sounds overlap, rarely four of one clip.</summary>
    public const int VoicesPerClip = 4;

    private readonly IAudioBackend backend;
    private readonly ILog log;
    private readonly Dictionary<string, VoicePool> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> music = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly Func<int, bool> isPlaying;
    private bool muted;

    // The music the game asked for, whether or not it is loaded yet.
    private string? musicName;
    private bool musicLoop;
    private bool musicPaused;
    private int? musicHandle;

    public RaylibAudioDevice(IAudioBackend backend, ILog log)
    {
        this.backend = backend;
        this.log = log;
        isPlaying = backend.IsSoundPlaying;
    }

    public bool Loaded { get; private set; }
    public int ClipCount => effects.Count + music.Count;

    /// <summary>Takes the rendered clips; the names in <paramref name="musicNames"/> become streams.</summary>
    public void Load(IReadOnlyDictionary<string, float[]> clips, IReadOnlyCollection<string> musicNames)
    {
        foreach (var (name, samples) in clips)
        {
            var pcm = Pcm.ToInt16(samples);
            if (musicNames.Contains(name))
            {
                music[name] = backend.LoadMusic(name, Pcm.Wav(pcm));
                continue;
            }
            var sound = backend.LoadSound(name, pcm);
            var voices = new List<int> { sound };
            for (var i = 1; i < VoicesPerClip; i++) voices.Add(backend.LoadAlias(sound));
            effects[name] = new VoicePool(voices);
        }
        Loaded = true;
        if (musicName != null) StartMusic();
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            backend.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public void PlayMusic(AudioClip clip, bool loop)
    {
        StopCurrent();
        musicName = clip.Name;
        musicLoop = loop;
        musicPaused = false;
        if (Loaded) StartMusic();
    }

    public void StopMusic()
    {
        StopCurrent();
        musicName = null;
        musicPaused = false;
    }

    public void PauseMusic()
    {
        if (musicName == null) return;
        musicPaused = true;
        if (musicHandle is { } h) backend.PauseMusic(h);
    }

    public void ResumeMusic()
    {
        if (!musicPaused) return;
        musicPaused = false;
        if (musicHandle is { } h) backend.ResumeMusic(h);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Loaded) return; // the first frames are silent while the clips render
        if (!effects.TryGetValue(clip.Name, out var pool))
        {
            if (music.ContainsKey(clip.Name)) { Unknown(clip.Name, "is music, not an effect"); return; }
            Unknown(clip.Name, "has no sound");
            return;
        }
        var v = Pcm.Volume(volume);
        if (v <= 0f) return;
        backend.PlaySound(pool.Take(isPlaying), v);
    }

    public void Update()
    {
        if (musicHandle is { } h && !musicPaused) backend.UpdateMusic(h);
    }

    public void Dispose() => backend.Dispose();

    private void StartMusic()
    {
        if (!music.TryGetValue(musicName!, out var h))
        {
            Unknown(musicName!, "is not a music clip");
            return;
        }
        backend.PlayMusic(h, musicLoop);
        musicHandle = h;
        if (musicPaused) backend.PauseMusic(h);
    }

    private void StopCurrent()
    {
        if (musicHandle is { } h) backend.StopMusic(h);
        musicHandle = null;
    }

    private void Unknown(string name, string why)
    {
        if (reportedUnknown.Add(name)) log.Warn($"audio: clip \"{name}\" {why}; not played");
    }
}
