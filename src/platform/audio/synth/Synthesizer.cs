namespace BasketArcher.Platform.Audio.Synth;

/// <summary>
/// Turns recipes into PCM at <see cref="SampleRate"/>, levelled to each recipe's loudness or peak:
/// effects mono, a stereo loop as interleaved left/right.
/// </summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>How long one play lasts, in seconds, worked out from the recipe alone (a held stretch as written).</summary>
    public static float Duration(SoundRecipe recipe) => recipe switch
    {
        EffectRecipe effect => EffectDuration(effect),
        MusicRecipe music => MusicDuration(music),
        _ => throw new ArgumentException($"Unknown recipe type {recipe.GetType().Name}.", nameof(recipe)),
    };

    /// <summary>Frames <see cref="Render"/> returns: one play, and the held stretch's texture beyond it.</summary>
    public static int SampleCount(SoundRecipe recipe) =>
        (int)Math.Round((double)Duration(recipe) * SampleRate) + (recipe is EffectRecipe e ? VoiceRenderer.Samples(TextureExtra(e)) : 0);

    /// <summary>1, or 2 for a stereo loop (interleaved).</summary>
    public static int Channels(SoundRecipe recipe) => recipe is MusicRecipe { Stereo: true } ? 2 : 1;

    /// <summary>Seconds the held stretch is rendered beyond its written length.</summary>
    private static float TextureExtra(EffectRecipe effect) =>
        effect.Hold is { } hold && effect.Texture > hold.Length ? effect.Texture - hold.Length : 0f;

    public static float[] Render(SoundRecipe recipe) => recipe switch
    {
        EffectRecipe effect => RenderEffect(effect),
        MusicRecipe music => RenderMusic(music),
        _ => throw new ArgumentException($"Unknown recipe type {recipe.GetType().Name}.", nameof(recipe)),
    };

    /// <summary>Renders every recipe, spread over the cores; the result is keyed like the input.</summary>
    public static IReadOnlyDictionary<string, float[]> RenderAll(IReadOnlyDictionary<string, SoundRecipe> recipes)
    {
        // Longest first, so a long music loop does not start last and hold everyone up.
        var items = recipes.OrderByDescending(p => Duration(p.Value)).ToArray();
        var results = new float[items.Length][];
        Parallel.ForEach(items, (item, _, index) => results[index] = Render(item.Value));
        var rendered = new Dictionary<string, float[]>(items.Length);
        for (int i = 0; i < items.Length; i++) rendered[items[i].Key] = results[i];
        return rendered;
    }

    private static float EffectDuration(EffectRecipe effect)
    {
        float end = 0f;
        foreach (var layer in effect.Layers)
            end = MathF.Max(end, MathF.Max(0f, layer.Delay) + MathF.Max(0f, layer.Length) + VoiceRenderer.ReleaseSeconds(layer.Envelope));
        return end;
    }

    private static float MusicDuration(MusicRecipe music)
    {
        if (music.Tempo <= 0f) throw new ArgumentException("Tempo must be positive.", nameof(music));
        if (music.Bars <= 0 || music.BeatsPerBar <= 0) throw new ArgumentException("A loop needs at least one bar of at least one beat.", nameof(music));
        return (float)(music.Bars * music.BeatsPerBar * 60.0 / music.Tempo);
    }

    private static float[] RenderEffect(EffectRecipe effect)
    {
        var buffer = new float[SampleCount(effect)];
        float extra = TextureExtra(effect);
        for (int k = 0; k < effect.Layers.Count; k++)
        {
            var layer = effect.Layers[k];
            var voice = Voice.From(layer, (uint)k + 1u);
            float length = layer.Length;
            // A layer that sounds through the held stretch is held on for its whole texture.
            if (extra > 0f && layer.Delay + layer.Length >= effect.Hold!.Value.To - 1e-4f) length += extra;
            VoiceRenderer.Add(buffer, VoiceRenderer.Samples(layer.Delay), VoiceRenderer.Samples(length), voice, wrap: false);
        }
        if (effect.Loudness is { } target)
        {
            var hold = HeldSamples(effect, buffer.Length);
            Level(buffer, target, effect.Peak, EffectRelease,
                x => hold is var (from, to) ? Synth.Loudness.Integrated(x.AsSpan(from, to - from), periodic: true) : Synth.Loudness.Momentary(x));
        }
        else Normalize(buffer, effect.Peak);
        return buffer;
    }

    /// <summary>The hold stretch in samples, or null when the clip has none that fits.</summary>
    public static (int From, int To)? HeldSamples(EffectRecipe effect, int length)
    {
        if (effect.Hold is not { } hold) return null;
        int from = VoiceRenderer.Samples(hold.From), to = Math.Min(length, VoiceRenderer.Samples(hold.To + TextureExtra(effect)));
        return to - from >= VoiceRenderer.Samples(MinHold) ? (from, to) : null;
    }

    /// <summary>A hold shorter than this would loop at an audible rate of its own.</summary>
    public const float MinHold = 0.02f;

    // Releases of the clip limiter: short for effects, so a hit stays punchy; longer for music, so it does not pump.
    private const float EffectRelease = 0.015f, MusicRelease = 0.08f;

    /// <summary>
    /// Scales the clip to the target loudness; where that puts a peak over the ceiling, the
    /// peaks are limited and the clip scaled again, a few rounds until both hold.
    /// </summary>
    private static void Level(float[] buffer, float target, float ceiling, float release, Func<float[], double> measure, int rate = SampleRate)
    {
        ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        for (int round = 0; round < 12; round++)
        {
            double now = measure(buffer);
            if (!double.IsFinite(now)) return;
            float scale = (float)Math.Pow(10, (target - now) / 20);
            float peak = 0f;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
                peak = MathF.Max(peak, MathF.Abs(buffer[i]));
            }
            if (peak <= ceiling) return;
            Limiter.Clip(buffer, rate, ceiling, release);
            if (Math.Abs(measure(buffer) - target) < 0.2) return;
        }
        Limiter.Clip(buffer, rate, ceiling, release);
    }

    private static float[] RenderMusic(MusicRecipe music)
    {
        var buffer = new float[SampleCount(music)];
        double beatSamples = 60.0 * SampleRate / music.Tempo;
        double totalBeats = music.Bars * music.BeatsPerBar;
        foreach (var track in music.Tracks)
            if (track.Step <= 0f) throw new ArgumentException("A track step must be positive.", nameof(music));
        if (music.Drums is { Step: <= 0f }) throw new ArgumentException("A drum step must be positive.", nameof(music));

        // The middle first, into one side; copied to the other; then what sits apart, into each side at its own level.
        bool stereo = music.Stereo;
        bool Apart(Track t) => stereo && (t.Pan != 0f || t.Wide);
        uint seed = 1;
        var seeds = new uint[music.Tracks.Count];
        for (int k = 0; k < music.Tracks.Count; k++)
        {
            seeds[k] = seed;
            seed += (uint)NotePattern.ParseTrack(music.Tracks[k].Pattern).Length * 8u + 1u;
        }
        for (int k = 0; k < music.Tracks.Count; k++)
            if (!Apart(music.Tracks[k])) AddTrack(buffer, music.Tracks[k], beatSamples, totalBeats, seeds[k], 1f, 0f);
        if (music.Drums is { } drums)
            AddDrums(buffer, drums, beatSamples, totalBeats, hats: !stereo || drums.HatPan == 0f, rest: true, 1f);
        if (!stereo)
        {
            Finish(buffer, music, channels: 1);
            return buffer;
        }

        var right = (float[])buffer.Clone();
        for (int k = 0; k < music.Tracks.Count; k++)
        {
            var track = music.Tracks[k];
            if (!Apart(track)) continue;
            var (l, r) = Sides(track.Pan);
            // Wide: each side's second oscillator goes the other way, so the two sides drift apart.
            AddTrack(buffer, track, beatSamples, totalBeats, seeds[k], l, 0f);
            AddTrack(right, track, beatSamples, totalBeats, seeds[k] + 4u, r, track.Wide ? -2f : 0f);
        }
        if (music.Drums is { HatPan: not 0f } hatDrums)
        {
            var (l, r) = Sides(hatDrums.HatPan);
            AddDrums(buffer, hatDrums, beatSamples, totalBeats, hats: true, rest: false, l);
            AddDrums(right, hatDrums, beatSamples, totalBeats, hats: true, rest: false, r);
        }
        var both = new float[2 * buffer.Length];
        for (int i = 0; i < buffer.Length; i++)
        {
            both[2 * i] = buffer[i];
            both[2 * i + 1] = right[i];
        }
        Finish(both, music, channels: 2);
        return both;
    }

    /// <summary>Constant power about the middle, where both sides are at full: (1, 1) in the middle.</summary>
    private static (float Left, float Right) Sides(float pan)
    {
        float angle = MathF.PI / 4f * (1f + Math.Clamp(pan, -1f, 1f));
        return (MathF.Sqrt(2f) * MathF.Cos(angle), MathF.Sqrt(2f) * MathF.Sin(angle));
    }

    private static void Finish(float[] buffer, MusicRecipe music, int channels)
    {
        if (music.Loudness is { } target)
        {
            // Interleaved stereo goes through the clip limiter as one stream at twice the rate: one gain for both sides.
            Level(buffer, target, music.Peak, MusicRelease, x => channels == 2 ? Synth.Loudness.IntegratedStereo(x, periodic: true) : Synth.Loudness.Integrated(x, periodic: true), SampleRate * channels);
        }
        else Normalize(buffer, music.Peak);
    }

    /// <summary>
    /// One track's notes into <paramref name="buffer"/> at <paramref name="gain"/>; <paramref name="spread"/>
    /// times its detune is the second oscillator's (1 as written).
    /// </summary>
    private static void AddTrack(float[] buffer, Track track, double beatSamples, double totalBeats, uint seed, float gain, float spread)
    {
        var tokens = NotePattern.ParseTrack(track.Pattern);
        double stepSamples = track.Step * beatSamples;
        int steps = (int)Math.Round(totalBeats / track.Step);
        float[]? notes = null;
        int noteStart = 0;
        for (int s = 0; s <= steps; s++)
        {
            var token = s < steps ? tokens[s % tokens.Length] : default;
            if (s < steps && token.Hold && notes != null) continue;
            if (notes != null)
            {
                int start = (int)Math.Round(noteStart * stepSamples);
                int written = (int)Math.Round(s * stepSamples) - start;
                int gate = Math.Max(1, (int)(written * track.Instrument.Gate));
                foreach (float f in notes)
                {
                    var voice = Voice.From(track.Instrument, f, track.Gain * gain, seed++);
                    if (spread != 0f) voice.Detune *= spread;
                    VoiceRenderer.Add(buffer, start, gate, voice, wrap: true);
                }
            }
            notes = token.Notes;
            noteStart = s;
        }
    }

    private static void AddDrums(float[] buffer, Drums drums, double beatSamples, double totalBeats, bool hats, bool rest, float gain)
    {
        double stepSamples = drums.Step * beatSamples;
        int steps = (int)Math.Round(totalBeats / drums.Step);
        var kit = drums.Kit;
        // Each line keeps its own seeds whichever pass renders it, so a hat sounds the same on both sides.
        uint seed = 100_000u;
        float g = drums.Gain * gain;
        if (rest)
        {
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Kick), steps, stepSamples, g, (b, at, gg, sd) => Kick(b, at, gg, sd, kit), ref seed);
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Snare), steps, stepSamples, g, (b, at, gg, sd) => Snare(b, at, gg, sd, kit), ref seed);
        }
        seed = 200_000u;
        if (hats) AddDrumLine(buffer, NotePattern.ParseDrums(drums.Hat), steps, stepSamples, g, (b, at, gg, sd) => Hat(b, at, gg, sd, kit), ref seed);
    }

    private static void AddDrumLine(float[] buffer, float[] hits, int steps, double stepSamples, float gain, Action<float[], int, float, uint> drum, ref uint seed)
    {
        if (hits.Length == 0) return;
        for (int s = 0; s < steps; s++)
        {
            float hit = hits[s % hits.Length];
            if (hit > 0f) drum(buffer, (int)Math.Round(s * stepSamples), hit * gain, seed++);
        }
    }

    // The kit: a sine that drops in pitch for the kick, filtered noise over a short tone for the snare,
    // and a tick of high noise for the hat; the kit sets pitches, filters and lengths.
    private static void Kick(float[] buffer, int at, float gain, uint seed, Kit kit)
    {
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(kit.KickDecay), new Voice
        {
            Wave = Waveform.Sine,
            Frequency = kit.KickFrom,
            SlideTo = kit.KickTo,
            Envelope = Envelope.Hit(kit.KickDecay),
            Gain = gain,
            Seed = seed,
        }, wrap: true);
        VoiceRenderer.Add(buffer, at, 0, new Voice
        {
            Wave = Waveform.Noise,
            Envelope = new Envelope(0.001f, 0.005f, 0f, 0.006f),
            LowPass = 3000f,
            Gain = kit.KickClick * gain,
            Seed = seed,
        }, wrap: true);
    }

    private static void Snare(float[] buffer, int at, float gain, uint seed, Kit kit)
    {
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(kit.SnareDecay), new Voice
        {
            Wave = Waveform.Noise,
            Envelope = Envelope.Hit(kit.SnareDecay),
            LowPass = kit.SnareHighCut,
            HighPass = kit.SnareLowCut,
            Gain = 0.9f * gain,
            Seed = seed,
        }, wrap: true);
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(0.06f), new Voice
        {
            Wave = Waveform.Triangle,
            Frequency = kit.SnareTone,
            SlideTo = kit.SnareTone * (150f / 210f),
            Envelope = Envelope.Hit(0.06f),
            Gain = kit.SnareBody * gain,
            Seed = seed,
        }, wrap: true);
    }

    private static void Hat(float[] buffer, int at, float gain, uint seed, Kit kit)
    {
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(kit.HatDecay), new Voice
        {
            Wave = Waveform.Noise,
            Envelope = Envelope.Hit(kit.HatDecay),
            HighPass = kit.HatCut,
            Gain = kit.HatGain * gain,
            Seed = seed,
        }, wrap: true);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    private static void Normalize(float[] buffer, float peak)
    {
        peak = Math.Clamp(peak, 0f, 1f);
        float max = 0f;
        foreach (float x in buffer) max = MathF.Max(max, MathF.Abs(x));
        if (max <= 1e-9f) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }
}
