using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Game.Props;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Player;

/// <summary>
/// The real scene with a level under way: started the way the developer start does (the stored
/// archer placed as the confirm button places it, a level tile clicked), then driven through
/// the real on-screen buttons.
/// </summary>
internal sealed class PlayDriver
{
    public const float CanvasPerWorld = 72f;
    private const int MovePointer = 7, ShootPointer = 8;

    public readonly HeadlessRunner Run;
    public readonly SceneRefs Refs;
    public readonly ISettingsStore Store;
    public readonly ISettingsStore Records;

    /// <param name="level">The level to start; 0 stays on the start menu.</param>
    /// <param name="character">The stored choice the archer is placed from.</param>
    /// <param name="wolves">False keeps the spawner from sending wolves (the countdown then stands too).</param>
    public PlayDriver(int level = 3, int character = 0, bool wolves = false, ISettingsStore? store = null, int seed = 1, params (string Key, int Value)[] stored)
        : this(level, character, wolves, store, seed, records: null, host: null, stored) { }

    /// <param name="records">The records of play to start from (in memory and empty by default).</param>
    /// <param name="host">The host; by default the recording one, which answers nothing by itself.</param>
    public PlayDriver(int level, int character, bool wolves, ISettingsStore? store, int seed, ISettingsStore? records, BasketArcher.Platform.Host.IHost? host, params (string Key, int Value)[] stored)
    {
        Records = records ?? new MemorySettingsStore();
        Store = store ?? new MemorySettingsStore();
        if (!Store.HasKey(StoredKeys.ChosenCharacter.Name)) Store.SetInt(StoredKeys.ChosenCharacter.Name, character);
        if (!Store.HasKey(StoredKeys.TutorialRead.Name)) Store.SetInt(StoredKeys.TutorialRead.Name, 1);
        foreach (var (k, v) in stored) Store.SetInt(k, v);
        SceneRefs? refs = null;
        Run = new HeadlessRunner(s => refs = GameScene.Build(s), new RunnerOptions
        {
            Seed = seed,
            FrameTime = GameRunner.Frame,
            PhysicsStep = GameRunner.Frame,
            Settings = Store,
            Records = Records,
            Host = host,
        });
        Refs = refs!;
        (host as BasketArcher.Game.Host.PlayHost)?.Attach(Run.Scene);
        Run.Step();
        if (level <= 0) return;
        DevStart.StartLevel(Run.Scene, level);
        // The start, the archer's set-up, then its first arrow's.
        Run.Step(3);
        if (!wolves) Spawner.IsSpawning = false;
    }

    public LevelController Controller => Refs.GameControl.GetComponent<LevelController>()!;
    public PropStock Prop => Refs.PropStock;
    public PlayerRig Rig => Refs.Rig;
    public WolfSpawner Spawner => Refs.GameControl.GetComponent<WolfSpawner>()!;
    public GameObject Character => Refs.CharacterHolder.GetChild(0);
    public GameObject Nock => Character.FindChild(PlayerNames.ArrowNock)!;
    public GameObject ThreeShown => Character.FindChild(PlayerNames.TripleArrowNock)!;

    /// <summary>Arrows flying now (under LevelNames.ArrowContainer, not yet removed).</summary>
    public GameObject[] Flying => Refs.ArrowContainer.Children.Where(a => !a.IsPendingDestroy).ToArray();

    /// <summary>Arrows on the bow now.</summary>
    public GameObject[] OnBow => Nock.Children.Where(a => !a.IsPendingDestroy).ToArray();

    public void Hold(GameObject button, int frames)
    {
        Run.Press(button, MovePointer);
        Run.Step(frames);
        Run.Release(button, MovePointer);
    }

    /// <summary>A press on the shoot button, then frames until the whole shot has played.</summary>
    public void Shoot(bool wait = true)
    {
        Run.Press(Refs.BtnShoot, ShootPointer);
        Run.Release(Refs.BtnShoot, ShootPointer);
        if (wait) Run.StepSeconds(0.5f);
    }

    public void ClickProp(int number) => Run.Click(Refs.PropButtons[number - 1]);

    /// <summary>A wolf from template <paramref name="index"/> under LevelNames.WolfContainer, its feet at a canvas point, standing still.</summary>
    public GameObject Wolf(int index, float x, float y, bool still = true)
    {
        var wolf = Run.Scene.Instantiate(Spawner.WolfTemplates[index], Refs.WolfContainer);
        // Its set-up runs away from everything, as a wolf's does off the edge of the field.
        wolf.LocalPosition = new Vector3(5000, 5000, 0);
        Run.Step();
        wolf.LocalPosition = new Vector3(x, y, 0);
        if (still)
        {
            wolf.GetRequired<WolfMovement>().Enabled = false;
        }
        return wolf;
    }

    /// <summary>Moves a wolf so that its first balloon's round part sits at this canvas height.</summary>
    public void LiftBalloonTo(GameObject wolf, float y)
    {
        var balloon = wolf.GetChild(0).GetComponent<TriggerArea>()!;
        var centre = Run.Scene.Ui.WorldToCanvas(balloon.WorldBounds().Center);
        var p = wolf.LocalPosition;
        wolf.LocalPosition = new Vector3(p.X, p.Y + (y - centre.Y), 0);
    }

    public Vector2 CanvasOf(GameObject o) => Run.Scene.Ui.WorldToCanvas(new Vector2(o.WorldPosition.X, o.WorldPosition.Y));

    /// <summary>Wolves alive under LevelNames.WolfContainer.</summary>
    public int WolvesAlive => Refs.WolfContainer.Children.Count(c => c.Tag == Tags.Wolf && !c.IsPendingDestroy);
}
