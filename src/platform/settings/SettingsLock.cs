using System.Runtime.InteropServices;
using BasketArcher.Platform.Files;
using Microsoft.Win32.SafeHandles;

namespace BasketArcher.Platform.Settings;

/// <summary>
/// One game per settings file, held for the game's lifetime: an exclusive lock on a file beside the
/// settings (the settings file itself is replaced by every write, so a lock on it alone would not
/// last), and one on the settings file itself, which is what two names for one file (a hard link, a
/// second symbolic link) share. That one moves to each new file a write puts in place, and the
/// file the game started from stays locked too: a hard link made before the start still names it.
/// </summary>
public sealed class SettingsLock : IDisposable, IReplacedFile
{
    private readonly FileStream handle;
    private readonly SafeFileHandle? onFirstFile;
    private SafeFileHandle? onFile;

    private SettingsLock(FileStream handle, string path, SafeFileHandle? onFile)
    {
        this.handle = handle;
        onFirstFile = onFile;
        Path = path;
    }

    public string Path { get; }

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    /// <summary>Takes the lock for <paramref name="settingsFile"/>; a lock file that cannot be made at all leaves the game unlocked.</summary>
    public static Outcome TryTake(string settingsFile, out SettingsLock? taken, out string? why)
    {
        taken = null;
        why = null;
        var full = System.IO.Path.GetFullPath(settingsFile);
        // Beside the name the game was given, never beside the end of a link.
        var path = full + ".lock";
        FileStream stream;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (dir != null) Directory.CreateDirectory(dir);
            if (FileStatus.Of(path, followLinks: false).Type is not (FileType.Missing or FileType.Regular))
            {
                why = $"{path} is not a plain file";
                return Outcome.Unavailable;
            }
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            why = e.Message;
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return Outcome.Unavailable;
        }
        if (!TryLockFile(full, out var onFile))
        {
            stream.Dispose();
            why = "the file is locked by another game under another name";
            return Outcome.HeldElsewhere;
        }
        taken = new SettingsLock(stream, path, onFile);
        return Outcome.Taken;
    }

    private SafeFileHandle? pending;

    /// <summary>A write is about to put <paramref name="newFile"/> in place: it is locked before it takes the name, so no other game can slip in between.</summary>
    public void Before(string newFile)
    {
        if (disposed) return; // let go: a store that outlives its lock holds nothing
        pending?.Dispose();
        pending = TryLockFile(newFile, out var next) ? next : null;
    }

    /// <summary>The write is done: the lock now holds the new file (the one the game started from stays held too).</summary>
    public void After(bool replaced)
    {
        if (disposed) return;
        if (!replaced)
        {
            pending?.Dispose();
            pending = null;
            return;
        }
        onFile?.Dispose();
        onFile = pending;
        pending = null;
    }

    // An exclusive advisory lock on the file itself (shared by every name it has); no file yet is nothing to lock.
    private static bool TryLockFile(string file, out SafeFileHandle? locked)
    {
        locked = null;
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            // A link to a file that is not one of ours is never written, so it is not locked either.
            if (FileStatus.IsLink(file) && GuardedRead.Read(file, FileSettingsStore.MaxFileLength) is var read && !(read.Ok && FileSettingsStore.IsSettingsFile(read.Bytes!, null)))
                return true;
            var handle = FileStatus.OpenRegularForReading(file, out _, out _);
            if (handle == null) return true;
            if (Flock(handle, LockExclusive | LockNonBlocking) != 0)
            {
                handle.Dispose();
                return false;
            }
            locked = handle;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // nothing to hold: the lock file still keeps a second game out
        }
    }

    private const int LockExclusive = 2, LockNonBlocking = 4;

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(SafeFileHandle fd, int operation);

    // EWOULDBLOCK from the lock on Unix, a sharing violation on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult == 11 || (e.HResult & 0xFFFF) == 32;

    private bool disposed;

    public void Dispose()
    {
        disposed = true;
        pending?.Dispose();
        onFile?.Dispose();
        onFirstFile?.Dispose();
        handle.Dispose();
    }
}
