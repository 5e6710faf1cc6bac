using System.Globalization;
using System.Text;
using System.Text.Json;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Platform.Settings;

/// <summary>The settings path names something that must not be read or replaced (a device, a FIFO, a directory).</summary>
public sealed class SettingsPathRefusedException : Exception
{
    public SettingsPathRefusedException(string message) : base(message) { }
}

/// <summary>
/// One small JSON object of integers. Written atomically (temp file beside the target, flush,
/// rename) and only when a value actually changed, because the game writes some keys every frame.
/// A file is never moved: what cannot be used is copied aside, and one bad key costs only itself.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>A key or value longer than this is not something the game wrote.</summary>
    public const int MaxEntryLength = 4096;
    /// <summary>No file the game writes comes near this size.</summary>
    public const long MaxFileLength = 1 << 20;
    /// <summary>After a failed write the next try waits for a change and at least this long.</summary>
    public const double RetrySeconds = 5;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> values = new();
    private readonly List<Phrase> notices = new();
    private readonly ILog log;
    private readonly SettingsSchema? schema;
    private readonly Func<double> clock;
    private readonly Func<string, byte[]> readFile;
    private bool dirty;
    private bool failing;
    private bool changedSinceFailure;
    private bool toldWriteFailure;
    private double lastFailureAt;

    public FileSettingsStore(string path, ILog log, SettingsSchema? schema = null, Func<double>? clock = null)
        : this(path, log, schema, clock, File.ReadAllBytes) { }

    internal FileSettingsStore(string path, ILog log, SettingsSchema? schema, Func<double>? clock, Func<string, byte[]> readFile)
    {
        var why = SettingsPathKind.WhyUnusable(path);
        if (why != null) throw new SettingsPathRefusedException($"settings file {path} cannot be used: {why}");
        Path = path;
        Target = TargetOf(path);
        this.log = log;
        this.schema = schema;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        this.readFile = readFile;
        Load();
    }

    public string Path { get; }
    /// <summary>The file actually written: the end of the link when <see cref="Path"/> is a symbolic link.</summary>
    public string Target { get; }
    public IReadOnlyDictionary<string, int> Values => values;
    public int FilesWritten { get; private set; }
    /// <summary>The file could not be read, so progress stays in memory and the file is never written.</summary>
    public bool InMemoryOnly { get; private set; }
    /// <summary>Where the unusable original was copied, if it was.</summary>
    public string? Backup { get; private set; }
    public IReadOnlyList<Phrase> Notices => notices;

    /// <summary>The end of a chain of links (or the path itself), so a write replaces the target and keeps the link.</summary>
    public static string TargetOf(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget == null) return full;
            var end = info.ResolveLinkTarget(returnFinalTarget: true);
            return end == null ? full : System.IO.Path.GetFullPath(end.FullName);
        }
        catch (IOException)
        {
            return full; // a loop of links: writing the path itself is all that is left
        }
    }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
        changedSinceFailure = true;
    }

    public void Flush()
    {
        if (!dirty || InMemoryOnly) return;
        // A failing disk is not hammered with a write and an fsync every frame.
        if (failing && (!changedSinceFailure || clock() - lastFailureAt < RetrySeconds)) return;
        var tmp = Target + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Target);
            if (dir != null) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Written by hand rather than through JsonSerializer: the trimmed release build has no reflection-based serializer.
                using (var json = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var kv in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) json.WriteNumber(kv.Key, kv.Value);
                    json.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Target, overwrite: true);
            dirty = false;
            FilesWritten++;
            if (failing) log.Info($"settings: {Target} is written again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            if (!failing) log.Error($"settings: cannot write {Target}: {e.Message}; progress is kept in memory, next try in {RetrySeconds:0} s or later");
            failing = true;
            changedSinceFailure = false;
            lastFailureAt = clock();
            if (!toldWriteFailure) notices.Add(Reason(e));
            toldWriteFailure = true;
        }
    }

    private static Phrase Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => Phrase.Of("Notice.NotSaved.NoWrite"),
        DirectoryNotFoundException => Phrase.Of("Notice.NotSaved.FolderGone"),
        IOException io when io.HResult == 28 || (io.HResult & 0xFFFF) == 112 => Phrase.Of("Notice.NotSaved.DiskFull"),
        _ => Phrase.Of("Notice.NotSaved", e.Message),
    };

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        byte[] bytes;
        try
        {
            if (new FileInfo(Target).Length > MaxFileLength) throw new FormatException($"larger than {MaxFileLength} bytes");
            bytes = readFile(Path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // Not corrupt, only closed to us: it stays as it is, and nothing is written over it.
            InMemoryOnly = true;
            log.Error($"settings: cannot read {Path} ({e.Message}); playing with progress in memory, the file is left untouched");
            notices.Add(Phrase.Of("Notice.Unreadable"));
            return;
        }
        catch (FormatException e)
        {
            StartOver(e.Message);
            return;
        }

        JsonDocument doc;
        try
        {
            // Editors that save with a byte-order mark leave a file that is fine otherwise.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            StartOver(e.Message);
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                StartOver("not a JSON object");
                return;
            }
            var bad = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var raw = p.Value.GetRawText();
                if (p.Name.Length > MaxEntryLength || raw.Length > MaxEntryLength)
                {
                    bad.Add(Shorten(p.Name));
                    continue;
                }
                if (schema != null && schema.Find(p.Name) == null) continue; // dropped at the next write
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                {
                    bad.Add(p.Name);
                    continue;
                }
                values[p.Name] = v;
            }
            if (bad.Count > 0)
            {
                var kept = CopyAside();
                log.Error($"settings: {Path}: {string.Join(", ", bad.Select(b => $"\"{b}\""))} not a whole number or too long; those keys start from their defaults, the rest are kept; the original is kept as {kept}");
                if (Backup != null) dirty = true;
                else KeepOriginal();
            }
        }
        RepairRanges();
    }

    /// <summary>A value no game could have written becomes the nearest one it could, and is written back.</summary>
    private void RepairRanges()
    {
        if (schema == null) return;
        foreach (var key in schema.Keys)
        {
            if (!values.TryGetValue(key.Name, out var v) || key.IsValid(v)) continue;
            var repaired = key.Repair(v);
            values[key.Name] = repaired;
            dirty = true;
            log.Error(string.Create(CultureInfo.InvariantCulture, $"settings: \"{key.Name}\" was {v}, outside {key.Min}..{key.Max}; repaired to {repaired}"));
        }
    }

    private void StartOver(string why)
    {
        var kept = CopyAside();
        log.Error($"settings: {Path} is unreadable ({why}); kept a copy as {kept} and started from the defaults");
        values.Clear();
        if (Backup == null)
        {
            KeepOriginal();
            return;
        }
        notices.Add(Phrase.Of("Notice.Damaged", Backup!));
        dirty = true;
    }

    // Without a copy the original is the only one there is, so nothing is written over it.
    private void KeepOriginal()
    {
        InMemoryOnly = true;
        log.Error($"settings: no copy of {Path} could be made; playing with progress in memory, the file is left untouched");
        notices.Add(Phrase.Of("Notice.CopyFailed"));
    }

    /// <summary>Copies the original beside itself (never moves it: the file is the player's, not ours).</summary>
    private string CopyAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 100; n++)
        {
            var backup = n == 0 ? $"{Target}.corrupt-{stamp}" : $"{Target}.corrupt-{stamp}-{n}";
            try
            {
                File.Copy(Target, backup, overwrite: false);
                Backup = backup;
                return backup;
            }
            catch (IOException) when (File.Exists(backup)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"(nowhere: {e.Message})";
            }
        }
        return "(nowhere: too many copies already)";
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : new StringBuilder(name, 0, 40, 44).Append('…').ToString();
}
