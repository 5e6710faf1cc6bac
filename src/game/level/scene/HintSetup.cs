/*
 * Puts a small key cap with a text on each in-play control and hands it to a ControlHint that
 * carries the control's PlayerAction, so HudSetup.Build must have filled the buttons in SceneRefs
 * first.
 */
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>Key and pad hints on the in-play controls, each on a corner of its control.</summary>
public static class HintSetup
{
    public static void Build(SceneRefs r)
    {
        // Button i takes the action i places after Prop1, so the prop actions must be numbered in
        // the same order as the buttons.
        for (var i = 0; i < r.PropButtons.Length; i++) Hint(r.PropButtons[i], PlayerAction.Prop1 + i, -34, -34, 30);
        Hint(r.BtnShoot, PlayerAction.Shoot, -50, -50, 34);
        Hint(r.BtnUp, PlayerAction.Up, -50, 38, 32);
        Hint(r.BtnDown, PlayerAction.Down, -50, -38, 32);
        Hint(r.BtnPause, PlayerAction.Pause, -36, -30, 26);
    }

    private static void Hint(GameObject control, PlayerAction action, float x, float y, float size)
    {
        var hint = Make.Sprite(LevelNames.ControlHint, control, ControlHint.KeyCapSprite, x, y, size, size);
        var label = Make.Label(LevelNames.ButtonLabel, hint, "", 0, 1, size, size, size * 0.6f, Make.Ink);
        label.GetRequired<Text>().Outline = false;
        hint.AddComponent(new ControlHint { Action = action, Label = label.GetRequired<Text>(), Size = size });
    }
}
