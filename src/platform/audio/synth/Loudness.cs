namespace BasketArcher.Platform.Audio.Synth;

/// <summary>
/// Loudness in LUFS as broadcast meters read it (ITU-R BS.1770): a filter that weighs the
/// frequencies as the ear does, then mean square over 400 ms blocks. Mono clips; a clip played
/// on both speakers reads 3 LU higher on a stereo meter.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;

    /// <summary>The loudest 400 ms of the clip; a clip shorter than that is heard in one block with silence after it.</summary>
    public static double Momentary(ReadOnlySpan<float> samples, int sampleRate = Synthesizer.SampleRate)
    {
        if (samples.Length == 0) return double.NegativeInfinity;
        var squares = WeightedSquares(samples, sampleRate, periodic: false);
        int block = (int)(BlockSeconds * sampleRate);
        if (squares.Length <= block) return Lufs(Sum(squares, 0, squares.Length) / block);
        int hop = Math.Max(1, sampleRate / 100);
        double loudest = 0;
        double sum = Sum(squares, 0, block);
        for (int start = 0; ; start += hop)
        {
            loudest = Math.Max(loudest, sum);
            if (start + hop + block > squares.Length) break;
            sum += Sum(squares, start + block, start + block + hop) - Sum(squares, start, start + hop);
        }
        return Lufs(loudest / block);
    }

    /// <summary>
    /// Gated loudness over the whole clip: 400 ms blocks every 100 ms, quiet blocks left out.
    /// A <paramref name="periodic"/> clip (a loop) is measured as it sounds going round.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, bool periodic, int sampleRate = Synthesizer.SampleRate)
    {
        if (samples.Length == 0) return double.NegativeInfinity;
        return Gated(WeightedSquares(samples, sampleRate, periodic), sampleRate, periodic);
    }

    /// <summary>As <see cref="Integrated"/> for interleaved left/right: the two sides' powers add, as a stereo meter reads them.</summary>
    public static double IntegratedStereo(ReadOnlySpan<float> interleaved, bool periodic, int sampleRate = Synthesizer.SampleRate)
    {
        int frames = interleaved.Length / 2;
        if (frames == 0) return double.NegativeInfinity;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = interleaved[2 * i];
            right[i] = interleaved[2 * i + 1];
        }
        var squares = WeightedSquares(left, sampleRate, periodic);
        var other = WeightedSquares(right, sampleRate, periodic);
        for (int i = 0; i < frames; i++) squares[i] += other[i];
        return Gated(squares, sampleRate, periodic);
    }

    private static double Gated(double[] squares, int sampleRate, bool periodic)
    {
        int block = (int)(BlockSeconds * sampleRate);
        if (squares.Length < block && !periodic) return Lufs(Sum(squares, 0, squares.Length) / block);
        int hop = block / 4;
        var blocks = new List<double>();
        int count = periodic ? Math.Max(1, squares.Length / hop) : (squares.Length - block) / hop + 1;
        for (int b = 0; b < count; b++)
        {
            int start = b * hop;
            double sum = 0;
            for (int i = 0; i < block; i++) sum += squares[(start + i) % squares.Length];
            blocks.Add(sum / block);
        }
        double absoluteGate = Power(-70);
        var heard = blocks.Where(p => p > absoluteGate).ToList();
        if (heard.Count == 0) return double.NegativeInfinity;
        double relativeGate = heard.Average() * Power(-10);
        var kept = heard.Where(p => p > relativeGate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>The weighted signal squared. A periodic clip is filtered twice round so the filters start settled.</summary>
    private static double[] WeightedSquares(ReadOnlySpan<float> samples, int sampleRate, bool periodic)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        var squares = new double[samples.Length];
        for (int pass = periodic ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                double y = highPass.Next(shelf.Next(samples[i]));
                if (pass == 1) squares[i] = y * y;
            }
        }
        return squares;
    }

    private static double Sum(double[] x, int from, int to)
    {
        double s = 0;
        for (int i = from; i < to; i++) s += x[i];
        return s;
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);
    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            return y;
        }

        // Worked out from the filters' analogue shapes, so any sample rate gets the same curve (at 48 kHz, the published coefficients).
        public static Biquad HighShelf(int rate, double f0, double gainDb, double q)
        {
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad
            {
                b0 = (vh + vb * k / q + k * k) / a0,
                b1 = 2 * (k * k - vh) / a0,
                b2 = (vh - vb * k / q + k * k) / a0,
                a1 = 2 * (k * k - 1) / a0,
                a2 = (1 - k / q + k * k) / a0,
            };
        }

        public static Biquad HighPass(int rate, double f0, double q)
        {
            double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
            return new Biquad { b0 = 1, b1 = -2, b2 = 1, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0 };
        }
    }
}
