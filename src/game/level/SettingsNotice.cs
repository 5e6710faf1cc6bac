using BasketArcher.Game.Localization;
using BasketArcher.Platform.Localization;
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

    private int shown, shownOptions, shownRecords;
    private float secondsLeft;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing => Strip.ActiveSelf ? Line.Content : null;

    public override void Start() => Strip.SetActive(false);

    public override void Update()
    {
        // Several at once (a damaged file found at start-up): the latest says the most, progress first.
        if (ShowNew(Settings.Notices, ref shown) || ShowNew(LiveScene.Services.Options.Notices, ref shownOptions)
            || ShowNew(LiveScene.Services.Records.Notices, ref shownRecords)) return;
        if (!Strip.ActiveSelf) return;
        // Real time: a paused game still takes the notice down.
        secondsLeft -= LiveScene.Time.UnscaledDeltaTime;
        if (secondsLeft <= 0f) Strip.SetActive(false);
    }

    private bool ShowNew(IReadOnlyList<Phrase> notices, ref int seen)
    {
        if (notices.Count <= seen) return false;
        // Several at once (a damaged file found at start-up): the latest says the most.
        seen = notices.Count;
        Words.Of(LiveScene).Show(Line, notices[^1]);
        Strip.SetActive(true);
        secondsLeft = ShowSeconds;
        return true;
    }
}
