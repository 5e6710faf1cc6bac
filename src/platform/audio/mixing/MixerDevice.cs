using System.Diagnostics;

namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// The game's audio device over the software mixer: one music voice and overlapping one-shots
/// at a per-play volume, one mute over both. Clips arrive from the synthesizer after the first
/// frames, a few at a time; music asked for before its clip is ready starts on arrival. Once a
/// minute at most it logs how the sound path held up.
/// </summary>
public sealed class MixerDevice : IAudioDevice, IDisposable
{
    private static readonly TimeSpan ReportEvery = TimeSpan.FromMinutes(1);

    private readonly Mixer mixer;
    private readonly AudioPump? pump;
    private readonly ILog log;
    private readonly Stopwatch sinceReport = Stopwatch.StartNew();
    private readonly Stopwatch uptime = Stopwatch.StartNew();
    private AudioPump.Timings reported;
    private int reportedDropouts;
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

    public MixerDevice(Mixer mixer, ILog log, AudioPump? pump = null, Action? close = null)
    {
        this.mixer = mixer;
        this.pump = pump;
        this.log = log;
        this.close = close;
    }

    public IAudioHealth? Health => pump;

    /// <summary>Closes the sound path and logs how it held up over the whole run.</summary>
    public void Dispose()
    {
        if (close == null) return;
        close.Invoke();
        close = null;
        if (pump == null) return;
        var total = pump.Read();
        log.Info($"audio: {pump.Dropouts} dropouts this run, {GC.CollectionCount(0)} collections of the heap; " + Describe(default, total, Math.Max(1e-6, uptime.Elapsed.TotalMinutes), pump.CallbackFrames)["audio: ".Length..]);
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
    public void Add(string name, float[] samples, (int From, int To)? hold = null, int channels = 1, int playFrames = 0)
    {
        mixer.Add(name, samples, hold, channels, playFrames);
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
        else if (!coming.Contains(clip.Name))
        {
            mixer.StopMusic();
            Unknown(clip.Name, "is not a music clip");
        }
        // A tune still being rendered: the one playing carries on until it arrives, then they crossfade.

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

    public void PlayOneShot(AudioClip clip, float volume) => PlayOneShot(clip, volume, 0f);

    public void PlayOneShot(AudioClip clip, float volume, float pan)
    {
        if (!mixer.Has(clip.Name))
        {
            if (!Loaded || coming.Contains(clip.Name)) return; // the first frames are quiet while the clips render
            Unknown(clip.Name, "has no sound");
            return;
        }
        if (music.Contains(clip.Name)) { Unknown(clip.Name, "is music, not an effect"); return; }
        var v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (v > 0f) mixer.PlayEffect(clip.Name, v, float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f);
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

    /// <summary>Once a minute at most, and only when the sound ran dry: how often, and the timings of both sides. The whole run's are logged at close.</summary>
    public void Update()
    {
        if (pump == null || sinceReport.Elapsed < ReportEvery) return;
        double minutes = sinceReport.Elapsed.TotalMinutes;
        sinceReport.Restart();
        var now = pump.Read();
        int dropouts = pump.Dropouts;
        if (dropouts > reportedDropouts)
        {
            log.Warn($"audio: the sound ran dry {dropouts - reportedDropouts} times in the last minute; the mixer now keeps {pump.TargetFrames * 1000.0 / Mixer.SampleRate:0} ms ready");
            log.Info(Describe(reported, now, minutes, pump.CallbackFrames));
        }
        reportedDropouts = dropouts;
        reported = now;
    }

    /// <summary>One line of the sound path's timings between two readings.</summary>
    public static string Describe(AudioPump.Timings before, AudioPump.Timings after, double minutes, int callbackFrames)
    {
        static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        long calls = Math.Max(1, after.Callbacks - before.Callbacks), blocks = Math.Max(1, after.Blocks - before.Blocks);
        long requests = after.Requests - before.Requests;
        double busy = Ms(after.MixTicks - before.MixTicks) / (minutes * 60_000.0) * 100.0;
        string latency = requests > 0 ? $"{(after.LatencyMsSum - before.LatencyMsSum) / requests:0.0} ms" : "none asked";
        return $"audio: callback {callbackFrames} frames, {Ms(after.CallbackTicks - before.CallbackTicks) / calls * 1000:0} us mean, {Ms(after.CallbackMaxTicks):0.00} ms longest, {Ms(after.IntervalMaxTicks):0.0} ms the longest wait between two; " +
            $"mixer thread {Ms(after.MixTicks - before.MixTicks) / blocks * 1000:0} us a block, {Ms(after.MixMaxTicks):0.00} ms longest, busy {busy:0.0} %; request to card {latency}";
    }

    private void Unknown(string name, string why)
    {
        if (reportedUnknown.Add(name)) log.Warn($"audio: clip \"{name}\" {why}; not played");
    }
}
