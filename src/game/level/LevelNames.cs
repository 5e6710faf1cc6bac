namespace BasketArcher.Game.Level;

/// <summary>
/// The names of the level scene's objects that code looks up by name. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class LevelNames
{
    /// <summary>Holds the level controller, the spawner, the rig and the stock.</summary>
    public const string GameControl = "GameControl";
    public const string SoundService = "SoundService";
    public const string Canvas = "Canvas";
    /// <summary>The play view: sky, cliff, ladder and everything that moves.</summary>
    public const string PlayView = "PlayView";
    /// <summary>Parent of the live wolves and their effects.</summary>
    public const string WolfContainer = "WolfContainer";
    public const string WolfSpawnPoint = "WolfSpawnPoint";
    public const string StairsTop = "StairsTop";
    public const string StairsFoot = "StairsFoot";
    /// <summary>The ground height wolves land on.</summary>
    public const string WolfFloor = "WolfFloor";
    /// <summary>The ground height a supply drop opens at.</summary>
    public const string DropFloor = "DropFloor";
    /// <summary>The area at the ladder's foot where a wolf takes hold of the stairs.</summary>
    public const string StairsArea = "StairsArea";
    public const string FinishLine = "FinishLine";
    public const string RigSpace = "RigSpace";
    /// <summary>Parent of the chosen character in its basket, or of its fall.</summary>
    public const string CharacterHolder = "CharacterHolder";
    /// <summary>The height a falling character lands at.</summary>
    public const string FallFloor = "FallFloor";
    /// <summary>Parent of the arrows in flight.</summary>
    public const string ArrowContainer = "ArrowContainer";
    public const string DistanceMark = "DistanceMark";
    public const string Shield = "Shield";
    /// <summary>Parent of the guided bombs and the bombardment's explosions.</summary>
    public const string BombArea = "BombArea";
    public const string BombStart = "BombStart";
    public const string BombBurstPoint = "BombBurstPoint";
    /// <summary>Parent of the supply drops, prop boxes and floating pickups.</summary>
    public const string PickupField = "PickupField";
    public const string BannerLayer = "BannerLayer";
    /// <summary>The banner shown when the shield knocks a wolf away.</summary>
    public const string KnockBackBanner = "KnockBackBanner";
    public const string MessageAnchor = "MessageAnchor";
    public const string MessagePopup = "MessagePopup";
    /// <summary>The popup's text child.</summary>
    public const string MessageText = "MessageText";
    public const string Tutorial = "Tutorial";
    public const string TutorialWords = "TutorialWords";
    /// <summary>The tutorial's next button, and the one on each page that shows once its words are typed.</summary>
    public const string TutorialNext = "NextButton";
    public const string Hud = "Hud";
    public const string UpButton = "UpButton";
    public const string DownButton = "DownButton";
    public const string ShootButton = "ShootButton";
    public const string PauseButton = "PauseButton";
    public const string GameSoundButton = "GameSoundButton";
    /// <summary>Followed by 1 to 4: triple arrow, shield, fetter, bomb.</summary>
    public const string PropButtonPrefix = "PropButton";
    public const string SliderFill = "Fill";
    public const string SliderHandle = "Handle";
    public const string StartMenu = "StartMenu";
    public const string StartButton = "StartButton";
    public const string HowToPlayButton = "HowToPlayButton";
    public const string ShopButton = "ShopButton";
    public const string ExitButton = "ExitButton";
    public const string MenuSoundButton = "MenuSoundButton";
    public const string CharacterMenu = "CharacterMenu";
    public const string Character0Card = "Character0Card";
    public const string Character1Card = "Character1Card";
    public const string Character2Card = "Character2Card";
    public const string CardCheck = "Check";
    /// <summary>Followed by the character number.</summary>
    public const string PortraitPrefix = "Portrait";
    /// <summary>Followed by the character number.</summary>
    public const string NamePlatePrefix = "NamePlate";
    public const string Character2Cover = "Character2Cover";
    public const string Character1Cover = "Character1Cover";
    public const string BuyCharacter2Button = "BuyCharacter2Button";
    public const string BuyCharacter1Button = "BuyCharacter1Button";
    public const string ConfirmButton = "ConfirmButton";
    public const string CharacterCloseButton = "CharacterCloseButton";
    public const string LevelMenu = "LevelMenu";
    public const string LevelPages = "LevelPages";
    public const string PreviousPageButton = "PreviousPageButton";
    public const string NextPageButton = "NextPageButton";
    /// <summary>The level map's way back to the character choice.</summary>
    public const string MapBackButton = "MapBackButton";
    public const string OptionsMenu = "OptionsMenu";
    /// <summary>The gear buttons that open the options, on the start menu and on the pause panel.</summary>
    public const string MenuOptionsButton = "MenuOptionsButton";
    public const string PauseOptionsButton = "PauseOptionsButton";
    public const string OptionsBackButton = "OptionsBackButton";
    public const string OptionsResetButton = "OptionsResetButton";
    public const string OptionsLanguageButton = "OptionsLanguageButton";
    public const string OptionsAssistsButton = "OptionsAssistsButton";
    public const string AssistsMenu = "AssistsMenu";
    public const string AssistsBackButton = "AssistsBackButton";
    /// <summary>A control's key or pad hint.</summary>
    public const string ControlHint = "Hint";
    public const string ShopMenu = "ShopMenu";
    public const string GoldTab = "GoldTab";
    public const string PropTab = "PropTab";
    public const string GoldPage = "GoldPage";
    public const string PropPage = "PropPage";
    /// <summary>Followed by 1 to 4.</summary>
    public const string GoldPackButtonPrefix = "GoldPackButton";
    public const string GoldPackGoal = "Goal";
    public const string GoldPackProgress = "Progress";
    /// <summary>Followed by 1 to 4.</summary>
    public const string BuyPropButtonPrefix = "BuyPropButton";
    public const string ShopCloseButton = "ShopCloseButton";
    public const string PauseMenu = "PauseMenu";
    public const string ResumeButton = "ResumeButton";
    public const string PauseGiveUpButton = "PauseGiveUpButton";
    public const string ExitMenu = "ExitMenu";
    public const string ConfirmExitButton = "ConfirmExitButton";
    public const string CancelExitButton = "CancelExitButton";
    public const string VictoryPanel = "VictoryPanel";
    public const string VictoryButton = "VictoryButton";
    public const string GameOverPanel = "GameOverPanel";
    public const string ContinueButton = "ContinueButton";
    public const string ContinueReason = "ContinueReason";
    public const string VictoryStar = "Star";
    public const string VictoryNewBest = "NewBest";
    public const string TileStar = "TileStar";
    public const string StarTotal = "StarTotal";
    public const string TutorialClose = "TutorialClose";
    public const string TutorialSkip = "TutorialSkip";
    public const string TutorialSkipYes = "SkipYes";
    public const string TutorialSkipNo = "SkipNo";
    public const string GameOverShopButton = "GameOverShopButton";
    /// <summary>The "+1" a shop card shows for a moment after a purchase.</summary>
    public const string PurchaseMarker = "Bought";
    public const string GameOverGiveUpButton = "GameOverGiveUpButton";
    /// <summary>Parts of a card or button that tests and later panels look up.</summary>
    public const string ButtonLabel = "Label";
    /// <summary>The options panel's line on what the last press did.</summary>
    public const string OptionsStatus = "Status";
    public const string CardName = "Name";
    public const string CardIcon = "Icon";
    public const string CardDescription = "Words";
    public const string Padlock = "Padlock";
    public const string AssistMark = "AssistMark";
    /// <summary>The line across the top that says what happened to the settings file.</summary>
    public const string SettingsNotice = "SettingsNotice";
    /// <summary>The HUD counters a collected pickup flies to.</summary>
    public const string TripleArrowCounter = "TripleArrowCounter";
    public const string ShieldCounter = "ShieldCounter";
    public const string FetterCounter = "FetterCounter";
    public const string BombCounter = "BombCounter";
    /// <summary>Followed by 0 to 2.</summary>
    public const string FetterSlotPrefix = "FetterSlot";
    /// <summary>The level map's tile templates and page.</summary>
    public const string OneDigitLevelButton = "OneDigitLevelButton";
    public const string TwoDigitLevelButton = "TwoDigitLevelButton";
    public const string LevelPage = "LevelPage";
    /// <summary>The trigger that makes a pair of eyes wink.</summary>
    public const string WinkTrigger = "Wink";
    /// <summary>The banner's one state.</summary>
    public const string KnockBackState = "KnockBack";

    /// <summary>The HUD's prop button for slot 1 to 4.</summary>
    public static string PropButton(int slot) => PropButtonPrefix + slot;
}
