/*
 * Hands the level's panels, digit strips, labels and sprite names to one component on GameControl,
 * then adds the settings component beside it. The references are read from SceneRefs once, as the
 * initializer runs, so the steps that build these objects must come first; a reference replaced in
 * SceneRefs later does not reach the component.
 */
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The level controller and the settings wrapper on "GameControl", with every strip, panel and icon.</summary>
    static partial void WireLevel(SceneRefs r)
    {
        // PropCounters needs at least four entries, or indexing it throws here; the other
        // references are read without a check. In shopSprite, the tab at index i of shopImage has
        // its on picture at i and its off picture at i + 2, so the prop tab, index 1, has entries
        // 1 and 3.
        r.GameControl.AddComponent(new Ui
        {
            Digits = Sprites.HudDigits,
            GoldDigits = Sprites.GoldDigits,
            ScoresImage = r.KillsStrip,
            timeImage = r.TimeStrip,
            shopGoldImage = r.ShopGoldStrip,
            voctroyDigits = Sprites.VictoryDigits,
            levelImage = r.VictoryLevelStrip,
            StruckDownImage = r.VictoryKillsStrip,
            GoldImage = r.VictoryGoldStrip,
            TimesImage = r.VictoryTimeStrip,
            GameMenuGold = r.HudGoldStrip,
            SelectPlayGold = r.SelectPlayGold,
            selectPlay = r.SelectPlay,
            GameOverPanel = r.GameOverPanel,
            startMenu = r.StartMenu,
            SelectLevelMenu = r.SelectLevelMenu,
            ShopMenu = r.ShopMenu,
            victory = r.Victory,
            exitMenu = r.ExitMenu,
            StopMenu = r.StopMenu,
            portrait = r.Portraits,
            compellation = r.NamePlates,
            BalloomHp = r.LifeIcons,
            shopImage = r.ShopTabs,
            // Gold tab on, prop tab on, gold tab off, prop tab off.
            shopSprite = new[] { "tab_gold_on", "tab_prop_on", "tab_gold_off", "tab_prop_off" },
            goldPanel = r.GoldPanel,
            propPanel = r.PropPanel,
            prop1 = r.PropCounters[0],
            prop2 = r.PropCounters[1],
            prop3 = r.PropCounters[2],
            prop4 = r.PropCounters[3],
            marked_TextPrefans = r.MessagePopup,
            moveProp = r.MoveProp,
            open = "sound_on",
            close = "sound_off",
            soundImage = r.StartSoundImage,
            GameOpen = "game_sound_on",
            GameClose = "game_sound_off",
            GameSoundImage = r.GameSoundImage,
        });
        r.GameControl.AddComponent(new PalyerSeting());
    }
}
