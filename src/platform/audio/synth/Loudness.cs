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
        int block = (int)(BlockSeconds * sampleRate);
        if (samples.Length <= block) return Lufs(BlockSums(samples, 0, 1, samples.Length, sampleRate, false, samples.Length, samples.Length, 1)[0] / block);
        int hop = Math.Max(1, sampleRate / 100);
        var sums = BlockSums(samples, 0, 1, samples.Length, sampleRate, false, block, hop, (samples.Length - block) / hop + 1);
        return Lufs(sums.Max() / block);
    }

    /// <summary>
    /// Gated loudness over the whole clip: 400 ms blocks every 100 ms, quiet blocks left out.
    /// A <paramref name="periodic"/> clip (a loop) is measured as it sounds going round.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, bool periodic, int sampleRate = Synthesizer.SampleRate)
    {
        if (samples.Length == 0) return double.NegativeInfinity;
        return Gated(samples, 0, 1, samples.Length, sampleRate, periodic);
    }

    /// <summary>As <see cref="Integrated"/> for interleaved left/right: the two sides' powers add, as a stereo meter reads them.</summary>
    public static double IntegratedStereo(ReadOnlySpan<float> interleaved, bool periodic, int sampleRate = Synthesizer.SampleRate)
    {
        int frames = interleaved.Length / 2;
        if (frames == 0) return double.NegativeInfinity;
        return Gated(interleaved, 0, 2, frames, sampleRate, periodic);
    }

    // Each side of an interleaved clip (stride 2) through the weighting on its own; their block powers add.
    private static double Gated(ReadOnlySpan<float> samples, int first, int stride, int frames, int sampleRate, bool periodic)
    {
        int block = (int)(BlockSeconds * sampleRate);
        if (frames < block && !periodic)
        {
            double all = 0;
            for (int side = first; side < stride; side++) all += BlockSums(samples, side, stride, frames, sampleRate, false, frames, frames, 1)[0];
            return Lufs(all / block);
        }
        int hop = Math.Max(1, block / 4);
        int count = periodic ? Math.Max(1, frames / hop) : (frames - block) / hop + 1;
        var sums = new double[count];
        for (int side = first; side < stride; side++)
        {
            var one = BlockSums(samples, side, stride, frames, sampleRate, periodic, block, hop, count);
            for (int b = 0; b < count; b++) sums[b] += one[b];
        }
        double absoluteGate = Power(-70);
        var heard = sums.Select(s => s / block).Where(p => p > absoluteGate).ToList();
        if (heard.Count == 0) return double.NegativeInfinity;
        double relativeGate = heard.Average() * Power(-10);
        var kept = heard.Where(p => p > relativeGate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>
    /// Sums of the weighted signal squared over <paramref name="count"/> blocks of
    /// <paramref name="block"/> samples, one every <paramref name="hop"/>, of one side
    /// (<paramref name="frames"/> samples, every <paramref name="stride"/>th from <paramref name="first"/>). A periodic clip is
    /// filtered twice round so the filters start settled, and its blocks run on past the end into
    /// its start. Block by block as the filter goes: a minute-long loop needs no copy of itself.
    /// </summary>
    private static double[] BlockSums(ReadOnlySpan<float> samples, int first, int stride, int frames, int sampleRate, bool periodic, int block, int hop, int count)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var highPass = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        if (periodic)
            for (int i = 0; i < frames; i++) highPass.Next(shelf.Next(samples[first + i * stride]));
        // Whole hops, and the part of a hop a block runs on past its last whole one.
        int whole = block / hop, part = block - whole * hop;
        int chunks = count + whole + (part > 0 ? 1 : 0);
        var full = new double[chunks];
        var start = new double[chunks];
        int end = (count - 1) * hop + block;
        // The start of a loop, kept for the blocks that wrap round.
        var head = periodic ? new double[Math.Min(frames, Math.Max(0, end - frames))] : [];
        for (int k = 0; k < end; k++)
        {
            double square;
            if (k < frames)
            {
                double y = highPass.Next(shelf.Next(samples[first + k * stride]));
                square = y * y;
                if (k < head.Length) head[k] = square;
            }
            else square = head[k % frames];
            int chunk = k / hop;
            full[chunk] += square;
            if (k - chunk * hop < part) start[chunk] += square;
        }
        var sums = new double[count];
        for (int b = 0; b < count; b++)
        {
            double sum = part > 0 ? start[b + whole] : 0;
            for (int c = b; c < b + whole; c++) sum += full[c];
            sums[b] = sum;
        }
        return sums;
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
