using BasketArcher.Game.Props;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>
/// The level's fixed objects and the behaviours on "GameControl", by type, shared on the scene
/// once it is assembled. Behaviours reach them here instead of searching the tree by name, so
/// nothing made every frame or for every new wolf walks the hierarchy.
/// </summary>
public sealed class LevelPlaces
{
    public required LevelController Level { get; init; }
    public required PlayerSettings Settings { get; init; }
    public required PropStock Props { get; init; }
    public required GameObject PlayView { get; init; }
    public required GameObject WolfContainer { get; init; }
    public required GameObject StairsTop { get; init; }
    public required GameObject StairsFoot { get; init; }
    public required GameObject WolfFloor { get; init; }
    public required GameObject StairsArea { get; init; }
    public required GameObject CharacterHolder { get; init; }
    public required GameObject FallFloor { get; init; }
    public required GameObject ArrowContainer { get; init; }
    public required GameObject BombArea { get; init; }
    public required GameObject BombStart { get; init; }
    public required GameObject BombBurstPoint { get; init; }
    public required GameObject KnockBackBanner { get; init; }
    public required GameObject PickupField { get; init; }
    public required GameObject DropFloor { get; init; }
    /// <summary>Where a collected pickup flies, by prop: triple arrow, shield, fetter, bomb.</summary>
    public required GameObject[] PickupCounters { get; init; }

    /// <summary>The archer in the basket, or null outside a level.</summary>
    public GameObject? Character => CharacterHolder.ChildCount > 0 ? CharacterHolder.GetChild(0) : null;
}
