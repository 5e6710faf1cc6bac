using System.Diagnostics;
using System.Globalization;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Bench;

/// <summary>
/// The level frame by phase, outside BenchmarkDotNet, for the notes: each wolf count set up as
/// <see cref="LevelBench"/> does, warmed up until the JIT has settled, then timed with a
/// <see cref="FrameProfile"/> on the scene. Each round sets every count up afresh; a cell is the
/// best of the rounds, as the noise of a shared machine only ever adds.
///
///     dotnet run -c Release --project bench -- phases [--rounds N] [--seconds S] [--cpu] [--tsv] [WOLVES...]
///
/// bench/frame-table.sh runs this file against older builds too, so it only uses what
/// <see cref="LevelBench"/> and the scene had then (Wolves, Setup, Frame, Scene, Profile).
/// </summary>
public static class PhaseTable
{
    public static readonly int[] Counts = [10, 30, 60, 100, 200, 400];
    /// <summary>
    /// Frames run before timing, in seconds. The JIT recompiles a method some 100 ms after the
    /// last new one ran, and again with what it learned, so a short warm-up times slow code.
    /// </summary>
    public const double WarmUpSeconds = 1.5;
    public const double DefaultTimedSeconds = 0.4;
    public const int MinTimedFrames = 2000;

    public static int Run(string[] args, TextWriter output)
    {
        var rounds = 1;
        var tsv = false;
        var seconds = DefaultTimedSeconds;
        var cpu = false;
        var counts = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--tsv") tsv = true;
            else if (args[i] == "--cpu") cpu = true;
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0) rounds = r;
            else if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var t) && t > 0) seconds = t;
            else if (int.TryParse(args[i], CultureInfo.InvariantCulture, out var w) && w > 0) counts.Add(w);
            else
            {
                Console.Error.WriteLine($"phases: unknown argument \"{args[i]}\" (use --rounds N, --seconds S, --cpu, --tsv, wolf counts)");
                return 2;
            }
        }
        if (counts.Count == 0) counts.AddRange(Counts);
        var phases = Enum.GetValues<FramePhase>();
        // best[count][phase], the last column the whole frame
        var best = counts.ToDictionary(c => c, _ => Enumerable.Repeat(double.MaxValue, phases.Length + 1).ToArray());
        for (var round = 0; round < rounds; round++)
            foreach (var wolves in counts)
            {
                var cells = Measure(wolves, seconds, cpu);
                var b = best[wolves];
                for (var i = 0; i < cells.Length; i++) b[i] = Math.Min(b[i], cells[i]);
            }
        if (tsv)
        {
            foreach (var c in counts) output.WriteLine($"{c}\t{string.Join("\t", best[c].Select(Cell))}");
            return 0;
        }
        output.WriteLine($"| wolves | {string.Join(" | ", phases.Select(Heading))} | whole frame (µs) |");
        output.WriteLine($"|---:{string.Concat(Enumerable.Repeat("|---:", phases.Length + 1))}|");
        foreach (var c in counts) output.WriteLine($"| {c} | {string.Join(" | ", best[c].Select(Cell))} |");
        return 0;
    }

    /// <summary>
    /// Microseconds per frame in each phase, then for the whole frame (the level kept going
    /// included): of the clock on the wall, or with <paramref name="cpu"/> of the processor time
    /// the process had, which leaves out the time it waited for a core on a busy machine.
    /// </summary>
    public static double[] Measure(int wolves, double seconds = DefaultTimedSeconds, bool cpu = false)
    {
        var bench = new LevelBench { Wolves = wolves };
        var quiet = Console.Out;
        Console.SetOut(TextWriter.Null);
        try { bench.Setup(); }
        finally { Console.SetOut(quiet); }
        var profile = new FrameProfile();
        bench.Scene.Profile = profile;
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds)
            for (var i = 0; i < 100; i++) bench.Frame();
        profile.Reset();
        var frames = 0;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (frames < MinTimedFrames || clock.Elapsed.TotalSeconds < seconds)
        {
            for (var i = 0; i < 100; i++) bench.Frame();
            frames += 100;
        }
        clock.Stop();
        var phases = Enum.GetValues<FramePhase>();
        var cells = new double[phases.Length + 1];
        for (var i = 0; i < phases.Length; i++) cells[i] = profile.MicrosecondsPerFrame(phases[i]);
        process.Refresh();
        cells[^1] = (cpu ? (process.TotalProcessorTime - cpuBefore).TotalMicroseconds : clock.Elapsed.TotalMicroseconds) / frames;
        bench.Scene.Profile = null;
        return cells;
    }

    private static string Cell(double us) => us.ToString("F1", CultureInfo.InvariantCulture);

    private static string Heading(FramePhase p) => p switch
    {
        FramePhase.End => "end of frame",
        _ => p.ToString().ToLowerInvariant(),
    };
}
