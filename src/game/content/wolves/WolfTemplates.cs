using System.Collections.Immutable;
using BasketArcher.Game.Content;
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using static BasketArcher.Game.Content.Wolves.BalloonColour;

namespace BasketArcher.Game.Content.Wolves;

public enum WolfKind { Grey, Brown, Black, Bomb, Orange }

/// <summary>Each kind's name in its body's animations and sprites: "wolf_grey_float" and so on.</summary>
public static class WolfKindNames
{
    // In the order of WolfKind.
    private static readonly ImmutableArray<string> Names = ["grey", "brown", "black", "bomb", "orange"];
    private static readonly ImmutableArray<string> FloatSprites = [.. Names.Select(k => $"wolf_{k}_float")];

    public static IEnumerable<WolfKind> All => Enum.GetValues<WolfKind>();

    public static string Name(this WolfKind kind) => Names[(int)kind];

    /// <summary>The body's sprite while the wolf hangs from its balloons; made once per kind rather than for every wolf built.</summary>
    public static string FloatSprite(this WolfKind kind) => FloatSprites[(int)kind];
}

/// <summary>
/// One wolf template: its kind, its balloons (1 to 4) and whether it carries a shield piece.
/// Balloons, shield and body make two to five children; with more the wolf would never sink.
/// </summary>
public sealed record WolfRecipe(WolfKind Kind, BalloonColour[] Balloons, bool Shield = false)
{
    public int ChildCount => Balloons.Length + (Shield ? 1 : 0) + 1;
}

/// <summary>
/// The wolf templates in the order levels unlock them: level n draws from the first n + 6 up
/// to level 20, and every level after 20 from all but the last six. Early wolves carry few
/// balloons and are common; bombs come at level 2, orange shooters at level 5, shield
/// pieces at level 10. One or two balloons fall fastest, four slowest but take four arrows.
/// </summary>
public static class WolfTemplates
{
    public const float BodyWidth = 104f, BodyHeight = 112f;
    /// <summary>A balloon's hit area (its art is 52 by 78, string included).</summary>
    public const float BalloonHitWidth = 40f, BalloonHitHeight = 48f;
    /// <summary>The body's centre above the feet, which are the wolf's origin.</summary>
    public const float BodyCentreY = BodyHeight / 2f;

    public static readonly ImmutableArray<WolfRecipe> Recipes =
    [
        // level 1: indices 0-6
        new(WolfKind.Grey, new[] { Red }),
        new(WolfKind.Grey, new[] { Blue, Yellow }),
        new(WolfKind.Brown, new[] { Yellow }),
        new(WolfKind.Grey, new[] { Green }),
        new(WolfKind.Brown, new[] { Purple, Red }),
        new(WolfKind.Grey, new[] { Red, Green, Blue }),
        new(WolfKind.Brown, new[] { Blue, Blue }),
        // one more each level from here
        new(WolfKind.Bomb, new[] { Red, Yellow }),          // level 2
        new(WolfKind.Black, new[] { Purple, Green }),       // level 3
        new(WolfKind.Grey, new[] { Yellow, Red, Purple, Blue }),
        new(WolfKind.Orange, new[] { Green, Yellow }),      // level 5
        new(WolfKind.Brown, new[] { Red, Purple, Yellow }),
        new(WolfKind.Bomb, new[] { Blue, Green, Red }),
        new(WolfKind.Black, new[] { Red, Blue, Yellow }),
        new(WolfKind.Orange, new[] { Purple, Red, Blue }),
        new(WolfKind.Grey, new[] { Green, Purple, Yellow }, Shield: true),  // level 10
        new(WolfKind.Black, new[] { Blue, Purple, Green, Yellow }),
        new(WolfKind.Orange, new[] { Red }),
        new(WolfKind.Bomb, new[] { Yellow }, Shield: true),
        new(WolfKind.Brown, new[] { Green, Red, Blue, Purple }),
        new(WolfKind.Black, new[] { Red, Yellow }, Shield: true),           // level 15
        new(WolfKind.Orange, new[] { Yellow, Blue, Green, Red }),
        new(WolfKind.Bomb, new[] { Purple, Yellow, Blue, Green }),
        new(WolfKind.Black, new[] { Green, Blue, Purple }, Shield: true),
        new(WolfKind.Orange, new[] { Blue, Yellow, Purple }, Shield: true),
        new(WolfKind.Black, new[] { Yellow, Green, Red }, Shield: true),       // level 20
        // The range for levels above 20 stops six short of the list's end, so these six keep
        // every wolf of level 20 in play there; they are drawn by no level.
        new(WolfKind.Orange, new[] { Red, Green }, Shield: true),
        new(WolfKind.Bomb, new[] { Green, Purple }, Shield: true),
        new(WolfKind.Grey, new[] { Purple, Blue, Red }, Shield: true),
        new(WolfKind.Brown, new[] { Yellow, Red, Green }, Shield: true),
        new(WolfKind.Orange, new[] { Green, Red, Yellow }, Shield: true),
        new(WolfKind.Black, new[] { Blue }, Shield: true),
    ];

