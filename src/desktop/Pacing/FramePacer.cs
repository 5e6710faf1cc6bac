using System.Diagnostics;
using BasketArcher.Game.Options;

namespace BasketArcher.Desktop.Pacing;

/// <summary>
/// Keeps the window's frames evenly spaced. A frame cap waits to its own period. With vsync the
/// display paces the frames, and a wait to a little under the display's period stays behind it
/// as a safety net, for where vsync is ignored (Xvfb, some drivers): when vsync holds, that
/// deadline has always passed by the time the frame is shown, so it never waits and never beats
/// against the display. The wait sleeps only while more than a couple of milliseconds are left
/// and spins the rest, so a coarse sleep never overshoots; a late frame starts the schedule again
/// from now instead of rushing the next frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>A refresh rate the display reports outside this range is not believed.</summary>
    public const int MinRefresh = 24, MaxRefresh = 500, FallbackRefresh = 60;
    private const double SpinBelow = 0.002;
    /// <summary>With vsync, the safety net's period as a share of the display's.</summary>
    public const double VSyncNetShare = 0.97;

    private readonly Func<double> now;
    private readonly Action sleep;
    private double deadline = double.NaN;

    public FramePacer() : this(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency, () => Thread.Sleep(1)) { }

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Gives the processor away for about a millisecond.</param>
    public FramePacer(Func<double> now, Action sleep)
    {
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>The display's refresh as the game believes it: 0 or an absurd figure reads as 60.</summary>
    public static int Sane(int reported) => reported is >= MinRefresh and <= MaxRefresh ? reported : FallbackRefresh;

    /// <summary>Seconds a frame should last for this choice at this refresh; 0 for no wait at all.</summary>
    public static double Period(FrameRate rate, int refresh) =>
        rate.IsUnlimited ? 0 : rate.IsVSync ? 1.0 / Sane(refresh) : 1.0 / rate.Cap;

    /// <summary>Called once a frame is shown: waits until the next frame is due.</summary>
    public void AfterFrame(FrameRate rate, int refresh)
    {
        var period = Period(rate, refresh) * (rate.IsVSync ? VSyncNetShare : 1.0);
        if (period <= 0)
        {
            deadline = double.NaN;
            return;
        }
        WaitFor(period);
    }

    private void WaitFor(double period)
    {
        var t = now();
        // The first frame starts the schedule.
        if (double.IsNaN(deadline))
        {
            deadline = t;
            return;
        }
        deadline += period;
        // Late (or the clock jumped): start again from now rather than rush frames to catch up.
        if (t >= deadline || deadline - t > 2 * period)
        {
            deadline = t;
            return;
        }
        while (true)
        {
            var left = deadline - now();
            if (left <= 0) return;
            if (left > SpinBelow) sleep();
            else Thread.SpinWait(64);
        }
    }
}
