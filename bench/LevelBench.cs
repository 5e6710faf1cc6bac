using System.Numerics;
using BasketArcher.Game.Content;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BenchmarkDotNet.Attributes;

namespace BasketArcher.Bench;

/// <summary>
/// One frame of level 50 with a given number of wolves alive, in every phase at once: drifting
/// and sinking on their balloons, walking, waiting at and climbing the ladder, orange ones
/// shooting, shot ones falling, bomb-carriers blowing up. An arrow bursts a balloon every few
/// frames; wolves that leave or die are replaced where the field needs them, so every frame
/// looks alike. The spawner runs as in play; the countdown and lives are held up.
/// </summary>
[MemoryDiagnoser]
public class LevelBench
{
    public const float FrameTime = 1f / 60f;
    /// <summary>An arrow reaches a balloon this often: a quick archer's pace.</summary>
    private const int FramesPerArrow = 6;

    [Params(10, 30, 60, 100, 200, 400)]
    public int Wolves;

    private Scene scene = null!;
    internal Scene Scene => scene;
    private SceneRefs refs = null!;
    private LevelController levelController = null!;
    private WolfSpawner spawner = null!;
    private Random rng = null!;
    private int frame;
    private readonly List<GameObject> targets = new();

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(new Services
        {
            Audio = new NullAudioDevice(),
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(7),
        });
        refs = GameScene.Build(scene);
        rng = new Random(7);
        scene.Frame(FrameTime);
        DevStart.StartLevel(scene, 50);
        scene.Frame(FrameTime);
        levelController = refs.GameControl.GetComponent<LevelController>()!;
        spawner = refs.GameControl.GetComponent<WolfSpawner>()!;
        // Past the first-time growth of the scene's tables and into a mixed field.
        for (var i = 0; i < 900; i++) Frame();
        // What the physics does per step here, for the notes (one step per frame).
        long pairs = 0, tested = 0;
        for (var i = 0; i < 300; i++)
        {
            Frame();
            pairs += scene.Physics.LastPairCount;
            tested += scene.Physics.LastShapeTestCount;
        }
        Console.WriteLine($"// {Wolves} wolves: {pairs / 300.0:F0} pairs and {tested / 300.0:F0} shape tests per physics step");
    }

    [Benchmark]
    public int Frame()
    {
        KeepTheLevelGoing();
        scene.Frame(FrameTime);
        return refs.WolfContainer.ChildCount;
    }

    /// <summary>Wolves alive now, not counting those on their way out.</summary>
    public int Alive()
    {
        var n = 0;
        var wolves = refs.WolfContainer;
        for (var i = 0; i < wolves.ChildCount; i++)
        {
            var c = wolves.GetChild(i);
            if (c.Tag == Tags.Wolf && !c.IsPendingDestroy) n++;
        }
        return n;
    }

    private void KeepTheLevelGoing()
    {
        levelController.Countdown = 200f;
        levelController.Progress.SetLivesForTest(5);
        for (var alive = Alive(); alive < Wolves; alive++)
        {
            var wolf = scene.Instantiate(spawner.WolfTemplates[rng.Next(spawner.EligibleTemplateCount)], refs.WolfContainer);
            // Anywhere from the drift height down to the ground, left of the ladder.
            wolf.LocalPosition = new Vector3(-560 + 760 * (float)rng.NextDouble(), -280 + 400 * (float)rng.NextDouble(), 0);
        }
        if (frame++ % FramesPerArrow == 0) ShootABalloon();
    }

    private void ShootABalloon()
    {
        targets.Clear();
        var wolves = refs.WolfContainer;
        for (var i = 0; i < wolves.ChildCount; i++)
        {
            var w = wolves.GetChild(i);
            if (w.Tag != Tags.Wolf || w.ChildCount < 2) continue;
            var area = w.GetChild(0).GetComponent<TriggerArea>();
            if (area != null && area.Enabled) targets.Add(w.GetChild(0));
        }
        if (targets.Count == 0) return;
        var (centre, _) = targets[rng.Next(targets.Count)].GetComponent<TriggerArea>()!.WorldBounds();
        var arrow = new GameObject("BenchArrow") { Tag = Tags.Arrow };
        arrow.AddComponent(TriggerArea.Box(6, 6).OnLayer(TriggerLayers.Arrow));
        arrow.SetParent(refs.ArrowContainer, worldPositionStays: false);
        arrow.WorldPosition = new Vector3(centre.X, centre.Y, 0);
        // An arrow that found nothing goes at the end of the frame after next.
        scene.Destroy(arrow, 2 * FrameTime);
    }
}
