/*
 * Builds the start menu and the exit question as panels on the shared canvas and binds their
 * buttons to the level controller. The two Build methods store what they make in SceneRefs and
 * Wire reads it back, so Wire must run after both, once the controller is on GameControl and the
 * in-level sound switch exists. The shop button made here gets its click in ShopSetup.Wire.
 */
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The start menu, the exit confirmation and both sound switches.</summary>
public static class ScreensSetup
{
    public static void BuildStartMenu(SceneRefs r)
    {
        var p = r.StartMenu = Make.Panel(LevelNames.StartMenu, r.Canvas, "panel", 640, 580);
        Make.Sprite("TitleRibbon", p, "title_ribbon", 0, 210, 720, 170);
        Make.Label("Title", p, "Title.Game", 0, 220, 640, 90, 56);
        // The four buttons step down by 82, from 95 to -151, which leaves 8 between buttons 74
        // high.
        r.BtnStart = Make.TextButton(LevelNames.StartButton, p, "button", "Menu.Play", 0, 95, 300, 74);
        r.BtnHowToPlay = Make.TextButton(LevelNames.HowToPlayButton, p, "button_blue", "Menu.HowToPlay", 0, 13, 300, 74);
        r.BtnShop = Make.TextButton(LevelNames.ShopButton, p, "button_blue", "Menu.Shop", 0, -69, 300, 74);
        r.BtnExit = Make.TextButton(LevelNames.ExitButton, p, "button_red", "Menu.Exit", 0, -151, 300, 74);
        r.BtnStartSound = Make.Button(LevelNames.MenuSoundButton, p, "sound_on", 232, -151, 84, 84);
        // The button's own picture is kept, because WireLevel hands it on as soundImage together
        // with the names sound_on and sound_off.
        r.StartSoundImage = r.BtnStartSound.GetComponent<Image>()!;
        // The stars collected sit under the buttons, centred, where they read as the menu's footer.
        r.StartMenuStars = Make.Label(LevelNames.StarTotal, p, "", 0, -214, 300, 36, 26, Color.Hex("#ffd23f")).GetComponent<Text>()!;
        r.StartMenuStars.GameObject.AddComponent(new StarTotal());
    }

    public static void BuildExitMenu(SceneRefs r)
    {
        var p = r.ExitMenu = Make.Panel(LevelNames.ExitMenu, r.Canvas, "panel_small", 460, 280);
        Make.Label("Heading", p, "Exit.Question", 0, 70, 420, 60, 40);
        // Positions 200 apart with a width of 180 leave 20 between the two answers.
        r.BtnExitYes = Make.TextButton(LevelNames.ConfirmExitButton, p, "button_red", "Exit.Leave", -100, -45, 180, 72);
        r.BtnExitNo = Make.TextButton(LevelNames.CancelExitButton, p, "button", "Exit.Stay", 100, -45, 180, 72);
    }

    public static void Wire(SceneRefs r)
    {
        // The switch pictures and sprites are set with the level controller.
        var controller = r.GameControl.GetRequired<LevelController>();
        Make.OnClick(r.BtnStart, controller.OpenCharacterChoice);
        Make.OnClick(r.BtnExit, controller.OpenExitMenu);
        Make.OnClick(r.BtnExitYes, controller.ConfirmExit);
        Make.OnClick(r.BtnExitNo, controller.CancelExit);
        // A switch press moves the picture and the real mute together.
        Make.OnClick(r.BtnStartSound, controller.FlipMenuSoundSwitch, controller.ToggleSound);
        // The in-level switch flips its own picture but shares ToggleSound with the menu switch.
        Make.OnClick(r.GameSoundSwitch, controller.FlipGameSoundSwitch, controller.ToggleSound);
    }
}
