using System.Globalization;

namespace BasketArcher.Platform.Settings;

/// <summary>One stored integer: its key as players' files spell it, its default and the values a game can write.</summary>
public sealed record SettingKey(string Name, int Default, int Min, int Max)
{
    public bool IsValid(int value) => value >= Min && value <= Max;

    /// <summary>The nearest value a game could have written.</summary>
    public int Repair(int value) => Math.Clamp(value, Min, Max);
}

/// <summary>Every key a store keeps; anything else in a file is dropped at the next write.</summary>
public sealed class SettingsSchema
{
    private readonly Dictionary<string, SettingKey> byName;

    public SettingsSchema(params SettingKey[] keys)
    {
        Keys = keys;
        byName = keys.ToDictionary(k => k.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<SettingKey> Keys { get; }

    public SettingKey? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// A value no game could have written becomes the nearest one it could, each logged; keys not in the
    /// table are dropped. The same for a settings file and the settings a replay starts from. Returns how many changed.
    /// </summary>
    public int Repair(IDictionary<string, int> values, ILog log, string where)
    {
        var changed = 0;
        foreach (var name in values.Keys.Where(k => Find(k) == null).ToList())
        {
            values.Remove(name);
            changed++;
        }
        foreach (var key in Keys)
        {
            if (!values.TryGetValue(key.Name, out var v) || key.IsValid(v)) continue;
            var repaired = key.Repair(v);
            values[key.Name] = repaired;
            changed++;
            log.Error(string.Create(CultureInfo.InvariantCulture, $"{where}: \"{key.Name}\" was {v}, outside {key.Min}..{key.Max}; repaired to {repaired}"));
        }
        return changed;
    }
}
