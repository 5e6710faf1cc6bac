using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>The settings wrapper on "GameControl": most of the game reaches the store through it.</summary>
public class PalyerSeting : Behaviour
{
    public int GetPlayer(string name, int Num) => Settings.GetInt(name, Num);

    public void SetPlayer(string name, int Num) => Settings.SetInt(name, Num);
}
