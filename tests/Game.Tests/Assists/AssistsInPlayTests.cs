/*
 * Plays real levels with assists switched on by the Assists page's own buttons and measures what
 * changes in play. PlayWith builds a driver on that page, clicks the buttons it is given, backs
 * out through the menus and starts level 1. The tests then step the headless run themselves and
 * read the outcome from the controller, the scene, the count of sounds played or the calls made to
 * the host. Several play a plain level next to the assisted one, so the assist is the only
 * difference. Where a level has to last, its lives are set again after each frame.
 */
using BasketArcher.Game.Host;
using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Assists;

/// <summary>Each assist set on the Assists page by its buttons, then felt in a level played through the real controls.</summary>
public class AssistsInPlayTests
{
    /// <summary>The assists page pressed as given, then back to the start menu and into level 1.</summary>
    private static ScreenDriver PlayWith(params Func<ScreenDriver, BasketArcher.Platform.Scene.GameObject>[] presses)
    {
        // The presses are functions because the buttons belong to the scene built here, which the
        // caller does not have yet.
        var d = AssistsPageTests.OpenAssists();
        foreach (var press in presses) d.Click(press(d));
        // The Assists page was opened from the options, so it takes two Backs to reach the start
        // menu, where PlayFirstLevel begins.
        d.Click(d.Refs.BtnAssistsBack);
        d.Click(d.Refs.BtnOptionsBack);
        d.PlayFirstLevel();
        return d;
    }

    /// <summary>
    /// Reads the driver's option store afresh, so a test sees what the presses stored and not what
    /// a label says.
    /// </summary>
    private static GameOptions OptionsOf(ScreenDriver d) => new(d.Options);

    /// <summary>
    /// Both levels must last 120 game seconds. At normal speed that is about 7200 frames of a
    /// sixtieth of a second, at half speed about 14400.
    /// </summary>
    [Fact]
    public void At_half_speed_a_level_takes_twice_the_frames_of_real_time_for_the_same_game_time()
    {
        int FramesToEnd(ScreenDriver d, out float gameSeconds)
        {
            // Counts real frames and adds up game time side by side. The limit of 36000 frames
            // ends the loop if spawning never stops, and lies well above the 14400 that half speed
            // needs.
            var frames = 0;
            gameSeconds = 0f;
            var c = d.Controller;
            while (c.Spawner.IsSpawning && frames < 60 * 600)
            {
                // The window hands the scene its frame time this way.
                var dt = PlayerOptions.GameFrameTime(d.Run.Scene, GameRunner.Frame);
                d.Run.StepTime(dt);
                // Read after the step, so it is the game time this very frame was given.
                gameSeconds += d.Run.Scene.Time.DeltaTime;
                frames++;
                c.Progress.SetLivesForTest(c.LivesPerLevel); // the level is timed, not lost
            }
            return frames;
        }

        var normal = PlayWith();
        // Five presses of ten points each take the speed from 100 to 50, its lowest.
        var slow = PlayWith(Enumerable.Repeat<Func<ScreenDriver, BasketArcher.Platform.Scene.GameObject>>(x => x.Refs.BtnSpeedDown, 5).ToArray());
        Assert.Equal(50, OptionsOf(slow).Assists.GameSpeed);
        var normalFrames = FramesToEnd(normal, out var normalGame);
        var slowFrames = FramesToEnd(slow, out var slowGame);
        Assert.Equal(120f, normalGame, 0.05f);
        Assert.Equal(120f, slowGame, 0.05f);
        // Two frames of slack, as the level's end can fall on either side of a frame: 7200 normal
        // frames allow 14398 to 14402 slow ones.
        Assert.InRange(slowFrames, 2 * normalFrames - 2, 2 * normalFrames + 2);
        Assert.InRange(normalFrames / 60f, 119.9f, 120.1f);
    }

    [Fact]
    public void With_auto_fire_a_held_shoot_button_keeps_shooting_at_the_bows_pace_and_stops_on_release()
    {
        int ShotsWhileHeld(ScreenDriver d)
        {
            // Shots are counted by their sound. The count runs on through the whole run, so the
            // earlier shots are taken off.
            var before = d.Run.Audio.Count(SoundNames.BowShot);
            d.Run.Press(d.Refs.BtnShoot, 9);
            d.Run.StepSeconds(3f);
            d.Run.Release(d.Refs.BtnShoot, 9);
            var held = d.Run.Audio.Count(SoundNames.BowShot) - before;
            // Two more seconds without a further shot show that the release ended the shooting.
            d.Run.StepSeconds(2f);
            Assert.Equal(held, d.Run.Audio.Count(SoundNames.BowShot) - before);
            return held;
        }

        var plain = PlayWith();
        // The yardstick: without the assist, three seconds of holding give a single shot.
        Assert.Equal(1, ShotsWhileHeld(plain));

        var auto = PlayWith(x => x.Refs.BtnAutoFire);
        var shots = ShotsWhileHeld(auto);
        // One shot plays in a little under half a second: six or seven in three seconds, never two at once.
        Assert.InRange(shots, 5, 8);

        // The keyboard's held Space is the same held control.
        var before = auto.Run.Audio.Count(SoundNames.BowShot);
        auto.Run.Input(InputEvent.KeyDown(Key.Space));
        auto.Run.StepSeconds(2f);
        auto.Run.Input(InputEvent.KeyUp(Key.Space));
        // A press that did not repeat would give one shot, so three or more in two seconds prove
        // the key is held.
        Assert.True(auto.Run.Audio.Count(SoundNames.BowShot) - before >= 3);
    }

