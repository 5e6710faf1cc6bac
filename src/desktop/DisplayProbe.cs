using System.Runtime.InteropServices;

namespace BasketArcher.Desktop;

/// <summary>
/// Opens and closes an X connection before raylib tries: with no display, or without the
/// libraries its window needs, raylib's window creation kills the whole process instead of
/// returning an error.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>The libraries raylib's window loads by name at run time, each with any one of its names, and the package that has it.</summary>
    internal static readonly (string[] Names, string Package)[] WindowLibraries =
    [
        (["libX11.so.6"], "libx11-6"),
        // The window's OpenGL: GLVND's GLX or the classic libGL.
        (["libGLX.so.0", "libGL.so.1", "libGL.so"], "libgl1"),
    ];

    /// <summary>
    /// Null when every library a window needs loads, otherwise which one is missing and where to get it.
    /// The ones found stay loaded: the window loads them again a moment later.
    /// </summary>
    public static string? MissingLibrary() => MissingLibrary(WindowLibraries, name => NativeLibrary.TryLoad(name, out _));

    internal static string? MissingLibrary((string[] Names, string Package)[] needed, Func<string, bool> loads)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null; // part of the other systems
        foreach (var (names, package) in needed)
            if (!names.Any(loads))
                return $"{names[0]} is missing (on Debian and Ubuntu it comes with the package {package})";
        return null;
    }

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

    /// <summary>How to run without a desktop: the release names its own executable, a source tree dotnet run.</summary>
    public static string Hint(bool releaseBuild, string? executable) =>
        "Run it on a desktop session, or under a virtual display: xvfb-run -a " +
        (releaseBuild && !string.IsNullOrEmpty(executable) ? Quoted(executable) : "dotnet run --project src/desktop");

    public static string Hint() => Hint(IsReleaseBuild, Environment.ProcessPath);

    /// <summary>Set by the release archives' build (see Desktop.csproj).</summary>
    public static bool IsReleaseBuild => AppContext.TryGetSwitch("BasketArcher.ReleaseBuild", out var on) && on;

    private static string Quoted(string path) => path.Any(c => char.IsWhiteSpace(c) || "'\"$`\\|&;<>()*?".Contains(c)) ? "'" + path.Replace("'", "'\\''") + "'" : path;
}
