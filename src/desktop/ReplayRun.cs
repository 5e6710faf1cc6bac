using System.Globalization;
using BasketArcher.Game.Replay;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;

namespace BasketArcher.Desktop;

/// <summary>
/// Plays a replay file back: a scene built from its seed and a copy in memory of its settings,
/// the recorded inputs and frame times, the stand-in host if the run had one. At the end it
/// says whether the scene and the result lines came out as recorded.
/// </summary>
internal sealed class ReplayRun
{
    private readonly Replay replay;
    private readonly List<string> results = new();
    private readonly LevelWatch watch;

    private ReplayRun(Replay replay, GameSession session, DesktopHost? host, ILog log)
    {
        this.replay = replay;
        Session = session;
        Host = host;
        Player = new ReplayPlayer(replay, session.Scene, GameReplay.Commands(session.Scene));
        watch = new LevelWatch(session.Scene, line =>
        {
            results.Add(line);
            log.Info(line);
            Console.WriteLine(line);
        });
    }

    public GameSession Session { get; }
    public DesktopHost? Host { get; }
    public ReplayPlayer Player { get; }
    public int ShowFrom => replay.ShowFrom;
    public int FrameCount => replay.Frames.Count;

    /// <summary>Reads the file; null with the reason when this build cannot play it.</summary>
    public static Replay? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var replay = Replay.Load(path, CommandLine.GameVersion);
            if (GameReplay.WhyNotPlayable(replay) is { } why) error = $"cannot play {path}: {why}";
            else return replay;
        }
        catch (ReplayFileException e) { error = $"cannot play {path}: {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = $"cannot read {path}: {BasketArcher.Platform.Files.GuardedRead.OneLine(e.Message)}"; }
        return null;
    }

    /// <param name="language">The language to watch it in (words are not part of the replay); null for the system's.</param>
    public static ReplayRun Start(Replay replay, ILog log, IAudioDevice audio, string? language = null)
    {
        var choice = Enum.IsDefined((HostChoice)replay.Host) ? (HostChoice)replay.Host : HostChoice.None;
        var hosts = HostSet.For(choice, log);
        var options = new LaunchOptions { Seed = replay.Seed, Host = choice, Language = language };
        // The assists the run was played with, in memory: the player's own options stay as they are.
        var played = new MemoryOptionsStore();
        foreach (var (key, value) in replay.Options) played.Set(key, value);
        var session = GameSession.Build(options, GameReplay.StartingSettings(replay, log), log, audio, hosts.Host, record: false, options: played, records: GameReplay.StartingRecords(replay, log));
        hosts.Attach(session.Scene);
        return new ReplayRun(replay, session, hosts.Adverts, log);
    }

    /// <summary>The next recorded frame, as the recording loop ran it; returns its frame time.</summary>
    public float Step()
    {
        var dt = Player.Step();
        watch.AfterFrame();
        Host?.Tick(dt);
        return dt;
    }

    /// <summary>The last line, and whether the playback went as recorded.</summary>
    public bool Verdict(out string line)
    {
        var unfinished = watch.Unfinished();
        if (unfinished != null) Console.WriteLine(unfinished);
        var sameResults = results.SequenceEqual(replay.Results);
        var same = sameResults && Player.DivergedAt == null && Player.Finished;
        var what = string.Create(CultureInfo.InvariantCulture, $"{Player.Played} of {replay.Frames.Count} frames, {results.Count} level results, {Player.Checked} checkpoints");
        if (same) line = $"replay: {what}: as recorded";
        else
        {
            var why = new List<string>();
            if (!Player.Finished) why.Add("stopped before the end");
            if (Player.DivergedAt is { } at) why.Add(string.Create(CultureInfo.InvariantCulture, $"the scene first differed after frame {at}"));
            if (!sameResults) why.Add($"recorded results: {(replay.Results.Count == 0 ? "none" : string.Join("; ", replay.Results))}");
            line = $"replay: {what}: DIFFERENT from the recording ({string.Join(", ", why)})";
        }
        return same;
    }

    /// <summary>--headless --replay FILE: every frame at once, then the verdict; exit 0 only when it went as recorded.</summary>
    public static int Headless(Replay replay, ILog log, Func<bool> stopped)
    {
        var run = Start(replay, log, new NullAudioDevice());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: {replay.Frames.Count} frames, seed {replay.Seed}, version {replay.GameVersion}"));
        while (!run.Player.Finished && !stopped()) run.Step();
        var same = run.Verdict(out var line);
        Console.WriteLine(line);
        log.Info(line);
        return same ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
