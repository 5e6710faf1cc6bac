/*
 * Checks what a single frame does to the level's countdown and in which order. Running starts a
 * level with the tutorial already read, so the spawner is on and time runs; the tests then set the
 * countdown or the drop timer by hand and step. The countdown is drawn first, then reduced, and
 * reaching zero stops the spawner and leads to the victory in that same frame.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Wolves;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Level;

public class CountdownTests
{
    /// <summary>
    /// Image 0 holds the units, so the order is turned round for reading. The digit is the last
    /// character of the sprite's name, and hidden images are left out.
    /// </summary>
    private static string Shown(Image[] strip) =>
        string.Concat(strip.Where(i => i.Shown).Reverse().Select(i => i.Sprite![^1]));

    private static WolfField Running(int level = 3)
    {
        var f = new WolfField((StoredKeys.TutorialRead.Name, 1));
        DevStart.StartLevel(f.Run.Scene, level);
        f.Run.Step();
        return f;
    }

    [Theory]
    [InlineData(119.9f, "119")]
    [InlineData(0.4f, "0")]
    [InlineData(218f, "218")]
    public void The_countdown_shows_its_value_before_the_frame_truncated_toward_zero(float left, string shown)
    {
        var f = Running();
        f.Controller.Countdown = left;
        f.Run.Step();
        Assert.Equal(shown, Shown(f.Controller.CountdownStrip));
        // The strip shows the value from before the subtraction: 218 is drawn as 218 although the
        // countdown has already dropped by a frame.
        Assert.Equal(left - WolfField.Frame, f.Controller.Countdown, 4);
    }

    [Fact]
    public void The_frame_that_ends_the_countdown_stops_the_spawner_skips_the_prop_drop_timer_and_opens_the_victory_at_once()
    {
        var f = Running();
        f.Controller.Kills = 3;
        f.Controller.Countdown = 0.5f;
        var propTimer = f.Controller.DropTimer;
        var gold = f.Controller.Gold;

        // One long frame uses up the half second exactly. Three kills then pay two gold each,
        // which makes the 6 below.
        f.Run.StepTime(0.5f);
        Assert.Equal(0f, f.Controller.Countdown);
        Assert.False(f.Spawner.IsSpawning);
        Assert.Equal(propTimer, f.Controller.DropTimer);
        // The victory check comes after the countdown, and the gold strips after both, in the same frame.
        Assert.True(f.Controller.VictoryPanel.ActiveSelf);
        Assert.Equal(gold + 6, f.Controller.Gold);
        Assert.Equal((gold + 6).ToString(), Shown(f.Controller.InGameGoldStrip));
    }

    [Fact]
    public void The_prop_drop_timer_comes_round_every_ten_seconds_of_running_countdown_and_stands_with_it()
    {
        var f = Running();
        f.Controller.DropTimer = 10f;
        f.Run.StepSeconds(9.9f);
        Assert.Equal(0.1f, f.Controller.DropTimer, 2);
        f.Run.StepSeconds(0.2f);
        // 0.1 was left and 0.2 has passed, so the timer restarted from ten and has lost about 0.1
        // since.
        Assert.InRange(f.Controller.DropTimer, 9.88f, 9.92f);

        // From one draw to the next: ten seconds exactly, to the frame.
        f.Run.StepUntil(() => f.Controller.DropTimer > 9.99f);
        // Leaves the frame that already meets the condition, or the next search would end at once.
        // The + 1 below counts this step, giving 600 frames with one to spare either way.
        f.Run.Step();
        var next = f.Run.StepUntil(() => f.Controller.DropTimer > 9.99f) + 1;
        Assert.InRange(next, 599, 601);

        // The countdown stands outside a level, and so does the timer.
        f.Spawner.IsSpawning = false;
        var times = f.Controller.DropTimer;
        var time = f.Controller.Countdown;
        f.Run.StepSeconds(15f);
        Assert.Equal(times, f.Controller.DropTimer);
        Assert.Equal(time, f.Controller.Countdown);
    }
}
