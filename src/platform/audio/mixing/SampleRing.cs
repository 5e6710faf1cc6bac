namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// Interleaved samples passed from one writer thread to one reader thread without a lock: each
/// side moves only its own counter and reads the other's, so neither ever waits for the other.
/// </summary>
public sealed class SampleRing
{
    private readonly float[] buffer;
    private readonly int mask;
    private readonly int channels;
    private long written, read; // in samples; each is written by its own side only

    public SampleRing(int capacityFrames, int channels)
    {
        if (capacityFrames <= 0 || channels <= 0) throw new ArgumentOutOfRangeException(nameof(capacityFrames), "A ring needs room and channels.");
        int samples = 1;
        while (samples < capacityFrames * channels) samples <<= 1;
        buffer = new float[samples];
        mask = samples - 1;
        this.channels = channels;
        CapacityFrames = samples / channels;
    }

    public int CapacityFrames { get; }
    public int Channels => channels;

    public int FramesAvailable => (int)((Volatile.Read(ref written) - Volatile.Read(ref read)) / channels);
    public int FramesFree => CapacityFrames - FramesAvailable;

    /// <summary>Every frame the reader has taken so far.</summary>
    public long FramesRead => Volatile.Read(ref read) / channels;

    /// <summary>Writer side. Writes as much as fits and says how many frames that was.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long w = written;
        int room = buffer.Length - (int)(w - Volatile.Read(ref read));
        int count = Math.Min(room, samples.Length) / channels * channels;
        int at = (int)(w & mask);
        int first = Math.Min(count, buffer.Length - at);
        samples[..first].CopyTo(buffer.AsSpan(at));
        samples[first..count].CopyTo(buffer);
        Volatile.Write(ref written, w + count);
        return count / channels;
    }

    /// <summary>Reader side. Takes as much as is there, up to the span's length, and says how many frames that was.</summary>
    public int Read(Span<float> into)
    {
        long r = read;
        int there = (int)(Volatile.Read(ref written) - r);
        int count = Math.Min(there, into.Length) / channels * channels;
        int at = (int)(r & mask);
        int first = Math.Min(count, buffer.Length - at);
        buffer.AsSpan(at, first).CopyTo(into);
        buffer.AsSpan(0, count - first).CopyTo(into[first..]);
        Volatile.Write(ref read, r + count);
        return count / channels;
    }
}
