using BasketArcher.Platform;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Menus;

/// <summary>The real scene from its start menu, driven through the real buttons, with or without a host.</summary>
internal sealed class ScreenDriver
{
    public readonly HeadlessRunner Run;
    public readonly SceneRefs Refs;
    public readonly MemorySettingsStore Store;
    /// <summary>The player's options; pass one in to start from stored options.</summary>
    public readonly IOptionsStore Options;

    public ScreenDriver(params (string Key, int Value)[] stored) : this(withHost: true, stored) { }

    public ScreenDriver(bool withHost, params (string Key, int Value)[] stored) : this(withHost, new MemoryOptionsStore(), stored) { }

    public ScreenDriver(bool withHost, IOptionsStore options, params (string Key, int Value)[] stored)
    {
        Options = options;
        Store = new MemorySettingsStore();
        foreach (var (k, v) in stored) Store.SetInt(k, v);
        SceneRefs? refs = null;
        Run = new HeadlessRunner(s => refs = GameScene.Build(s), new RunnerOptions
        {
            Seed = 1,
            FrameTime = GameRunner.Frame,
            PhysicsStep = GameRunner.Frame,
            Settings = Store,
            Options = options,
            WithoutHost = !withHost,
        });
        Refs = refs!;
        Run.Step(); // every set-up of the start screen
    }

    public LevelController Controller => Refs.GameControl.GetComponent<LevelController>()!;

    /// <summary>Button clicks heard so far.</summary>
    public int Clicks => Run.Audio.Count(SoundNames.ButtonClick);

    /// <summary>A press and release on the button, then one frame.</summary>
    public void Click(GameObject button)
    {
        Run.Click(button);
        Run.Step();
    }

    /// <summary>The resource keys of the message popups showing now, oldest first.</summary>
    public string[] Messages => Refs.MessageAnchor.Children
        .Select(p => p.FindChild(LevelNames.MessageText)!.GetComponent<Text>()!.Phrase!.Key)
        .ToArray();

    /// <summary>Stored progress past the tutorial, so level 1 starts at once.</summary>
    public static readonly (string, int) TutorialSeen = (StoredKeys.TutorialRead.Name, 1);

    /// <summary>From the start menu through the character choice and the level map into level 1.</summary>
    public void PlayFirstLevel()
    {
        Click(Refs.BtnStart);
        Click(Refs.BtnOk);
        Click(Refs.LevelPages.GetChild(0).GetChild(0));
        Assert.True(Controller.Spawner.IsSpawning, "the level runs");
    }

    /// <summary>The lives run out as the wolves would take them; steps until the game-over panel opens.</summary>
    public void LoseLevel()
    {
        Controller.Progress.SetLivesForTest(0);
        Run.StepUntil(() => Refs.GameOverPanel.ActiveSelf, maxFrames: 60 * 10);
    }
}
