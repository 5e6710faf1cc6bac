using System.Runtime.InteropServices;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// Raises the calling thread's priority on Linux (a nice of -11, as sound servers use) so a busy
/// machine lets the mixer and the card's callback run when they wake. Needs the right to do so;
/// without it nothing changes and the sound still works.
/// </summary>
internal static partial class ThreadBoost
{
    private const int PrioProcess = 0;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, uint who, int prio);

    [LibraryImport("libc")]
    private static partial int gettid();

    public static void Current()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int tid = gettid();
            if (tid > 0) _ = setpriority(PrioProcess, (uint)tid, -11);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
