using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The start menu, the exit confirmation and both sound switches.</summary>
    static partial void WireScreens(SceneRefs r)
    {
        // The switch pictures and sprites are set with the level controller.
        var ui = r.GameControl.GetRequired<LevelController>();
        BindClicks(r.BtnStart, ui.OpenCharacterChoice);
        BindClicks(r.BtnExit, ui.OpenExitMenu);
        BindClicks(r.BtnExitYes, ui.ConfirmExit);
        BindClicks(r.BtnExitNo, ui.CancelExit);
        // A switch press moves the picture and the real mute together.
        BindClicks(r.BtnStartSound, ui.FlipMenuSoundSwitch, ui.ToggleSound);
        BindClicks(r.GameSoundSwitch, ui.FlipGameSoundSwitch, ui.ToggleSound);
    }

    /// <summary>Runs the operations in order on each click of the button.</summary>
    private static void BindClicks(Platform.Scene.GameObject button, params Action[] operations)
    {
        button.GetComponent<Button>()!.OnClick.Add(() =>
        {
            foreach (var op in operations) op();
        });
    }
}
