using System.Diagnostics;

namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// The game's sound, mixed in software into interleaved stereo: effect voices placed left to
/// right, the music with its crossfades, a true-peak limiter on the sum and the mute. Nothing
/// starts or stops with a jump: a voice that must go fades out over a few milliseconds, music
/// over a fraction of a second, and a clip that holds keeps sounding while it is asked for again.
/// </summary>
/// <remarks>
/// Two sides, two threads. The game's thread adds clips and asks for sounds; each request is a
/// command in a fixed ring. <see cref="Render"/>, on the mixer's thread, takes the commands at the
/// start of each block and then owns every voice alone: no lock on either side, and the
/// mixing allocates nothing.
/// </remarks>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>−1 dBTP: no point of the wave, between the samples included, goes past this.</summary>
    public static readonly float Ceiling = Limiter.FromDecibels(-1f);

    /// <summary>Overlapping plays of one clip; the game counts up to seven, and a play sounds on past its counted share.</summary>
    public const int VoicesPerClip = 10;
    public const int MaxVoices = 40;
    private const int FadingVoices = 16;
    private const int Tunes = 8;

    public const float VoiceFadeSeconds = 0.005f;
    public const float MusicFadeOutSeconds = 0.4f;
    public const float MusicFadeInSeconds = 0.3f;
    public const float PauseFadeSeconds = 0.1f;
    /// <summary>How far an effect at the field's edge leans to its side: enough to place it, never only in one ear.</summary>
    public const float PanWidth = 0.6f;
    private const float MuteFadeSeconds = 0.01f;
    internal const float GainGlideSeconds = 0.01f;

    /// <summary>A held clip keeps going while it was asked for this recently: a few frames, with room for the sound card's blocks.</summary>
    public const float HoldTimeoutSeconds = 0.08f;

    /// <summary>The longest block mixed in one go; longer requests are mixed in pieces.</summary>
    private const int BlockFrames = 1024;

    // ---- the game's side ----
    private readonly Dictionary<string, MixClip> clips = new(StringComparer.Ordinal);
    private readonly CommandQueue<Command> commands = new(4096);

    // ---- the mixer's side ----
    private readonly MixVoice[] voices = new MixVoice[MaxVoices + FadingVoices];
    private readonly MixVoice[] tunes = new MixVoice[Tunes];
    private readonly TruePeakLimiter limiter = new(SampleRate, Ceiling, releaseSeconds: 0.08f);
    private readonly float[] musicBus = new float[2 * BlockFrames];
    private readonly float[] effectsBus = new float[2 * BlockFrames];
    private MixVoice? music;
    private float master = 1f, masterTarget = 1f, masterStep = 1f / (MuteFadeSeconds * SampleRate);
    private bool muted, closing;
    private float musicGain = 1f, musicGainTarget = 1f, effectsGain = 1f, effectsGainTarget = 1f;
    private long now, serial;
    private int sounding;
    private long probeFrame, probeTicks;
    private int probeFull;

    public Mixer()
    {
        for (int i = 0; i < voices.Length; i++) voices[i] = new MixVoice();
        for (int i = 0; i < tunes.Length; i++) tunes[i] = new MixVoice();
    }

    public int ClipCount => clips.Count;
    public bool Has(string name) => clips.ContainsKey(name);
    public MixClip? Find(string name) => clips.GetValueOrDefault(name);

    /// <summary>Voices sounding after the last block, music included; for tests and the log.</summary>
    public int SoundingVoices => Volatile.Read(ref sounding);

    /// <summary>Frames mixed so far: the clock the mixer's side runs on.</summary>
    public long FramesMixed => Volatile.Read(ref now);

    /// <summary>True once a <see cref="FadeOutAll"/> has run its course: what comes out is silence.</summary>
    public bool FadedOut { get; private set; }

    /// <summary>Commands the ring had no room for (it holds thousands; this should stay at zero).</summary>
    public int DroppedCommands => commands.Dropped;

    /// <summary>
    /// Adds a mono or stereo clip (interleaved). <paramref name="hold"/> is the stretch, in frames,
    /// a held sound may wander in while it is asked for; <paramref name="playFrames"/> how long one
    /// play of it counts (the whole clip when 0).
    /// </summary>
    public void Add(string name, float[] samples, (int From, int To)? hold = null, int channels = 1, int playFrames = 0) =>
        clips[name] = new MixClip(name, samples, channels, hold, playFrames);

    /// <summary>An effect at <paramref name="pan"/>, −1 at the field's left edge to 1 at its right.</summary>
    public void PlayEffect(string name, float volume, float pan = 0f)
    {
        if (!clips.TryGetValue(name, out var clip) || !(volume > 0f)) return;
        Send(new Command(Op.Effect, clip, volume, pan, false, Stopwatch.GetTimestamp()));
    }

    /// <summary>Starts a tune from the top; whatever tune still sounds fades out under it while it fades in.</summary>
    public void PlayMusic(string name, bool loop)
    {
        if (!clips.TryGetValue(name, out var clip)) return;
        Send(new Command(Op.Music, clip, 1f, 0f, loop, 0));
    }

    public void StopMusic() => Send(new Command(Op.StopMusic, null, 0f, 0f, false, 0));
    public void PauseMusic() => Send(new Command(Op.Pause, null, 0f, 0f, false, 0));
    public void ResumeMusic() => Send(new Command(Op.Resume, null, 0f, 0f, false, 0));

    public bool Muted
    {
        set => Send(new Command(Op.Mute, null, value ? 1f : 0f, 0f, false, 0));
    }

    /// <summary>The player's volume over all music, as a gain 0..1; it glides there, so a change never clicks.</summary>
    public float MusicGain
    {
        set => Send(new Command(Op.MusicGain, null, Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f), 0f, false, 0));
    }

    /// <summary>The player's volume over all effects, as a gain 0..1.</summary>
    public float EffectsGain
    {
        set => Send(new Command(Op.EffectsGain, null, Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f), 0f, false, 0));
    }

    /// <summary>Everything fades to silence over <paramref name="seconds"/>, for closing; nothing is heard after.</summary>
    public void FadeOutAll(float seconds) => Send(new Command(Op.Close, null, seconds, 0f, false, 0));

    private void Send(in Command command) => commands.TryEnqueue(command);

    /// <summary>
    /// The mixer's side: takes the waiting commands, then fills <paramref name="output"/> with the
    /// next stretch of the mix as interleaved left/right frames.
    /// </summary>
    public void Render(Span<float> output)
    {
        while (commands.TryDequeue(out var c)) Apply(c);
        for (int at = 0; at < output.Length; at += 2 * BlockFrames)
            RenderBlock(output.Slice(at, Math.Min(2 * BlockFrames, output.Length - at)));
        int count = 0;
        foreach (var v in voices) if (v.Active) count++;
        foreach (var t in tunes) if (t.Active) count++;
        Volatile.Write(ref sounding, count);
    }

    /// <summary>
    /// The callback's side: an effect request being timed, as the frame it begins at and the
    /// time it was asked for. One at a time; the mixer posts the next after <see cref="ClearRequest"/>.
    /// </summary>
    public bool TryPeekRequest(out long frame, out long askedTicks)
    {
        frame = askedTicks = 0;
        if (Volatile.Read(ref probeFull) == 0) return false;
        frame = probeFrame;
        askedTicks = probeTicks;
        return true;
    }

    public void ClearRequest() => Volatile.Write(ref probeFull, 0);

    private void RenderBlock(Span<float> output)
    {
        var tune = musicBus.AsSpan(0, output.Length);
        var effects = effectsBus.AsSpan(0, output.Length);
        tune.Clear();
        effects.Clear();
        foreach (var t in tunes) t.MixInto(tune, now);
        Glide(tune, ref musicGain, musicGainTarget);
        foreach (var v in voices) v.MixInto(effects, now);
        Glide(effects, ref effectsGain, effectsGainTarget);
        for (int i = 0; i < output.Length; i++) output[i] = tune[i] + effects[i];
        if (music is { Active: false }) music = null;
        limiter.Process(output);
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            if (master != masterTarget) master = master < masterTarget ? MathF.Min(masterTarget, master + masterStep) : MathF.Max(masterTarget, master - masterStep);
            output[i] *= master;
            output[i + 1] *= master;
        }
        if (closing && master == 0f) FadedOut = true;
        Volatile.Write(ref now, now + output.Length / 2);
    }

    private void Apply(in Command c)
    {
        switch (c.Op)
        {
            case Op.Effect: StartEffect(c.Clip!, c.A, c.B, c.Ticks); break;
            case Op.Music: StartTune(c.Clip!, c.Loop); break;
            case Op.StopMusic: LetMusicGo(); break;
            case Op.Pause: music?.Pause(PauseFadeSeconds); break;
            case Op.Resume: music?.Resume(PauseFadeSeconds); break;
            case Op.Mute:
                muted = c.A > 0f;
                if (!closing) { masterTarget = muted ? 0f : 1f; masterStep = 1f / (MuteFadeSeconds * SampleRate); }
                break;
            case Op.MusicGain: musicGainTarget = c.A; break;
            case Op.EffectsGain: effectsGainTarget = c.A; break;
            case Op.Close:
                closing = true;
                masterTarget = 0f;
                masterStep = 1f / MathF.Max(1f, c.A * SampleRate);
                break;
        }
    }

    private void StartEffect(MixClip clip, float volume, float pan, long ticks)
    {
        if (clip.Holds)
        {
            foreach (var v in voices)
            {
                if (v.Clip == clip && v.Held)
                {
                    v.Ask(now, volume, pan);
                    return;
                }
            }
        }
        int ofClip = 0, live = 0;
        MixVoice? oldestOfClip = null, oldest = null, free = null;
        foreach (var v in voices)
        {
            if (!v.Active) { free ??= v; continue; }
            if (v.Leaving) continue;
            live++;
            if (oldest == null || v.Serial < oldest.Serial) oldest = v;
            if (v.Clip != clip) continue;
            ofClip++;
            if (oldestOfClip == null || v.Serial < oldestOfClip.Serial) oldestOfClip = v;
        }
        if (ofClip >= VoicesPerClip) oldestOfClip!.FadeOut(VoiceFadeSeconds);
        else if (live >= MaxVoices) oldest!.FadeOut(VoiceFadeSeconds);
        if (free == null) return; // every slot is still fading out: this play is dropped rather than cut another
        free.Start(clip, tune: false, loop: false, volume, pan, ++serial);
        if (clip.Holds) free.Ask(now, volume, pan);
        if (Volatile.Read(ref probeFull) == 0)
        {
            probeFrame = now;
            probeTicks = ticks;
            Volatile.Write(ref probeFull, 1);
        }
    }

    private void StartTune(MixClip clip, bool loop)
    {
        // A change of tune is a crossfade whenever anything is still heard, also a tune that was
        // stopped a moment ago and is fading: the new one never starts hard or after a gap.
        bool heard = false;
        foreach (var t in tunes) if (t.Active && !t.Silent) heard = true;
        LetMusicGo();
        MixVoice? slot = null;
        foreach (var t in tunes)
        {
            if (!t.Active) { slot = t; break; }
            if (slot == null || t.Serial < slot.Serial) slot = t;
        }
        slot!.Start(clip, tune: true, loop, 1f, 0f, ++serial);
        slot.FadeIn(heard ? MusicFadeInSeconds : VoiceFadeSeconds);
        music = slot;
    }

    private void LetMusicGo()
    {
        music?.FadeOut(MusicFadeOutSeconds);
        music = null;
    }

    /// <summary>Scales the block by a gain that moves towards its target over a few milliseconds.</summary>
    private static void Glide(Span<float> block, ref float gain, float target)
    {
        if (gain == target && gain == 1f) return;
        float step = 1f / (GainGlideSeconds * SampleRate);
        for (int i = 0; i + 1 < block.Length; i += 2)
        {
            if (gain != target) gain = gain < target ? MathF.Min(target, gain + step) : MathF.Max(target, gain - step);
            block[i] *= gain;
            block[i + 1] *= gain;
        }
    }

    private enum Op : byte { Effect, Music, StopMusic, Pause, Resume, Mute, MusicGain, EffectsGain, Close }

    private readonly record struct Command(Op Op, MixClip? Clip, float A, float B, bool Loop, long Ticks);
}
