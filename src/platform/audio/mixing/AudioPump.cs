using System.Diagnostics;

namespace BasketArcher.Platform.Audio.Mixing;

/// <summary>
/// Keeps the mix ahead of the sound card. A thread of its own mixes in small blocks into a ring a
/// few tens of milliseconds deep; the card's callback only copies out of it, so a slow frame, a
/// busy machine or the game's thread never make the card wait. Neither side takes a lock or
/// allocates.
/// </summary>
/// <remarks>
/// If the ring ever runs dry the output fades out over a few samples instead of stopping
/// mid-wave, fades back in once there is enough again, and the ring is kept a block fuller
/// from then on. Such a dropout is counted, never logged from the callback.
/// </remarks>
public sealed class AudioPump : IAudioHealth, IDisposable
{
    public const int Channels = 2;
    /// <summary>One block of the mixer's thread: 5.8 ms.</summary>
    public const int BlockFrames = 256;
    /// <summary>The ring's room: 93 ms.</summary>
    public const int RingFrames = 4096;
    /// <summary>
    /// The least the mixer keeps ready, 12 ms, before it knows how much the card takes at a time:
    /// what a new sound waits behind.
    /// </summary>
    public const int LeastFrames = 512;
    /// <summary>
    /// Kept ready beyond the most the card took between two of the mixer's visits lately: 1.5 ms,
    /// more than a real-time mixer is ever late by.
    /// </summary>
    public const int MarginFrames = 64;
    /// <summary>The most it keeps ready after dropouts: 58 ms.</summary>
    public const int MostFrames = 2560;
    /// <summary>How long a large draw of the card's is remembered: about two seconds (one stall does not keep the delay up for good).</summary>
    private const int DemandWindowFrames = 1 << 16;
    private const int EdgeFrames = 32;

    private readonly Mixer mixer;
    private readonly SampleRing ring = new(RingFrames, Channels);
    private readonly float[] block = new float[BlockFrames * Channels];
    private readonly Thread? thread;
    private readonly Action<AudioThread>? boost;
    private bool boosted;
    private volatile bool running;
    private readonly int least;
    private volatile int target;

    // Written by the callback's thread only.
    private bool dry, started;
    private int dropouts;
    private long callbacks, callbackTicks, callbackMax, lastCallback, intervalMax;
    private double latencyMs;
    private long latencies;
    private double latencySum;
    private int lastFrames;

    // Written by the mixer's thread only.
    private long blocks, mixTicks, mixMax;
    private int seenDropouts, extra;
    private long readAtVisit, windowStart;
    private int demandNow, demandBefore;

    /// <param name="boost">Run first on the mixer's thread and on the card's first callback: a way to raise their priority where the system allows it.</param>
    /// <param name="threaded">False where the caller mixes (<see cref="Pump"/>) itself, on the card's thread or in a test.</param>
    /// <param name="leastFrames">The least lead; smaller where the card's own thread mixes just before it takes.</param>
    public AudioPump(Mixer mixer, bool threaded = true, Action<AudioThread>? boost = null, int leastFrames = LeastFrames)
    {
        this.mixer = mixer;
        this.boost = boost;
        least = Math.Clamp(leastFrames, BlockFrames, MostFrames);
        target = least;
        if (!threaded) return;
        running = true;
        thread = new Thread(Run) { IsBackground = true, Name = "audio mixer" };
        try { thread.Priority = ThreadPriority.Highest; }
        catch (Exception e) when (e is ThreadStateException or PlatformNotSupportedException or UnauthorizedAccessException) { }
        thread.Start();
    }

    public Mixer Mixer => mixer;
    public int Dropouts => Volatile.Read(ref dropouts);
    public double LatencyMs => Volatile.Read(ref latencyMs);

    /// <summary>
    /// Frames the mixer keeps ready now: the most the card took between two of its visits over
    /// the last few seconds and a margin, and a block more for each dropout so far.
    /// </summary>
    public int TargetFrames => target;
    public int FramesReady => ring.FramesAvailable;

    /// <summary>What the callback asked for each time, in frames.</summary>
    public int CallbackFrames => Volatile.Read(ref lastFrames);

    /// <summary>Running totals for the log: callbacks and their time, blocks mixed and theirs, requests timed.</summary>
    public Timings Read() => new(
        Volatile.Read(ref callbacks), Volatile.Read(ref callbackTicks), Volatile.Read(ref callbackMax), Volatile.Read(ref intervalMax),
        Volatile.Read(ref blocks), Volatile.Read(ref mixTicks), Volatile.Read(ref mixMax),
        Volatile.Read(ref latencies), Volatile.Read(ref latencySum));

