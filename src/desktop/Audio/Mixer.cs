using BasketArcher.Platform.Audio;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// The game's sound, mixed in software and pulled by the sound card's thread: effect voices,
/// the music with its fades, a limiter on the sum and the mute. Nothing starts or stops with a
/// jump: a voice that must go fades out over a few milliseconds, music over a fraction of a
/// second, and a clip that holds keeps sounding while it is asked for again instead of restarting.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>−1 dBFS: the sum never goes past this.</summary>
    public static readonly float Ceiling = Limiter.FromDecibels(-1f);

    /// <summary>Overlapping plays of one clip; the game counts up to seven, and a play sounds on past its counted share.</summary>
    public const int VoicesPerClip = 10;
    public const int MaxVoices = 40;

    public const float VoiceFadeSeconds = 0.005f;
    public const float MusicFadeOutSeconds = 0.4f;
    public const float MusicFadeInSeconds = 0.3f;
    public const float PauseFadeSeconds = 0.1f;
    private const float MuteFadeSeconds = 0.01f;
    private const float GainGlideSeconds = 0.01f;
    private const float HoldCrossfadeSeconds = 0.01f;

    /// <summary>A held clip keeps looping while it was asked for this recently: a few frames, with room for the sound card's blocks.</summary>
    public const float HoldTimeoutSeconds = 0.08f;

    private readonly object gate = new();
    private readonly Dictionary<string, MixClip> clips = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private readonly List<Voice> tunes = new();
    private readonly Limiter limiter = new(SampleRate, Ceiling, releaseSeconds: 0.08f);
    private Voice? music;
    private float master = 1f, masterTarget = 1f;
    private float musicGain = 1f, musicGainTarget = 1f, effectsGain = 1f, effectsGainTarget = 1f;
    private float[] effectsBus = Array.Empty<float>();
    private long now;

    public int ClipCount { get { lock (gate) return clips.Count; } }
    public bool Has(string name) { lock (gate) return clips.ContainsKey(name); }

    /// <summary>Voices sounding now, music included; for tests and the log.</summary>
    public int SoundingVoices { get { lock (gate) return voices.Count + tunes.Count; } }

    /// <summary>Adds a clip; <paramref name="hold"/> is the stretch (in samples) it may loop while asked for.</summary>
    public void Add(string name, float[] samples, (int From, int To)? hold = null)
    {
        var clip = new MixClip(name, samples, hold?.From ?? 0, hold?.To ?? 0);
        lock (gate) clips[name] = clip;
    }

    public void PlayEffect(string name, float volume)
    {
        lock (gate)
        {
            if (!clips.TryGetValue(name, out var clip) || volume <= 0f) return;
            if (clip.Holds)
            {
                foreach (var v in voices)
                {
                    if (v.Clip == clip && v.Held)
                    {
                        v.Ask(now, volume);
                        return;
                    }
                }
            }
            int ofClip = 0;
            Voice? oldest = null;
            foreach (var v in voices)
            {
                if (v.Clip != clip || v.Leaving) continue;
                ofClip++;
                oldest ??= v;
            }
            if (ofClip >= VoicesPerClip) oldest!.FadeOut(VoiceFadeSeconds);
            if (voices.Count(v => !v.Leaving) >= MaxVoices) voices.First(v => !v.Leaving).FadeOut(VoiceFadeSeconds);
            var voice = new Voice(clip, loop: false, volume);
            if (clip.Holds) voice.Ask(now, volume);
            voices.Add(voice);
        }
    }

    /// <summary>Starts a tune from the top; one already playing fades out under it.</summary>
    public void PlayMusic(string name, bool loop)
    {
        lock (gate)
        {
            if (!clips.TryGetValue(name, out var clip)) return;
            bool changing = music is { Silent: false };
            LetMusicGo();
            music = new Voice(clip, loop, 1f);
            if (changing) music.FadeIn(MusicFadeInSeconds);
            else music.FadeIn(VoiceFadeSeconds);
            tunes.Add(music);
        }
    }

    public void StopMusic()
    {
        lock (gate) LetMusicGo();
    }

    public void PauseMusic()
    {
        lock (gate) music?.Pause(PauseFadeSeconds);
    }

    public void ResumeMusic()
    {
        lock (gate) music?.Resume(PauseFadeSeconds);
    }

    public bool Muted
    {
        set { lock (gate) masterTarget = value ? 0f : 1f; }
    }

    /// <summary>The player's volume over all music, as a gain 0..1; it glides there, so a change never clicks.</summary>
    public float MusicGain
    {
        set { lock (gate) musicGainTarget = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); }
    }

    /// <summary>The player's volume over all effects, as a gain 0..1.</summary>
    public float EffectsGain
    {
        set { lock (gate) effectsGainTarget = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); }
    }

    /// <summary>Fills <paramref name="output"/> with the next stretch of the mix (mono).</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            output.Clear();
            foreach (var t in tunes) t.MixInto(output, now);
            Glide(output, ref musicGain, musicGainTarget);
            if (effectsBus.Length < output.Length) effectsBus = new float[output.Length];
            var effects = effectsBus.AsSpan(0, output.Length);
            effects.Clear();
            foreach (var v in voices) v.MixInto(effects, now);
            Glide(effects, ref effectsGain, effectsGainTarget);
            for (int i = 0; i < output.Length; i++) output[i] += effects[i];
            tunes.RemoveAll(t => t.Done);
            voices.RemoveAll(v => v.Done);
            if (music is { Done: true }) music = null;
            limiter.Process(output);
            float step = 1f / (MuteFadeSeconds * SampleRate);
            for (int i = 0; i < output.Length; i++)
            {
                if (master != masterTarget) master = master < masterTarget ? MathF.Min(masterTarget, master + step) : MathF.Max(masterTarget, master - step);
                output[i] *= master;
            }
            now += output.Length;
        }
    }

    /// <summary>Scales the block by a gain that moves towards its target over a few milliseconds.</summary>
    private static void Glide(Span<float> block, ref float gain, float target)
    {
        if (gain == target && gain == 1f) return;
        float step = 1f / (GainGlideSeconds * SampleRate);
        for (int i = 0; i < block.Length; i++)
        {
            if (gain != target) gain = gain < target ? MathF.Min(target, gain + step) : MathF.Max(target, gain - step);
            block[i] *= gain;
        }
    }

    private void LetMusicGo()
    {
        music?.FadeOut(MusicFadeOutSeconds);
        music = null;
    }

    private sealed record MixClip(string Name, float[] Samples, int HoldFrom, int HoldTo)
    {
        public bool Holds => HoldTo > HoldFrom;
    }

    /// <summary>One play of a clip: where it is, how loud, and its fade.</summary>
    private sealed class Voice
    {
        private readonly bool loop;
        private readonly Queue<(long At, float Volume)> asked = new();
        private readonly int crossfade;
        private int position;
        private float gain, gainTarget;
        private float fade = 1f, fadeTarget = 1f, fadeStep;
        private bool leaving, paused, looping;
        private long lastAsked = long.MinValue / 2;

        public Voice(MixClip clip, bool loop, float volume)
        {
            Clip = clip;
            this.loop = loop;
            gain = gainTarget = volume;
            if (clip.Holds)
                crossfade = Math.Min((int)(HoldCrossfadeSeconds * SampleRate), Math.Min(clip.HoldFrom, (clip.HoldTo - clip.HoldFrom) / 2));
        }

        public MixClip Clip { get; }
        public bool Done { get; private set; }
        public bool Leaving => leaving;
        /// <summary>Still able to go round its hold again: short of the point where it decides, or already going round.</summary>
        public bool Held => Clip.Holds && !leaving && (position < Clip.HoldTo - crossfade || looping);
        public bool Silent => fade <= 0f && fadeTarget <= 0f;

        /// <summary>Asked for again: it holds on, at the summed share of the plays it stands in for, never above one full play.</summary>
        public void Ask(long at, float volume)
        {
            lastAsked = at;
            asked.Enqueue((at, volume));
        }

        public void FadeOut(float seconds)
        {
            leaving = true;
            Ramp(0f, seconds);
        }

        public void FadeIn(float seconds)
        {
            fade = 0f;
            Ramp(1f, seconds);
        }

        public void Pause(float seconds)
        {
            if (leaving) return;
            paused = true;
            Ramp(0f, seconds);
        }

        public void Resume(float seconds)
        {
            if (leaving || !paused) return;
            paused = false;
            Ramp(1f, seconds);
        }

        private void Ramp(float to, float seconds)
        {
            fadeTarget = to;
            fadeStep = 1f / MathF.Max(1f, seconds * SampleRate);
        }

        public void MixInto(Span<float> output, long now)
        {
            if (Done) return;
            var x = Clip.Samples;
            if (x.Length == 0) { Done = true; return; }
            if (Clip.Holds) UpdateHeldGain(now);
            float glide = 1f / (GainGlideSeconds * SampleRate);
            int loopLength = Clip.HoldTo - Clip.HoldFrom;
            int fadeFrom = Clip.HoldTo - crossfade;
            for (int i = 0; i < output.Length; i++)
            {
                if (fade != fadeTarget) fade = fade < fadeTarget ? MathF.Min(fadeTarget, fade + fadeStep) : MathF.Max(fadeTarget, fade - fadeStep);
                else if (fade <= 0f)
                {
                    if (leaving) Done = true;
                    return; // gone, or paused: the tune waits where it is
                }

                float s = x[position];
                if (Clip.Holds)
                {
                    if (position == fadeFrom) looping = !leaving && now + i - lastAsked <= HoldTimeoutSeconds * SampleRate;
                    if (looping && crossfade > 0 && position >= fadeFrom)
                    {
                        float t = (position - fadeFrom) / (float)crossfade;
                        float w = 0.5f + 0.5f * MathF.Cos(MathF.PI * t);
                        s = w * s + (1f - w) * x[position - loopLength];
                    }
                }
                output[i] += s * gain * fade;
                gain += (gainTarget - gain) * glide;

                position++;
                if (looping && position == Clip.HoldTo)
                {
                    position -= loopLength;
                    looping = false;
                }
                if (position >= x.Length)
                {
                    if (!loop) { Done = true; return; }
                    position = 0;
                }
            }
        }

        private void UpdateHeldGain(long now)
        {
            long window = Clip.Samples.Length;
            while (asked.Count > 0 && now - asked.Peek().At > window) asked.Dequeue();
            if (asked.Count == 0) return; // nobody asks any more: it plays out at the level it had
            float sum = 0f;
            foreach (var (_, volume) in asked) sum += volume;
            gainTarget = MathF.Min(1f, sum);
        }
    }
}
