using System.Runtime.InteropServices;

namespace BasketArcher.Desktop;

/// <summary>
/// Opens and closes an X connection before raylib tries: with no display raylib's window
/// creation kills the whole process instead of returning an error.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null; // the other desktops always have one
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero)
                return string.IsNullOrEmpty(name)
                    ? "no X display (DISPLAY is not set)"
                    : $"cannot open the X display \"{name}\"";
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is missing, so no window can be opened";
        }
    }

    public const string Hint =
        "Run it on a desktop session, or under a virtual display: xvfb-run -a dotnet run --project src/desktop";
}
