using System.Globalization;
using System.Text.Json;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Files;

namespace BasketArcher.Desktop.Options;

/// <summary>
/// The player's options in a JSON file of their own beside the settings file, with the settings
/// file's care: read by the guarded read, written whole through a temporary file and only when a
/// value changed; a damaged file is copied aside (never moved) and the defaults are used; one bad
/// value loses only itself; a number outside its range is repaired to the nearest one; a file that
/// cannot be read, is not a regular file, or is a link to a file that is not ours is never written.
/// </summary>
internal sealed class OptionsFile : IOptionsStore
{
    /// <summary>Larger than any options file the game writes; a bigger one is not read.</summary>
    public const int MaxBytes = 64 * 1024;
    private const int MaxValueLength = 64;

    public static readonly StoredFileKind Kind = new("options", "Options", MaxBytes, IsOptionsFile, KeepsMany: true);

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly ILog log;
    private readonly StoredFile file;

    public OptionsFile(string path, ILog log, Func<string, long, FileRead>? read = null)
    {
        this.log = log;
        file = new StoredFile(path, Kind, log, read: read);
        Load();
    }

    public string Path => file.Path;
    public bool InMemoryOnly => file.InMemoryOnly;
    public IReadOnlyList<BasketArcher.Platform.Localization.Phrase> Notices => file.Notices;
    public string? Backup => file.Backup;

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
        file.MarkChanged();
    }

    public void Remove(string key)
    {
        if (values.Remove(key)) file.MarkChanged();
    }

    public void Flush() => file.Flush(Serialize);

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var json = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var kv in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) WriteValue(json, kv.Key, kv.Value);
            json.WriteEndObject();
        }
        return ms.ToArray();
    }

    // Numbers and switches are written as JSON numbers and booleans, so the file reads naturally.
    private static void WriteValue(Utf8JsonWriter json, string key, string value)
    {
        if (value is "true" or "false") json.WriteBoolean(key, value == "true");
        else if (long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) json.WriteNumber(key, n);
        else json.WriteString(key, value);
    }

    /// <summary>An options file as a game writes one: a flat JSON object of short strings, numbers and switches.</summary>
    public static bool IsOptionsFile(byte[] bytes)
    {
        if (JsonFile.Parse(bytes) is not { } doc) return false;
        using (doc)
        {
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.EnumerateObject().All(p => JsonFile.NameOf(p) is { Length: <= MaxValueLength } && TextOf(p.Value) != null);
        }
    }

    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => JsonFile.StringOf(value) is { Length: <= MaxValueLength } s ? s : null,
        JsonValueKind.Number => value.GetRawText() is { Length: <= MaxValueLength } n ? n : null,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };

    private void Load()
    {
        var read = JsonObjectFile.Load(file, log, Take, "has no usable value, its default is used", values.Clear,
            // The options are not worth refusing the game for: it starts with the defaults and never touches the path.
            why => file.StayInMemory($"{Path} cannot be used: {why}", "NotRegular", why ?? ""));
        if (read) Repair();
    }

    private string? Take(JsonProperty p)
    {
        var name = JsonFile.NameOf(p);
        var text = name is { Length: <= MaxValueLength } ? Checked(name, TextOf(p.Value)) : null;
        if (name == null || text == null) return name is { Length: <= MaxValueLength } ? name : "(a name that is not short text)";
        values[name] = text;
        return null;
    }

    // A switch is a switch, a whole number is a whole number: anything else is that key's loss alone.
    private static string? Checked(string key, string? text)
    {
        if (text == null) return null;
        if (GameOptions.Switches.Contains(key)) return text is "true" or "false" ? text : null;
        if (GameOptions.NumberRanges.ContainsKey(key)) return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? text : null;
        return text;
    }

    private void Repair()
    {
        foreach (var (key, (min, max)) in GameOptions.NumberRanges)
        {
            if (!values.TryGetValue(key, out var text) || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) continue;
            if (v >= min && v <= max) continue;
            var repaired = Math.Clamp(v, min, max);
            values[key] = repaired.ToString(CultureInfo.InvariantCulture);
            log.Error(string.Create(CultureInfo.InvariantCulture, $"options: \"{key}\" was {v}, outside {min}..{max}; repaired to {repaired}"));
            file.MarkChanged();
        }
    }
}
