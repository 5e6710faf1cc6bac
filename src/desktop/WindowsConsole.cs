using System.Runtime.InteropServices;

namespace BasketArcher.Desktop;

/// <summary>
/// The Windows build is a GUI program, so no console window opens beside the game. Started from
/// a console, it attaches to that one, so --help, --version and messages still show there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(ParentProcess); } // fails when started from Explorer: nothing to attach to
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
