using System.Globalization;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Platform.Files;

/// <summary>Holds a file that writes replace: told of the new file before it takes the name, then whether it did.</summary>
public interface IReplacedFile
{
    void Before(string newFile);
    void After(bool replaced);
}

/// <summary>One kind of the player's files: its name in messages, what it keeps, its cap and how to recognise one.</summary>
/// <param name="Name">"settings", "options": the log's prefix and the file's name in messages.</param>
/// <param name="Keeps">"Progress", "Options": what the player is told is or is not saved.</param>
/// <param name="IsOurs">Whether bytes are a file of this kind, as the game writes it (a link is written through only then).</param>
/// <param name="KeepsMany">"Options are", not "Options is".</param>
public sealed record StoredFileKind(string Name, string Keeps, long MaxBytes, Func<byte[], bool> IsOurs, bool KeepsMany = false);

/// <summary>
/// What every file of the player's (settings, options, records) shares: read by the guarded read,
/// never moved (what cannot be used is copied aside beside the name the game was given, never beside
/// a link's target), written whole through a temporary file, and kept in memory instead, said once,
/// whenever writing it could cost the player something. A write that fails is tried again after a
/// change, at most every <see cref="RetrySeconds"/>.
/// </summary>
public sealed class StoredFile
{
    public const double RetrySeconds = 5;
    /// <summary>The largest damaged file copied aside; a bigger one stays untouched and the file is kept in memory.</summary>
    public const long MaxCopyBytes = 64L << 20;

    private readonly StoredFileKind kind;
    private readonly ILog log;
    private readonly Func<double> clock;
    private readonly Func<string, long, FileRead> read;
    private readonly List<Phrase> notices = new();
    private bool dirty;
    private bool failing;
    private bool changedSinceFailure;
    private bool toldWriteFailure;
    private double lastFailureAt;

    public StoredFile(string path, StoredFileKind kind, ILog log, Func<double>? clock = null, Func<string, long, FileRead>? read = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.kind = kind;
        this.log = log;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        this.read = read ?? GuardedRead.Read;
    }

    public string Path { get; }
    public StoredFileKind Kind => kind;
    /// <summary>Nothing is ever written: the file could not be read, or writing it would replace what is not ours.</summary>
    public bool InMemoryOnly { get; private set; }
    /// <summary>Where the unusable original was copied, if it was.</summary>
    public string? Backup { get; private set; }
    public int FilesWritten { get; private set; }
    public bool Dirty => dirty;
    /// <summary>What the player is told, by resource key: "Notice.Settings.Unreadable", "Notice.Options.Damaged", ...</summary>
    public IReadOnlyList<Phrase> Notices => notices;
    private string Is => kind.KeepsMany ? "are" : "is";

    /// <summary>
    /// The file's bytes, or why there are none. A file closed to us, and a link to a file this game did
    /// not write, turn the file in-memory-only here (logged and noticed); a path that is not a regular
    /// file comes back as <see cref="ReadOutcome.NotRegular"/> for the caller to refuse or work around.
    /// </summary>
    public FileRead Load()
    {
        var r = read(Path, kind.MaxBytes);
        switch (r.Outcome)
        {
            case ReadOutcome.Unreadable:
                // Not damaged, only closed to us: it stays as it is, and nothing is written over it.
                StayInMemory($"cannot read {Path} ({r.Why}); the file is left untouched", "Unreadable");
                break;
            case ReadOutcome.Read when FileStatus.IsLink(Path) && !kind.IsOurs(r.Bytes!):
                StayInMemory($"{Path} is a link to a file this game did not write; it is never written", "ForeignLink");
                break;
        }
        return r;
    }

    /// <summary>Never write the file this run: one log line and one notice, "Notice.Kind.<paramref name="why"/>".</summary>
    public void StayInMemory(string logLine, string why, params object[] args)
    {
        if (InMemoryOnly) return;
        InMemoryOnly = true;
        log.Error($"{kind.Name}: {logLine}; {kind.Keeps.ToLowerInvariant()} {Is} kept in memory");
        Notice(why, args);
    }

    /// <summary>Something changed that the next <see cref="Flush"/> writes.</summary>
    public void MarkChanged()
    {
        dirty = true;
        changedSinceFailure = true;
    }

