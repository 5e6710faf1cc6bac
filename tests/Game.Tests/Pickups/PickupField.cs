using BasketArcher.Game.Content.Props;
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Props;
using BasketArcher.Platform;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Pickups;

/// <summary>
/// Random draws scripted by their range: a draw over [min, max) takes the next value queued
/// for that range, any other draw comes from a seeded source. Every integer range asked is kept.
/// </summary>
internal sealed class ScriptedDraws : IRandom
{
    private readonly Dictionary<(int, int), Queue<int>> queued = new();
    private readonly SeededRandom fallback = new(7);
    public readonly List<(int Min, int Max)> Asked = new();

    public ScriptedDraws Queue(int min, int max, params int[] values)
    {
        if (!queued.TryGetValue((min, max), out var q)) queued[(min, max)] = q = new Queue<int>();
        foreach (var v in values) q.Enqueue(v);
        return this;
    }

    public int Range(int min, int max)
    {
        Asked.Add((min, max));
        return queued.TryGetValue((min, max), out var q) && q.Count > 0 ? q.Dequeue() : fallback.Range(min, max);
    }

    public float Range(float min, float max) => fallback.Range(min, max);
}

/// <summary>The real scene with its pickup field, a scripted random source and test arrows.</summary>
internal sealed class PickupField
{
    public readonly HeadlessRunner Run;
    public readonly SceneRefs Refs;
    public readonly ScriptedDraws Draws = new();
    public readonly MemorySettingsStore Store = new();

    /// <summary>Canvas units per world unit: drift speeds are world units, the field's positions canvas units.</summary>
    public const float CanvasPerWorld = 72f;

    public PickupField(params (string Key, int Value)[] stored)
    {
        foreach (var (k, v) in stored) Store.SetInt(k, v);
        SceneRefs? refs = null;
        Run = new HeadlessRunner(s => refs = GameScene.Build(s), new RunnerOptions
        {
            FrameTime = GameRunner.Frame,
            PhysicsStep = GameRunner.Frame,
            Settings = Store,
            Random = Draws,
        });
        Refs = refs!;
        Run.Step();
    }

    public LevelController Controller => Refs.GameControl.GetComponent<LevelController>()!;
    public GameObject Field => Refs.PickupField;

    /// <summary>What the field holds beyond its eight fixed children.</summary>
    public GameObject[] Extra() => Field.Children.Skip(8).ToArray();

    public GameObject Wall(string tag) => Field.Children.Single(c => c.Tag == tag);

    /// <summary>A supply drop made by the level controller, its x drawn as given.</summary>
    public GameObject Drop(int x)
    {
        Draws.Queue(LevelController.DropMinX, LevelController.DropMaxX + 1, x);
        Controller.SpawnSupplyDrop();
        return Extra().Last();
    }

    /// <summary>A pickup of the given kind let out at a point of the field, drifting by the scripted directions.</summary>
    public GameObject Pickup(int kind, float atX, float atY, int x, int y)
    {
        Draws.Queue(0, 2, x, y);
        var pickup = Run.Scene.Instantiate(PickupTemplates.Pickups[kind], Field);
        pickup.LocalPosition = new Vector3(atX, atY, 0f);
        Run.Step(); // its set-up draws the directions
        return pickup;
    }

    /// <summary>An arrow held still at a canvas point: tagged Tags.Arrow, with a small area.</summary>
    public GameObject Arrow(Vector3 at)
    {
        var arrow = Make.Node("TestArrow", Refs.Canvas, at.X, at.Y);
        arrow.Tag = Tags.Arrow;
        arrow.AddComponent(TriggerArea.Box(60, 12));
        return arrow;
    }

    /// <summary>Drift velocity in canvas units per second, measured over a quarter second.</summary>
    public Vector2 Velocity(GameObject o)
    {
        var from = o.LocalPosition;
        const int frames = 15;
        Run.Step(frames);
        var d = o.LocalPosition - from;
        return new Vector2(d.X, d.Y) / (frames * GameRunner.Frame);
    }
}
