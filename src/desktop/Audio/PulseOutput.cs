using System.Runtime.InteropServices;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio.Mixing;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// The mix straight to PulseAudio (or PipeWire's Pulse server) through its simple library: one
/// thread mixes a small piece and writes it, waiting while the server's buffer is full, over and
/// over. Used on Linux wherever there is such a server; raylib's path otherwise.
/// </summary>
/// <remarks>
/// Why not raylib's: miniaudio lets the server ask for three quarters of the buffer at a time,
/// so just before each ask only the last quarter is left to cover a late answer (4 ms of 15).
/// Here the server asks for every 2.9 ms as it goes, so the buffer stays nearly full: 20 ms
/// cover a writer held up for 17 ms, e.g. by a collection of the heap under load. The same
/// thread mixes just before it writes, so the pump needs no lead of its own beyond a block:
/// a request waits 6 ms on average and then the server's 20 ms, less than raylib's path.
/// </remarks>
internal sealed unsafe partial class PulseOutput : IDisposable
{
    /// <summary>The server's buffer: what a new sound waits behind once it has left the pump.</summary>
    public const int BufferMilliseconds = 20;
    /// <summary>One write, and how much room the server lets go before it asks for more: 2.9 ms.</summary>
    public const int PieceFrames = 128;
    private const int BytesPerFrame = AudioPump.Channels * sizeof(float);
    private static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(3);

    private readonly AudioPump pump;
    private readonly string? server;
    private readonly Thread thread;
    private readonly ManualResetEventSlim opened = new();
    private IntPtr stream;
    private volatile bool running = true;
    private volatile int error;
    private long latencies, latencyUsSum, latencyUsMost; // written by the writer only
    private string? openError;

    /// <summary>A pump for this output: no thread of its own (the writer mixes), a block's lead.</summary>
    public static AudioPump NewPump(Mixer mixer) => new(mixer, threaded: false, boost: ThreadBoost.Current, leastFrames: AudioPump.BlockFrames);

    private PulseOutput(AudioPump pump, string? server)
    {
        this.pump = pump;
        this.server = server;
        thread = new Thread(Run) { IsBackground = true, Name = "audio out" };
    }

    /// <summary>The server's own delay as its library reckons it (what it holds and the sink's share), mean and most, in milliseconds; read after <see cref="Dispose"/>.</summary>
    public (double Mean, double Most) ServerLatencyMs => latencies == 0 ? (0, 0) : (latencyUsSum / 1000.0 / latencies, latencyUsMost / 1000.0);

    /// <summary>What went wrong on the writer's side, if anything (its text from the server's library); read from the window's thread.</summary>
    public string? Failure => error != 0 ? Describe(error) : null;

    /// <summary>
    /// Connects to the sound server and starts writing; null (and why) where there is no server
    /// or no library for it, so the caller can fall back to raylib's path.
    /// </summary>
    public static PulseOutput? TryOpen(AudioPump pump, out string? why) => TryOpen(pump, null, out why);

    /// <param name="server">A server of one's own choosing (a test's); null for the player's.</param>
    internal static PulseOutput? TryOpen(AudioPump pump, string? server, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.GetEnvironmentVariable("BASKET_ARCHER_AUDIO") is "raylib")
        {
            why = "raylib's audio asked for";
            return null;
        }
        var output = new PulseOutput(pump, server);
        output.thread.Start();
        if (!output.opened.Wait(OpenWait))
        {
            output.running = false;
            why = "the sound server did not answer";
            return null;
        }
        if (output.stream == IntPtr.Zero)
        {
            output.thread.Join(OpenWait);
            why = output.openError;
            return null;
        }
        return output;
    }

    private void Run()
    {
        // Before connecting: the library's own thread, which carries every write to the server
        // and every request back, is started from here and takes this thread's priority.
        ThreadBoost.Current(AudioThread.Callback, children: true);
        try
        {
            var format = new SampleSpec { Format = FormatFloat32Le, Rate = (uint)Mixer.SampleRate, Channels = AudioPump.Channels };
            uint bytes(int frames) => (uint)(frames * BytesPerFrame);
            var attr = new BufferAttr
            {
                MaxLength = uint.MaxValue,
                TargetLength = bytes(Mixer.SampleRate * BufferMilliseconds / 1000),
                PreBuffer = uint.MaxValue,
                MinimumRequest = bytes(PieceFrames),
                FragmentSize = uint.MaxValue,
            };
            int err;
            stream = pa_simple_new(server, "Basket Archer", DirectionPlayback, null, "game", &format, IntPtr.Zero, &attr, &err);
            if (stream == IntPtr.Zero) openError = $"no sound server ({Describe(err)})";
        }
        catch (DllNotFoundException) { openError = "no PulseAudio library"; }
        catch (EntryPointNotFoundException) { openError = "an unusable PulseAudio library"; }
        opened.Set();
        if (stream == IntPtr.Zero) return;
        if (!running)
        {
            // Connected only after the opener gave up and chose raylib's path: stand down.
            pa_simple_free(stream);
            stream = IntPtr.Zero;
            return;
        }

        var piece = new float[PieceFrames * AudioPump.Channels];
        long written = 0;
        fixed (float* at = piece)
        {
            while (running)
            {
                pump.Pump();
                pump.Fill(piece);
                int err;
                if (pa_simple_write(stream, at, (nuint)(piece.Length * sizeof(float)), &err) < 0)
                {
                    error = err;
                    break;
                }
                // About once a second, from the library's running estimate (no question to the server).
                if (++written % 344 == 0 && pa_simple_get_latency(stream, &err) is var us and > 0 and < 10_000_000)
                {
                    latencies++;
                    latencyUsSum += (long)us;
                    if ((long)us > latencyUsMost) latencyUsMost = (long)us;
                }
            }
        }
    }

    /// <summary>Lets the server play out what it holds, then closes the stream. From the window's thread, after the pump's fade.</summary>
    public void Dispose()
    {
        if (!running) return;
        running = false;
        thread.Join(TimeSpan.FromSeconds(1));
        if (stream == IntPtr.Zero || thread.IsAlive) return;
        int err;
        _ = pa_simple_drain(stream, &err);
        pa_simple_free(stream);
        stream = IntPtr.Zero;
    }

    private static string Describe(int err)
    {
        try { return Marshal.PtrToStringUTF8(pa_strerror(err)) ?? $"error {err}"; }
        catch (DllNotFoundException) { return $"error {err}"; }
        catch (EntryPointNotFoundException) { return $"error {err}"; }
    }

    private const int FormatFloat32Le = 5;
    private const int DirectionPlayback = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleSpec
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttr
    {
        public uint MaxLength, TargetLength, PreBuffer, MinimumRequest, FragmentSize;
    }

    [LibraryImport("libpulse-simple.so.0", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr pa_simple_new(string? server, string name, int direction, string? device, string streamName, SampleSpec* format, IntPtr channelMap, BufferAttr* attr, int* error);

    [LibraryImport("libpulse-simple.so.0")]
    private static partial int pa_simple_write(IntPtr stream, void* data, nuint bytes, int* error);

    [LibraryImport("libpulse-simple.so.0")]
    private static partial ulong pa_simple_get_latency(IntPtr stream, int* error);

    [LibraryImport("libpulse-simple.so.0")]
    private static partial int pa_simple_drain(IntPtr stream, int* error);

    [LibraryImport("libpulse-simple.so.0")]
    private static partial void pa_simple_free(IntPtr stream);

    [LibraryImport("libpulse.so.0")]
    private static partial IntPtr pa_strerror(int error);
}
