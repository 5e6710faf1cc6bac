/*
 * Drives one level to a loss and another to a win, and checks that the music has stopped after
 * both, with one jingle for the loss and an open panel for the win.
 */
using BasketArcher.Game.Tests.Menus;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>How a level ends: silence over its loss, a win on the last life.</summary>
public class LevelEndingTests
{
    [Fact]
    public void A_lost_level_stops_its_music_under_the_jingle()
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        Assert.True(d.Run.Audio.MusicPlaying);
        Assert.StartsWith("LevelMusic", d.Run.Audio.MusicClip, StringComparison.Ordinal);
        d.LoseLevel();
        Assert.False(d.Run.Audio.MusicPlaying);
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.GameOverJingle));
    }

    [Fact]
    public void A_level_whose_time_runs_out_on_its_last_life_is_won()
    {
        var d = new BasketArcher.Game.Tests.Player.PlayDriver();
        d.Controller.Progress.SetLivesForTest(1);
        // Two frames at 60 a second take 0.033 s, so the countdown passes zero within the three
        // steps below.
        d.Controller.Countdown = 0.03f;
        d.Spawner.IsSpawning = true;
        d.Run.Step(3);
        Assert.True(d.Controller.VictoryPanel.ActiveSelf);
        Assert.False(d.Run.Audio.MusicPlaying);
    }
}
