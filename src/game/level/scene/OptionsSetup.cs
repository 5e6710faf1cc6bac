/*
 * Builds the options panel and the buttons that open it, then joins them to an OptionsPanel
 * component. Build stores the buttons in SceneRefs; the texts that show values are not stored, so
 * Wire finds them again by child name, and the names must match in both methods. The start menu,
 * its sound switch and the pause panel must exist before Build. Wire also puts PlayerOptions on
 * GameControl.
 */
using BasketArcher.Platform.Localization;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The options panel, and the round gear buttons that open it from the start menu and the pause panel.</summary>
public static class OptionsSetup
{
    /// <summary>
    /// The left edge of the captions in the sound column, and the height between two key rows.
    /// </summary>
    private const float LeftCaptionX = -455, RowStep = 50;

    public static void Build(SceneRefs r)
    {
        // The gear mirrors the start menu's sound switch.
        var sound = r.BtnStartSound.LocalPosition;
        r.BtnMenuOptions = Gear(LevelNames.MenuOptionsButton, r.StartMenu, -sound.X, sound.Y, 84);
        r.BtnPauseOptions = Gear(LevelNames.PauseOptionsButton, r.PauseMenu, 175, 118, 64);

        var p = r.OptionsMenu = Make.Panel(LevelNames.OptionsMenu, r.Canvas, "panel", 1060, 690);
        Make.Label("Heading", p, "Options.Heading", 0, 287, 500, 60, 44);
        // Top left, under a globe, so a player who cannot read the language shown still finds it.
        r.BtnLanguage = Make.Button(LevelNames.OptionsLanguageButton, p, "button_blue", -385, 287, 250, 58);
        Make.Sprite("Glyph", r.BtnLanguage, "icon_globe", -95, 1, 40, 40);
        // Left without words here; Wire hands this text to the panel as LanguageValue.
        Make.Label(LevelNames.ButtonLabel, r.BtnLanguage, "", 22, 3, 180, 48, 24);

        Make.Label("SoundHeading", p, "Options.SoundHeading", -250, 222, 420, 44, 30, Make.Ink).GetRequired<Text>().Outline = false;
        (r.BtnMusicDown, r.BtnMusicUp) = Stepper(p, "Music", "Options.Music", 150);
        (r.BtnEffectsDown, r.BtnEffectsUp) = Stepper(p, "Effects", "Options.Effects", 70);
        r.BtnFullscreen = Switch(p, "Fullscreen", "Options.Fullscreen", -10);
        r.BtnShake = Switch(p, "Screen shake", "Options.Shake", -90);
        r.BtnAssists = Make.TextButton(LevelNames.OptionsAssistsButton, p, "button_blue", "Options.Assists", -250, -180, 330, 68);
        r.BtnOptionsReset = Make.TextButton(LevelNames.OptionsResetButton, p, "button_red", "Options.Reset", -50, -262, 200, 60);

        Make.Label("KeysHeading", p, "Options.KeysHeading", 240, 222, 420, 44, 30, Make.Ink).GetRequired<Text>().Outline = false;
        // The array is indexed by the action's number, so the actions need distinct numbers from 0
        // to Length - 1: a higher one would run past the end and a repeated one would overwrite a
        // button.
        r.BtnChangeKey = new GameObject[ControlMap.Actions.Length];
        foreach (var a in ControlMap.Actions)
        {
            // The action's number sets its row too, whatever its place in Actions: 0 lies at y
            // 165, 1 at 115 and 4 at -35.
            var y = 165 - (int)a * RowStep;
            Caption($"Key{a}", p, ControlMap.Caption(a), 20, y, 215);
            Make.Sprite($"KeyCap{a}", p, ControlHint.KeyCapSprite, 290, y, 104, 42);
            Make.Label($"KeyName{a}", p, "", 290, y + 1, 100, 40, 22, Make.Ink).GetRequired<Text>().Outline = false;
            r.BtnChangeKey[(int)a] = Make.TextButton($"BtnChange{a}", p, "button_blue", "Options.Change", 404, y, 104, 42);
        }
        Make.Label(LevelNames.OptionsStatus, p, OptionsPanel.DefaultStatus, 240, -240, 460, 40, 22, Make.Ink).GetRequired<Text>().Outline = false;
        r.BtnOptionsBack = Make.TextButton(LevelNames.OptionsBackButton, p, "button", "Options.Back", -300, -262, 200, 60);
        // Starts closed; both gear buttons call the panel's Open.
        p.SetActive(false);
    }

