using BasketArcher.Game.Localization;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>
/// A line across the top of the screen, over every panel, for what the player must know about the
/// stored progress and options: a damaged file copied aside, a file that cannot be read, writes that fail.
/// Each notice shows once, for a few seconds of real time.
/// </summary>
public class SettingsNotice : Behaviour
{
    public const float ShowSeconds = 10f;

    public GameObject Strip { get; set; } = null!;
    public Text Line { get; set; } = null!;

    private int shown, shownOptions;
    private float secondsLeft;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing => Strip.ActiveSelf ? Line.Content : null;

    public override void Start() => Strip.SetActive(false);

    public override void Update()
    {
        var notices = Settings.Notices;
        var options = LiveScene.Services.Options.Notices;
        if (notices.Count > shown || options.Count > shownOptions)
        {
            // Several at once (a damaged file found at start-up): the latest says the most, progress first.
            Words.Of(LiveScene).Show(Line, notices.Count > shown ? notices[^1] : options[^1]);
            shown = notices.Count;
            shownOptions = options.Count;
            Strip.SetActive(true);
            secondsLeft = ShowSeconds;
            return;
        }
        if (!Strip.ActiveSelf) return;
        // Real time: a paused game still takes the notice down.
        secondsLeft -= LiveScene.Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f) Strip.SetActive(false);
    }
}
