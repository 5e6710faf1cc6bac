using System.Runtime.CompilerServices;

namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// A look-ahead limiter for interleaved stereo that listens for the peaks between the samples
/// too: each channel is interpolated four times over, as a meter of true peak (and the
/// converter in the sound card) sees it, and one gain on both channels keeps every point of the
/// wave under the ceiling. It delays the signal by <see cref="Lookahead"/> frames.
/// </summary>
public sealed class TruePeakLimiter
{
    // Half the interpolation filter's length: the detector sees a frame this much later.
    private const int Half = 16;
    private const int Taps = 2 * Half;
    private const int Phases = 4;
    /// <summary>−0.72 dB: what the limiter aims at, under the ceiling it is given. The sound
    /// server's resampling and the stream's volume add up to a quarter of a decibel on the way out.</summary>
    public const float Margin = 0.92f;

    private static readonly float[][] Interpolation = BuildInterpolation();

    private readonly float ceiling;
    private readonly float attack, release;
    private readonly float[] delayL, delayR;
    private readonly float[] historyL = new float[Taps], historyR = new float[Taps];
    private readonly RunningPeak peaks;
    private readonly float[] levels;
    private int at, historyAt;
    private float gain = 1f;

    public TruePeakLimiter(int sampleRate, float ceiling, float releaseSeconds = 0.08f, float lookaheadSeconds = 0.0015f)
    {
        if (ceiling <= 0f) throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling must be above zero.");
        // A little under the ceiling: four points a sample still miss some of the true crest, and
        // meters interpolate with filters of their own.
        this.ceiling = ceiling * Margin;
        int ahead = Math.Max(1, (int)MathF.Round(lookaheadSeconds * sampleRate));
        Lookahead = ahead + Half;
        delayL = new float[Lookahead + 1];
        delayR = new float[Lookahead + 1];
        peaks = new RunningPeak(ahead + 1);
        levels = new float[ahead + 2];
        attack = 1f - MathF.Exp(-5f / ahead);
        release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
    }

    public int Lookahead { get; }
    public float Ceiling => ceiling;

    /// <summary>Limits interleaved left/right frames in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> frames)
    {
        int n = delayL.Length;
        for (int i = 0; i + 1 < frames.Length; i += 2)
        {
            float l = frames[i], r = frames[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            delayL[at] = l;
            delayR[at] = r;
            at = at + 1 == n ? 0 : at + 1;
            historyL[historyAt] = l;
            historyR[historyAt] = r;
            historyAt = historyAt + 1 == Taps ? 0 : historyAt + 1;

            float level = MathF.Max(Crest(historyL), Crest(historyR));
            int slot = (int)(peaks.Count % levels.Length);
            levels[slot] = level;
            float loudest = peaks.Push(level);
            float wanted = loudest > ceiling ? ceiling / loudest : 1f;
            gain += (wanted - gain) * (wanted < gain ? attack : release);
            // The smooth gain nearly always arrives in time; where a steep rise outruns it, the frame
            // going out (and the points before it) still never pass the ceiling.
            int outSlot = (slot + 2) % levels.Length;
            float here = MathF.Max(levels[outSlot], levels[(outSlot + levels.Length - 1) % levels.Length]);
            if (here * gain > ceiling) gain = ceiling / here;
            frames[i] = Math.Clamp(delayL[at] * gain, -ceiling, ceiling);
            frames[i + 1] = Math.Clamp(delayR[at] * gain, -ceiling, ceiling);
        }
    }

    /// <summary>The largest of the sample in the filter's middle and the three points after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Crest(float[] history)
    {
        // history[historyAt] is the oldest sample; the middle one sits Half - 1 after it.
        float top = MathF.Abs(history[(historyAt + Half - 1) % Taps]);
        for (int p = 1; p < Phases; p++)
        {
            var h = Interpolation[p];
            float y = 0f;
            int k = historyAt;
            for (int t = 0; t < Taps; t++)
            {
                y += h[t] * history[k];
                k = k + 1 == Taps ? 0 : k + 1;
            }
            top = MathF.Max(top, MathF.Abs(y));
        }
        return top;
    }

    /// <summary>Windowed-sinc taps for the points a quarter, a half and three quarters past the middle sample.</summary>
    private static float[][] BuildInterpolation()
    {
        var phases = new float[Phases][];
        for (int p = 0; p < Phases; p++)
        {
            phases[p] = new float[Taps];
            double frac = p / (double)Phases;
            double sum = 0;
            for (int t = 0; t < Taps; t++)
            {
                double x = t - (Half - 1) - frac; // distance from the point wanted
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * x / (Half + 0.5)); // Hann over the filter's reach
                phases[p][t] = (float)(sinc * w);
                sum += sinc * w;
            }
            for (int t = 0; t < Taps; t++) phases[p][t] = (float)(phases[p][t] / sum);
        }
        return phases;
    }
}
