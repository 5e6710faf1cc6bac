using System.Runtime.InteropServices;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// Chooses the sound server's buffer for the game's stream (PulseAudio, and PipeWire's Pulse
/// server), unless the player set PULSE_LATENCY_MSEC already.
/// </summary>
/// <remarks>
/// The server asks for about three quarters of the buffer at a time, so what stands between a
/// late callback and a gap is the last quarter. With the sound threads on real-time priority the
/// callback comes within a fraction of a millisecond of its time, and 15 ms (asked for in
/// 11 ms pieces) keep a shot's sound about 20 ms behind the key on the callback's side. Without
/// that right an ordinary thread on a busy machine is now and then held up for tens of
/// milliseconds, and 30 ms ride that out at the price of a longer delay.
/// </remarks>
internal static partial class PulseLatency
{
    public const int RealTimeMilliseconds = 15;
    public const int OrdinaryMilliseconds = 30;
    private const string Name = "PULSE_LATENCY_MSEC";

    // .NET keeps its own copy of the environment on Unix; the Pulse library reads the C one.
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public static void Ask(bool realTime)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Name) != null) return;
        int ms = realTime ? RealTimeMilliseconds : OrdinaryMilliseconds;
        try { _ = setenv(Name, ms.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
