using System.Runtime.InteropServices;

namespace BasketArcher.Desktop;

/// <summary>
/// The game takes no typed text, yet the window's X input method reads the locale's whole compose
/// table (some 5,700 lines for UTF-8 locales) every time it opens. An empty table for this process
/// only, set before any thread of ours reads the environment, saves that at every start on Linux.
/// </summary>
internal static partial class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public static void SkipForThisProcess()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            // The native environment: Xlib does not see what .NET's own copy holds.
            SetEnv(Variable, "/dev/null", overwrite: 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
