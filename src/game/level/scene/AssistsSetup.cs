/*
 * Lays out the assists page and connects its controls to the behaviour that runs them. Build makes
 * the hidden panel and stores it and its buttons in the shared SceneRefs; Wire later reads them
 * back, adds an AssistsPanel that holds the value labels, and ties the clicks to its methods.
 * Build must therefore run before Wire, and before FocusSetup.Wire, which takes the panel, its
 * preset button and its back button from the same refs. Most settings are a Row, whose button
 * carries the value; the game speed is a Stepper, with its value between two buttons.
 */
using BasketArcher.Game.Localization;
using BasketArcher.Game.Options;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The Assists page, opened from the options: a difficulty preset and its assists on the left, the screen's comfort on the right.</summary>
public static class AssistsSetup
{
    /// <summary>
    /// Caption X values are left edges, while button X values are centres. Rows step down from 160
    /// by 78, so the five on the left sit at 160, 82, 4, -74 and -152; a 64-high button leaves a
    /// gap of 14.
    /// </summary>
    private const float LeftCaptionX = -455, RightCaptionX = 40, RowStep = 78;

    public static void Build(SceneRefs r)
    {
        var p = r.AssistsMenu = Make.Panel(LevelNames.AssistsMenu, r.Canvas, "panel", 1060, 690);
        Make.Label("Heading", p, "Assists.Heading", 0, 287, 500, 60, 44);
        Ink(Make.Label("AssistsHeading", p, "Assists.PlayHeading", -250, 222, 420, 44, 30, Make.Ink));
        r.BtnPreset = Row(p, "Difficulty", "Assists.Difficulty", LeftCaptionX, 160, -110);
        (r.BtnSpeedDown, r.BtnSpeedUp) = Stepper(p, "GameSpeed", "Assists.GameSpeed", 160 - RowStep);
        r.BtnAutoFire = Row(p, "Auto-fire", "Assists.AutoFire", LeftCaptionX, 160 - 2 * RowStep, -110);
        r.BtnRide = Row(p, "Basket up/down", "Assists.Ride", LeftCaptionX, 160 - 3 * RowStep, -110);
        r.BtnLives = Row(p, "Lives per level", "Assists.Lives", LeftCaptionX, 160 - 4 * RowStep, -110);
        // Starts empty and is found again by this name in Wire. Its place works out at 160 - 390 +
        // 22 = -208, under the lives row.
        Ink(Make.Label("PresetNote", p, "", -250, 160 - 5 * RowStep + 22, 440, 48, 22, Make.Ink));

        Ink(Make.Label("ScreenHeading", p, "Assists.ScreenHeading", 240, 222, 420, 44, 30, Make.Ink));
        r.BtnReduceMotion = Row(p, "Reduce motion", "Assists.ReduceMotion", RightCaptionX, 160, 380);
        r.BtnTextSize = Row(p, "Text size", "Assists.TextSize", RightCaptionX, 160 - RowStep, 380);
        r.BtnFrameRate = Row(p, "Frame rate", "Assists.FrameRate", RightCaptionX, 160 - 2 * RowStep, 380);
        Ink(Make.Label("FrameNote", p, "Assists.FrameNote", 240, 160 - 3 * RowStep + 10, 440, 36, 22, Make.Ink));

        r.BtnAssistsBack = Make.TextButton(LevelNames.AssistsBackButton, p, "button", "Options.Back", -250, -262, 200, 60);
        p.SetActive(false);
    }

