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

    public incubationEnemy Spawner => Refs.GameControl.GetComponent<incubationEnemy>()!;
    public Ui Ui => Refs.GameControl.GetComponent<Ui>()!;
    public LevelNum Selector => Refs.BaseMap.GetComponent<LevelNum>()!;
    public dialogueUI Tutorial => Refs.Dialogue.GetComponent<dialogueUI>()!;

    /// <summary>Shows the level map the way the character choice's confirm leaves it.</summary>
    public LevelMapDriver Open()
    {
        Refs.SelectLevelMenu.SetActive(true);
        Run.Step();
        return this;
    }

    public GameObject Page(int index) => Refs.BaseMap.GetChild(index);

    /// <summary>Pages with the real arrows until page <paramref name="index"/> (0 to 4) shows.</summary>
    public void ShowPage(int index)
    {
        while (Selector.PageShown < index) { Run.Click(Refs.BtnPageNext); Run.Step(); }
        while (Selector.PageShown > index) { Run.Click(Refs.BtnPagePrev); Run.Step(); }
    }

    /// <summary>The tile of a level, its page shown first so it has been built and set up.</summary>
    public GameObject Tile(int level)
    {
        ShowPage((level - 1) / SelectLevel.LevelsPerPage);
        return Page((level - 1) / SelectLevel.LevelsPerPage).GetChild((level - 1) % SelectLevel.LevelsPerPage);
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
