using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Props;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BenchmarkDotNet.Attributes;

namespace BasketArcher.Bench;

/// <summary>
/// One frame of the real game at its busiest for the props: level 50 with a full field of
/// wolves, a bombardment going off over it and triple volleys in flight. Wolves the explosions
/// take are replaced and the bombardment is kept going, so every frame looks the same.
/// </summary>
[MemoryDiagnoser]
public class PropsBench
{
    public const float FrameTime = 1f / 60f;
    /// <summary>A volley leaves the bow this often, as fast as the archer can shoot.</summary>
    private const int FramesPerVolley = 26;

    [Params(60, 200)]
    public int Wolves;

    private Scene scene = null!;
    private SceneRefs refs = null!;
    private WolfSpawner spawner = null!;
    private PropStock propStock = null!;
    private LevelController levelController = null!;
    private Random rng = null!;
    private int frame;
    private readonly List<GameObject> parked = new();
    private readonly Dictionary<GameObject, int> born = new();
    private readonly List<GameObject> dead = new();
    private const int MaxWolfFrames = 20 * 60;
    /// <summary>Far from every area, so a new wolf's first physics step touches nothing.</summary>
    private const float ParkedAt = 5000f;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(new Services
        {
            Audio = new NullAudioDevice(),
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(5),
        });
        refs = GameScene.Build(scene);
        rng = new Random(5);
        scene.Frame(FrameTime);
        DevStart.StartLevel(scene, 50);
        for (var i = 0; i < 5; i++) scene.Frame(FrameTime);
        spawner = refs.GameControl.GetComponent<WolfSpawner>()!;
        spawner.IsSpawning = false; // the bench keeps the count itself
        propStock = refs.PropStock;
        levelController = refs.GameControl.GetComponent<LevelController>()!;
        refs.GameControl.GetComponent<LevelController>()!.Progress.SetStockForTest(Game.Progress.PropKind.Bomb, int.MaxValue / 2);
        refs.GameControl.GetComponent<LevelController>()!.Progress.SetStockForTest(Game.Progress.PropKind.TripleArrow, int.MaxValue / 2);
        // Past every first-time growth of the scene's tables.
        for (var i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        KeepTheFieldFull();
        scene.Frame(FrameTime);
        return refs.WolfContainer.ChildCount;
    }

    private void Forget()
    {
        dead.Clear();
        foreach (var w in born.Keys) if (w.IsDestroyed) dead.Add(w);
        foreach (var w in dead) born.Remove(w);
    }

    private void KeepTheFieldFull()
    {
        // Wolves made last frame have had their set-up away from everything: now they join the field.
        foreach (var wolf in parked)
            if (!wolf.IsDestroyed) wolf.LocalPosition = new Vector3(-550 + 700 * (float)rng.NextDouble(), -250 + 420 * (float)rng.NextDouble(), 0);
        parked.Clear();
        var alive = 0;
        foreach (var c in refs.WolfContainer.Children)
        {
            if (c.Tag != Tags.Wolf || c.IsPendingDestroy) continue;
            // A wolf lives at most this long here, so the field keeps the same mix of fresh and old wolves.
            if (born.TryGetValue(c, out var at) && frame - at > MaxWolfFrames) { scene.Destroy(c); continue; }
            alive++;
        }
        if (born.Count > 4 * Wolves) Forget();
        for (; alive < Wolves; alive++)
        {
            // The kinds level 50 draws from.
            var wolf = scene.Instantiate(spawner.WolfTemplates[rng.Next(spawner.EligibleTemplateCount)], refs.WolfContainer);
            wolf.LocalPosition = new Vector3(ParkedAt, ParkedAt, 0);
            parked.Add(wolf);
            born[wolf] = frame;
        }
        // The archer never runs out of lives here, the bombardment never ends, and the triple arrow is always armed.
        levelController.Progress.SetLivesForTest(5);
        propStock.IsBombarding = true;
        if (!propStock.IsTripleArrowArmed) propStock.UseTripleArrow();
        if (frame++ % FramesPerVolley == 0) refs.Rig.Shoot();
    }
}