    /// <summary>Mixes until the ring holds its target; the thread's loop, and a test's way to step it.</summary>
    public void Pump()
    {
        int seen = Dropouts;
        if (seen != seenDropouts)
        {
            seenDropouts = seen;
            extra = Math.Min(MostFrames, extra + BlockFrames);
        }
        // What the card took since the last visit is what the ring must hold at each visit; at
        // least one call's worth, also while it is dry and takes nothing.
        long read = ring.FramesRead;
        int took = Math.Max(CallbackFrames, (int)Math.Min(RingFrames, read - readAtVisit));
        readAtVisit = read;
        if (took > demandNow) demandNow = took;
        if (read - windowStart >= DemandWindowFrames)
        {
            windowStart = read;
            demandBefore = demandNow;
            demandNow = took;
        }
        target = Math.Min(MostFrames, Math.Max(least, Math.Max(demandNow, demandBefore) + MarginFrames) + extra);
        while (ring.FramesAvailable < target && ring.FramesFree >= BlockFrames)
        {
            long t0 = Stopwatch.GetTimestamp();
            mixer.Render(block);
            long spent = Stopwatch.GetTimestamp() - t0;
            ring.Write(block);
            Volatile.Write(ref blocks, blocks + 1);
            Volatile.Write(ref mixTicks, mixTicks + spent);
            if (spent > mixMax) Volatile.Write(ref mixMax, spent);
        }
    }

    private void Run()
    {
        boost?.Invoke(AudioThread.Mixer);
        while (running)
        {
            Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The sound card's side: copies the next frames into <paramref name="output"/> (interleaved
    /// stereo). Only copies; fades at the edges of a dropout.
    /// </summary>
    public void Fill(Span<float> output)
    {
        if (!boosted)
        {
            boosted = true;
            boost?.Invoke(AudioThread.Callback);
        }
        long t0 = Stopwatch.GetTimestamp();
        // The longest wait between two calls: what the card's buffer must ride out.
        if (lastCallback != 0 && t0 - lastCallback > intervalMax) Volatile.Write(ref intervalMax, t0 - lastCallback);
        lastCallback = t0;
        int need = output.Length / Channels;
        Volatile.Write(ref lastFrames, need);
        long readFrom = ring.FramesRead;
        int have = ring.FramesAvailable;
        if (dry)
        {
            // Back only once a whole callback's worth and a block more are there, so it does not flicker.
            if (have >= need + BlockFrames)
            {
                ring.Read(output[..(need * Channels)]);
                Ramp(output, 0, Math.Min(EdgeFrames, need), rising: true);
                dry = false;
            }
            else output.Clear();
        }
        else if (have >= need)
        {
            ring.Read(output[..(need * Channels)]);
            started = true;
        }
        else
        {
            int got = ring.Read(output[..(have * Channels)]);
            output[(got * Channels)..].Clear();
            if (started)
            {
                int edge = Math.Min(EdgeFrames, got);
                Ramp(output, got - edge, edge, rising: false);
                dry = true;
                Volatile.Write(ref dropouts, dropouts + 1);
            }
        }
        if (mixer.TryPeekRequest(out long frame, out long asked) && frame < readFrom + need)
        {
            // From the callback's view: the request's first frame leaves now, or that many frames into this buffer.
            double offset = Math.Max(0, frame - readFrom) / (double)Mixer.SampleRate;
            double ms = (Stopwatch.GetElapsedTime(asked).TotalSeconds + offset) * 1000.0;
            Volatile.Write(ref latencyMs, ms);
            Volatile.Write(ref latencySum, latencySum + ms);
            Volatile.Write(ref latencies, latencies + 1);
            mixer.ClearRequest();
        }
        long spent = Stopwatch.GetTimestamp() - t0;
        Volatile.Write(ref callbacks, callbacks + 1);
        Volatile.Write(ref callbackTicks, callbackTicks + spent);
        if (spent > callbackMax) Volatile.Write(ref callbackMax, spent);
    }

    private static void Ramp(Span<float> output, int first, int frames, bool rising)
    {
        // Rising ends at full on the last frame; falling reaches zero on it.
        for (int k = 0; k < frames; k++)
        {
            float w = (k + 1) / (float)frames;
            if (!rising) w = 1f - w;
            int i = (first + k) * Channels;
            output[i] *= w;
            output[i + 1] *= w;
        }
    }

    /// <summary>
    /// Fades everything out over <paramref name="seconds"/> and waits, at most
    /// <paramref name="longest"/>, until the faded end has gone out to the card.
    /// </summary>
    /// <param name="pumpHere">Whether to mix on this thread while waiting: a pump without its own thread whose caller is not mixing meanwhile.</param>
    public void FadeOutAndWait(float seconds, TimeSpan longest, bool pumpHere = true)
    {
        mixer.FadeOutAll(seconds);
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < longest)
        {
            if (thread == null && pumpHere) Pump();
            if (mixer.FadedOut && ring.FramesAvailable <= BlockFrames) break;
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        running = false;
        thread?.Join(TimeSpan.FromSeconds(1));
    }

    public readonly record struct Timings(long Callbacks, long CallbackTicks, long CallbackMaxTicks, long IntervalMaxTicks, long Blocks, long MixTicks, long MixMaxTicks, long Requests, double LatencyMsSum);
}

/// <summary>The pump's two threads, for raising their priority.</summary>
public enum AudioThread { Mixer, Callback }