    public static void Wire(SceneRefs r)
    {
        var p = r.AssistsMenu;
        // The speed value and the preset note are looked up by the names Build gave them, so a
        // rename there must be repeated here.
        var panel = p.AddComponent(new AssistsPanel
        {
            PresetValue = LabelOf(r.BtnPreset),
            SpeedValue = p.FindChild("GameSpeedValue")!.GetRequired<Text>(),
            AutoFireValue = LabelOf(r.BtnAutoFire),
            RideValue = LabelOf(r.BtnRide),
            LivesValue = LabelOf(r.BtnLives),
            PresetNote = p.FindChild("PresetNote")!.GetRequired<Text>(),
            MotionValue = LabelOf(r.BtnReduceMotion),
            TextSizeValue = LabelOf(r.BtnTextSize),
            FrameRateValue = LabelOf(r.BtnFrameRate),
        });
        // MayShow takes the set of texts a label can switch between; the speed, lives and text
        // size labels get none here.
        panel.PresetValue.MayShow = TextChoices.Presets();
        panel.AutoFireValue.MayShow = TextChoices.OnOff;
        panel.RideValue.MayShow = TextChoices.Ride;
        panel.PresetNote.MayShow = TextChoices.PresetNotes;
        panel.MotionValue.MayShow = TextChoices.OnOff;
        panel.FrameRateValue.MayShow = TextChoices.FrameRates();
        // BtnAssists is not made by Build above, so it must already be in the refs when Wire runs.
        Make.OnClick(r.BtnAssists, panel.Open);
        Make.OnClick(r.BtnAssistsBack, panel.Close);
        Make.OnClick(r.BtnPreset, panel.NextPreset);
        Make.OnClick(r.BtnSpeedDown, panel.SpeedDown);
        Make.OnClick(r.BtnSpeedUp, panel.SpeedUp);
        Make.OnClick(r.BtnAutoFire, panel.ToggleAutoFire);
        Make.OnClick(r.BtnRide, panel.ToggleRide);
        Make.OnClick(r.BtnLives, panel.NextLives);
        Make.OnClick(r.BtnReduceMotion, panel.ToggleMotion);
        Make.OnClick(r.BtnTextSize, panel.NextTextSize);
        Make.OnClick(r.BtnFrameRate, panel.NextFrameRate);
    }

    /// <summary>
    /// Only removes the outline; the ink colour is passed to Make.Label by the caller.
    /// </summary>
    private static void Ink(GameObject label) => label.GetRequired<Text>().Outline = false;

    private static Text LabelOf(GameObject button) => button.FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>();

    /// <summary>
    /// Takes the left edge and adds half the width to get the label's centre: -455 with width 220
    /// gives -345.
    /// </summary>
    private static void Caption(GameObject panel, string name, string text, float x, float y, float w)
    {
        // Two lines' height: a caption longer than English takes a second line rather than a smaller size.
        var o = Make.Label(name, panel, text, x + w / 2, y, w, 62, 26, Make.Ink, TextAlign.Left);
        o.GetRequired<Text>().Outline = false;
    }

    /// <summary>A caption and one button that shows the value it steps on.</summary>
    private static GameObject Row(GameObject panel, string what, string key, float captionX, float y, float buttonX)
    {
        // Object names come from the plain name without spaces, slashes or hyphens: "Basket
        // up/down" gives "Basketupdown", hence "BtnBasketupdown".
        var id = what.Replace(" ", "", StringComparison.Ordinal).Replace("/", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
        Caption(panel, $"{id}Caption", key, captionX, y, 220);
        return Make.TextButton($"Btn{id}", panel, "button_blue", "", buttonX, y, 210, 64);
    }

    /// <summary>
    /// Here the id is used as it stands and what is the caption's text key, unlike in Row, where
    /// what is the source of the id.
    /// </summary>
    private static (GameObject Down, GameObject Up) Stepper(GameObject panel, string id, string what, float y)
    {
        Caption(panel, $"{id}Caption", what, LeftCaptionX, y, 220);
        var down = Make.TextButton($"Btn{id}Down", panel, "button_round", "-", -200, y, 64, 64);
        Ink(Make.Label($"{id}Value", panel, "100%", -110, y, 110, 50, 32, Make.Ink));
        var up = Make.TextButton($"Btn{id}Up", panel, "button_round", "+", -20, y, 64, 64);
        return (down, up);
    }
}
