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
        Normalize(buffer, effect.Peak);
        return buffer;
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
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Kick), steps, stepSamples, drums.Gain, Kick, ref seed);
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Snare), steps, stepSamples, drums.Gain, Snare, ref seed);
            AddDrumLine(buffer, NotePattern.ParseDrums(drums.Hat), steps, stepSamples, drums.Gain, Hat, ref seed);
        }

        Normalize(buffer, music.Peak);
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
    // and a tick of high noise for the hat.
    private static void Kick(float[] buffer, int at, float gain, uint seed)
    {
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(0.2f), new Voice
        {
            Wave = Waveform.Sine, Frequency = 150f, SlideTo = 42f, Envelope = Envelope.Hit(0.2f),
            Gain = gain, Seed = seed,
        }, wrap: true);
        VoiceRenderer.Add(buffer, at, 0, new Voice
        {
            Wave = Waveform.Noise, Envelope = new Envelope(0.001f, 0.005f, 0f, 0.006f), LowPass = 3000f,
            Gain = 0.35f * gain, Seed = seed,
        }, wrap: true);
    }

    private static void Snare(float[] buffer, int at, float gain, uint seed)
    {
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(0.13f), new Voice
        {
            Wave = Waveform.Noise, Envelope = Envelope.Hit(0.13f), LowPass = 7000f, HighPass = 900f,
            Gain = 0.9f * gain, Seed = seed,
        }, wrap: true);
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(0.06f), new Voice
        {
            Wave = Waveform.Triangle, Frequency = 210f, SlideTo = 150f, Envelope = Envelope.Hit(0.06f),
            Gain = 0.5f * gain, Seed = seed,
        }, wrap: true);
    }

    private static void Hat(float[] buffer, int at, float gain, uint seed)
    {
        VoiceRenderer.Add(buffer, at, VoiceRenderer.Samples(0.035f), new Voice
        {
            Wave = Waveform.Noise, Envelope = Envelope.Hit(0.035f), HighPass = 7000f,
            Gain = 0.35f * gain, Seed = seed,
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