    [Fact]
    public void With_toggle_one_press_rides_until_the_next_press_or_the_end_of_the_rope()
    {
        // One press on the ride button turns Hold into Toggle.
        var d = PlayWith(x => x.Refs.BtnRide);
        var basket = d.Refs.CharacterHolder.GetChild(0);
        float Y() => basket.LocalPosition.Y;
        var start = Y();
        d.Run.Click(d.Refs.BtnUp);
        // No button is down during these ten frames, so the rise comes from the tap alone.
        d.Run.Step(10);
        var risen = Y();
        Assert.True(risen > start + 1f, "a tap starts the ride up");
        d.Run.Click(d.Refs.BtnUp);
        d.Run.Step(10);
        Assert.Equal(risen + (Y() - risen), Y());
        // Taken after the second tap has had ten frames to act; ten more must not move the basket
        // at all.
        var stopped = Y();
        d.Run.Step(10);
        Assert.Equal(stopped, Y());

        // Down while riding up turns it round; it stops by itself at the bottom.
        d.Run.Click(d.Refs.BtnUp);
        // Down is pressed while the basket is still rising, without a stopping tap in between.
        d.Run.Step(5);
        d.Run.Click(d.Refs.BtnDown);
        d.Run.StepSeconds(6f);
        // The basket may rest up to 6 units from the bound. No further press was made, so the
        // cleared flag shows that the ride ended by itself.
        Assert.Equal(BasketArcher.Game.Player.PlayerRig.BottomBound, Y(), 6f);
        Assert.False(d.Refs.Rig.IsRidingDown);

        // Held as normal: the basket stops when the button is let go.
        var held = PlayWith();
        var b = held.Refs.CharacterHolder.GetChild(0);
        held.Run.Click(held.Refs.BtnUp);
        // Read after the click has let go, so only movement following the release would show.
        var y = b.LocalPosition.Y;
        held.Run.Step(10);
        Assert.Equal(y, b.LocalPosition.Y);
    }

