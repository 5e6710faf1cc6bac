using BasketArcher.Game.Level;
using BasketArcher.Game.Level.Map;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelMap;

/// <summary>The real scene with the level map open, driven through its arrows and tiles.</summary>
internal sealed class LevelMapDriver
{
    public readonly HeadlessRunner Run;
    public readonly SceneRefs Refs;
    public readonly MemorySettingsStore Store;

    public LevelMapDriver(params (string Key, int Value)[] stored)
    {
        Store = new MemorySettingsStore();
        foreach (var (k, v) in stored) Store.SetInt(k, v);
        SceneRefs? refs = null;
        Run = GameRunner.Start(Store, refs: r => refs = r);
        Refs = refs!;
        Run.Step(); // every set-up of the start screen
    }

    public WolfSpawner Spawner => Refs.GameControl.GetComponent<WolfSpawner>()!;
    public LevelController Controller => Refs.GameControl.GetComponent<LevelController>()!;
    public LevelPageSelector Selector => Refs.LevelPages.GetComponent<LevelPageSelector>()!;
    public TutorialDialogue Tutorial => Refs.Dialogue.GetComponent<TutorialDialogue>()!;

    /// <summary>From the start menu: play, then the character choice's confirm.</summary>
    public LevelMapDriver Open()
    {
        Run.Click(Refs.BtnStart);
        Run.Step();
        return Confirm();
    }

    /// <summary>Gives the running level up from the pause panel and confirms the character again.</summary>
    public LevelMapDriver BackToMap()
    {
        Run.Click(Refs.BtnPause);
        Run.Step();
        Run.Click(Refs.BtnGiveUp);
        Run.Step();
        return Confirm();
    }

    private LevelMapDriver Confirm()
    {
        Run.Click(Refs.BtnOk);
        Run.Step();
        Assert.True(Refs.LevelMenu.ActiveInHierarchy);
        return this;
    }

    public GameObject Page(int index) => Refs.LevelPages.GetChild(index);

    /// <summary>Pages with the real arrows until page <paramref name="index"/> (0 to 4) shows.</summary>
    public void ShowPage(int index)
    {
        while (Selector.PageShown < index) { Run.Click(Refs.BtnPageNext); Run.Step(); }
        while (Selector.PageShown > index) { Run.Click(Refs.BtnPagePrev); Run.Step(); }
        Run.Step(); // a page first shown builds its tiles; they set themselves up a frame later
    }

    /// <summary>The tile of a level, its page shown first so it has been built and set up.</summary>
    public GameObject Tile(int level)
    {
        ShowPage((level - 1) / LevelPage.LevelsPerPage);
        return Page((level - 1) / LevelPage.LevelsPerPage).GetChild((level - 1) % LevelPage.LevelsPerPage);
    }

    public void ClickLevel(int level)
    {
        var tile = Tile(level);
        Run.Click(tile);
        Run.Step();
    }

    public static bool Unlocked(GameObject tile) =>
        tile.GetComponent<CanvasGroup>()!.Interactable && !tile.GetChild(tile.ChildCount - 1).ActiveSelf;
}
