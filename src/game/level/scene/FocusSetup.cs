using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// Keyboard and gamepad focus on every panel: which control Esc or B presses (the panel's own
/// back or close control) and where the focus starts. The focus itself only ever rests on
/// controls a click would reach.
/// </summary>
public static class FocusSetup
{
    /// <summary>The victory panel shows at least this long before a key or pad button can press it.</summary>
    public const double VictoryKeysAfterSeconds = 1.5;

    public static void Wire(SceneRefs r)
    {
        Scope(r.StartMenu, back: r.BtnExit, start: r.BtnStart);
        Scope(r.ExitMenu, back: r.BtnExitNo, start: r.BtnExitNo);
        Scope(r.CharacterMenu, back: r.BtnSelectClose, start: r.BtnOk);
        Scope(r.LevelMenu, back: r.BtnMapBack, start: () => NewestLevel(r));
        Scope(r.ShopMenu, back: r.BtnShopClose, start: () => r.GoldPanel.ActiveSelf ? r.GoldPackButtons[0] : r.BuyPropButtons[0]);
        Scope(r.PauseMenu, back: r.BtnResume, start: r.BtnResume);
        Scope(r.VictoryPanel, back: r.BtnVictoryOk, start: r.BtnVictoryOk);
        // The victory is read before a key can leave it: its stars take this long to come in.
        r.VictoryPanel.GetRequired<FocusScope>().KeysAfterSeconds = VictoryKeysAfterSeconds;
        // Both ways off the game-over panel cost something (an advert, the level), so Esc picks neither.
        Scope(r.GameOverPanel, back: null, start: r.BtnContinue);
        Scope(r.OptionsMenu, back: r.BtnOptionsBack, start: r.BtnMusicUp);
        Scope(r.AssistsMenu, back: r.BtnAssistsBack, start: r.BtnPreset);
        // Esc closes the guide; on the first reading it asks whether to skip it.
        Scope(r.Dialogue, back: r.BtnDialogueClose, start: r.BtnDialogueNext);
        Scope(r.TutorialSkipQuestion, back: r.BtnSkipNo, start: r.BtnSkipNo);

        // Losing the window's focus in play pauses the way the pause button does; on a panel it does nothing.
        var pause = r.BtnPause;
        r.Canvas.AddComponent(new FocusLossPause { PauseButton = pause });
    }

    private static void Scope(GameObject panel, GameObject? back, GameObject start) => Scope(panel, back, () => start);

    private static void Scope(GameObject panel, GameObject? back, Func<GameObject?> start) =>
        panel.AddComponent(new FocusScope { Back = back, Start = start });

    /// <summary>The newest level open to play on the page shown: the one a returning player wants.</summary>
    private static GameObject? NewestLevel(SceneRefs r)
    {
        GameObject? newest = null;
        foreach (var page in r.LevelPages.Children)
        {
            if (!page.ActiveSelf) continue;
            foreach (var button in page.Children)
                if (button.GetComponent<Control>() is { AcceptsInput: true }) newest = button;
        }
        return newest;
    }

    /// <summary>Clicks the pause button when the window loses focus, if nothing covers it (that is, in play).</summary>
    private sealed class FocusLossPause : Behaviour
    {
        public GameObject PauseButton { get; set; } = null!;

        public override void Awake() => LiveScene.Ui.WindowFocusLost.Add(Pause);

        private void Pause()
        {
            var ui = LiveScene.Ui;
            var centre = ui.CanvasCenterOf(PauseButton);
            var button = PauseButton.GetComponent<Control>();
            if (button == null || ui.ControlAt(centre) != button || !button.AcceptsInput) return;
            ui.ClickObject(PauseButton, FocusLossPointer);
        }

        private const int FocusLossPointer = 3000;
    }
}
