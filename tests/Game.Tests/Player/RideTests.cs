/*
 * Checks the basket ride: speed, bounds, rope sound, pulley and slider, first with buttons held
 * down and then with the ToggleRide assist, where a tap starts a ride that lasts after the
 * release. The tests press the on-screen buttons through PlayDriver, step frames and read the
 * archer's local height. At 60 frames a second, archer 0's speed of 5 world units comes to 5 * 72
 * / 60 = 6 canvas units a frame, and the distances and tolerances here build on that step.
 */
using BasketArcher.Game.Player;
using BasketArcher.Platform.Animation;

namespace BasketArcher.Game.Tests.Player;

public class RideTests
{
    /// <summary>
    /// Reads the pulley animator's integer: 1 while it rests, 0 while a ride turns it.
    /// </summary>
    private static int Pulley(PlayDriver d) => d.Refs.Pulley.GetComponent<Animator>()!.GetInteger(PlayerNames.PulleyStill);

    [Theory]
    [InlineData(0, 5, 17)]
    [InlineData(1, 3, 22)]
    [InlineData(2, 5, 17)]
    public void The_stored_archer_is_placed_with_its_basket_and_arrow_speed(int character, int speed, int arrowSpeed)
    {
        var d = new PlayDriver(character: character);
        Assert.Equal(1, d.Refs.CharacterHolder.ChildCount);
        Assert.Equal(PlayerNames.Character(character) + Template.CloneSuffix, d.Character.Name);
        Assert.Equal(Tags.Character, d.Character.Tag);
        Assert.Equal(character, d.Rig.CharacterNumber);
        Assert.Equal(speed, d.Rig.RideSpeed);
        Assert.Equal(arrowSpeed, d.Run.Scene.Shared<ArrowState>().Speed);
        // One arrow waits on the bow from the start.
        Assert.Single(d.OnBow);
        Assert.Equal(PlayerNames.SingleArrow + Template.CloneSuffix, d.OnBow[0].Name);

        var y0 = d.Character.LocalPosition.Y;
        d.Hold(d.Refs.BtnUp, 10);
        var perFrame = (d.Character.LocalPosition.Y - y0) / 10f;
        // Averaged over ten frames, speed 5 gives 6 canvas units a frame and speed 3 gives 3.6.
        Assert.Equal(speed * PlayDriver.CanvasPerWorld / 60f, perFrame, 2);
    }

    [Fact]
    public void Holding_up_rides_to_the_top_bound_then_stops_for_good_with_the_rope_and_pulley_and_slider_in_step()
    {
        var d = new PlayDriver();
        var slider = d.Rig.DistanceSlider;
        Assert.Equal(slider.MaxValue / 2f, slider.Value, 4);
        Assert.Equal(1, Pulley(d));

        d.Run.Press(d.Refs.BtnUp, 7);
        d.Run.Step();
        Assert.Equal(0, Pulley(d));
        // Taken after the first ridden frame, so that the loop below can match one rope sound to
        // each frame it steps.
        var ropeBefore = d.Run.Audio.Count(SoundNames.BasketRope);
        // Once the bound is reached, the && skips the increment, so frames equals the steps taken.
        // The limit of 600 ends the loop if the archer never gets there.
        var frames = 0;
        while (d.Character.LocalPosition.Y < PlayerRig.TopBound && frames++ < 600) d.Run.Step();
        var top = d.Character.LocalPosition.Y;
        // One frame's step past the bound at most, then nothing more.
        Assert.InRange(top, PlayerRig.TopBound, PlayerRig.TopBound + 5f * PlayDriver.CanvasPerWorld / 60f + 0.01f);
        Assert.Equal(frames, d.Run.Audio.Count(SoundNames.BasketRope) - ropeBefore);
        var distance = System.Numerics.Vector3.Distance(d.Character.WorldPosition, d.Refs.DistanceMark.WorldPosition);
        // The slider shows half the world distance between the archer and the mark.
        Assert.Equal(distance * 0.5f, slider.Value, 4);

        var ropeAtTop = d.Run.Audio.Count(SoundNames.BasketRope);
        // Up is still held during these 30 frames, so it is the bound that keeps the archer and
        // the rope sound still.
        d.Run.Step(30);
        Assert.Equal(top, d.Character.LocalPosition.Y);
        Assert.Equal(ropeAtTop, d.Run.Audio.Count(SoundNames.BasketRope));
        d.Run.Release(d.Refs.BtnUp, 7);
        // The pulley comes to rest in the release itself; no frame is stepped before the check.
        Assert.Equal(1, Pulley(d));

        // Down works again from the top, and stops at the bottom bound.
        d.Hold(d.Refs.BtnDown, 300);
        // The last step may begin just above the bound and end up to 6 units below it; the extra
        // 0.1 is float slack.
        Assert.InRange(d.Character.LocalPosition.Y, PlayerRig.BottomBound - 6.1f, PlayerRig.BottomBound);
    }

    [Fact]
    public void Both_buttons_held_cancel_out_and_the_rope_still_sounds()
    {
        var d = new PlayDriver();
        var y = d.Character.LocalPosition.Y;
        d.Run.Press(d.Refs.BtnUp, 7);
        // The second button needs a pointer of its own, 9 beside 7, so that both count as held at
        // once.
        d.Run.Press(d.Refs.BtnDown, 9);
        d.Run.Step(10);
        Assert.Equal(y, d.Character.LocalPosition.Y, 3);
        // A lower limit, because the rope may sound more than once in a frame while both
        // directions are held.
        Assert.True(d.Run.Audio.Count(SoundNames.BasketRope) >= 10);
        d.Run.Release(d.Refs.BtnUp, 7);
        d.Run.Release(d.Refs.BtnDown, 9);
        Assert.Equal(1, Pulley(d));
    }

