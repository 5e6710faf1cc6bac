using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// libasound prints a screenful of "ALSA lib ..." lines to stderr when there is no sound card.
/// Installing an error handler that drops them keeps the terminal readable; the game logs one line itself.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // The C handler is variadic; ignoring the trailing arguments is safe for the callee.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&Drop); }
        catch (DllNotFoundException) { } // no ALSA, nothing to quieten
        catch (EntryPointNotFoundException) { }
    }
}