    public static void Wire(SceneRefs r)
    {
        r.GameControl.AddComponent(new PlayerOptions());
        var p = r.OptionsMenu;
        // The lookups go by the names Build gave the children, so Build must run first. KeyTexts
        // follows the order of ControlMap.Actions, while BtnChangeKey goes by action number, so
        // the two line up only while Actions is listed in number order.
        var panel = p.AddComponent(new OptionsPanel
        {
            MusicValue = Value(p, "Music"),
            EffectsValue = Value(p, "Effects"),
            FullscreenValue = r.BtnFullscreen.FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>(),
            ShakeValue = r.BtnShake.FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>(),
            KeyTexts = ControlMap.Actions.Select(a => p.FindChild($"KeyName{a}")!.GetRequired<Text>()).ToArray(),
            Status = p.FindChild(LevelNames.OptionsStatus)!.GetRequired<Text>(),
            LanguageValue = r.BtnLanguage.FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>(),
        });
        Make.OnClick(r.BtnLanguage, panel.NextLanguage);
        panel.FullscreenValue.MayShow = TextChoices.OnOff;
        panel.ShakeValue.MayShow = TextChoices.OnOff;
        panel.Status.MayShow = TextChoices.OptionsStatus();
        panel.LanguageValue!.MayShow = Languages.All.Select(l => Phrase.Verbatim(l.Name)).ToArray();
        Make.OnClick(r.BtnMenuOptions, panel.Open);
        Make.OnClick(r.BtnPauseOptions, panel.Open);
        Make.OnClick(r.BtnOptionsBack, panel.Close);
        Make.OnClick(r.BtnOptionsReset, panel.ResetToDefaults);
        Make.OnClick(r.BtnMusicDown, panel.MusicDown);
        Make.OnClick(r.BtnMusicUp, panel.MusicUp);
        Make.OnClick(r.BtnEffectsDown, panel.EffectsDown);
        Make.OnClick(r.BtnEffectsUp, panel.EffectsUp);
        Make.OnClick(r.BtnFullscreen, panel.ToggleFullscreen);
        Make.OnClick(r.BtnShake, panel.ToggleShake);
        // Each pass of the loop has its own a, so each handler keeps the action of its own button.
        foreach (var a in ControlMap.Actions) Make.OnClick(r.BtnChangeKey[(int)a], () => panel.ChangeKey(a));
    }

    private static GameObject Gear(string name, GameObject panel, float x, float y, float size)
    {
        var b = Make.Button(name, panel, "button_round", x, y, size, size);
        Make.Sprite("Glyph", b, "icon_options", 0, 0, size * 0.66f, size * 0.66f);
        return b;
    }

    /// <summary>
    /// Here x is the left edge of the caption, while Make.Label places a box by its centre, hence
    /// the added half width: x 20 and width 215 give a centre of 127.5.
    /// </summary>
    private static void Caption(string name, GameObject panel, string text, float x, float y, float w)
    {
        var o = Make.Label(name, panel, text, x + w / 2, y, w, 44, 26, Make.Ink, TextAlign.Left);
        o.GetRequired<Text>().Outline = false;
    }

    /// <summary>A volume row: caption, minus, the value, plus.</summary>
    private static (GameObject Down, GameObject Up) Stepper(GameObject panel, string what, string key, float y)
    {
        Caption($"{what}Caption", panel, key, LeftCaptionX, y, 180);
        // The signs hold no letters, so Make.Label shows them as they are instead of taking them
        // as resource keys; the same goes for the 100% below.
        var down = Make.TextButton($"Btn{what}Down", panel, "button_round", "-", -200, y, 64, 64);
        Make.Label($"{what}Value", panel, "100%", -110, y, 110, 50, 32, Make.Ink).GetRequired<Text>().Outline = false;
        var up = Make.TextButton($"Btn{what}Up", panel, "button_round", "+", -20, y, 64, 64);
        return (down, up);
    }

    /// <summary>An on/off row: caption and a button that shows the state it switches.</summary>
    private static GameObject Switch(GameObject panel, string what, string key, float y)
    {
        Caption($"{what}Caption", panel, key, LeftCaptionX, y, 220);
        // Spaces are taken out of the button's object name, so "Screen shake" gives
        // BtnScreenshake, while the caption's name keeps its space.
        return Make.TextButton($"Btn{what.Replace(" ", "", StringComparison.Ordinal)}", panel, "button_blue", "Options.On", -110, y, 180, 64);
    }

    /// <summary>
    /// The name has to follow the pattern Stepper uses for its value label: "Music" finds
    /// MusicValue.
    /// </summary>
    private static Text Value(GameObject panel, string what) => panel.FindChild($"{what}Value")!.GetRequired<Text>();
}
