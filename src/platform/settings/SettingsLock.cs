namespace BasketArcher.Platform.Settings;

/// <summary>
/// One game per settings file: an exclusive lock, held for the game's lifetime, on a file beside
/// the settings (the settings file itself is replaced by every write, so a lock on it would not last).
/// </summary>
public sealed class SettingsLock : IDisposable
{
    private readonly FileStream handle;

    private SettingsLock(FileStream handle, string path)
    {
        this.handle = handle;
        Path = path;
    }

    public string Path { get; }

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    /// <summary>Takes the lock for <paramref name="settingsFile"/>; a lock file that cannot be made at all leaves the game unlocked.</summary>
    public static Outcome TryTake(string settingsFile, out SettingsLock? taken, out string? why)
    {
        taken = null;
        why = null;
        var path = FileSettingsStore.TargetOf(settingsFile) + ".lock";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (dir != null) Directory.CreateDirectory(dir);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new SettingsLock(stream, path);
            return Outcome.Taken;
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
    }

    // EWOULDBLOCK from the lock on Unix, a sharing violation on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult == 11 || (e.HResult & 0xFFFF) == 32;

    public void Dispose() => handle.Dispose();
}
