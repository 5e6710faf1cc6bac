using System.Diagnostics;
using BasketArcher.Game.Options;

namespace BasketArcher.Desktop.Pacing;

/// <summary>
/// Keeps the window's frames evenly spaced. With vsync the display paces the frames and this
/// waits for nothing, unless the frames come much faster than the display's refresh (vsync
/// ignored, as under Xvfb or by some drivers); a frame cap waits to its own period. The wait
/// sleeps only while more than a couple of milliseconds are left and spins the rest, so a coarse
/// sleep never overshoots the deadline, and a late frame moves the deadline instead of bunching
/// the next ones up to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>A refresh rate the display reports outside this range is not believed.</summary>
    public const int MinRefresh = 24, MaxRefresh = 500, FallbackRefresh = 60;
    private const double SpinBelow = 0.002;
    /// <summary>Work that takes under this share of the period means vsync is not blocking.</summary>
    private const double VSyncMissShare = 0.75;

    private readonly Func<double> now;
    private readonly Action sleep;
    private double deadline = double.NaN;
    private double busyAverage = -1;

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

    /// <summary>Whether vsync looks ignored: the frames' own work is far shorter than the period.</summary>
    public bool VSyncMissing { get; private set; }

    /// <summary>
    /// Called once a frame is shown. <paramref name="busy"/> is how long the frame took before this
    /// call (with vsync, that includes the wait for the display).
    /// </summary>
    public void AfterFrame(FrameRate rate, int refresh, double busy)
    {
        var period = Period(rate, refresh);
        if (period <= 0)
        {
            deadline = double.NaN;
            return;
        }
        if (rate.IsVSync)
        {
            busyAverage = busyAverage < 0 ? busy : busyAverage * 0.9 + busy * 0.1;
            VSyncMissing = busyAverage < period * VSyncMissShare;
            if (!VSyncMissing)
            {
                deadline = double.NaN;
                return;
            }
        }
        WaitFor(period);
    }

    private void WaitFor(double period)
    {
        var t = now();
        deadline = double.IsNaN(deadline) ? t + period : deadline + period;
        // More than a frame behind: start again from now rather than rush frames to catch up.
        if (t > deadline + period || deadline - t > 2 * period)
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
