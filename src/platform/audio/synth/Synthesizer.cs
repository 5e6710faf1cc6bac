namespace BasketArcher.Platform.Audio.Synth;

/// <summary>Turns recipes into mono PCM at <see cref="SampleRate"/>, levelled to each recipe's peak.</summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Length in seconds, worked out from the recipe alone.</summary>
    public static float Duration(SoundRecipe recipe) => recipe switch
    {
        EffectRecipe effect => EffectDuration(effect),
        MusicRecipe music => MusicDuration(music),
        _ => throw new ArgumentException($"Unknown recipe type {recipe.GetType().Name}.", nameof(recipe)),
    };

    /// <summary>Number of samples <see cref="Render"/> returns.</summary>
    public static int SampleCount(SoundRecipe recipe) => (int)Math.Round((double)Duration(recipe) * SampleRate);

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
        for (int k = 0; k < effect.Layers.Count; k++)
        {
            var layer = effect.Layers[k];
            var voice = Voice.From(layer, (uint)k + 1u);
            VoiceRenderer.Add(buffer, VoiceRenderer.Samples(layer.Delay), VoiceRenderer.Samples(layer.Length), voice, wrap: false);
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
        int from = VoiceRenderer.Samples(hold.From), to = Math.Min(length, VoiceRenderer.Samples(hold.To));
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
    private static void Level(float[] buffer, float target, float ceiling, float release, Func<float[], double> measure)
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
            Limiter.Clip(buffer, SampleRate, ceiling, release);
            if (Math.Abs(measure(buffer) - target) < 0.2) return;
        }
        Limiter.Clip(buffer, SampleRate, ceiling, release);
    }

    private static float[] RenderMusic(MusicRecipe music)
    {
        var buffer = new float[SampleCount(music)];
        double beatSamples = 60.0 * SampleRate / music.Tempo;
        double totalBeats = music.Bars * music.BeatsPerBar;
        uint seed = 1;

        foreach (var track in music.Tracks)
        {
            if (track.Step <= 0f) throw new ArgumentException("A track step must be positive.", nameof(music));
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
                        VoiceRenderer.Add(buffer, start, gate, Voice.From(track.Instrument, f, track.Gain, seed++), wrap: true);
                }
                notes = token.Notes;
                noteStart = s;
            }
        }

        if (music.Drums is { } drums)
        {
            if (drums.Step <= 0f) throw new ArgumentException("A drum step must be positive.", nameof(music));
            double stepSamples = drums.Step * beatSamples;
            int steps = (int)Math.Round(totalBeats / drums.Step);
            var kit = drums.Kit;
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Kick), steps, stepSamples, drums.Gain, (b, at, g, sd) => Kick(b, at, g, sd, kit), ref seed);
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Snare), steps, stepSamples, drums.Gain, (b, at, g, sd) => Snare(b, at, g, sd, kit), ref seed);
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Hat), steps, stepSamples, drums.Gain, (b, at, g, sd) => Hat(b, at, g, sd, kit), ref seed);
        }

        if (music.Loudness is { } target)
            Level(buffer, target, music.Peak, MusicRelease, x => Synth.Loudness.Integrated(x, periodic: true));
        else Normalize(buffer, music.Peak);
        return buffer;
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
