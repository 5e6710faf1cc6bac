using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace BasketArcher.Platform.Files;

public enum FileType { Missing, Regular, Directory, Fifo, Socket, Device, Link, Other }

/// <summary>Which file a path reaches: the same device and inode is the same file, whatever the name or link.</summary>
public readonly record struct FileIdentity(long Device, long Inode);

/// <summary>
/// What sits at a path, asked of the system without opening it, and an open that never blocks.
/// Opening a FIFO for reading waits for a writer for ever; a device or socket is nobody's file.
/// </summary>
public static class FileStatus
{
    /// <summary>The type at <paramref name="path"/>, links followed (or not), with its size, identity and owner.</summary>
    public static (FileType Type, long Size, FileIdentity Id) Of(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsWindows()) return OfManaged(path, followLinks);
        var status = new byte[StatusBytes];
        int result;
        try { result = followLinks ? Native.Stat(path, status) : Native.LStat(path, status); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return OfManaged(path, followLinks); }
        return result != 0 ? (FileType.Missing, 0, default) : Decode(status);
    }

    /// <summary>Why a path is no place for one of the game's files, or null for a regular file (or a link to one) or nothing yet.</summary>
    public static string? WhyNotRegular(string path) => Of(path).Type switch
    {
        FileType.Missing or FileType.Regular => Directory.Exists(path) ? "it is a directory" : null,
        var other => Describe(other),
    };

    public static string Describe(FileType type) => type switch
    {
        FileType.Directory => "it is a directory",
        FileType.Fifo => "it is a FIFO (named pipe)",
        FileType.Socket => "it is a socket",
        FileType.Device => "it is a device",
        FileType.Missing => "it does not exist",
        _ => "it is not a regular file",
    };

    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Opens for reading without waiting (a FIFO opens at once instead of waiting for a writer), then
    /// checks what was opened; only a regular file comes back. Null with the reason otherwise.
    /// </summary>
    internal static SafeFileHandle? OpenRegularForReading(string path, out long size, out string? why)
    {
        size = 0;
        if (OperatingSystem.IsWindows())
        {
            var (type, length, _) = OfManaged(path, followLinks: true);
            why = type == FileType.Regular ? null : Describe(type);
            if (why != null) return null;
            size = length;
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        // Asked first without opening, so a device is never even opened.
        var (before, _, _) = Of(path);
        if (before != FileType.Regular)
        {
            why = before == FileType.Missing ? null : Describe(before);
            if (why == null) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            return null;
        }
        var fd = Native.Open(path, OpenFlags, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Native.EACCES or Native.EPERM => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                Native.ENOENT => new FileNotFoundException($"Could not find file '{path}'.", path),
                Native.ENXIO => new IOException($"{path}: it is a socket"),
                _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
            };
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        var status = new byte[StatusBytes];
        // What was opened, not what the name pointed at a moment ago.
        if (Native.FStat(handle, status) != 0)
        {
            handle.Dispose();
            throw new IOException($"{path}: cannot tell what it is");
        }
        var (type2, length2, _) = Decode(status);
        if (type2 != FileType.Regular)
        {
            handle.Dispose();
            why = Describe(type2);
            return null;
        }
        why = null;
        size = length2;
        return handle;
    }

    // The runtime's own status record (libSystem.Native ships with every .NET on Unix):
    // flags and mode as two ints, then size at 16, device at 88 and inode at 104.
    private const int StatusBytes = 512, ModeAt = 4, SizeAt = 16, DeviceAt = 88, InodeAt = 104;
    private const int TypeMask = 0xF000, FifoBits = 0x1000, CharacterDevice = 0x2000, DirectoryBits = 0x4000, BlockDevice = 0x6000,
        RegularBits = 0x8000, LinkBits = 0xA000, SocketBits = 0xC000;

    private static (FileType, long, FileIdentity) Decode(byte[] status)
    {
        var type = (BitConverter.ToInt32(status, ModeAt) & TypeMask) switch
        {
            RegularBits => FileType.Regular,
            DirectoryBits => FileType.Directory,
            FifoBits => FileType.Fifo,
            SocketBits => FileType.Socket,
            CharacterDevice or BlockDevice => FileType.Device,
            LinkBits => FileType.Link,
            _ => FileType.Other,
        };
        return (type, BitConverter.ToInt64(status, SizeAt), new FileIdentity(BitConverter.ToInt64(status, DeviceAt), BitConverter.ToInt64(status, InodeAt)));
    }

    private static (FileType, long, FileIdentity) OfManaged(string path, bool followLinks)
    {
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                if (!followLinks) return (FileType.Link, 0, default);
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }
            if (Directory.Exists(info.FullName)) return (FileType.Directory, 0, default);
            return info is FileInfo { Exists: true } f ? (FileType.Regular, f.Length, default) : (FileType.Missing, 0, default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (FileType.Other, 0, default);
        }
    }

    private static int OpenFlags => OperatingSystem.IsMacOS()
        ? 0x0004 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x800 | 0x100 | 0x80000; // the same on Linux

    private static class Native
    {
        public const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13;

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
        public static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
        public static extern int FStat(SafeFileHandle fd, byte[] status);

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    }
}