    /// <summary>Where a balloon's art hangs, its string ending at the wolf's raised paws.</summary>
    private static readonly Vector2[][] BalloonPlaces =
    {
        new[] { new Vector2(-17, 142) },
        new[] { new Vector2(-32, 140), new Vector2(-2, 146) },
        new[] { new Vector2(-44, 138), new Vector2(-17, 154), new Vector2(10, 138) },
        new[] { new Vector2(-51, 136), new Vector2(-28, 156), new Vector2(-5, 156), new Vector2(18, 136) },
    };

    public static Template[] All()
    {
        var list = new Template[Recipes.Length];
        for (var i = 0; i < Recipes.Length; i++)
        {
            var recipe = Recipes[i];
            list[i] = new Template($"Wolf{i:00}_{recipe.Kind}{recipe.Balloons.Length}{(recipe.Shield ? "S" : "")}", () => Build(recipe));
        }
        return list;
    }

    /// <summary>
    /// Root tagged as a wolf at the wolf's feet with its area and behaviours; children in order:
    /// the balloons, the shield piece if any, the body last.
    /// </summary>
    public static GameObject Build(WolfRecipe recipe)
    {
        var root = Make.Node(WolfNames.Wolf, null);
        root.Tag = Tags.Wolf;
        // Reaches well in front of the wolf: from the ladder a fettered wolf's lunge gets the basket.
        root.AddComponent(TriggerArea.Box(112, 100, 28, 50).OnLayer(TriggerLayers.Wolf));

        for (var i = 0; i < recipe.Balloons.Length; i++)
            AddBalloon(root, recipe.Balloons[i], i, BalloonPlaces[recipe.Balloons.Length - 1][i]);

        if (recipe.Shield)
        {
            var piece = Make.Sprite(WolfNames.ShieldPiece, root, "wolf_shield", 36, 52, 46, 62);
            piece.AddComponent(TriggerArea.Box(42, 58).OnLayer(TriggerLayers.ArrowTarget));
            piece.AddComponent(new ShieldPiece());
        }

        var orange = recipe.Kind == WolfKind.Orange;
        var body = Make.Sprite(orange ? WolfNames.OrangeBody : WolfNames.Body, root, recipe.Kind.FloatSprite(), 0, BodyCentreY, BodyWidth, BodyHeight);
        body.AddComponent(new Animator(orange ? WolfBodies.Orange() : WolfBodies.Common(recipe.Kind)));
        var bodyIndex = root.ChildCount - 1;

        if (orange)
        {
            // The muzzle point, at the blaster by the wolf's chest.
            Make.Node(WolfNames.Muzzle, body, 50, -4);
            root.AddComponent(new OrangeWolf { BodyIndex = bodyIndex, BulletTemplate = WolfEffects.Bullet });
        }
        else
        {
            root.AddComponent(new CommonWolf { BodyIndex = bodyIndex });
        }
        root.AddComponent(new WolfHitPoints());
        root.AddComponent(new ShotWolfFall { BodyIndex = bodyIndex });
        if (recipe.Kind == WolfKind.Bomb) root.AddComponent(new WolfBomb { ExplosionTemplate = WolfEffects.WolfBlast });
        return root;
    }

    /// <summary>
    /// The balloon object sits at half its art's x: its burst effect is placed at the balloon's own
    /// position again, which then lands under the art (see <see cref="WolfEffects.BalloonBurst"/>).
    /// </summary>
    private static void AddBalloon(GameObject wolf, BalloonColour colour, int slot, Vector2 art)
    {
        var balloon = Make.Node(WolfNames.Balloon(slot), wolf, art.X / 2f, 0f);
        Make.Sprite(WolfNames.BalloonArt, balloon, Balloons.Sprite(colour), art.X / 2f, art.Y, 52, 78);
        // The round part of the balloon, above its string.
        balloon.AddComponent(TriggerArea.Box(BalloonHitWidth, BalloonHitHeight, art.X / 2f, art.Y + 11).OnLayer(TriggerLayers.ArrowTarget));
        balloon.AddComponent(new Animator(Balloons.Controller(colour, slot)));
        balloon.AddComponent(new Balloon { BurstEffectTemplate = WolfEffects.BalloonBurst });
    }
}
