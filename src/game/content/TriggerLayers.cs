using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Content;

/// <summary>
/// The trigger layers of the game's areas and which of them meet: exactly the pairs some
/// behaviour reacts to. The rest (wolf with wolf, balloon with balloon, a wolf's balloons
/// with other wolves …) are never even tested.
/// </summary>
public static class TriggerLayers
{
    /// <summary>Anything not given a layer meets everything, as if there were no layers.</summary>
    public const int Default = 0;
    /// <summary>A wolf's own area, on its root.</summary>
    public const int Wolf = 1;
    /// <summary>What an arrow bursts on a wolf: its balloons and the shield piece it carries.</summary>
    public const int ArrowTarget = 2;
    public const int Arrow = 3;
    /// <summary>The archer in the basket.</summary>
    public const int Player = 4;
    public const int WolfBullet = 5;
    /// <summary>What a wolf meets on its way: the stairs, the finish line, the placed shield and fetters.</summary>
    public const int WolfPath = 6;
    /// <summary>The zones at both edges that remove wolves and bullets.</summary>
    public const int EdgeZone = 7;
    /// <summary>The zone at the left that removes arrows.</summary>
    public const int ArrowBoundary = 8;
    public const int Explosion = 9;
    public const int SupplyDrop = 10;
    /// <summary>A prop floating about the pickup field.</summary>
    public const int Pickup = 11;
    /// <summary>The walls a floating prop bounces off.</summary>
    public const int PickupWall = 12;

    /// <summary>Who reacts to whom; both ways, since the physics calls both areas of a pair.</summary>
    public static readonly (int A, int B)[] Meetings =
    {
        (Wolf, WolfPath),       // the wolf takes the stairs, reaches the finish, is knocked away or fettered
        (Wolf, EdgeZone),       // leaves the field
        (Wolf, Player),         // a fettered wolf's strike
        (Wolf, Explosion),      // caught in a blast
        (ArrowTarget, Arrow),   // balloon burst, shield piece broken
        (Arrow, ArrowBoundary), // the arrow is removed
        (Arrow, SupplyDrop),    // the drop opens
        (Arrow, Pickup),        // the prop is collected
        (Pickup, PickupWall),   // the prop bounces
        (WolfBullet, Player),   // the archer is hit
        (WolfBullet, EdgeZone), // the bullet leaves the field
    };

    public static void Configure(LayerMatrix layers)
    {
        layers.MeetNone();
        for (var l = 0; l < LayerMatrix.Count; l++) layers.Set(Default, l, true);
        foreach (var (a, b) in Meetings) layers.Set(a, b, true);
    }
}
