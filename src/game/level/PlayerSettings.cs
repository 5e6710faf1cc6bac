using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Level;

/// <summary>The settings wrapper on "GameControl": most of the game reaches the store through it.</summary>
public class PlayerSettings : Behaviour
{
    public int GetInt(string key, int defaultValue) => Settings.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Settings.SetInt(key, value);

    /// <summary>The stored value, or the key's default when none is stored.</summary>
    public int Get(SettingKey key) => Settings.GetInt(key.Name, key.Default);

    public void Set(SettingKey key, int value) => Settings.SetInt(key.Name, value);
}
