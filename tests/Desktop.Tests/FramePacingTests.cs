/*
 * Tests frame pacing on a clock that moves only when told to, so timing is exact and takes no real
 * time. FakeClock supplies the pacer's clock and sleep functions; a test adds a frame's work to
 * Now, calls AfterFrame and studies the gaps between frame starts. The later tests cover the
 * refresh rate's sanity check and the timing overlay.
 */
using BasketArcher.Desktop.Pacing;
using BasketArcher.Game.Options;

namespace BasketArcher.Desktop.Tests;

/// <summary>The window's pacing on a clock of our own: evenly spaced frames at a cap, no wait with vsync that holds, a sane refresh.</summary>
public class FramePacingTests
{
    /// <summary>A clock that a frame's work and each sleep move on; a sleep oversleeps like a busy system's.</summary>
    private sealed class FakeClock
    {
        public double Now;
        public double Oversleep = 0.0003;
        public int Sleeps, Reads;
        /// <summary>
        /// Reading the clock costs 2 microseconds, so a loop that polls it gets to its deadline;
        /// with a frozen clock it would spin forever. A sleep costs 1.3 ms.
        /// </summary>
        public FramePacer Pacer() => new(() => { Reads++; Now += 0.000002; return Now; }, () => { Sleeps++; Now += 0.001 + Oversleep; });
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_cap_spaces_the_frames_at_its_period_within_a_tenth_of_a_millisecond_without_overshooting(int cap)
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        var period = 1.0 / cap;
        var starts = new List<double>();
        var work = new Random(3);
        for (var f = 0; f < 400; f++)
        {
            starts.Add(clock.Now);
            // Work takes 20% to 70% of the period, which leaves a wait in each frame.
            var busy = period * (0.2 + 0.5 * work.NextDouble());
            clock.Now += busy;
            pacer.AfterFrame(new FrameRate(cap), 60);
        }
        var intervals = starts.Zip(starts.Skip(1), (a, b) => b - a).Skip(2).ToList();
        // One sleep lasts 1.3 ms, far more than the 0.1 ms allowed, so the end of a wait has to be
        // polled and not slept.
        Assert.All(intervals, i => Assert.InRange(i, period - 1e-4, period + 1e-4));
        Assert.True(clock.Sleeps > 0, "long waits sleep rather than spin");
    }

    [Fact]
    public void A_late_frame_moves_the_deadline_instead_of_rushing_the_next_frames()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        var period = 1.0 / 60;
        var starts = new List<double>();
        for (var f = 0; f < 40; f++)
        {
            starts.Add(clock.Now);
            // Frame 20 takes 100 ms, about six periods. If the old deadlines were kept, the next
            // frames would run back to back at 4 ms to catch up.
            clock.Now += f == 20 ? 0.1 : 0.004;
            pacer.AfterFrame(new FrameRate(60), 60);
        }
        var after = starts.Skip(21).Zip(starts.Skip(22), (a, b) => b - a).ToList();
        // The first interval after the late frame is left out; from then on the spacing must be
        // regular again.
        Assert.All(after.Skip(1), i => Assert.InRange(i, period - 1e-4, period + 1e-4));
    }

    [Fact]
    public void With_vsync_holding_nothing_waits_and_with_vsync_ignored_the_refresh_paces()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        // The display blocks each frame for its period: the net's deadline has always passed.
        for (var f = 0; f < 50; f++)
        {
            var before = clock.Now;
            clock.Now += 1.0 / 144;
            pacer.AfterFrame(FrameRate.VSync, 144);
            Assert.True(clock.Now - before < 1.0 / 144 + 1e-4);
        }
        Assert.Equal(0, clock.Sleeps);

        // Frames that take a millisecond at "vsync": vsync is not holding, so the net keeps them a little under the refresh period.
        var starts = new List<double>();
        for (var f = 0; f < 120; f++)
        {
            starts.Add(clock.Now);
            clock.Now += 0.001;
            pacer.AfterFrame(FrameRate.VSync, 144);
        }
        // The two checks below pin the net's share from both sides: the interval must match it,
        // and must lie between about 5.94 and 6.94 ms at 144 Hz.
        var net = FramePacer.VSyncNetShare / 144;
        var late = starts.Skip(2).Zip(starts.Skip(3), (a, b) => b - a).ToList();
        Assert.All(late, i => Assert.InRange(i, net - 1e-4, net + 1e-4));
        Assert.All(late, i => Assert.InRange(i, 1.0 / 144 - 0.001, 1.0 / 144));
    }

    [Fact]
    public void Unlimited_never_waits()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        for (var f = 0; f < 20; f++) pacer.AfterFrame(FrameRate.Unlimited, 60);
        Assert.Equal(0, clock.Sleeps);
        // At 2 microseconds a read, this allows fewer than 500 reads over 20 frames, so waiting by
        // polling would fail as well.
        Assert.True(clock.Now < 0.001);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-5, 60)]
    [InlineData(1, 60)]
    [InlineData(100000, 60)]
    [InlineData(60, 60)]
    [InlineData(120, 120)]
    [InlineData(144, 144)]
    [InlineData(165, 165)]
    [InlineData(240, 240)]
    public void A_refresh_rate_the_display_reports_as_zero_or_absurd_is_taken_as_60(int reported, int used)
    {
        Assert.Equal(used, FramePacer.Sane(reported));
        // Period gets the raw reported rate, so it has to apply the same correction itself: a
        // report of 0 gives 1/60 s and no division by zero.
        Assert.Equal(1.0 / used, FramePacer.Period(FrameRate.VSync, reported), 9);
    }

    [Fact]
    public void The_overlay_keeps_the_latest_intervals_and_says_when_there_is_no_dropout_count()
    {
        var t = new FrameTimes();
        // The first ten intervals of 0.5 s must be pushed out by the later ones of 0.01 s. If any
        // stayed, the rate would drop below 100.
        for (var i = 0; i < FrameTimes.Kept + 10; i++) t.Add(i < 10 ? 0.5f : 1f / 100);
        Assert.Equal(FrameTimes.Kept, t.Count);
        Assert.Equal(100f, t.Fps, 1f);
        Assert.Contains("audio dropouts n/a", FrameOverlay.Caption(t, 0.01, null, "x"));
        Assert.Contains("audio dropouts 3", FrameOverlay.Caption(t, 0.01, 3, "x"));
    }
}
