namespace BasketArcher.Platform.Settings;

/// <summary>Persistent 32-bit integers by key, each read with a default.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);
    /// <summary>Makes the values written so far permanent; cheap when nothing changed.</summary>
    void Flush();
    /// <summary>What the player should be told about the stored progress, oldest first; the list only grows.</summary>
    IReadOnlyList<Localization.Phrase> Notices => Array.Empty<Localization.Phrase>();
}

public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values = new();
    private readonly List<Localization.Phrase> notices = new();
    public int Writes { get; private set; }
    public IReadOnlyList<Localization.Phrase> Notices => notices;
    /// <summary>Something the player should know about why these values stay in memory.</summary>
    public void AddNotice(Localization.Phrase notice) => notices.Add(notice);
    public IReadOnlyDictionary<string, int> Values => values;

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { values[key] = value; Writes++; }
    public bool HasKey(string key) => values.ContainsKey(key);
    public void Flush() { }
}
