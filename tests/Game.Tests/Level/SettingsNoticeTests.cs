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
        d.Run.Scene.Time.TimeScale = 0f;
        d.Run.StepSeconds(9.9f);
        Assert.NotNull(notice.Showing);
        d.Store.AddNotice(Later);
        d.Run.Step();
        Assert.Equal(Later, line.Phrase);
        d.Run.StepSeconds(9.9f);
        Assert.NotNull(notice.Showing);
        d.Run.StepSeconds(0.2f);
        Assert.Null(notice.Showing);
        // Nothing new: it stays down.
        d.Run.StepSeconds(1f);
        Assert.Null(notice.Showing);
    }
}
