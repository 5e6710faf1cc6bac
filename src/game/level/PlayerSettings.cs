using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>The settings wrapper on "GameControl": most of the game reaches the store through it.</summary>
public class PlayerSettings : Behaviour
{
    public int GetInt(string key, int defaultValue) => Settings.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Settings.SetInt(key, value);
}
