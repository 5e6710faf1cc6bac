using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Player;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.CharacterChoice;

/// <summary>The real scene opened on the character choice through the start menu's play button.</summary>
internal sealed class ChoiceDriver
{
    public readonly HeadlessRunner Run;
    public readonly SceneRefs Refs;
    public readonly MemorySettingsStore Store;

    public ChoiceDriver(params (string Key, int Value)[] stored) : this(Stored(stored)) { }

    /// <summary>A launch on an existing store, as a restart of the game would read it.</summary>
    public ChoiceDriver(MemorySettingsStore store)
    {
        Store = store;
        SceneRefs? refs = null;
        Run = GameRunner.Start(Store, refs: r => refs = r);
        Refs = refs!;
        Run.Step();
    }

    private static MemorySettingsStore Stored((string Key, int Value)[] stored)
    {
        var store = new MemorySettingsStore();
        foreach (var (k, v) in stored) store.SetInt(k, v);
        return store;
    }

    public ChoiceDriver Open()
    {
        Run.Click(Refs.BtnStart);
        Run.Step();
        Assert.True(Refs.CharacterMenu.ActiveSelf);
        return this;
    }

    public PlayerRig Rig => Refs.GameControl.GetComponent<PlayerRig>()!;
    public LevelController Controller => Refs.GameControl.GetComponent<LevelController>()!;

    public GameObject Card(string name) => name switch
    {
        LevelNames.Character2Card => Refs.Toggle1,
        LevelNames.Character0Card => Refs.Toggle2,
        LevelNames.Character1Card => Refs.Toggle3,
        _ => throw new ArgumentException(name),
    };

    public GameObject Cover(string name) => name == LevelNames.Character2Cover ? Refs.UnlockCover1 : Refs.UnlockCover2;
    public GameObject BuyButton(string cover) => cover == LevelNames.Character2Cover ? Refs.BtnUnlock1 : Refs.BtnUnlock2;

    /// <summary>Presses a card and lets a frame pass.</summary>
    public void Press(string card)
    {
        Run.Click(Card(card));
        Run.Step();
    }

    public void Click(GameObject button)
    {
        Run.Click(button);
        Run.Step();
    }

    /// <summary>The card names that are switched on, and those that show their check mark.</summary>
    public string[] CardsOn() => Cards().Where(c => Card(c).GetComponent<Toggle>()!.IsOn).ToArray();
    public string[] CardsChecked() => Cards().Where(c => Card(c).FindChild(LevelNames.CardCheck)!.GetComponent<Image>()!.Shown).ToArray();
    private static string[] Cards() => new[] { LevelNames.Character2Card, LevelNames.Character0Card, LevelNames.Character1Card };

    /// <summary>Indexes of the portraits and of the name plates that show.</summary>
    public int[] PortraitsShown() => Shown(Refs.Portraits);
    public int[] NamePlatesShown() => Shown(Refs.NamePlates);
    private static int[] Shown(GameObject[] set) => Enumerable.Range(0, set.Length).Where(i => set[i].ActiveSelf).ToArray();

    public int Clicks => Run.Audio.Count(SoundNames.ButtonClick);
}
