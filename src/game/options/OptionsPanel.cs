using System.Globalization;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Options;

/// <summary>
/// The options panel, opened over the start menu or the pause panel and closed back to it:
/// volumes, fullscreen, screen shake and the keys. Every change is stored and applied at once.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public Text MusicValue { get; set; } = null!;
    public Text EffectsValue { get; set; } = null!;
    public Text FullscreenValue { get; set; } = null!;
    public Text ShakeValue { get; set; } = null!;
    /// <summary>The bound key of each action, in <see cref="ControlMap.Actions"/> order.</summary>
    public Text[] KeyTexts { get; set; } = Array.Empty<Text>();
    public Text Status { get; set; } = null!;

    public const string AskForKey = "Press a key";
    public const string DefaultStatus = "Esc or B goes back";

    private PlayerAction? waitingFor;

    private GameOptions Options => PlayerOptions.Of(LiveScene);

    public override void Update() => Show();

    public void Open()
    {
        Click();
        GameObject.SetActive(true);
        Show();
    }

    public void Close()
    {
        if (LiveScene.Ui.IsCapturingKey) LiveScene.Ui.CancelCapture();
        Click();
        GameObject.SetActive(false);
    }

    public void MusicDown() => SetMusic(Options.MusicVolume - GameOptions.VolumeStep);
    public void MusicUp() => SetMusic(Options.MusicVolume + GameOptions.VolumeStep);
    public void EffectsDown() => SetEffects(Options.EffectsVolume - GameOptions.VolumeStep);
    public void EffectsUp() => SetEffects(Options.EffectsVolume + GameOptions.VolumeStep);

    private void SetMusic(int volume)
    {
        Options.MusicVolume = volume;
        PlayerOptions.ApplyVolumes(LiveScene);
        Click();
    }

    private void SetEffects(int volume)
    {
        Options.EffectsVolume = volume;
        PlayerOptions.ApplyVolumes(LiveScene);
        // The click is heard at the new volume.
        Click();
    }

    public void ToggleFullscreen()
    {
        Click();
        Options.Fullscreen = !Options.Fullscreen;
        LiveScene.Services.Application.Fullscreen = Options.Fullscreen;
    }

    public void ToggleShake()
    {
        Click();
        Options.ScreenShake = !Options.ScreenShake;
    }

    /// <summary>The "change" of an action's key: the next key pressed is bound to it; Esc keeps the old one.</summary>
    public void ChangeKey(PlayerAction action)
    {
        Click();
        WaitForKey(action);
    }

    private void WaitForKey(PlayerAction action)
    {
        waitingFor = action;
        LiveScene.Ui.CaptureNextKey(key =>
        {
            waitingFor = null;
            if (key is { } k && !Options.Bind(action, k))
            {
                // A key the menus keep is refused; the question stays open for another.
                WaitForKey(action);
                Status.Content = $"{KeyNames.Label(k)} is kept for the menus: another key?";
                refusedShown = true;
                return;
            }
            Status.Content = DefaultStatus;
            PlayerOptions.ApplyBindings(LiveScene);
        });
    }

    private bool refusedShown;

    public void ResetToDefaults()
    {
        Click();
        if (LiveScene.Ui.IsCapturingKey) LiveScene.Ui.CancelCapture();
        Options.ResetToDefaults();
        PlayerOptions.ApplyAll(LiveScene);
        Status.Content = DefaultStatus;
    }

    private void Show()
    {
        var o = Options;
        MusicValue.Content = Percent(o.MusicVolume);
        EffectsValue.Content = Percent(o.EffectsVolume);
        FullscreenValue.Content = o.Fullscreen ? "On" : "Off";
        ShakeValue.Content = o.ScreenShake ? "On" : "Off";
        var keys = o.AllKeys();
        for (var i = 0; i < KeyTexts.Length && i < keys.Length; i++)
            KeyTexts[i].Content = waitingFor == (PlayerAction)i ? "..." : keys[i] == Key.None ? "-" : KeyNames.Label(keys[i]);
        if (waitingFor is { } a && !refusedShown) Status.Content = $"{AskForKey} for {ControlMap.Caption(a)} (Esc cancels)";
        if (waitingFor == null) refusedShown = false;
    }

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";

    private void Click()
    {
        var sounds = Shared<SoundManager>();
        sounds.PlaySound(sounds.ButtonClick);
    }
}
