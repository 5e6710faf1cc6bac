namespace BasketArcher.Game.Player;

/// <summary>What each archer brings to the basket: its ride speed and the speed of its arrows.</summary>
public static class CharacterTable
{
    public const int Count = 3;

    /// <summary>Basket speed in world units per second; archer 1 is the slow, strong one.</summary>
    public static int BasketSpeed(int character) => character == 1 ? 3 : 5;

    /// <summary>Arrow speed in world units per second.</summary>
    public static int ArrowSpeed(int character) => character == 1 ? 22 : 17;

    public static bool IsCharacter(int character) => character is >= 0 and < Count;
}
