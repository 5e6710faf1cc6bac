/*
 * Checks how long the victory and game-over panels ignore keys the player was still pressing when
 * the level ended. Each test starts a PlayDriver on level 2, brings the end near through the
 * countdown or by setting the lives to zero, and steps frames until the panel is active. Key
 * presses are then timed against the opening frame, and the result is read from panel activity,
 * focus, click sounds or host calls. The timings come from FocusSetup and UiRouter constants, so
 * the tests follow those values if they change.
 */
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Controls;

/// <summary>Keys of play that run on past a level's end press nothing on the panel it opens; the panel is seen.</summary>
public class ResultPanelGuardTests
{
    /// <summary>
    /// Leaves half a second on the countdown and turns spawning on, because the countdown stands
    /// still while IsSpawning is false.
    /// </summary>
    private static void EndSoon(PlayDriver d)
    {
        d.Controller.Countdown = 0.5f;
        d.Spawner.IsSpawning = true;
    }

    /// <summary>Frames of Space tapped every <paramref name="every"/> frames (down one frame, up the next).</summary>

    [Fact]
    public void Space_held_through_the_end_of_a_level_lands_on_a_visible_victory_panel()
    {
        var d = new PlayDriver(level: 2);
        EndSoon(d);
        d.Run.Input(InputEvent.KeyDown(Key.Space));
        d.Run.StepUntil(() => d.Refs.VictoryPanel.ActiveSelf, maxFrames: 120);
        d.Run.StepSeconds(1f);
        d.Run.Input(InputEvent.KeyUp(Key.Space));
        // The release must not count as a press either, so two frames run after it before the
        // panel is checked.
        d.Run.Step(2);
        Assert.True(d.Refs.VictoryPanel.ActiveSelf);
        // Held Space pressed the shoot button, never the panel's.
        Assert.Same(d.Refs.BtnVictoryOk, d.Run.Scene.Ui.Focused?.GameObject);
    }

    [Fact]
    public void Space_tapped_through_the_end_leaves_the_victory_up_until_it_has_been_read_then_a_press_takes_it()
    {
        var d = new PlayDriver(level: 2);
        EndSoon(d);
        var opened = -1L;
        // Allows up to 60 frames for the half-second countdown to run out, then exactly 84 frames
        // after the opening, which is 1.4 s at 60 frames a second.
        for (var f = 0; f < 60 + 84 && (opened < 0 || d.Run.Frame - opened < 84); f++)
        {
            if (f % 6 == 0) d.Run.Input(InputEvent.KeyDown(Key.Space));
            else if (f % 6 == 1) d.Run.Input(InputEvent.KeyUp(Key.Space));
            d.Run.Step();
            if (opened < 0 && d.Refs.VictoryPanel.ActiveSelf) opened = d.Run.Frame;
        }
        Assert.True(opened > 0, "the victory opened");
        Assert.True(d.Refs.VictoryPanel.ActiveSelf, "taps within 1.4 s of the victory pressed nothing");
        // 1.4 s have already passed, so waiting the limit minus 1.3 s puts the next tap 0.1 s past
        // the limit.
        d.Run.StepSeconds((float)FocusSetup.VictoryKeysAfterSeconds - 1.3f);
        d.Run.Tap(Key.Space);
        d.Run.Step(2);
        Assert.False(d.Refs.VictoryPanel.ActiveSelf);
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.W)]
    [InlineData(Key.One)]
    public void A_play_key_pressed_as_the_game_over_panel_opens_presses_nothing_on_it_but_enter_does(Key key)
    {
        var d = new PlayDriver(level: 2);
        d.Run.Tap(key);
        d.Controller.Progress.SetLivesForTest(0);
        // Keep tapping the key the way a player still at the controls does, until the panel opens.
        var guard = 600;
        // The guard bounds the loop at 600 rounds; if the panel stays shut, the assertion below
        // fails instead of the test hanging.
        while (!d.Refs.GameOverPanel.ActiveSelf && guard-- > 0)
        {
            d.Run.Tap(key);
            d.Run.Step(4);
        }
        Assert.True(d.Refs.GameOverPanel.ActiveSelf);
        // Counted after the panel is open, so clicks made during play don't disturb the
        // comparison.
        var clicks = d.Run.Audio.Count(SoundNames.ButtonClick);
        for (var i = 0; i < 5; i++)
        {
            d.Run.Tap(key);
            d.Run.Step(6);
        }
        Assert.True(d.Refs.GameOverPanel.ActiveSelf);
        Assert.Equal(clicks, d.Run.Audio.Count(SoundNames.ButtonClick));
        Assert.Empty(d.Run.Host.Calls);

        // A second run starts with no host calls and a fresh guard time. Enter, pressed as soon as
        // the panel is up, must reach the focused button, which shows as one host call.
        var fresh = new PlayDriver(level: 2);
        fresh.Run.Tap(Key.Space);
        fresh.Controller.Progress.SetLivesForTest(0);
        fresh.Run.StepUntil(() => fresh.Refs.GameOverPanel.ActiveSelf, maxFrames: 600);
        fresh.Run.Tap(Key.Enter);
        fresh.Run.Step();
        Assert.Single(fresh.Run.Host.Calls);
    }

    [Fact]
    public void After_the_guard_the_focused_control_takes_space_as_before()
    {
        var d = new PlayDriver(level: 2);
        d.Run.Tap(Key.Space);
        d.Controller.Progress.SetLivesForTest(0);
        d.Run.StepUntil(() => d.Refs.GameOverPanel.ActiveSelf, maxFrames: 600);
        // Waits 0.05 s past the guard, about three frames, so rounding to whole frames can't leave
        // the tap inside it.
        d.Run.StepSeconds((float)UiRouter.PlayPressGuardSeconds + 0.05f);
        d.Run.Tap(Key.Space);
        d.Run.Step();
        Assert.Single(d.Run.Host.Calls);
    }
}
