using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>Objects inside the panels that behaviours refer to.</summary>
public sealed partial class SceneRefs
{
    // start menu
    public Image StartSoundImage = null!;     // `soundImage`
    public GameObject BtnStart = null!, BtnShop = null!, BtnExit = null!, BtnStartSound = null!;

    // character choice
    public Image[] CharacterMenuGoldStrip = null!;
    public GameObject[] Portraits = null!;    // `portrait`, index = character number
    public GameObject[] NamePlates = null!;   // `compellation`
    public GameObject Toggle1 = null!, Toggle2 = null!, Toggle3 = null!;
    public GameObject UnlockCover1 = null!, UnlockCover2 = null!;   // covers with their buy buttons
    public GameObject BtnUnlock1 = null!, BtnUnlock2 = null!;
    public GameObject BtnOk = null!, BtnSelectClose = null!;

    // level choice
    public GameObject LevelPages = null!;        // carries `LevelNum`; its first five children are the pages
    public Image[] PageDots = null!;          // `tap`
    public GameObject BtnPageNext = null!, BtnPagePrev = null!;

    // shop
    public Image[] ShopGoldStrip = null!;
    public Image[] ShopTabs = null!;          // `shopImage`: [0] gold tab, [1] prop tab
    public GameObject TabGold = null!, TabProp = null!;
    public GameObject GoldPanel = null!, PropPanel = null!;
    public GameObject[] GoldPackButtons = null!;  // reward codes 1..4
    public GameObject[] BuyPropButtons = null!;   // triple arrow, shield, fetter, bomb
    public GameObject BtnShopClose = null!;

    // pause and exit
    public GameObject BtnResume = null!, BtnGiveUp = null!;
    public GameObject BtnExitYes = null!, BtnExitNo = null!;

    // victory
    public Image[] VictoryLevelStrip = null!, VictoryKillsStrip = null!, VictoryGoldStrip = null!, VictoryTimeStrip = null!;
    public GameObject BtnVictoryOk = null!;

    // game over
    public GameObject BtnContinue = null!, BtnOverGiveUp = null!, BtnOverShop = null!;

    // tutorial dialogue
    public GameObject[] DialoguePages = null!;
    public GameObject BtnDialogueNext = null!;

    // message popup template: a child "marked" with a text
    public Template MessagePopup = null!;
}
