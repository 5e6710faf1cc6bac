using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Player;
using BasketArcher.Game.Props;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// The objects the set-up steps make and share: each is set by the step that builds it and
/// read by the steps that wire behaviours to it (and by tests).
/// </summary>
public sealed partial class SceneRefs
{
    public GameObject Canvas { get; set; } = null!;
    public GameObject GameControl { get; set; } = null!;
    public GameObject SoundService { get; set; } = null!;
    /// <summary>The scene's words in its language.</summary>
    public Strings Strings { get; set; } = null!;

    // ---- the play view ("PlayView") ----
    public GameObject PlayView { get; set; } = null!;

    // ---- wolves ----
    public GameObject WolfContainer { get; set; } = null!;
    /// <summary>Where wolves come in, just off the left edge.</summary>
    public GameObject SpawnPoint { get; set; } = null!;
    public GameObject StairsTop { get; set; } = null!;
    public GameObject StairsFoot { get; set; } = null!;
    public GameObject WolfFloor { get; set; } = null!;
    /// <summary>The box at the foot of the ladder, "StairsArea".</summary>
    public GameObject Stairs { get; set; } = null!;
    public GameObject FinishLine { get; set; } = null!;
    public GameObject[] DestroyZones { get; set; } = null!;
    public GameObject ArrowBoundary { get; set; } = null!;
    /// <summary>The wolf kinds, in the order levels unlock them.</summary>
    public Template[] WolfTemplates { get; set; } = null!;

    // ---- the player rig ----
    public GameObject CharacterHolder { get; set; } = null!;
    public GameObject FallFloor { get; set; } = null!;
    public GameObject ArrowContainer { get; set; } = null!;
    public GameObject Pulley { get; set; } = null!;
    public GameObject Rope { get; set; } = null!;
    public GameObject DistanceMark { get; set; } = null!;
    public PlayerRig Rig { get; set; } = null!;

    // ---- props ----
    public GameObject Shield { get; set; } = null!;
    public GameObject[] FetterSlots { get; set; } = null!;
    public GameObject BombArea { get; set; } = null!;
    public GameObject BombStart { get; set; } = null!;
    public GameObject BombBurstPoint { get; set; } = null!;
    public GameObject KnockBackBanner { get; set; } = null!;
    /// <summary>The explosion both the bomb prop and the guided bomb make.</summary>
    public Template ExplosionTemplate { get; set; } = null!;
    public PropStock PropStock { get; set; } = null!;

    // ---- pickups ----
    public GameObject PickupField { get; set; } = null!;
    public GameObject DropFloor { get; set; } = null!;

    // ---- head-up display ----
    public GameObject Hud { get; set; } = null!;
    public Image[] KillsStrip { get; set; } = null!;
    public Image[] TimeStrip { get; set; } = null!;
    public Image[] HudGoldStrip { get; set; } = null!;
    /// <summary>"Level N" while a level runs.</summary>
    public Text LevelLabel { get; set; } = null!;
    public GameObject[] LifeIcons { get; set; } = null!;
    /// <summary>Every life icon and its empty slot, as many as the most lives a level can give.</summary>
    public GameObject[] AllLifeIcons { get; set; } = null!;
    public GameObject[] LifeSlots { get; set; } = null!;
    /// <summary>The cues with their marks, made with them and put on the canvas when the behaviours are wired.</summary>
    public SoundCues Cues { get; set; } = null!;
    public GameObject[] PropButtons { get; set; } = null!;
    /// <summary>The stock on the four prop buttons.</summary>
    public Text[] PropCounters { get; set; } = null!;
    public GameObject BtnUp { get; set; } = null!;
    public GameObject BtnDown { get; set; } = null!;
    public GameObject BtnShoot { get; set; } = null!;
    public GameObject BtnPause { get; set; } = null!;
    public GameObject GameSoundSwitch { get; set; } = null!;
    public Image GameSoundImage { get; set; } = null!;
    public GameObject DistanceSlider { get; set; } = null!;

    // ---- start menu and exit confirmation ----
    public GameObject StartMenu { get; set; } = null!;
    public GameObject BtnHowToPlay { get; set; } = null!;
    public Image StartSoundImage { get; set; } = null!;
    public GameObject BtnStart { get; set; } = null!;
    public GameObject BtnShop { get; set; } = null!;
    public GameObject BtnExit { get; set; } = null!;
    public GameObject BtnStartSound { get; set; } = null!;
    public GameObject ExitMenu { get; set; } = null!;
    public GameObject BtnExitYes { get; set; } = null!;
    public GameObject BtnExitNo { get; set; } = null!;

    // ---- character choice ----
    public GameObject CharacterMenu { get; set; } = null!;
    public Image[] CharacterMenuGoldStrip { get; set; } = null!;
    /// <summary>Index = character number.</summary>
    public GameObject[] Portraits { get; set; } = null!;
    public GameObject[] NamePlates { get; set; } = null!;
    public GameObject Toggle1 { get; set; } = null!;
    public GameObject Toggle2 { get; set; } = null!;
    public GameObject Toggle3 { get; set; } = null!;
    /// <summary>The covers of the two locked archers, each with its buy button.</summary>
    public GameObject UnlockCover1 { get; set; } = null!;
    public GameObject UnlockCover2 { get; set; } = null!;
    public GameObject BtnUnlock1 { get; set; } = null!;
    public GameObject BtnUnlock2 { get; set; } = null!;
    public GameObject BtnOk { get; set; } = null!;
    public GameObject BtnSelectClose { get; set; } = null!;