    [Fact]
    public void Releasing_a_move_button_rests_the_pulley_even_without_moving_and_nothing_moves_without_an_archer()
    {
        // Level 0 makes PlayDriver return before a level starts, so the holder is empty and
        // d.Character must not be used in this test.
        var d = new PlayDriver(level: 0);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        // The start menu covers the controls: press the rig directly, as its buttons would.
        d.Rig.PressUp();
        d.Run.Step(5);
        d.Rig.Shoot();
        d.Rig.ReleaseUp();
        d.Run.Step();
        Assert.Equal(0, d.Run.Audio.Count(SoundNames.BasketRope));
        Assert.Equal(1, Pulley(d));
        // Riding and shooting without an archer must also leave no errors behind in the runner.
        Assert.Empty(d.Run.TakeErrors());
    }

    [Fact]
    public void A_released_arrow_no_longer_follows_the_basket()
    {
        var d = new PlayDriver();
        d.Shoot(wait: false);
        // By now the arrow has left the bow, yet it must stay in flight for the 20 frames of
        // riding that follow.
        d.Run.StepSeconds(0.35f);
        var flying = Assert.Single(d.Flying);
        var y = d.CanvasOf(flying).Y;
        d.Hold(d.Refs.BtnUp, 20);
        Assert.Equal(y, d.CanvasOf(flying).Y, 2);
    }

    private static PlayDriver Toggled()
    {
        var d = new PlayDriver();
        var options = BasketArcher.Game.Options.PlayerOptions.Of(d.Run.Scene);
        // The with expression changes this one assist and keeps the others as they were.
        options.Assists = options.Assists with { ToggleRide = true };
        return d;
    }

    [Fact]
    public void A_toggled_ride_runs_to_the_end_of_the_rope_and_stops_there_with_the_pulley_at_rest()
    {
        var d = Toggled();
        d.Run.Click(d.Refs.BtnUp);
        // Thirty frames cover about 180 canvas units, which must still be short of the top; the
        // six seconds after that are ample to reach it.
        d.Run.Step(30);
        Assert.True(d.Rig.IsRidingUp, "still riding half a second on");
        Assert.Equal(0, Pulley(d));
        d.Run.StepSeconds(6f);
        Assert.InRange(d.Character.LocalPosition.Y, PlayerRig.TopBound, PlayerRig.TopBound + 5f * PlayDriver.CanvasPerWorld / 60f + 0.01f);
        Assert.False(d.Rig.IsRidingUp);
        Assert.Equal(1, Pulley(d));
    }

    [Fact]
    public void A_second_tap_stops_a_toggled_ride_and_the_other_way_turns_it_round()
    {
        var d = Toggled();
        float Y() => d.Character.LocalPosition.Y;
        var step = 5f * PlayDriver.CanvasPerWorld / 60f;
        d.Run.Click(d.Refs.BtnDown);
        d.Run.Step(10);
        var low = Y();
        // One tap the other way both ends the ride down and starts the ride up, so ten frames
        // later the archer is 10 * 6 = 60 units above low.
        d.Run.Click(d.Refs.BtnUp);
        d.Run.Step(10);
        Assert.Equal((true, false), (d.Rig.IsRidingUp, d.Rig.IsRidingDown));
        Assert.Equal(low + 10 * step, Y(), 0.05f);
        d.Run.Click(d.Refs.BtnUp);
        // Read before any frame is stepped, so the exact comparison below also catches a single
        // extra step after the tap.
        var stopped = Y();
        d.Run.Step(10);
        Assert.Equal((false, false, stopped), (d.Rig.IsRidingUp, d.Rig.IsRidingDown, Y()));
        Assert.Equal(1, Pulley(d));
    }

    [Fact]
    public void A_toggled_ride_stands_still_and_silent_through_a_pause()
    {
        var d = Toggled();
        d.Run.Click(d.Refs.BtnUp);
        d.Run.Step(5);
        d.Run.Click(d.Refs.BtnPause);
        // This frame lets the pause take hold before the height and the sound count are noted.
        d.Run.Step();
        var y = d.Character.LocalPosition.Y;
        var rope = d.Run.Audio.Count(SoundNames.BasketRope);
        d.Run.Step(30);
        Assert.Equal(y, d.Character.LocalPosition.Y);
        Assert.Equal(rope, d.Run.Audio.Count(SoundNames.BasketRope));
        d.Run.Click(d.Refs.BtnResume);
        // No new tap on Up is made: the ride has to outlast the pause by itself.
        d.Run.Step(5);
        Assert.True(d.Character.LocalPosition.Y > y, "rides on after the pause");
    }

    [Fact]
    public void Releasing_down_rests_the_pulley_and_the_archer_sits_on_the_basket()
    {
        var d = new PlayDriver();
        // The archer's position is local to its holder, so zero means it sits exactly where the
        // holder is.
        Assert.Equal(System.Numerics.Vector3.Zero, d.Character.LocalPosition);
        d.Run.Press(d.Refs.BtnDown, 7);
        d.Run.Step(3);
        Assert.Equal(0, Pulley(d));
        d.Run.Release(d.Refs.BtnDown, 7);
        Assert.Equal(1, Pulley(d));
    }

    /// <summary>
    /// The cases -1 and 3 lie just outside the valid range of 0 to 2 at either end.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Only_the_three_archers_are_archers(int character, bool known) =>
        Assert.Equal(known, CharacterTable.IsCharacter(character));
}
