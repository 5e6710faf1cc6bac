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
}
