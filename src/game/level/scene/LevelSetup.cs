/*
 * Hangs the LevelController and PlayerSettings on GameControl and prepares the message popup. The
 * panels, strips and buttons are made by other set-up classes and reach the controller through
 * SceneRefs, which the steps share. Wire reads those references once, so the Build steps that fill
 * them must run before it. Other Wire steps look the controller up on GameControl, so they must
 * run after it.
 */
using BasketArcher.Game.Content;
using BasketArcher.Game.Content.Level;
using BasketArcher.Game.Content.Props;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The level controller and the settings wrapper on "GameControl", with every strip, panel and icon; the message popups.</summary>
public static class LevelSetup
{
    /// <summary>The anchor for message popups and the popup they show.</summary>
    public static void BuildMessages(SceneRefs r)
    {
        r.MessageAnchor = Make.Node(LevelNames.MessageAnchor, r.Canvas, 0, 120);
        // Nothing is shown yet: Wire passes this popup to the controller as MessagePopupTemplate,
        // so BuildMessages must run before Wire.
        r.MessagePopup = MessageTemplates.Popup();
    }

    public static void Wire(SceneRefs r, Progress.PlayerProgress progress)
    {
        // The initializer copies references, so replacing an array or object in SceneRefs later
        // would not reach the controller. The Continue button must already exist, because its
        // components and its label child are looked up here. PropCounters is read by position, and
        // 0 to 3 have to stay in the order in which HudSetup makes the prop buttons: arrow,
        // shield, fetter, bomb.
        r.GameControl.AddComponent(new LevelController
        {
            Progress = progress,
            HudDigitSprites = Sprites.HudDigits,
            GoldDigitSprites = Sprites.GoldDigits,
            KillsStrip = r.KillsStrip,
            CountdownStrip = r.TimeStrip,
            ShopGoldStrip = r.ShopGoldStrip,
            VictoryDigitSprites = Sprites.VictoryDigits,
            VictoryLevelStrip = r.VictoryLevelStrip,
            VictoryKillsStrip = r.VictoryKillsStrip,
            VictoryGoldStrip = r.VictoryGoldStrip,
            VictoryTimeStrip = r.VictoryTimeStrip,
            InGameGoldStrip = r.HudGoldStrip,
            CharacterChoiceGoldStrip = r.CharacterMenuGoldStrip,
            CharacterChoicePanel = r.CharacterMenu,
            GameOverPanel = r.GameOverPanel,
            StartMenu = r.StartMenu,
            SelectLevelMenu = r.LevelMenu,
            ShopMenu = r.ShopMenu,
            VictoryPanel = r.VictoryPanel,
            ExitMenu = r.ExitMenu,
            PauseMenu = r.PauseMenu,
            Portraits = r.Portraits,
            NamePlates = r.NamePlates,
            LifeIcons = r.LifeIcons,
            AllLifeIcons = r.AllLifeIcons,
            LifeSlots = r.LifeSlots,
            ContinueButton = r.BtnContinue.GetComponent<Button>(),
            ContinueLabel = r.BtnContinue.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>(),
            ContinueNote = r.ContinueAdvertNote.GetComponent<Text>(),
            ShopTabImages = r.ShopTabs,
            // Gold tab on, prop tab on, gold tab off, prop tab off.
            ShopTabSprites = new[] { "tab_gold_on", "tab_prop_on", "tab_gold_off", "tab_prop_off" },
            GoldPage = r.GoldPanel,
            PropPage = r.PropPanel,
            ShopStockTexts = r.ShopStockCounters,
            TripleArrowStockText = r.PropCounters[0],
            ShieldStockText = r.PropCounters[1],
            FetterStockText = r.PropCounters[2],
            BombStockText = r.PropCounters[3],
            MessagePopupTemplate = r.MessagePopup,
            SupplyDropTemplate = PickupTemplates.SupplyDropTemplate,
            SoundOnSprite = "sound_on",
            SoundOffSprite = "sound_off",
            SoundSwitchImage = r.StartSoundImage,
            GameSoundOnSprite = "game_sound_on",
            GameSoundOffSprite = "game_sound_off",
            GameSoundSwitchImage = r.GameSoundImage,
            LevelText = r.LevelLabel,
            HudBestText = r.HudBestText,
            VictoryBestText = r.VictoryBestText,
            GameOverCauseText = r.GameOverCause,
            GameOverStatsText = r.GameOverStats,
        });
        r.GameControl.AddComponent(new PlayerSettings());
    }
}
