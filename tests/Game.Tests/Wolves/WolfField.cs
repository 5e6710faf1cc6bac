using System.Numerics;
using BasketArcher.Game.Content.Wolves;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Game.Sound;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Wolves;

/// <summary>
/// The real scene, its start screen set up, with wolves put straight into the wolf container
/// where a test wants them, a stand-in for the player's character and small test arrows.
/// Canvas units throughout: one world unit per second is 72 canvas units per second.
/// </summary>
internal sealed class WolfField
{
    public const float Frame = GameRunner.Frame;
    public const float UnitsPerWorldUnit = 72f;

    public readonly HeadlessRunner Run;
    public readonly SceneRefs Refs;
    public readonly MemorySettingsStore Store = new();
    public readonly ScriptedRandom Random = new();

    public WolfField(params (string Key, int Value)[] stored)
    {
        foreach (var (k, v) in stored) Store.SetInt(k, v);
        SceneRefs? refs = null;
        Run = new HeadlessRunner(s => refs = GameScene.Build(s), new RunnerOptions
        {
            FrameTime = Frame,
            PhysicsStep = Frame,
            Settings = Store,
            Random = Random,
        });
        Refs = refs!;
        Run.Step();
    }

    public SoundManager Sounds => Run.Scene.Shared<SoundManager>();
    public LevelController Controller => Refs.GameControl.GetComponent<LevelController>()!;
    public WolfSpawner Spawner => Refs.GameControl.GetComponent<WolfSpawner>()!;
    public GameObject WolfContainer => Refs.WolfContainer;
    public Vector3 Bottom => Refs.StairsFoot.LocalPosition;
    public Vector3 Top => Refs.StairsTop.LocalPosition;
    public float Floor => Refs.WolfFloor.LocalPosition.Y;

    /// <summary>
    /// A wolf of <paramref name="recipe"/> whose feet stand at (<paramref name="x"/>, <paramref name="y"/>)
    /// in the container, with its drop position set; its set-up and first frame have run.
    /// </summary>
    public GameObject Wolf(WolfRecipe recipe, float x, float y, int range = WolfMovement.DropXMin)
    {
        var wolf = Run.Scene.Instantiate(new Template("TestWolf", () => WolfTemplates.Build(recipe)), WolfContainer);
        wolf.LocalPosition = new Vector3(x, y, 0);
        Random.QueueInt(range);
        Run.Step();
        return wolf;
    }

    /// <summary>A common grey wolf with <paramref name="balloons"/> red balloons.</summary>
    public static WolfRecipe Grey(int balloons = 2, bool shield = false) =>
        new(WolfKind.Grey, Enumerable.Repeat(BalloonColour.Red, balloons).ToArray(), shield);

    public static WolfRecipe Orange(int balloons = 2) =>
        new(WolfKind.Orange, Enumerable.Repeat(BalloonColour.Green, balloons).ToArray());

    public static WolfRecipe Bomb(int balloons = 2) =>
        new(WolfKind.Bomb, Enumerable.Repeat(BalloonColour.Yellow, balloons).ToArray());

    /// <summary>A wolf standing on the ground left of the stairs, about to walk into them.</summary>
    public GameObject Walker(WolfRecipe recipe, float x) => Wolf(recipe, x, Floor - 1f);

    public static Animator Body(GameObject wolf) => wolf.GetChild(wolf.ChildCount - 1).GetComponent<Animator>()!;

    /// <summary>A small object tagged Tags.Arrow on <paramref name="target"/>'s area; it bursts it at the next physics step.</summary>
    public GameObject ArrowAt(GameObject target)
    {
        var (centre, _) = target.GetComponent<TriggerArea>()!.WorldBounds();
        var arrow = new GameObject("TestArrow") { Tag = Tags.Arrow };
        arrow.AddComponent(TriggerArea.Box(4, 4));
        arrow.SetParent(Refs.ArrowContainer, worldPositionStays: false);
        arrow.WorldPosition = new Vector3(centre.X, centre.Y, 0);
        return arrow;
    }

    /// <summary>
    /// The player's character stand-in: child 0 of LevelNames.CharacterHolder, tagged as the character, with a box area
    /// centred at (<paramref name="x"/>, <paramref name="y"/>) of the wolf container.
    /// </summary>
    public Receiver Player(float x = 400, float y = 20, float w = 120, float h = 140)
    {
        var o = new GameObject("TestPlayer") { Tag = Tags.Character };
        o.AddComponent(TriggerArea.Box(w, h));
        var r = o.AddComponent(new Receiver());
        o.SetParent(Refs.CharacterHolder, worldPositionStays: false);
        o.SetSiblingIndex(0);
        o.WorldPosition = WolfContainer.WorldPosition + new Vector3(x, y, 0) * WolfContainer.WorldScale.X;
        return r;
    }

    /// <summary>Frames until <paramref name="condition"/> holds.</summary>
    public int Until(Func<bool> condition, float maxSeconds = 60) => Run.StepUntil(condition, (int)(maxSeconds / Frame));

    public int EnemyChildren => WolfContainer.ChildCount;
}

/// <summary>Counts the hits the player's character would take.</summary>
internal sealed class Receiver : Behaviour, IArcherHit
{
    public int Hits;
    public void TakeDamage() => Hits++;
}
