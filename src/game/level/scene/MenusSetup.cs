/*
 * Builds the pause, victory and game-over panels and connects their buttons to the
 * LevelController. The Build methods make the objects and store them in SceneRefs; Wire later
 * reads them back and adds click handlers, the freezes and the star reveal. Wire needs the pause
 * button from the head-up display and a LevelController already on GameControl. The Continue
 * button gets its look here but its click handler in HostSetup.
 */
using BasketArcher.Game.Localization;
using BasketArcher.Game.Content;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The pause panel and the two level-end panels, victory and game over.</summary>
public static class MenusSetup
{
    public static void BuildPause(SceneRefs r)
    {
        var p = r.PauseMenu = Make.Panel(LevelNames.PauseMenu, r.Canvas, "panel_small", 460, 360);
        Make.Label("Heading", p, "Pause.Heading", 0, 110, 400, 60, 48);
        r.BtnResume = Make.TextButton(LevelNames.ResumeButton, p, "button", "Pause.Resume", 0, 15);
        r.BtnGiveUp = Make.TextButton(LevelNames.PauseGiveUpButton, p, "button_red", "Pause.GiveUp", 0, -85);
    }

    public static void BuildVictory(SceneRefs r)
    {
        var p = r.VictoryPanel = Make.Panel(LevelNames.VictoryPanel, r.Canvas, "panel", 640, 580);
        Make.Sprite("Banner", p, "victory_banner", 0, 250, 460, 130);
        Make.Label("Heading", p, "Victory.Heading", 0, 255, 400, 70, 52);
        // The stars earned, revealed one by one, and whether the level went better than ever before.
        r.VictoryStars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle star is centred and raised: i = 0, 1, 2 gives x -84, 0, 84 and y 150,
            // 162, 150. The index in the name matches the place in VictoryStars.
            var star = Make.Sprite($"{LevelNames.VictoryStar}{i}", p, "star", (i - 1) * 84f, 150 + (i == 1 ? 12 : 0), 72, 72);
            r.VictoryStars[i] = star.GetComponent<Image>()!;
        }
        r.VictoryNewBest = Make.Label(LevelNames.VictoryNewBest, p, "Victory.NewBest", 202, 165, 196, 40, 26, Color.Hex("#ffd23f"));
        r.VictoryNewBest.SetActive(false);
        // The last number is how many digit images the row gets, so the level has room for two
        // digits, up to 99, and the gold for five.
        r.VictoryLevelStrip = VictoryRow(p, "Level", "Victory.Level", 86, 2);
        r.VictoryKillsStrip = VictoryRow(p, "Wolves", "Victory.Wolves", 39, 4);
        r.VictoryGoldStrip = VictoryRow(p, "Gold", "Victory.Gold", -8, 5);
        r.VictoryTimeStrip = VictoryRow(p, "Time", "Victory.Time", -55, 3);
        r.VictoryBestText = Make.Label("Best", p, "", 0, -112, 560, 58, 24, Make.Ink).GetComponent<Text>()!;
        r.VictoryBestText.MayShow = TextChoices.VictoryBest;
        r.VictoryBestText.Outline = false;
        r.BtnVictoryOk = Make.TextButton(LevelNames.VictoryButton, p, "button", "Victory.Continue", 0, -200);
        p.SetActive(false);
    }

    public static void BuildGameOver(SceneRefs r)
    {
        var p = r.GameOverPanel = Make.Panel(LevelNames.GameOverPanel, r.Canvas, "panel", 700, 560);
        Make.Sprite("Banner", p, "gameover_banner", 0, 250, 460, 130);
        Make.Label("Heading", p, "GameOver.Heading", 0, 255, 400, 70, 52);
        // What ended the level, then its kills and time, in dark ink on the parchment.
        r.GameOverCause = InkLine("Cause", p, 150, 25);
        r.GameOverCause.MayShow = TextChoices.Causes();
        r.GameOverStats = InkLine("Stats", p, 108, 26);
        r.GameOverStats.MayShow = TextChoices.Stats;
        r.BtnContinue = Make.Button(LevelNames.ContinueButton, p, "button", 0, 20, 560, 96);
        var offer = Make.Label(LevelNames.ButtonLabel, r.BtnContinue, "", 0, 12, 540, 44, 27).GetRequired<Text>();
        // A first caption, for full lives. The controller later receives this same text as
        // ContinueLabel, found through the ButtonLabel name.
        offer.Phrase = LevelController.ContinueCaption(LevelController.FullLives);
        offer.MayShow = TextChoices.ContinueOffers();
        r.ContinueAdvertNote = Make.Label("Advert", r.BtnContinue, "GameOver.AdvertNote", 0, -24, 540, 30, 22);
        r.ContinueReason = Make.Label(LevelNames.ContinueReason, r.BtnContinue, "", 0, -24, 540, 30, 22, Color.Hex("#ffe9a8")).GetComponent<Text>()!;
        r.ContinueReason.MayShow = TextChoices.ContinueReasons;
        // The reason has the same place and size as the advert note, so it starts hidden; showing
        // both would print one over the other.
        r.ContinueReason.GameObject.SetActive(false);
        r.BtnOverShop = Make.TextButton(LevelNames.GameOverShopButton, p, "button_blue", "GameOver.Shop", 0, -90, 380, 80);
        r.BtnOverGiveUp = Make.TextButton(LevelNames.GameOverGiveUpButton, p, "button_red", "GameOver.GiveUp", 0, -185, 380, 80);
    }

    public static void Wire(SceneRefs r)
    {
        // Looks the controller up on each call, so the click handlers resolve it when pressed and
        // not while wiring.
        LevelController UiOf() => r.GameControl.GetComponent<LevelController>()!;

        var freeze = r.BtnPause.AddComponent(new GameFreeze());
        var pause = r.BtnPause.GetComponent<Button>()!;
        pause.OnClick.Add(() => UiOf().Pause());
        // Added after the controller's Pause, so the handler list holds the pause first and the
        // freeze second.
        pause.OnClick.Add(freeze.Freeze);
        r.BtnResume.GetComponent<Button>()!.OnClick.Add(() => UiOf().Resume());
        r.BtnGiveUp.GetComponent<Button>()!.OnClick.Add(() => UiOf().GiveUpFromPause());

        // The world stands still behind the game-over panel; every way out sets the time scale back to 1.
        var overFreeze = r.GameOverPanel.AddComponent(new GameFreeze());
        // Unlike the click handlers, this subscription needs the controller at once, so
        // LevelSetup.Wire must run before this method.
        r.GameControl.GetComponent<LevelController>()!.GameOverPanelOpened += overFreeze.Freeze;
        r.VictoryPanel.AddComponent(new StarReveal { Stars = r.VictoryStars, NewBest = r.VictoryNewBest });

        r.BtnVictoryOk.GetComponent<Button>()!.OnClick.Add(() => UiOf().LeaveVictoryPanel());
        r.BtnOverGiveUp.GetComponent<Button>()!.OnClick.Add(() => UiOf().GiveUpLevel());
        // Continuing goes through the reward bridge (see HostSetup), which answers by continuing the level.
        // The shop button leaves the lost level for the shop's gold page, the way a message over this panel does.
        r.BtnOverShop.GetComponent<Button>()!.OnClick.Add(() => UiOf().StartRoutine(UiOf().ReturnToShopAfterDelay()));
    }

    private static Text InkLine(string name, GameObject panel, float y, float size)
    {
        var text = Make.Label(name, panel, "", 0, y, 640, 40, size, Make.Ink).GetComponent<Text>()!;
        text.Outline = false;
        return text;
    }

    /// <summary>
    /// Makes a left-aligned caption and a digit strip whose units digit stays at x 200 while
    /// further digits go left in steps of 34. With four digits the centres are 200, 166, 132 and
    /// 98. The strip is returned units first, and each image gets the victory zero in place of the
    /// head-up display digit that DigitStrip starts with.
    /// </summary>
    private static Image[] VictoryRow(GameObject panel, string caption, string key, float y, int digits)
    {
        Make.Label(caption, panel, key, -140, y, 220, 50, 34, align: TextAlign.Left);
        var strip = Make.DigitStrip(caption + "Digit", panel, 200, y, digits, 36, 48, 34);
        foreach (var img in strip) img.Sprite = Sprites.VictoryDigits[0];
        return strip;
    }
}
