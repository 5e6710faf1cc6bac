/*
 * Checks the notice line that takes its phrases from two places, the settings store and the
 * options store. The tests add a phrase to a store while the game runs, step, and read the line's
 * phrase; Showing is null once the line is down. One waiting notice is taken up in a frame, the
 * settings one first, and a newer notice replaces the one on show and gets its own ten seconds.
 */
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Game.Tests.Level;

/// <summary>The line over every panel that tells the player about their stored files.</summary>
public class SettingsNoticeTests
{
    private static readonly Phrase First = Phrase.Of("Notice.Settings.Unreadable"), Later = Phrase.Of("Notice.Settings.WriteFailed");

    [Fact]
    public void A_notice_stays_ten_seconds_of_real_time_even_paused_and_a_later_one_takes_its_place_for_ten_more()
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        var notice = d.Run.Find(LevelNames.SettingsNotice).GetComponent<SettingsNotice>()!;
        var line = notice.Line;
        Assert.Null(notice.Showing);
        d.Store.AddNotice(First);
        d.Run.Step();
        Assert.Equal(First, line.Phrase);
        // Stops the game's scaled time, as a pause does. The notice has to count real time, or it
        // would stay up for as long as the game is paused.
        d.Run.Scene.Time.TimeScale = 0f;
        d.Run.StepSeconds(9.9f);
        Assert.NotNull(notice.Showing);
        d.Store.AddNotice(Later);
        d.Run.Step();
        Assert.Equal(Later, line.Phrase);
        // Almost twenty seconds since the first notice, but only 9.9 since the second: its time
        // started afresh.
        d.Run.StepSeconds(9.9f);
        Assert.NotNull(notice.Showing);
        d.Run.StepSeconds(0.2f);
        Assert.Null(notice.Showing);
        // Nothing new: it stays down.
        d.Run.StepSeconds(1f);
        Assert.Null(notice.Showing);
    }

    /// <summary>
    /// Keeps option values in memory and hands out Said itself as its notices, so a phrase added by
    /// the test is visible to the game in the next frame.
    /// </summary>
    private sealed class NoticedOptions : BasketArcher.Platform.IOptionsStore
    {
        private readonly BasketArcher.Platform.MemoryOptionsStore values = new();
        public readonly List<Phrase> Said = new();
        public string? Get(string key) => values.Get(key);
        public void Set(string key, string value) => values.Set(key, value);
        public void Remove(string key) => values.Remove(key);
        public void Flush() { }
        public IReadOnlyList<Phrase> Notices => Said;
    }

    [Fact]
    public void A_notice_about_the_options_shows_as_one_about_the_progress_does_and_the_progress_one_first()
    {
        var options = new NoticedOptions();
        var d = new ScreenDriver(true, options, ScreenDriver.TutorialSeen);
        var notice = d.Run.Find(LevelNames.SettingsNotice).GetComponent<SettingsNotice>()!;
        options.Said.Add(Phrase.Of("Notice.Options.Damaged", "options.json.corrupt"));
        d.Run.Step();
        Assert.Equal("Notice.Options.Damaged", notice.Line.Phrase!.Key);
        d.Run.StepSeconds(9.9f);
        Assert.NotNull(notice.Showing);
        d.Run.StepSeconds(0.2f);
        Assert.Null(notice.Showing);

        // Both at once: the progress one, then the options one in the next frame, which stays its ten seconds.
        d.Store.AddNotice(First);
        options.Said.Add(Phrase.Of("Notice.Options.Unreadable"));
        d.Run.Step();
        Assert.Equal(First, notice.Line.Phrase);
        // The options notice does not wait for the other's ten seconds to end: it takes the line
        // one frame later, so the progress notice is up for a single frame here.
        d.Run.Step();
        Assert.Equal("Notice.Options.Unreadable", notice.Line.Phrase!.Key);
        d.Run.StepSeconds(9.9f);
        Assert.NotNull(notice.Showing);
    }
}
