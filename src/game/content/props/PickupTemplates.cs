using System.Collections.Immutable;
using BasketArcher.Game.Content;
using System.Numerics;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Content.Props;

/// <summary>
/// The chain of the pickup field: the supply drop, the prop box it leaves when shot, and the
/// four floating pickups the box lets out. Sizes are canvas units (the field's local units).
/// </summary>
public static class PickupTemplates
{
    /// <summary>The four pickups, in the box's draw order: triple arrow, shield, fetter, bomb.</summary>
    public static readonly ImmutableArray<Template> Pickups =
    [
        PickupTemplate(PropNames.TripleArrowPickup, "pickup_arrow"),
        PickupTemplate(PropNames.ShieldPickup, "pickup_shield"),
        PickupTemplate(PropNames.FetterPickup, "pickup_fetter"),
        PickupTemplate(PropNames.BombPickup, "pickup_bomb"),
    ];

    public static readonly Template PropBoxTemplate = new(PropNames.PropBox, BuildPropBox);

    public static readonly Template SupplyDropTemplate = new(PropNames.SupplyDrop, BuildSupplyDrop);

    /// <summary>Radius of a pickup's bubble and of its circular area.</summary>
    public const float PickupRadius = 30f;

    // The drop's origin is the middle of its crate: the parachute hangs above it.
    private const float CrateBelowCentre = 47f;

    private static GameObject BuildSupplyDrop()
    {
        var drop = Make.Node(PropNames.SupplyDrop, null);
        Make.Sprite(PropNames.Chute, drop, "supply_drop", 0, CrateBelowCentre, 96, 140);
        // Crate and canopy alike catch an arrow.
        drop.AddComponent(TriggerArea.Box(88, 134, 0, CrateBelowCentre).OnLayer(TriggerLayers.SupplyDrop));
        drop.AddComponent(new Animator(Sway));
        drop.AddComponent(new SupplyDrop { PropBoxTemplate = PropBoxTemplate });
        return drop;
    }

    private static GameObject BuildPropBox()
    {
        var box = Make.Sprite(PropNames.PropBox, null, "prop_box_1", 0, 0, 80, 80);
        box.AddComponent(new Animator(Opening));
        box.AddComponent(new PropBox { Pickups = Pickups });
        return box;
    }

    private static Template PickupTemplate(string name, string sprite) => new(name, () =>
    {
        var pickup = Make.Sprite(name, null, sprite, 0, 0, 64, 64);
        pickup.AddComponent(TriggerArea.Circle(PickupRadius).OnLayer(TriggerLayers.Pickup));
        pickup.AddComponent(new Animator(Bob));
        pickup.AddComponent(new FloatingPickup { HorizontalDirections = new Vector2[2], VerticalDirections = new Vector2[2] });
        return pickup;
    });

    // ---- animation ----

    /// <summary>The canopy rocks gently while the crate comes down.</summary>
    private static readonly AnimatorController Sway = new AnimatorController("SupplyDropSway")
        .State("sway", 2.4f, loop: true, s => s
            .KeysOn(PropNames.Chute, AnimProperty.Rotation, 0f, 0f, 0.6f, 6f, 1.8f, -6f, 2.4f, 0f));

    /// <summary>Length of the box's opening; the lid comes off at <see cref="LidOff"/>.</summary>
    public const float OpeningLength = 0.8f;
    public const float LidOff = 0.5f;

    /// <summary>The box pops in, shakes, throws its lid open (the pickup comes out) and fades.</summary>
    private static readonly AnimatorController Opening = new AnimatorController("PropBoxOpening")
        .State(PropNames.OpeningState, OpeningLength, loop: false, s => s
            .Show("prop_box_1", "prop_box_1", "prop_box_1", "prop_box_2", "prop_box_3", "prop_box_3", "prop_box_3", "prop_box_3")
            .Keys(AnimProperty.Scale, 0f, 0.4f, 0.12f, 1.15f, 0.22f, 1f, 0.45f, 1f, 0.5f, 1.12f, 0.6f, 1f)
            .Keys(AnimProperty.Rotation, 0.22f, 0f, 0.28f, -8f, 0.34f, 8f, 0.4f, -6f, 0.46f, 0f)
            .Keys(AnimProperty.Alpha, 0f, 1f, 0.6f, 1f, 0.8f, 0f)
            .Event(LidOff, nameof(PropBox.ReleasePickup)));

    /// <summary>A pickup's bubble breathes while it floats.</summary>
    private static readonly AnimatorController Bob = new AnimatorController("PickupBob")
        .State("float", 1.2f, loop: true, s => s
            .Keys(AnimProperty.Scale, 0f, 1f, 0.6f, 1.08f, 1.2f, 1f));
}
