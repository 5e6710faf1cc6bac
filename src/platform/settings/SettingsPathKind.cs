using System.Runtime.InteropServices;

namespace BasketArcher.Platform.Settings;

/// <summary>
/// What sits at a settings path. Only a regular file (or a link to one, or nothing yet) may be
/// read and replaced: opening a FIFO blocks for ever, and a device or socket is nobody's progress.
/// </summary>
public static class SettingsPathKind
{
    /// <summary>Why the path cannot hold settings, or null when it is a regular file or does not exist yet.</summary>
    public static string? WhyUnusable(string path)
    {
        if (Directory.Exists(path)) return "it is a directory";
        if (!File.Exists(path)) return null;
        if (OperatingSystem.IsWindows()) return null;
        var type = FileType(path);
        return type switch
        {
            null or RegularFile => null,
            Fifo => "it is a FIFO (named pipe)",
            CharacterDevice or BlockDevice => "it is a device",
            Socket => "it is a socket",
            _ => "it is not a regular file",
        };
    }

    private const int TypeMask = 0xF000, Fifo = 0x1000, CharacterDevice = 0x2000, BlockDevice = 0x6000, RegularFile = 0x8000, Socket = 0xC000;

    // The runtime's own stat (it ships with every .NET on Unix): its result starts with two ints, flags then mode.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    private static int? FileType(string path)
    {
        try
        {
            var status = new byte[512];
            if (Stat(path, status) != 0) return null;
            return BitConverter.ToInt32(status, 4) & TypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
