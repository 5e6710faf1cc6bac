using System.Runtime.CompilerServices;

namespace BasketArcher.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter: the gain starts to fall a moment before a peak arrives, so the
/// output never passes the ceiling, and recovers over the release time. It delays the signal by
/// <see cref="Lookahead"/> samples.
/// </summary>
public sealed class Limiter
{
    private readonly float ceiling;
    private readonly float attack;
    private readonly float release;
    private readonly float[] delay;
    private int at;
    private float gain = 1f;
    private readonly RunningPeak peaks;

    public Limiter(int sampleRate, float ceiling, float releaseSeconds = 0.08f, float lookaheadSeconds = 0.0015f)
    {
        if (ceiling <= 0f) throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling must be above zero.");
        this.ceiling = ceiling;
        Lookahead = Math.Max(1, (int)MathF.Round(lookaheadSeconds * sampleRate));
        delay = new float[Lookahead + 1];
        peaks = new RunningPeak(Lookahead + 1);
        // Reaches all but a fraction of a percent of a gain drop within the look-ahead.
        attack = 1f - MathF.Exp(-5f / Lookahead);
        release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
    }

    public int Lookahead { get; }
    public float Ceiling => ceiling;

    /// <summary>Decibels relative to full scale as a linear level.</summary>
    public static float FromDecibels(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Limits <paramref name="samples"/> in place; what comes out is what went in <see cref="Lookahead"/> samples earlier.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        var window = delay;
        int n = window.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (!float.IsFinite(x)) x = 0f;
            window[at] = x;
            at = at + 1 == n ? 0 : at + 1;
            // The oldest sample in the window goes out now; the loudest in the window sets the gain.
            float loudest = peaks.Push(MathF.Abs(x));
            float wanted = loudest > ceiling ? ceiling / loudest : 1f;
            gain += (wanted - gain) * (wanted < gain ? attack : release);
            float y = window[at] * gain;
            samples[i] = Math.Clamp(y, -ceiling, ceiling);
        }
    }

    /// <summary>
    /// Limits a whole clip without shifting it in time. Offline it can look further ahead, so the
    /// gain follows the sound's swell rather than each wave and does not flatten the wave tops.
    /// </summary>
    public static void Clip(float[] samples, int sampleRate, float ceiling, float releaseSeconds)
    {
        var limiter = new Limiter(sampleRate, ceiling, releaseSeconds, lookaheadSeconds: 0.005f);
        int shift = limiter.Lookahead;
        // A piece at a time, each written back the look-ahead earlier than it was read: a
        // minute-long loop needs no second copy of itself (a burst of garbage the size of the clip).
        var piece = new float[4096];
        int total = samples.Length + shift;
        for (int from = 0; from < total; from += piece.Length)
        {
            int n = Math.Min(piece.Length, total - from);
            for (int k = 0; k < n; k++) piece[k] = from + k < samples.Length ? samples[from + k] : 0f;
            limiter.Process(piece.AsSpan(0, n));
            for (int k = 0; k < n; k++)
            {
                int to = from + k - shift;
                if (to >= 0) samples[to] = piece[k];
            }
        }
    }
}
