using System.Globalization;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Localization;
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
    /// <summary>The language's name in itself, on the language button.</summary>
    public Text? LanguageValue { get; set; }

    public const string AskForKey = "Options.Status.Ask";
    public const string DefaultStatus = "Options.Status.Default";
    public const string RefusedKey = "Options.Status.Refused";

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

    /// <summary>The next of the nine languages, stored and shown at once on every text.</summary>
    public void NextLanguage()
    {
        Click();
        var words = Words.Of(LiveScene);
        var next = Languages.After(words.Language);
        Options.Language = next;
        words.SetLanguage(next, LiveScene);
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
                Status.Show(LiveScene, RefusedKey, KeyNames.Label(k));
                refusedShown = true;
                return;
            }
            Status.Show(LiveScene, DefaultStatus);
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
        Status.Show(LiveScene, DefaultStatus);
    }

    private void Show()
    {
        var o = Options;
        MusicValue.Content = Percent(o.MusicVolume);
        EffectsValue.Content = Percent(o.EffectsVolume);
        FullscreenValue.Show(LiveScene, o.Fullscreen ? "Options.On" : "Options.Off");
        ShakeValue.Show(LiveScene, o.ScreenShake ? "Options.On" : "Options.Off");
        if (LanguageValue != null)
        {
            var language = Words.Of(LiveScene).Language;
            if (LanguageValue.Phrase?.Key != Languages.NameOf(language)) Words.Of(LiveScene).Show(LanguageValue, Phrase.Verbatim(Languages.NameOf(language)));
        }
        var keys = o.AllKeys();
        for (var i = 0; i < KeyTexts.Length && i < keys.Length; i++)
        {
            var label = waitingFor == (PlayerAction)i ? "..." : keys[i] == Key.None ? "-" : KeyNames.Label(keys[i]);
            if (KeyTexts[i].Content != label) Words.Of(LiveScene).Show(KeyTexts[i], Phrase.Verbatim(label));
        }
        if (waitingFor is { } a && !refusedShown) Status.Show(LiveScene, AskForKey, Words.Of(LiveScene).Get(ControlMap.Caption(a)));
        if (waitingFor == null) refusedShown = false;
    }

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";

    private void Click()
    {
        var sounds = Shared<SoundManager>();
        sounds.PlaySound(sounds.ButtonClick);
    }
}
