using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>Objects inside the panels that behaviours refer to.</summary>
public sealed partial class SceneRefs
{
    // start menu
    public Image StartSoundImage { get; set; } = null!;     // `soundImage`
    public GameObject BtnStart = null!, BtnShop = null!, BtnExit = null!, BtnStartSound = null!;

    // character choice
    public Image[] CharacterMenuGoldStrip { get; set; } = null!;
    public GameObject[] Portraits { get; set; } = null!;    // `portrait`, index = character number
    public GameObject[] NamePlates { get; set; } = null!;   // `compellation`
    public GameObject Toggle1 = null!, Toggle2 = null!, Toggle3 = null!;
    public GameObject UnlockCover1 = null!, UnlockCover2 = null!;   // covers with their buy buttons
    public GameObject BtnUnlock1 = null!, BtnUnlock2 = null!;
    public GameObject BtnOk = null!, BtnSelectClose = null!;

    // level choice
    public GameObject LevelPages { get; set; } = null!;        // carries `LevelNum`; its first five children are the pages
    public Image[] PageDots { get; set; } = null!;          // `tap`
    public GameObject BtnPageNext = null!, BtnPagePrev = null!;

    // shop
    public Image[] ShopGoldStrip { get; set; } = null!;
    public Image[] ShopTabs { get; set; } = null!;          // `shopImage`: [0] gold tab, [1] prop tab
    public GameObject TabGold = null!, TabProp = null!;
    public GameObject GoldPanel = null!, PropPanel = null!;
    public GameObject[] GoldPackButtons { get; set; } = null!;  // reward codes 1..4
    public GameObject[] BuyPropButtons { get; set; } = null!;   // triple arrow, shield, fetter, bomb
    public GameObject BtnShopClose { get; set; } = null!;

    // pause and exit
    public GameObject BtnResume = null!, BtnGiveUp = null!;
    public GameObject BtnExitYes = null!, BtnExitNo = null!;

    // victory
    public Image[] VictoryLevelStrip = null!, VictoryKillsStrip = null!, VictoryGoldStrip = null!, VictoryTimeStrip = null!;
    public GameObject BtnVictoryOk { get; set; } = null!;

    // game over
    public GameObject BtnContinue = null!, BtnOverGiveUp = null!, BtnOverShop = null!;

    // tutorial dialogue
    public GameObject[] DialoguePages { get; set; } = null!;
    public GameObject BtnDialogueNext { get; set; } = null!;

    // message popup template: a child "marked" with a text
    public Template MessagePopup { get; set; } = null!;
}
