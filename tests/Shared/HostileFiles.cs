// FIFOs, sockets, modes and mounts: the cases are Unix ones.
#pragma warning disable CA1416
using System.Diagnostics;
using System.Net.Sockets;

namespace BasketArcher.Tests.Shared;

/// <summary>The hostile things a careful tester puts where one of the game's files goes; every file kind's table runs all of them.</summary>
public enum Hostile
{
    NotJson, Empty, Truncated, Huge, InvalidUtf8, WrongTypes, OutOfRange,
    Directory, Fifo, Socket, LinkToFifo, LinkToDecoy, LinkToDirectory,
    Unreadable, ReadOnlyFolder, FullDisk, HardLink,
}

public static class HostileCases
{
    public static TheoryData<Hostile> All
    {
        get
        {
            var data = new TheoryData<Hostile>();
            foreach (var h in Enum.GetValues<Hostile>()) data.Add(h);
            return data;
        }
    }

    /// <summary>The cases that are about what the file holds, not what it is.</summary>
    public static bool IsContent(Hostile h) => h <= Hostile.OutOfRange;

    /// <summary>Root reads and writes through any permission: these cases mean something only for another user.</summary>
    public static bool NeedsOtherUser(Hostile h) => h is Hostile.Unreadable or Hostile.ReadOnlyFolder;

    public static bool IsRoot => Environment.UserName == "root" || (OperatingSystem.IsLinux() && File.ReadAllText("/proc/self/status").Contains("\nUid:\t0\t"));
}

/// <summary>
/// A temporary folder for one case: the game's folder, and beside it a folder of decoys that no
/// write may touch. Only paths inside it are ever planted, linked or mounted on.
/// </summary>
public sealed class HostileFolder : IDisposable
{
    public static readonly byte[] DecoyBytes = "a decoy: a file that is not the game's\n"u8.ToArray();

    private readonly List<Socket> sockets = new();
    private readonly Dictionary<string, byte[]> decoys = new(StringComparer.Ordinal);
    private string? mounted;

    public HostileFolder(string prefix)
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
        Game = Directory.CreateDirectory(Path.Combine(Root, "game")).FullName;
        Decoys = Directory.CreateDirectory(Path.Combine(Root, "decoys")).FullName;
        Decoy = Path.Combine(Decoys, "decoy.txt");
        File.WriteAllBytes(Decoy, DecoyBytes);
        decoys[Decoy] = DecoyBytes;
        // Another user may run the game on it.
        foreach (var d in new[] { Root, Game, Decoys }) File.SetUnixFileMode(d, (UnixFileMode)0b111_111_111);
    }

    public string Root { get; }
    /// <summary>Where the game keeps its files in the case.</summary>
    public string Game { get; }
    public string Decoys { get; }
    public string Decoy { get; }

    /// <summary>
    /// Puts the case at <paramref name="path"/> (inside <see cref="Game"/>): the bytes of a content case,
    /// or the thing itself; <paramref name="good"/> is a file the game wrote, for the cases around one.
    /// False when this machine cannot stage it (no tmpfs mount for the full disk).
    /// </summary>
    public bool Plant(Hostile h, string path, Func<Hostile, byte[]> content, byte[] good)
    {
        switch (h)
        {
            case var _ when HostileCases.IsContent(h):
                File.WriteAllBytes(path, content(h));
                break;
            case Hostile.Directory:
                Directory.CreateDirectory(path);
                break;
            case Hostile.Fifo:
                MakeFifo(path);
                break;
            case Hostile.Socket:
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Bind(new UnixDomainSocketEndPoint(path));
                sockets.Add(s);
                break;
            case Hostile.LinkToFifo:
                File.CreateSymbolicLink(path, MakeFifo(Path.Combine(Decoys, "fifo")));
                break;
            case Hostile.LinkToDecoy:
                File.CreateSymbolicLink(path, Decoy);
                break;
            case Hostile.LinkToDirectory:
                File.CreateSymbolicLink(path, Decoys);
                break;
            case Hostile.Unreadable:
                File.WriteAllBytes(path, good);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case Hostile.ReadOnlyFolder:
                File.WriteAllBytes(path, good);
                File.SetUnixFileMode(path, (UnixFileMode)0b100_100_100);
                File.SetUnixFileMode(Path.GetDirectoryName(path)!, (UnixFileMode)0b101_101_101);
                break;
            case Hostile.FullDisk:
                if (!MountSmallDisk(Path.GetDirectoryName(path)!, good.Length)) return false;
                File.WriteAllBytes(path, good);
                Fill(Path.GetDirectoryName(path)!);
                break;
            case Hostile.HardLink:
                var original = Path.Combine(Decoys, "original.json");
                File.WriteAllBytes(original, good);
                decoys[original] = good;
                Link(original, path);
                break;
        }
        return true;
    }

    /// <summary>Every decoy byte for byte as it was, and nothing new beside them (no copy, lock or temporary file beside a link's target).</summary>
    public void AssertDecoysIntact()
    {
        foreach (var (file, bytes) in decoys) Assert.Equal(bytes, Read(file));
        var allowed = new HashSet<string>(decoys.Keys.Append(Path.Combine(Decoys, "fifo")), StringComparer.Ordinal);
        Assert.All(Directory.GetFileSystemEntries(Decoys), e => Assert.Contains(e, allowed));
    }

    /// <summary>
    /// A file's bytes without the lock .NET's own reads take: a running game holds its settings and records
    /// files locked against a second game, and that lock would refuse File.ReadAllBytes in the same process.
    /// </summary>
    public static byte[] Read(string file) => BasketArcher.Platform.Files.GuardedRead.Read(file, 64 << 20).Bytes ?? throw new IOException($"cannot read {file}");

    /// <summary>No temporary file anywhere in the case's folders.</summary>
    public void AssertNoTemporaryFiles()
    {
        var left = Directory.EnumerateFileSystemEntries(Root, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 })
            .Where(f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Empty(left);
    }

    private static string MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    private static void Link(string existing, string link)
    {
        using var p = Process.Start("ln", [existing, link]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // A tmpfs of a few pages over the folder: writing more than it holds fails with "no space".
    private bool MountSmallDisk(string folder, int holding)
    {
        if (!OperatingSystem.IsLinux() || !HostileCases.IsRoot) return false;
        var kb = Math.Max(64, (holding / 4096 + 4) * 4);
        using var p = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", $"size={kb}k,mode=0777", "tmpfs", folder]) { RedirectStandardError = true });
        p!.WaitForExit();
        if (p.ExitCode != 0) return false;
        mounted = folder;
        return true;
    }

    private static void Fill(string folder)
    {
        try
        {
            using var f = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) f.Write(block);
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        foreach (var s in sockets) s.Dispose();
        if (mounted != null)
        {
            using var p = Process.Start("umount", [mounted]);
            p.WaitForExit();
        }
        foreach (var d in Directory.EnumerateFileSystemEntries(Root, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }).Append(Root))
        {
            try
            {
                if (!File.GetAttributes(d).HasFlag(FileAttributes.ReparsePoint)) File.SetUnixFileMode(d, (UnixFileMode)0b111_111_111);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Directory.Delete(Root, recursive: true);
    }
}
