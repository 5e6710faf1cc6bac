using System.Runtime.InteropServices;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// Asks PulseAudio (and PipeWire's Pulse server) for a 30 ms buffer on the game's stream, unless
/// the player set PULSE_LATENCY_MSEC already. miniaudio asks for about 10 ms, which a busy
/// machine does not always refill in time; 30 ms rides out the scheduler's hiccups and still
/// keeps a shot's sound well under a tenth of a second behind the key.
/// </summary>
internal static partial class PulseLatency
{
    public const int Milliseconds = 30;
    private const string Name = "PULSE_LATENCY_MSEC";

    // .NET keeps its own copy of the environment on Unix; the Pulse library reads the C one.
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Name) != null) return;
        try { _ = setenv(Name, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
