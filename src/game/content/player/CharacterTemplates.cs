using BasketArcher.Game.Level;
using BasketArcher.Game.Content;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Content.Player;

/// <summary>
/// The three archers in their baskets, their falling copies and the two arrows. Canvas units;
/// every archer faces left, toward the wolves, and shoots along −x.
/// </summary>
public static class CharacterTemplates
{
    public const float Width = 112f, Height = 132f;
    /// <summary>The archer's hit area: what a wolf's bullet or claws have to reach.</summary>
    public const float AreaWidth = 96f;
    public const float AreaHeight = 150f;
    /// <summary>The hit area's centre sits this far below the archer's.</summary>
    public const float AreaCentreY = -12f;
    /// <summary>Where the arrow sits on the bow, in the archer's own space.</summary>
    public const float NockX = -20f, NockY = 2f;
    /// <summary>Vertical spacing of the triple volley.</summary>
    public const float VolleySpread = 30f;
    public const float ArrowLength = 70f, ArrowThickness = 11f;
    /// <summary>The arrowhead's hit area is a little taller than the shaft, its flame included.</summary>
    public const float ArrowHitHeight = 12f;

    private const float BasketY = -62f;

    public static Template Single() => Arrow(PlayerNames.SingleArrow);

    public static Template Triple() => Arrow(PlayerNames.TripleArrow);

    private static Template Arrow(string name) => new(name, () =>
    {
        var a = Make.Sprite(name, null, "arrow", 0, 0, ArrowLength, ArrowThickness);
        a.Tag = Tags.Arrow;
        a.AddComponent(new PhysicsBody());
        // The head does the hitting.
        a.AddComponent(TriggerArea.Box(30f, ArrowHitHeight, -ArrowLength / 2f + 15f, 0f).OnLayer(TriggerLayers.Arrow));
        a.AddComponent(new ArrowFlight());
        var flame = Make.Sprite(PlayerNames.Flame, a, "arrow_flame", ArrowLength / 2f + 14f, 0, 36, 18);
        flame.AddComponent(new Animator(CharacterAnimations.Flame()));
        flame.SetActive(false);
        return a;
    });

    /// <summary>Archer <paramref name="number"/>; its arrows come from the two arrow templates.</summary>
    public static Template Character(int number, Template single, Template triple) => new(PlayerNames.Character(number), () =>
    {
        var c = Make.Sprite(PlayerNames.Character(number), null, $"char{number}_idle", 0, 0, Width, Height);
        c.Tag = Tags.Character;
        c.AddComponent(TriggerArea.Box(AreaWidth, AreaHeight, 0f, AreaCentreY).OnLayer(TriggerLayers.Player));
        c.AddComponent(new Animator(CharacterAnimations.Character(number)));
        c.AddComponent(new BowAnimationEvents());
        var pos = new GameObject[3];
        for (var i = 0; i < 3; i++) pos[i] = Make.Node(PlayerNames.VolleyPoint(i), c, NockX - 12f, NockY + (1 - i) * VolleySpread);
        c.AddComponent(new ArcherArrows { SingleArrowTemplate = single, TripleArrowTemplate = triple, TripleArrowPoints = pos });

        Make.Node(PlayerNames.ArrowNock, c, NockX, NockY);
        var three = Make.Sprite(PlayerNames.TripleArrowNock, c, "three_arrows", NockX - 4f, NockY, 76, 38);
        three.SetActive(false);
        Make.Sprite(PlayerNames.Basket, c, "basket", 0, BasketY, 120, 70);
        return c;
    });

    /// <summary>The archer tumbling out of the basket; its PlayerNames.Snap child lets go of it.</summary>
    public static Template Falling(int number) => new(PlayerNames.FallingCharacter(number), () =>
    {
        var f = Make.Sprite(PlayerNames.FallingCharacter(number), null, $"char{number}_fall", 0, 0, Width, Height);
        f.AddComponent(new FallingArcher());
        Make.Sprite(PlayerNames.Basket, f, "basket", 0, BasketY, 120, 70);
        var snap = Make.Sprite(PlayerNames.Snap, f, "bullet_hit_1", 0, 40, 70, 70);
        snap.AddComponent(new Animator(CharacterAnimations.FallSnap()));
        snap.AddComponent(new FallAnimationEvents());
        return f;
    });
}
