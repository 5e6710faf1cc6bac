namespace BasketArcher.Game.Level;

/// <summary>
/// The names of the level scene's objects that code looks up by name. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class LevelNames
{
    /// <summary>Holds the level controller, the spawner, the rig and the stock.</summary>
    public const string GameControl = "GameControl";
    public const string SoundService = "SoundManager";
    public const string Canvas = "Canvas";
    /// <summary>The play view: sky, cliff, ladder and everything that moves.</summary>
    public const string PlayView = "GameMenu";
    /// <summary>Parent of the live wolves and their effects.</summary>
    public const string WolfContainer = "EnemyPos";
    public const string WolfSpawnPoint = "enemys";
    public const string StairsTop = "top";
    public const string StairsFoot = "bottom";
    /// <summary>The ground height wolves land on.</summary>
    public const string WolfFloor = "endFloor";
    /// <summary>The ground height a supply drop opens at.</summary>
    public const string DropFloor = "endFloor1";
    /// <summary>The area at the ladder's foot where a wolf takes hold of the stairs.</summary>
    public const string StairsArea = "Start";
    public const string FinishLine = "Finish";
    public const string RigSpace = "PlayerRig";
    /// <summary>Parent of the chosen character in its basket, or of its fall.</summary>
    public const string CharacterHolder = "playPos";
    /// <summary>The height a falling character lands at.</summary>
    public const string FallFloor = "floorHit";
    /// <summary>Parent of the arrows in flight.</summary>
    public const string ArrowContainer = "arrowPos";
    public const string DistanceMark = "endPos";
    public const string Shield = "Shield";
    /// <summary>Parent of the guided bombs and the bombardment's explosions.</summary>
    public const string BombArea = "Bomb";
    public const string BombStart = "BombstartPos";
    public const string BombBurstPoint = "BombEndPos";
    /// <summary>Parent of the supply drops, prop boxes and floating pickups.</summary>
    public const string PickupField = "MoveProp";
    public const string BannerLayer = "MainMenu";
    /// <summary>The banner shown when the shield knocks a wolf away.</summary>
    public const string KnockBackBanner = "by";
    public const string MessageAnchor = "txtMarked";
    public const string MessagePopup = "MessagePopup";
    /// <summary>The popup's text child.</summary>
    public const string MessageText = "marked";
    public const string Tutorial = "dialogue";
    public const string TutorialWords = "Words";
    /// <summary>A tutorial page's next button.</summary>
    public const string TutorialNext = "Button";
    public const string Hud = "Hud";
    public const string UpButton = "BtnUp";
    public const string DownButton = "BtnDown";
    public const string ShootButton = "BtnShoot";
    public const string PauseButton = "BtnPause";
    public const string GameSoundButton = "GameSound";
    /// <summary>Followed by 1 to 4: triple arrow, shield, fetter, bomb.</summary>
    public const string PropButtonPrefix = "PropBtn";
    public const string SliderFill = "Fill";
    public const string SliderHandle = "Handle";
    public const string StartMenu = "startMenu";
    public const string StartButton = "BtnStart";
    public const string ShopButton = "BtnShop";
    public const string ExitButton = "BtnExit";
    public const string MenuSoundButton = "BtnSound";
    public const string CharacterMenu = "selectPlay";
    public const string Character0Card = "Toggle2";
    public const string Character1Card = "Toggle3";
    public const string Character2Card = "Toggle1";
    public const string CardCheck = "Check";
    /// <summary>Followed by the character number.</summary>
    public const string PortraitPrefix = "portrait";
    /// <summary>Followed by the character number.</summary>
    public const string NamePlatePrefix = "compellation";
    public const string Character2Cover = "unlock1";
    public const string Character1Cover = "unlock2";
    public const string BuyCharacter2Button = "BtnUnlock1";
    public const string BuyCharacter1Button = "BtnUnlock2";
    public const string ConfirmButton = "btnOk";
    public const string CharacterCloseButton = "BtnSelectClose";
    public const string LevelMenu = "SelectLevelMenu";
    public const string LevelPages = "baseMap";
    public const string PreviousPageButton = "BtnPagePrev";
    public const string NextPageButton = "BtnPageNext";
    public const string ShopMenu = "ShopMenu";
    public const string GoldTab = "TabGold";
    public const string PropTab = "TabProp";
    public const string GoldPage = "goldPanel";
    public const string PropPage = "propPanel";
    /// <summary>Followed by 1 to 4.</summary>
    public const string GoldPackButtonPrefix = "BtnPack";
    /// <summary>Followed by 1 to 4.</summary>
    public const string BuyPropButtonPrefix = "BtnBuy";
    public const string ShopCloseButton = "BtnShopClose";
    public const string PauseMenu = "StopMenu";
    public const string ResumeButton = "BtnResume";
    public const string PauseGiveUpButton = "BtnGiveUp";
    public const string ExitMenu = "exitMenu";
    public const string ConfirmExitButton = "BtnExitYes";
    public const string CancelExitButton = "BtnExitNo";
    public const string VictoryPanel = "victory";
    public const string VictoryButton = "BtnVictoryOk";
    public const string GameOverPanel = "GameOverPanel";
    public const string ContinueButton = "BtnContinue";
    public const string GameOverShopButton = "BtnOverShop";
    public const string GameOverGiveUpButton = "BtnOverGiveUp";
    /// <summary>The HUD counters a collected pickup flies to.</summary>
    public const string TripleArrowCounter = "arrow1";
    public const string ShieldCounter = "shield1";
    public const string FetterCounter = "fetter1";
    public const string BombCounter = "bullet1";
    /// <summary>Followed by 0 to 2.</summary>
    public const string FetterSlotPrefix = "Fetter";
    /// <summary>The level map's tile templates and page.</summary>
    public const string OneDigitLevelButton = "LevelButton1Digit";
    public const string TwoDigitLevelButton = "LevelButton2Digits";
    public const string LevelPage = "LevelPage";
    /// <summary>The trigger an eye blink fires.</summary>
    public const string BlinkTrigger = "eye";
    /// <summary>The banner's one state.</summary>
    public const string KnockBackState = "by";

    /// <summary>The HUD's prop button for slot 1 to 4.</summary>
    public static string PropButton(int slot) => PropButtonPrefix + slot;
}
