using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The start menu, the exit confirmation and both sound switches.</summary>
    static partial void WireScreens(SceneRefs r)
    {
        if (r.GameControl.GetComponent<Ui>() is not { } ui) return; // TEMP until the controller is wired
        ui.soundImage = r.StartSoundImage;
        ui.open = "sound_on";
        ui.close = "sound_off";
        ui.GameSoundImage = r.GameSoundImage;
        ui.GameOpen = "game_sound_on";
        ui.GameClose = "game_sound_off";

        Bind(r.BtnStart, ui.startPanel);
        Bind(r.BtnExit, ui.BtnExit);
        Bind(r.BtnExitYes, ui.BtnExitYes);
        Bind(r.BtnExitNo, ui.BtnExitNo);
        // A switch press moves the picture and the real mute together.
        Bind(r.BtnStartSound, ui.SoundBtn, ui.ToggleSound);
        Bind(r.GameSoundSwitch, ui.GameSoundBtn, ui.ToggleSound);
    }

    /// <summary>Runs the operations in order on each click of the button.</summary>
    private static void Bind(Platform.Scene.GameObject button, params Action[] operations)
    {
        button.GetComponent<Button>()!.OnClick.Add(() =>
        {
            foreach (var op in operations) op();
        });
    }
}
