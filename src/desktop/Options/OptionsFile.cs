using System.Globalization;
using System.Text.Json;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Options;

/// <summary>
/// The player's options in a JSON file of their own beside the settings file. Written atomically
/// (temp file, flush, rename) only when a value changed. A file that is not a JSON object is kept
/// aside and the defaults are used; a single bad value is skipped (its reader falls back to its
/// default), so nothing the file holds can stop the game.
/// </summary>
internal sealed class OptionsFile : IOptionsStore
{
    /// <summary>Larger than any options file the game writes; a bigger one is not read.</summary>
    public const int MaxBytes = 64 * 1024;
    private const int MaxValueLength = 64;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly ILog log;
    private bool dirty;
    private bool reportedWriteFailure;

    public OptionsFile(string path, ILog log)
    {
        Path = path;
        this.log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>The options file for a settings file: "options.json" beside "settings.json", else "NAME.options.json".</summary>
    public static string Beside(string settingsFile)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(settingsFile)) ?? ".";
        var name = System.IO.Path.GetFileName(settingsFile);
        var own = name == "settings.json" ? "options.json" : System.IO.Path.GetFileNameWithoutExtension(name) + ".options.json";
        return System.IO.Path.Combine(dir, own);
    }

    public string? Get(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void Remove(string key) => dirty |= values.Remove(key);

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
                using (var json = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var kv in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) WriteValue(json, kv.Key, kv.Value);
                    json.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            dirty = false;
            reportedWriteFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedWriteFailure) log.Error($"options: cannot write {Path}: {e.Message}");
            reportedWriteFailure = true;
        }
    }

    // Numbers and switches are written as JSON numbers and booleans, so the file reads naturally.
    private static void WriteValue(Utf8JsonWriter json, string key, string value)
    {
        if (value is "true" or "false") json.WriteBoolean(key, value == "true");
        else if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) json.WriteNumber(key, n);
        else json.WriteString(key, value);
    }

    private void Load()
    {
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists) return;
            if (info.Length > MaxBytes) throw new FormatException($"larger than {MaxBytes} bytes");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path), new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text == null || text.Length > MaxValueLength)
                {
                    log.Warn($"options: {Path}: \"{p.Name}\" has no usable value; its default is used");
                    continue;
                }
                values[p.Name] = text;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            values.Clear();
            var backup = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(Path, backup, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { backup = "(could not move it aside)"; }
            log.Error($"options: {Path} is unreadable ({e.Message}); kept it as {backup} and started from the defaults");
        }
    }
}
