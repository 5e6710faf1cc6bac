using System.Globalization;
using System.Text;
using System.Text.Json;
using BasketArcher.Platform.Files;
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
    public const long MaxFileLength = 256 * 1024;
    /// <summary>After a failed write the next try waits for a change and at least this long.</summary>
    public const double RetrySeconds = StoredFile.RetrySeconds;

    private readonly Dictionary<string, int> values = new();
    private readonly ILog log;
    private readonly SettingsSchema? schema;
    private readonly StoredFile file;

    public FileSettingsStore(string path, ILog log, SettingsSchema? schema = null, Func<double>? clock = null)
        : this(path, log, schema, clock, null) { }

    /// <summary>A file of whole numbers of another kind than the settings (the records of play), named so in messages.</summary>
    public FileSettingsStore(string path, ILog log, SettingsSchema schema, StoredFileKind kind)
        : this(path, log, schema, null, null, kind) { }

    internal FileSettingsStore(string path, ILog log, SettingsSchema? schema, Func<double>? clock, Func<string, long, FileRead>? readFile, StoredFileKind? kind = null)
    {
        this.log = log;
        this.schema = schema;
        file = new StoredFile(path, kind ?? Kind(schema), log, clock, readFile);
        Load();
    }

    private string Name => file.Kind.Name;

    /// <summary>What a settings file is: a JSON object of whole numbers, under known keys when there is a table of them.</summary>
    public static StoredFileKind Kind(SettingsSchema? schema) => new("settings", "Progress", MaxFileLength, bytes => IsSettingsFile(bytes, schema));

    public string Path => file.Path;
    public IReadOnlyDictionary<string, int> Values => values;
    public int FilesWritten => file.FilesWritten;
    /// <summary>The file could not be read, or must not be written, so progress stays in memory and the file is never written.</summary>
    public bool InMemoryOnly => file.InMemoryOnly;
    /// <summary>Where the unusable original was copied, if it was.</summary>
    public string? Backup => file.Backup;
    public IReadOnlyList<Phrase> Notices => file.Notices;
    /// <summary>What holds the file and moves to each new one a write puts in place (the lock).</summary>
    public IReplacedFile? Follower { get => file.Follower; set => file.Follower = value; }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        file.MarkChanged();
    }

    public void Flush() => file.Flush(Serialize);

    // Written by hand rather than through JsonSerializer: the trimmed release build has no reflection-based serializer.
    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var json = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var kv in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) json.WriteNumber(kv.Key, kv.Value);
            json.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Whether bytes are a settings file as a game writes one: only then is a link written through.</summary>
    public static bool IsSettingsFile(byte[] bytes, SettingsSchema? schema)
    {
        if (JsonFile.Parse(bytes) is not { } doc) return false;
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (JsonFile.NameOf(p) is not { } name || (schema != null && schema.Find(name) == null)) return false;
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out _)) return false;
            }
            return true;
        }
    }

    private void Load()
    {
        var read = JsonObjectFile.Load(file, log, Take, "not a whole number or too long; those keys start from their defaults, the rest are kept", values.Clear,
            why => throw new SettingsPathRefusedException($"{Name} file {Path} cannot be used: {why}"));
        if (read && schema != null && schema.Repair(values, log, Name) > 0) file.MarkChanged();
    }

    private string? Take(JsonProperty p)
    {
        // A name with an escaped half of a character pair is not text: that key alone is lost.
        var name = JsonFile.NameOf(p);
        var raw = p.Value.GetRawText();
        if (name == null || name.Length > MaxEntryLength || raw.Length > MaxEntryLength) return Shorten(name ?? "(not text)");
        if (schema != null && schema.Find(name) == null) return null; // dropped at the next write
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v)) return name;
        values[name] = v;
        return null;
    }

    private static string Shorten(string name) => name.Length <= 40 ? name : new StringBuilder(name, 0, 40, 44).Append('…').ToString();
}
