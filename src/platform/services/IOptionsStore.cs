namespace BasketArcher.Platform;

/// <summary>
/// The player's options (volumes, keys, the window), kept apart from the game's settings. Values
/// are short texts by name; the game reads each with its own default and range, so a bad value
/// never gets further than its own reader.
/// </summary>
public interface IOptionsStore
{
    string? Get(string key);
    void Set(string key, string value);
    void Remove(string key);
    /// <summary>Makes the values written so far permanent; cheap when nothing changed.</summary>
    void Flush();
    /// <summary>What the player should be told about the options file, oldest first; the list only grows.</summary>
    IReadOnlyList<Localization.Phrase> Notices => Array.Empty<Localization.Phrase>();
}

public sealed class MemoryOptionsStore : IOptionsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    public IReadOnlyDictionary<string, string> Values => values;
    public string? Get(string key) => values.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => values[key] = value;
    public void Remove(string key) => values.Remove(key);
    public void Flush() { }
}
