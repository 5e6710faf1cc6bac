using System.Collections.Immutable;

namespace BasketArcher.Game.Player;

/// <summary>What each archer brings to the basket, as the character choice's confirm sets it: ride speed and arrow speed.</summary>
public static class CharacterTable
{
    /// <summary>Basket speed in world units per second, index = character number; archer 1, the heavy longbow, rides slower.</summary>
    private static readonly ImmutableArray<int> BasketSpeeds = [5, 3, 5];

    /// <summary>Arrow speed in world units per second, index = character number; the heavy longbow shoots faster.</summary>
    private static readonly ImmutableArray<int> ArrowSpeeds = [17, 22, 17];

    public static int Count => BasketSpeeds.Length;

    public static int BasketSpeed(int character) => BasketSpeeds[character];

    public static int ArrowSpeed(int character) => ArrowSpeeds[character];

    public static bool IsCharacter(int character) => character >= 0 && character < Count;
}
