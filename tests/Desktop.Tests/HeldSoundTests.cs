using BasketArcher.Game.Content.Sound;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Mixing;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Desktop.Tests;

/// <summary>
/// A held sound (the rope while the basket moves, claws on the ladder) must not drone: going round
/// a short stretch puts its energy on the stretch's rate and its harmonics, a buzz at 16.7 or 33 Hz.
/// The test looks for any repeat from 10 ms to 2 s in four seconds of the held sound.
/// </summary>
public class HeldSoundTests
{
    private const int Rate = Mixer.SampleRate;
    private const int FrameSamples = Rate / 60;

    public static TheoryData<string, float, bool> Cases => new()
    {
        { SoundNames.BasketRope, 0f, false },
        { SoundNames.WolfClimb, 0f, false },
        // What the game did before: the held middle gone round and round, 60 ms (rope) and 30 ms (climb).
        { SoundNames.BasketRope, 0.06f, true },
        { SoundNames.WolfClimb, 0.03f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_held_sound_has_no_period_under_two_seconds_and_a_short_loop_is_caught(string name, float loop, bool periodic)
    {
        var recipe = (EffectRecipe)SoundLibrary.Recipes[name];
        var clip = Synthesizer.Render(recipe);
        var (from, to) = Synthesizer.HeldSamples(recipe, clip.Length)!.Value;
        float[] held = loop > 0f ? GoneRound(clip, from, (int)(loop * Rate), 4.5f) : AskedEveryFrame(name, recipe, clip, (from, to), 4.5f);
        var x = held.AsSpan((int)(0.3f * Rate), 4 * Rate).ToArray();

        var (lag, r) = StrongestRepeat(x, (int)(0.01f * Rate), 2 * Rate);
        if (periodic) Assert.True(r > 0.5, $"a {loop * 1000:0} ms loop should be caught; strongest repeat {r:0.00} at {lag * 1000.0 / Rate:0.0} ms");
        else Assert.True(r < 0.3, $"{name} repeats: {r:0.00} at {lag * 1000.0 / Rate:0.0} ms");
    }

    /// <summary>The held clip through the mixer, asked for once a frame at the share the sound service gives it.</summary>
    private static float[] AskedEveryFrame(string name, EffectRecipe recipe, float[] clip, (int, int) hold, float seconds)
    {
        var mixer = new Mixer();
        mixer.Add(name, clip, hold, 1, (int)Math.Round(Synthesizer.Duration(recipe) * (double)Rate));
        var block = new float[2 * FrameSamples];
        var left = new List<float>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            mixer.PlayEffect(name, 0.2f, 0.5f);
            mixer.Render(block);
            for (int i = 0; i < FrameSamples; i++) left.Add(block[2 * i]);
        }
        return left.ToArray();
    }

    /// <summary>The middle <paramref name="from"/>..+<paramref name="length"/> looped with 10 ms crossfades.</summary>
    private static float[] GoneRound(float[] clip, int from, int length, float seconds)
    {
        int fade = Math.Min(length / 2, (int)(0.01f * Rate));
        var x = new float[(int)(seconds * Rate)];
        int p = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float s = clip[from + p];
            if (p >= length - fade)
            {
                float t = (p - (length - fade)) / (float)fade, w = 0.5f + 0.5f * MathF.Cos(MathF.PI * t);
                s = w * s + (1f - w) * clip[from + p - length + fade];
            }
            x[i] = s;
            if (++p == length) p = fade;
        }
        return x;
    }

    /// <summary>The lag in [low, high] where the signal is most like itself, and how much (1 is an exact repeat).</summary>
    private static (int Lag, double R) StrongestRepeat(float[] x, int low, int high)
    {
        int n = 1;
        while (n < 2 * x.Length) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        double mean = x.Average(v => (double)v);
        for (int i = 0; i < x.Length; i++) re[i] = x[i] - mean;
        Fft(re, im, inverse: false);
        for (int i = 0; i < n; i++)
        {
            re[i] = re[i] * re[i] + im[i] * im[i];
            im[i] = 0;
        }
        Fft(re, im, inverse: true);
        double zero = re[0];
        int best = low;
        double top = double.MinValue;
        for (int lag = low; lag <= high; lag++)
        {
            // Unbiased: each lag compared over the overlap it has.
            double r = re[lag] / zero * x.Length / (x.Length - lag);
            if (r > top) { top = r; best = lag; }
        }
        return (best, top);
    }

    private static void Fft(double[] re, double[] im, bool inverse)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = i + k + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    double next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
        if (inverse) for (int i = 0; i < n; i++) { re[i] /= n; im[i] /= n; }
    }
}
