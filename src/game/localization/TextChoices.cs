/*
 * Gathers sample phrases for texts whose wording or values change, grouped by the text that shows
 * them. Where it can, it builds them from the game's own enums, choice lists and message
 * constants, so a new difficulty or life choice joins by itself. Groups written out by hand, such
 * as the stats and the notices, must be extended by hand when the game gains a new wording.
 * Nothing here shows text; callers only read the phrases.
 */
using BasketArcher.Game.Host;
using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Game.Localization;

/// <summary>
/// What each text that changes as the game goes may say, with the longest values it can hold, so
/// the layout test can try every one in every language in that text's box.
/// </summary>
public static class TextChoices
{
    public static readonly Phrase[] OnOff = [Phrase.Of("Options.On"), Phrase.Of("Options.Off")];

    /// <summary>
    /// One prompt per control action, with the action's caption already turned into English words,
    /// since the phrase takes it as a plain value.
    /// </summary>
    public static Phrase[] OptionsStatus() =>
    [
        Phrase.Of(OptionsPanel.DefaultStatus),
        .. ControlMap.Actions.Select(a => Phrase.Of(OptionsPanel.AskForKey, GameStrings.English.Get(ControlMap.Caption(a)))),
        Phrase.Of(OptionsPanel.RefusedKey, "Num Enter"),
    ];

    /// <summary>
    /// Goes through the whole enum, so Custom is included although the preset button never steps to
    /// it.
    /// </summary>
    public static Phrase[] Presets() => Enum.GetValues<Difficulty>().Select(d => Phrase.Of(Assists.Name(d))).ToArray();
    public static readonly Phrase[] Ride = [Phrase.Of("Assists.Ride.Hold"), Phrase.Of("Assists.Ride.Toggle")];
    /// <summary>
    /// These are the five keys AssistsPanel.Note can return; keep the two in step.
    /// </summary>
    public static readonly Phrase[] PresetNotes = [Phrase.Of("Assists.Note.Hard"), Phrase.Of("Assists.Note.NoContinue"), Phrase.Of("Assists.Note.NoDrops"), Phrase.Of("Assists.Note.Marked"), Phrase.Of("Assists.Note.AsMade")];
    public static Phrase[] FrameRates() => FrameRate.Choices.Select(f => f.Label).ToArray();

    /// <summary>
    /// Causes that share a line give equal phrases, which Distinct reduces to one.
    /// </summary>
    public static Phrase[] Causes() => Enum.GetValues<LifeLoss>().Select(c => Phrase.Of(LevelController.CauseLine(c))).Distinct().ToArray();
    /// <summary>
    /// The counts reach different plural forms: Russian, for one, words 1, 2 and 5 differently.
    /// 9999 tries a wide number.
    /// </summary>
    public static readonly Phrase[] Stats = [Phrase.Counted("GameOver.Stats", 1, 9), Phrase.Counted("GameOver.Stats", 2, 99), Phrase.Counted("GameOver.Stats", 5, 99), Phrase.Counted("GameOver.Stats", 9999, 218)];
    public static Phrase[] ContinueOffers() => [.. Assists.LifeChoices.Select(LevelController.ContinueCaption), LevelController.NoContinueCaption];
    public static readonly Phrase[] ContinueReasons = [Phrase.Of(PlayHost.OneContinueReason), Phrase.Of(HostBridge.NoHostReason), Phrase.Of(PlayHost.ClaimedReason), Phrase.Of("Reward.StarsNeeded", 119, 120)];

    public static readonly Phrase[] Messages = [Phrase.Of(LevelController.PropLimitMessage), Phrase.Of(LevelController.NoGoldMessage), Phrase.Of(Player.PlayerRig.NoGoldForArcherMessage, "Robin", 3000)];
    public static readonly Phrase[] HudLevel = [Phrase.Of("Hud.Level", 50)];
    public static readonly Phrase[] HudBest = [Phrase.Of("Hud.Best", 9999), Phrase.Of("Hud.NoBest")];
    public static readonly Phrase[] VictoryBest =
        [Phrase.Counted("Victory.Best", 1, 3, 9999), Phrase.Counted("Victory.Best", 4, 3, 9999), Phrase.Counted("Victory.BestAssisted", 1, 3, 9999), Phrase.Counted("Victory.BestAssisted", 4, 3, 9999)];
    public static readonly Phrase[] PackLabels = [Phrase.Of(RewardButtons.WatchWord), Phrase.Of(RewardButtons.ClaimWord), Phrase.Of(RewardButtons.ClaimedWord)];
    public static readonly Phrase[] PackGoals = [Phrase.Of("Shop.Collect", 120)];
    public static readonly Phrase[] PackProgress = [Phrase.Of("Shop.Done")];

    /// <summary>The notices of the three stored files, a copy's path as long as a real one.</summary>
    public static Phrase[] Notices()
    {
        const string copy = "/home/player/.config/basket-archer/settings.json.corrupt-20261225";
        var list = new List<Phrase>();
        foreach (var kind in new[] { "Settings", "Options", "Records" })
        {
            // Each kind gets these six plain notices and the three with a value below, so three
            // kinds make 27, and the last one added makes 28. The keys are put together from
            // strings, so a renamed resource key will not show up as a compile error here.
            foreach (var what in new[] { "Unreadable", "ForeignLink", "CopyFailed", "NotSaved.NoWrite", "NotSaved.FolderGone", "NotSaved.DiskFull" })
                list.Add(Phrase.Of($"Notice.{kind}.{what}"));
            list.Add(Phrase.Of($"Notice.{kind}.NotRegular", "a directory"));
            list.Add(Phrase.Of($"Notice.{kind}.Damaged", copy));
            list.Add(Phrase.Of($"Notice.{kind}.NotSaved", "settings.json: not written by this game"));
        }
        list.Add(Phrase.Of("Notice.Records.Unusable"));
        return list.ToArray();
    }
}
