using System.Text.Json;

namespace BasketArcher.Platform.Settings;

/// <summary>
/// One small JSON object of integers. Written atomically (temp file, flush, rename) and only
/// when a value actually changed, because the game writes some keys every frame.
/// A corrupt file is moved aside, the defaults are used and one line is logged.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values = new();
    private readonly ILog log;
    private bool dirty;
    private bool reportedWriteFailure;

    public FileSettingsStore(string path, ILog log)
    {
        Path = path;
        this.log = log;
        Load();
    }

    public string Path { get; }
    public int FilesWritten { get; private set; }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void Flush()
    {
        if (!dirty) return;
        var tmp = Path + ".tmp";
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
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
            File.Move(tmp, Path, overwrite: true);
            dirty = false;
            FilesWritten++;
            reportedWriteFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next flush.
            if (!reportedWriteFailure) log.Error($"settings: cannot write {Path}: {e.Message}");
            reportedWriteFailure = true;
        }
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var text = File.ReadAllText(Path);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            var read = new Dictionary<string, int>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    throw new FormatException($"key \"{p.Name}\" is not a 32-bit integer");
                read[p.Name] = v;
            }
            foreach (var kv in read) values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            var backup = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(Path, backup, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { backup = "(could not move it aside)"; }
            log.Error($"settings: {Path} is unreadable ({e.Message}); kept it as {backup} and started from the defaults");
            values.Clear();
        }
    }
}