    /// <summary>Tells the player "Notice.Kind.<paramref name="what"/>" ("Notice.Settings.Damaged", "Notice.Options.Unreadable").</summary>
    public void Notice(string what, params object[] args) => notices.Add(Phrase.Of($"Notice.{char.ToUpperInvariant(kind.Name[0])}{kind.Name[1..]}.{what}", args));

    /// <summary>
    /// Copies the unusable original aside as NAME.corrupt-TIME beside <see cref="Path"/>. Without a copy
    /// the original is the only one there is, so the file turns in-memory-only. Returns the copy's name
    /// or, when there is none, why.
    /// </summary>
    public string KeepCopy()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string? error = null;
        for (var n = 0; n < 100 && error == null; n++)
        {
            var backup = n == 0 ? $"{Path}.corrupt-{stamp}" : $"{Path}.corrupt-{stamp}-{n}";
            if (FileStatus.Of(backup, followLinks: false).Type != FileType.Missing) continue;
            try
            {
                CopyRegular(Path, backup);
                Backup = backup;
                return backup;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = AtomicWrite.Reason(e);
            }
        }
        var why = $"(nowhere: {error ?? "too many copies already"})";
        StayInMemory($"no copy of {Path} could be made {why}; the file is left untouched", "CopyFailed");
        return why;
    }

    // Streamed from the guarded open, so a huge original is copied without being held, and a file
    // swapped for a FIFO meanwhile is never waited on.
    private static void CopyRegular(string from, string to)
    {
        using var source = FileStatus.OpenRegularForReading(from, out var size, out var why) ?? throw new IOException($"{from}: {why}");
        // A file of gigabytes is nobody's settings: it is left where it is rather than read whole for a copy.
        if (size > MaxCopyBytes) throw new IOException($"{size} bytes, too large to copy");
        var tmp = to + AtomicWrite.TempSuffix;
        try
        {
            using (var input = new FileStream(source, FileAccess.Read))
            using (var output = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }
            File.Move(tmp, to, overwrite: false);
        }
        catch
        {
            AtomicWrite.TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Writes what <paramref name="bytes"/> makes, if anything changed and the file may be written; a failure is kept in memory and said once.</summary>
    public void Flush(Func<byte[]> bytes)
    {
        if (!dirty || InMemoryOnly) return;
        // A failing disk is not hammered with a write and an fsync every frame.
        if (failing && (!changedSinceFailure || clock() - lastFailureAt < RetrySeconds)) return;
        try
        {
            var target = WriteTarget.Resolve(Path, kind.MaxBytes, kind.IsOurs, out var refused) ?? throw new RefusedWriteException(refused!);
            var data = bytes();
            try { AtomicWrite.Replace(target, data, beforeRename: tmp => Follower?.Before(tmp)); }
            catch
            {
                Follower?.After(replaced: false);
                throw;
            }
            Follower?.After(replaced: true);
            dirty = false;
            FilesWritten++;
            if (failing) log.Info($"{kind.Name}: {Path} is written again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RefusedWriteException)
        {
            if (!failing) log.Error($"{kind.Name}: cannot write {Path}: {GuardedRead.OneLine(e.Message)}; {kind.Keeps.ToLowerInvariant()} {Is} kept in memory, next try in {RetrySeconds:0} s or later");
            failing = true;
            changedSinceFailure = false;
            lastFailureAt = clock();
            if (!toldWriteFailure)
            {
                if (e is RefusedWriteException) Notice("NotSaved", $"{System.IO.Path.GetFileName(Path)}: {e.Message}");
                else if (e is UnauthorizedAccessException) Notice("NotSaved.NoWrite");
                else if (e is DirectoryNotFoundException) Notice("NotSaved.FolderGone");
                else if (e is IOException io && AtomicWrite.IsDiskFull(io)) Notice("NotSaved.DiskFull");
                else Notice("NotSaved", AtomicWrite.Reason(e));
            }
            toldWriteFailure = true;
        }
    }

    /// <summary>What holds the file and must move to each new one a write puts in place (the lock).</summary>
    public IReplacedFile? Follower { get; set; }

    private sealed class RefusedWriteException(string message) : Exception(message);
}
