/*
 * Adds the process's age at construction to a stopwatch started there, so times count from process
 * start, and reports them with the noted parts.
 */
using System.Diagnostics;

namespace BasketArcher.Desktop;

/// <summary>Milestones of the start-up, measured from the moment the process started.</summary>
internal sealed class StartupTimer
{
    private readonly DateTime processStart;
    private readonly Stopwatch sinceMain = Stopwatch.StartNew();
    private readonly TimeSpan runtimeBeforeMain;
    private readonly List<(string What, double Ms)> parts = new();

    public StartupTimer()
    {
        // StartTime is local and subtraction ignores the kind, so unconverted it would be off by
        // the UTC offset.
        processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        runtimeBeforeMain = DateTime.UtcNow - processStart;
        // A clock change can make the age negative or huge; it then counts as zero.
        if (runtimeBeforeMain < TimeSpan.Zero || runtimeBeforeMain > TimeSpan.FromMinutes(1)) runtimeBeforeMain = TimeSpan.Zero;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Now => runtimeBeforeMain.TotalMilliseconds + sinceMain.Elapsed.TotalMilliseconds;

    /// <summary>
    /// The lock keeps an add from breaking Summary's enumeration on another thread.
    /// </summary>
    public void Note(string what, double ms) { lock (parts) parts.Add((what, ms)); }

    public string Summary(string headline)
    {
        lock (parts)
        {
            var detail = string.Join(", ", parts.Select(p => $"{p.What} {p.Ms:0} ms"));
            return $"start-up: {headline} {Now:0} ms after process start (runtime before Main {runtimeBeforeMain.TotalMilliseconds:0} ms; {detail})";
        }
    }
}
