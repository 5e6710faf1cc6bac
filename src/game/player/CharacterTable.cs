namespace BasketArcher.Game.Player;

/// <summary>What each archer brings to the basket, as the character choice's confirm sets it: ride speed and arrow speed.</summary>
public static class CharacterTable
{
    public const int Count = 3;

    /// <summary>Basket speed in world units per second; archer 1 is the slow, strong one.</summary>
    public static int BasketSpeed(int character) => character == 1 ? PlayerRig.SlowBasketSpeed : PlayerRig.BasketSpeed;

    /// <summary>Arrow speed in world units per second.</summary>
    public static int ArrowSpeed(int character) => character == 1 ? PlayerRig.LongbowArrowSpeed : PlayerRig.NormalArrowSpeed;

    public static bool IsCharacter(int character) => character is >= 0 and < Count;
}