    // ---- level choice ----
    public GameObject LevelMenu { get; set; } = null!;
    /// <summary>Carries the level map; its first five children are the pages.</summary>
    public GameObject LevelPages { get; set; } = null!;
    public Image[] PageDots { get; set; } = null!;
    public GameObject BtnPageNext { get; set; } = null!;
    public GameObject BtnPagePrev { get; set; } = null!;

    // ---- shop ----
    public GameObject ShopMenu { get; set; } = null!;
    public Image[] ShopGoldStrip { get; set; } = null!;
    /// <summary>[0] the gold tab, [1] the prop tab.</summary>
    public Image[] ShopTabs { get; set; } = null!;
    public GameObject TabGold { get; set; } = null!;
    public GameObject TabProp { get; set; } = null!;
    public GameObject GoldPanel { get; set; } = null!;
    public GameObject PropPanel { get; set; } = null!;
    /// <summary>Reward codes 1..4.</summary>
    public GameObject[] GoldPackButtons { get; set; } = null!;
    /// <summary>Per gold card, its milestone's goal and the progress toward it (shown under a host that rewards play).</summary>
    public Text[] GoldPackGoals { get; set; } = null!;
    public Text[] GoldPackProgress { get; set; } = null!;
    /// <summary>Triple arrow, shield, fetter, bomb.</summary>
    public GameObject[] BuyPropButtons { get; set; } = null!;
    /// <summary>The stock shown on the shop's four prop cards.</summary>
    public Text[] ShopStockCounters { get; set; } = null!;
    /// <summary>The prop page's four cards, in the order of the purchases.</summary>
    public GameObject[] ShopPropCards { get; set; } = null!;
    public GameObject BtnShopClose { get; set; } = null!;

    // ---- pause and level end ----
    public GameObject PauseMenu { get; set; } = null!;
    public GameObject BtnResume { get; set; } = null!;
    public GameObject BtnGiveUp { get; set; } = null!;
    public GameObject VictoryPanel { get; set; } = null!;
    public Image[] VictoryLevelStrip { get; set; } = null!;
    public Image[] VictoryKillsStrip { get; set; } = null!;
    public Image[] VictoryGoldStrip { get; set; } = null!;
    public Image[] VictoryTimeStrip { get; set; } = null!;
    public GameObject BtnVictoryOk { get; set; } = null!;
    public Image[] VictoryStars { get; set; } = null!;
    public GameObject VictoryNewBest { get; set; } = null!;
    /// <summary>The level's record under the figures: "Best: 3 ★, 54 wolves".</summary>
    public Text VictoryBestText { get; set; } = null!;
    /// <summary>"Best: 54" beside the level's number while it runs.</summary>
    public Text HudBestText { get; set; } = null!;
    public GameObject FinishFlag { get; set; } = null!;
    /// <summary>The tutorial's close button, and the question whether to skip the first reading.</summary>
    public GameObject BtnDialogueClose { get; set; } = null!;
    public GameObject TutorialSkipQuestion { get; set; } = null!;
    public GameObject BtnSkipYes { get; set; } = null!;
    public GameObject BtnSkipNo { get; set; } = null!;
    /// <summary>The heart that swells and fades where a lost life sat, and the red edges of the field.</summary>
    public GameObject LifePop { get; set; } = null!;
    public Image[] LifeLostEdges { get; set; } = null!;
    /// <summary>"37 / 150 ★" on the start menu and on the level map.</summary>
    public Text StartMenuStars { get; set; } = null!;
    public Text MapStars { get; set; } = null!;
    public GameObject GameOverPanel { get; set; } = null!;
    public GameObject BtnContinue { get; set; } = null!;
    /// <summary>"watch a short advert" under the continue button, shown only where a host shows adverts.</summary>
    public GameObject ContinueAdvertNote { get; set; } = null!;
    /// <summary>Why Continue cannot be pressed, on the button, when the host will not grant it.</summary>
    public Text ContinueReason { get; set; } = null!;
    public Text GameOverCause { get; set; } = null!;
    public Text GameOverStats { get; set; } = null!;
    public GameObject BtnOverGiveUp { get; set; } = null!;
    public GameObject BtnOverShop { get; set; } = null!;

    // ---- tutorial dialogue ----
    public GameObject Dialogue { get; set; } = null!;
    public GameObject[] DialoguePages { get; set; } = null!;
    public GameObject BtnDialogueNext { get; set; } = null!;

    // ---- messages ----
    public GameObject MessageAnchor { get; set; } = null!;
    /// <summary>A popup with a child "MessageText" holding its text.</summary>
    public Template MessagePopup { get; set; } = null!;

    // ---- host ----
    /// <summary>The object the host addresses, carrying the advert bridge.</summary>
    public GameObject HostBridge { get; set; } = null!;
}