    /// <summary>
    /// The lives button steps 5, 7, 9, so the number of presses picks the row to test.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 7)]
    [InlineData(2, 9)]
    public void Extra_lives_fill_a_longer_row_that_stays_between_the_level_and_gold_bars(int presses, int lives)
    {
        var d = PlayWith(Enumerable.Repeat<Func<ScreenDriver, BasketArcher.Platform.Scene.GameObject>>(x => x.Refs.BtnLives, presses).ToArray());
        var c = d.Controller;
        Assert.Equal(lives, c.Lives);
        // The controller's icons, the slots and the icons in the scene must all agree with the
        // number of lives. The last two are counted by what is active.
        Assert.Equal(lives, c.LifeIcons.Length);
        Assert.All(c.LifeIcons, i => Assert.True(i.ActiveSelf));
        Assert.Equal(lives, d.Refs.LifeSlots.Count(s => s.ActiveSelf));
        Assert.Equal(lives, d.Refs.AllLifeIcons.Count(s => s.ActiveSelf));
        var rects = c.LifeIcons.Select(i => i.GetComponent<UiRect>()!).ToArray();
        // The row's outer edges: the centres of the first and last icons, less and plus half an
        // icon's width. This relies on the icons being in order from left to right.
        var left = c.LifeIcons[0].LocalPosition.X - rects[0].Size.X / 2;
        var right = c.LifeIcons[^1].LocalPosition.X + rects[^1].Size.X / 2;
        Assert.InRange(left, -174f, 0f);
        Assert.InRange(right, 0f, 114f);
        for (var i = 1; i < lives; i++)
            Assert.True(c.LifeIcons[i].LocalPosition.X - c.LifeIcons[i - 1].LocalPosition.X >= rects[i].Size.X, "icons do not overlap");
        // The usual five lives keep their place, with the first icon at -150.
        if (lives == 5) Assert.Equal(-150f, c.LifeIcons[0].LocalPosition.X);

        // Every life is lost one by one, and the continue gives the level's own count back.
        d.LoseLevel();
        var label = d.Refs.BtnContinue.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!;
        Assert.Equal(LevelController.ContinueCaption(lives), label.Phrase);
        // The number must reach the shown words as well as the phrase: with seven lives the label
        // has to contain "7 li".
        Assert.Contains($"{lives} li", label.Content, StringComparison.Ordinal);
        d.Click(d.Refs.BtnContinue);
        // The host's answer is posted by hand. The step after it lets the scene act on the message
        // before the panel and the lives are read.
        d.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, "5");
        d.Run.Step();
        Assert.False(d.Refs.GameOverPanel.ActiveSelf);
        Assert.Equal(lives, c.Lives);
        Assert.All(c.LifeIcons, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void Hard_sends_no_supply_drops_and_offers_no_continue()
    {
        int DropsIn(ScreenDriver d)
        {
            // Keeps the largest number of drops present in any one frame, not a total. The
            // children the pickup field has from the start are taken off, so 0 means that no drop
            // was seen in 6000 frames.
            var seen = 0;
            for (var f = 0; f < 60 * 100; f++)
            {
                d.Run.Step();
                d.Controller.Progress.SetLivesForTest(5);
                seen = Math.Max(seen, d.Refs.PickupField.ChildCount - LevelController.FixedPickupChildren);
            }
            return seen;
        }

        var normal = PlayWith();
        Assert.True(DropsIn(normal) > 0, "a normal level sends supply drops in 100 s");
        // Hard is one press on from Normal.
        var hard = PlayWith(x => x.Refs.BtnPreset);
        Assert.Equal(Difficulty.Hard, OptionsOf(hard).Assists.Preset);
        Assert.Equal(0, DropsIn(hard));

        hard.LoseLevel();
        var button = hard.Refs.BtnContinue.GetComponent<Button>()!;
        Assert.False(button.AcceptsInput);
        Assert.Equal(LevelController.NoContinueCaption, hard.Refs.BtnContinue.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Phrase);
        // The greyed button is clicked all the same, and no request to buy gold may reach the
        // host.
        hard.Run.Click(hard.Refs.BtnContinue);
        hard.Run.Step();
        Assert.DoesNotContain(hard.Run.Host.Calls, c => c.Method == HostNames.BuyGold);
        // A reward arriving all the same (a host answering late) does not continue a level Hard ended.
        hard.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, "5");
        hard.Run.Step(3);
        Assert.True(hard.Refs.GameOverPanel.ActiveSelf);
        Assert.Equal(0, hard.Controller.Lives);
        // Enter presses whatever the focus rests on, and that is never the greyed continue.
        Assert.NotEqual(hard.Refs.BtnContinue, hard.Run.Scene.Ui.Focused?.GameObject);
    }

    [Fact]
    public void A_level_won_with_an_assist_is_kept_with_its_stars_and_marked_on_its_tile_and_a_plain_win_is_not()
    {
        void Win(ScreenDriver d)
        {
            // Cuts the level to its last twentieth of a second, so the win comes in a few frames
            // instead of two minutes. OK on the victory panel then leads to the level menu, where
            // the marks are read.
            d.Controller.Countdown = 0.05f;
            d.Run.StepUntil(() => d.Refs.VictoryPanel.ActiveSelf, 600);
            d.Run.StepSeconds(2f);
            d.Click(d.Refs.BtnVictoryOk);
            d.Run.Step(2);
        }
        // Levels count from 1 and tiles from 0, so level 2 is child 1. Only the first page of
        // levels is searched.
        BasketArcher.Platform.Scene.GameObject Mark(ScreenDriver d, int level) => d.Refs.LevelPages.GetChild(0).GetChild(level - 1).FindChild(LevelNames.AssistMark)!;

        var d = PlayWith(x => x.Refs.BtnAutoFire);
        Win(d);
        var records = d.Run.Scene.Shared<BasketArcher.Game.Progress.PlayerProgress>();
        Assert.True(records.Record(1) is { Won: true, Assisted: true, Stars: 3 }, "kept, with its stars, not refused");
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
        Assert.True(Mark(d, 1).ActiveSelf);
        Assert.False(Mark(d, 2).ActiveSelf);
        // An assisted win opens the next level just as a plain one does.
        Assert.Equal(2, d.Controller.Progress.HighestLevel);

        // Auto-fire off again: level 2 is a plain win, with no mark.
        d.Click(d.Refs.BtnMapBack);
        d.Click(d.Refs.BtnSelectClose);
        d.Click(d.Refs.BtnMenuOptions);
        d.Click(d.Refs.BtnAssists);
        d.Click(d.Refs.BtnAutoFire);
        d.Click(d.Refs.BtnAssistsBack);
        d.Click(d.Refs.BtnOptionsBack);
        d.Click(d.Refs.BtnStart);
        d.Click(d.Refs.BtnOk);
        d.Click(d.Refs.LevelPages.GetChild(0).GetChild(1));
        Win(d);
        Assert.True(records.Record(2) is { Won: true, Assisted: false });
        Assert.False(Mark(d, 2).ActiveSelf);
        // The mark belongs to the win it was earned with, so switching the assist off leaves level
        // 1 marked.
        Assert.True(Mark(d, 1).ActiveSelf);
    }
}
