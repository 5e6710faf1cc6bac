/*
 * Renders small recipes through Synthesizer and checks the float samples that come back: their
 * number, repeatability, pitch, silences, loop seam and peak level, and that unreadable patterns
 * are refused. Tone and Organ supply the ingredients; the two recipe tables feed the theories.
 * MeasuredFrequency and Peak do the listening: they take a window in seconds and turn it into
 * sample indices through Rate, so times in the tests can be read straight against layer lengths,
 * delays and note steps. The tests share only read-only data and can run in any order.
 */
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Platform.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synthesizer.SampleRate;

    private static Layer Tone(Waveform wave, float frequency, float length, float release = 0.05f, float delay = 0f) =>
        new(wave, frequency, length, new Envelope(0.01f, 0.05f, 0.8f, release), 1f, delay);

    private static readonly Instrument Organ = new(Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.05f));

    /// <summary>
    /// The names serve as dictionary keys in the repeatability test as well as labels, so a
    /// duplicate name would make ToDictionary throw there.
    /// </summary>
    public static TheoryData<string, SoundRecipe> Recipes => new()
    {
        { "single tone", new EffectRecipe([Tone(Waveform.Square, 440f, 0.2f)]) },
        { "delayed layers", new EffectRecipe([Tone(Waveform.Sine, 300f, 0.1f), Tone(Waveform.Noise, 0f, 0.05f, 0.3f, delay: 0.37f)]) },
        { "slides, vibrato, arpeggio, filters", new EffectRecipe([
            new Layer(Waveform.Saw, 800f, 0.25f, new Envelope(0.002f, 0.1f, 0.3f, 0.1f)) { SlideTo = 200f, VibratoRate = 8f, VibratoDepth = 1f, LowPass = 3000f, LowPassTo = 400f, HighPass = 100f },
            new Layer(Waveform.Triangle, 440f, 0.2f, new Envelope(0f, 0f, 1f, 0f), 0.5f, 0.1f) { Arpeggio = [0, 4, 7], ArpeggioStep = 0.03f, Detune = 15f },
        ]) },
        { "no layers", new EffectRecipe([]) },
        { "music with drums", new MusicRecipe(120f, 2, [new Track(Organ, "C4 - E4 . G4+B4 - - -")], new Drums("x...", "..x.", "xxxx")) },
        { "odd tempo and metre", new MusicRecipe(97.3f, 3, [new Track(Organ, "A3 B3 C4", Step: 1f)], BeatsPerBar: 3) },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Rendered_length_matches_the_duration_worked_out_beforehand(string _, SoundRecipe recipe)
    {
        float[] samples = Synthesizer.Render(recipe);
        // The duration is widened to double before multiplying, so the product is not rounded to
        // float precision first; an error of one sample fails the exact comparison.
        Assert.Equal((int)Math.Round((double)Synthesizer.Duration(recipe) * Rate), samples.Length);
        Assert.Equal(Synthesizer.SampleCount(recipe), samples.Length);
    }

    [Fact]
    public void Rendering_is_repeatable_and_rendering_all_at_once_gives_the_same_samples()
    {
        var recipes = Recipes.ToDictionary(row => (string)row[0], row => (SoundRecipe)row[1]);
        var together = Synthesizer.RenderAll(recipes);
        // Both key lists are sorted because the order in which RenderAll's result lists its keys
        // is not part of what is checked.
        Assert.Equal(recipes.Keys.Order(), together.Keys.Order());
        foreach (var (name, recipe) in recipes)
        {
            float[] once = Synthesizer.Render(recipe);
            // Exact equality, sample by sample: noise drawn from a changing seed, or filter state
            // carried over from an earlier render, would show here.
            Assert.Equal(once, Synthesizer.Render(recipe));
            Assert.Equal(once, together[name]);
        }
    }

    [Fact]
    public void The_fast_sine_follows_the_real_one()
    {
        for (int i = 0; i < 10000; i++)
        {
            // Phase counts turns, not radians: 0.25 is the crest. The loop covers 0 up to 0.9999,
            // so a phase of exactly 1 is not tested.
            float phase = i / 10000f;
            Assert.Equal(MathF.Sin(2f * MathF.PI * phase), VoiceRenderer.Sin01(phase), 1e-4f);
        }
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1000f)]
    [InlineData(3520f)]
    public void A_sine_layer_sounds_at_its_frequency(float frequency)
    {
        float[] x = Synthesizer.Render(new EffectRecipe([Tone(Waveform.Sine, frequency, 1f)]));
        // Measure over the held part, clear of attack and release.
        Assert.Equal(frequency, MeasuredFrequency(x, 0.1f, 0.9f), frequency * 0.01f);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("F#6", 1479.98f)]
    public void A_music_note_sounds_at_its_equal_tempered_pitch(string note, float frequency)
    {
        // At 60 beats a minute with a step of one beat, each entry lasts a second and the dashes
        // hold the note for all four. The tolerance of 0.5 % is far below a semitone (about 6 %),
        // so a note off by one semitone fails.
        float[] x = Synthesizer.Render(new MusicRecipe(60f, 1, [new Track(Organ, $"{note} - - -", Step: 1f)]));
        Assert.Equal(frequency, MeasuredFrequency(x, 0.5f, 3.5f), frequency * 0.005f);
    }

    [Fact]
    public void A_slide_ends_near_its_target_pitch()
    {
        float[] x = Synthesizer.Render(new EffectRecipe([new Layer(Waveform.Sine, 400f, 1f, new Envelope(0.01f, 0f, 1f, 0.01f)) { SlideTo = 1600f }]));
        // A slide by equal ratios from 400 to 1600 Hz passes about 441 Hz in the middle of this
        // window and about 1493 Hz in the middle of the last one, both within the bounds.
        Assert.InRange(MeasuredFrequency(x, 0.02f, 0.12f), 400f, 480f);
        Assert.InRange(MeasuredFrequency(x, 0.9f, 1f), 1400f, 1600f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Nothing_sounds_after_the_release_until_the_next_layer_starts(Waveform wave)
    {
        var quiet = new Layer(wave, 330f, 0.1f, new Envelope(0.005f, 0.02f, 0.7f, 0.05f)) { LowPass = 2000f, HighPass = 50f };
        var late = Tone(Waveform.Sine, 500f, 0.1f, delay: 0.5f);
        float[] x = Synthesizer.Render(new EffectRecipe([quiet, late]));

        Assert.True(Peak(x, 0f, 0.15f) > 0.1f, "the first layer should be heard");
        // The first layer ends at 0.1 + 0.05 = 0.15 s and the next begins at 0.5 s. The window
        // opens a millisecond after the end, so a filter still ringing by then would fail.
        Assert.True(Peak(x, 0.151f, 0.5f) < 1e-6f, "silence between release and the next layer");
        Assert.Equal(0f, x[^1], 3);
    }

    [Fact]
    public void Rests_in_a_track_are_silent()
    {
        // E4 fills the first second and its release ends at 1.05 s, which is why silence is
        // measured from 1.1 s.
        float[] x = Synthesizer.Render(new MusicRecipe(60f, 1, [new Track(Organ, "E4 . . .", Step: 1f)]));
        Assert.True(Peak(x, 0f, 1f) > 0.1f);
        Assert.True(Peak(x, 1.1f, 4f) < 1e-6f);
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_carries_on_at_the_start()
    {
        var longTail = new Instrument(Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.5f));
        // G4 starts at 3 s and is held to the loop end at 4 s. Its half-second release then has to
        // be mixed into 0 to 0.5 s, leaving silence from there until the note itself.
        float[] x = Synthesizer.Render(new MusicRecipe(60f, 1, [new Track(longTail, ". . . G4", Step: 1f)]));
        Assert.True(Peak(x, 0f, 0.3f) > 0.05f, "the tail should wrap round");
        Assert.True(Peak(x, 0.6f, 2.9f) < 1e-6f);
        // Across the seam the wave continues: no jump bigger than the wave's own step.
        float step = MathF.Abs(x[1] - x[0]) + 2f * MathF.PI * 392f / Rate;
        // G4 is 392 Hz, and a sine of height one at that pitch moves at most 2π·392/Rate between
        // neighbouring samples.
        Assert.True(MathF.Abs(x[0] - x[^1]) <= step);
    }

    /// <summary>
    /// The last value is the peak expected after levelling. Recipes that set no Peak expect 0.8 for
    /// effects and 0.45 for music; a Peak of 3 is expected to come out as 1.
    /// </summary>
    public static TheoryData<string, SoundRecipe, float> LoudRecipes => new()
    {
        { "ten stacked squares", new EffectRecipe(Enumerable.Range(0, 10).Select(i => new Layer(Waveform.Square, 100f + 37f * i, 0.3f, new Envelope(0f, 0f, 1f, 0f), 5f)).ToArray()), 0.8f },
        { "peak above one is held to one", new EffectRecipe([Tone(Waveform.Saw, 220f, 0.2f) with { Gain = 40f }], Peak: 3f), 1f },
        { "dense music", new MusicRecipe(180f, 2, [
            new Track(new Instrument(Waveform.Saw, new Envelope(0f, 0f, 1f, 0.3f), 4f), "C3+E3+G3+C4+E4 A2+C3+E3+A3"),
            new Track(new Instrument(Waveform.Noise, new Envelope(0f, 0f, 1f, 0f), 3f), "C4"),
        ], new Drums("XXXX", "XXXX", "XXXX", Gain: 10f)), 0.45f },
    };

    [Theory]
    [MemberData(nameof(LoudRecipes))]
    public void Output_is_levelled_to_the_recipe_peak_and_never_leaves_the_unit_range(string _, SoundRecipe recipe, float expectedPeak)
    {
        float[] x = Synthesizer.Render(recipe);
        Assert.All(x, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(expectedPeak, x.Max(MathF.Abs), 4);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("Db12")]
    [InlineData("")]
    [InlineData("| |")]
    public void Unreadable_note_patterns_are_rejected(string pattern)
    {
        // The recipe is built outside the assertion, so construction has to accept the bad pattern
        // and the FormatException has to come from Render.
        var recipe = new MusicRecipe(120f, 1, [new Track(Organ, pattern)]);
        Assert.Throws<FormatException>(() => Synthesizer.Render(recipe));
    }

    [Fact]
    public void Unreadable_drum_patterns_are_rejected()
    {
        var recipe = new MusicRecipe(120f, 1, [], new Drums("x..y", "", ""));
        Assert.Throws<FormatException>(() => Synthesizer.Render(recipe));
    }

    /// <summary>
    /// Counts upward zero crossings and divides whole periods by the time between the first and
    /// last one, so partial periods at the window's edges do not matter. Crossings at samples 100,
    /// 200 and 300 give 2 · Rate / 200. The window must lie inside the array; with fewer than two
    /// crossings the result is NaN, which fails the callers' assertions.
    /// </summary>
    private static float MeasuredFrequency(float[] x, float from, float to)
    {
        int a = (int)(from * Rate), b = (int)(to * Rate);
        int first = -1, last = -1, rising = 0;
        for (int i = a; i < b - 1; i++)
        {
            if (x[i] < 0f && x[i + 1] >= 0f)
            {
                // The first crossing only starts the clock; each later one completes a period.
                if (first < 0) first = i; else rising++;
                last = i;
            }
        }
        return rising * (float)Rate / (last - first);
    }

    /// <summary>
    /// The end is cut to the array's length, and an empty window gives 0.
    /// </summary>
    private static float Peak(float[] x, float from, float to)
    {
        float peak = 0f;
        for (int i = (int)(from * Rate); i < Math.Min(x.Length, (int)(to * Rate)); i++) peak = MathF.Max(peak, MathF.Abs(x[i]));
        return peak;
    }
}
