/*
 * Checks loudness metering, the levelling of rendered effects and the limiter, using tones and
 * noise generated in the test. Sine supplies mono samples at the synthesizer's rate, and Loudness
 * measures them either over the whole clip (Integrated) or by a short block (Momentary). The noise
 * comes from a fixed seed, so a failure can be repeated.
 */
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Platform.Tests.Audio;

public class LevelTests
{
    private const int Rate = Synthesizer.SampleRate;

    private static float[] Sine(float frequency, float seconds, float amplitude) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(2f * MathF.PI * frequency * i / Rate)).ToArray();

    // A 1 kHz sine at full scale reads about -3 LUFS on one channel; the weighting lifts highs and drops deep bass.
    [Theory]
    [InlineData(997f, 1f, -3.0, 0.3)]
    [InlineData(997f, 0.1f, -23.0, 0.3)]
    [InlineData(4000f, 0.1f, -19.5, 1.0)]
    [InlineData(40f, 0.1f, -28.6, 1.0)]
    public void The_meter_reads_a_steady_tone_as_broadcast_meters_do(float frequency, float amplitude, double lufs, double within)
    {
        // A tenth of the amplitude is 20 dB less, hence -3 and -23. The tone is steady, so both
        // measures must agree.
        var x = Sine(frequency, 2f, amplitude);
        Assert.Equal(lufs, Loudness.Integrated(x, periodic: false), within);
        Assert.Equal(lufs, Loudness.Momentary(x), within);
    }

    [Fact]
    public void A_short_clip_counts_its_silence_up_to_a_block_and_quiet_stretches_are_gated_out()
    {
        var burst = Sine(997f, 0.1f, 0.5f);
        // The expected drop is for a burst of 0.1 s filling a quarter of a 0.4 s block: a quarter
        // of the energy is 10 * log10(4), about 6 dB, less.
        Assert.Equal(Loudness.Momentary(Sine(997f, 1f, 0.5f)) - 10 * Math.Log10(4), Loudness.Momentary(burst), 0.5);
        var withSilence = Sine(997f, 2f, 0.5f).Concat(new float[4 * Rate]).ToArray();
        // Averaged over all 6 s, a third of the energy would read nearly 5 dB lower; gating keeps
        // the silence out.
        Assert.Equal(Loudness.Integrated(Sine(997f, 2f, 0.5f), periodic: false), Loudness.Integrated(withSilence, periodic: false), 0.5);
    }

    public static TheoryData<string, EffectRecipe, float> Levelled => new()
    {
        { "a soft tone brought up", new EffectRecipe([new Layer(Waveform.Sine, 500f, 0.5f, new Envelope(0.01f, 0.1f, 0.8f, 0.1f), 0.01f)], 0.5f) { Loudness = -18f }, -18f },
        { "a spiky noise hit pressed under its ceiling", new EffectRecipe([new Layer(Waveform.Noise, 0f, 0.3f, Envelope.Hit(0.3f))], 0.5f) { Loudness = -14f }, -14f },
        { "a held hum measured on its held part", new EffectRecipe([new Layer(Waveform.Square, 120f, 0.1f, new Envelope(0.005f, 0.005f, 0.8f, 0.03f)) { LowPass = 900f }], 0.5f) { Loudness = -32f, Hold = new(0.02f, 0.08f) }, -32f },
    };

    [Theory]
    [MemberData(nameof(Levelled))]
    public void A_clip_is_levelled_to_its_loudness_without_passing_its_ceiling(string _, EffectRecipe recipe, float lufs)
    {
        float[] x = Synthesizer.Render(recipe);
        Assert.True(x.Max(MathF.Abs) <= recipe.Peak + 1e-6f);
        // The pattern fails on null, so a recipe without a held part falls through to Momentary,
        // while a held one is measured over its held samples alone.
        double measured = Synthesizer.HeldSamples(recipe, x.Length) is var (from, to)
            ? Loudness.Integrated(x.AsSpan(from, to - from), periodic: true)
            : Loudness.Momentary(x);
        Assert.Equal(lufs, measured, 0.5);
    }

    [Fact]
    public void The_limiter_never_passes_its_ceiling_and_leaves_quiet_sound_alone_but_delayed()
    {
        float ceiling = Limiter.FromDecibels(-1f);
        var limiter = new Limiter(Rate, ceiling);
        var rng = new Random(7);
        var loud = Enumerable.Range(0, Rate).Select(i => (float)(rng.NextDouble() * 2 - 1) * (i % 5000 < 200 ? 8f : 0.3f)).ToArray();
        limiter.Process(loud);
        Assert.True(loud.Max(MathF.Abs) <= ceiling);

        var quiet = Sine(300f, 0.5f, 0.5f);
        var copy = quiet.ToArray();
        // A new limiter, since the first still carries the loud noise in its state. The sine's 0.5
        // is under the ceiling of about 0.89, so the output is the input shifted by Lookahead.
        new Limiter(Rate, ceiling).Process(copy);
        int d = limiter.Lookahead;
        for (int i = d; i < quiet.Length; i++) Assert.Equal(quiet[i - d], copy[i], 5);
    }
}
