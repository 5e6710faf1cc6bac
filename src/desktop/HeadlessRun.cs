/*
 * Runs the game without a window and turns the outcome into a process exit code. Run takes the
 * first path that applies: a replay, the bot's autoplay, the random-press fuzz, or a plain loop
 * over the scene. A replay returns before any settings are opened, while the other three work on
 * the settings store that Run opens and locks. Every path is handed a stop check, so a stop
 * request can end it early.
 */
using BasketArcher.Game.Level;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;

namespace BasketArcher.Desktop;

/// <summary>No window, no sound: the scene stepped at a fixed 1/60 s, for scripts and CI.</summary>
internal static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions o, SettingsPaths paths, ILog log) => Run(o, paths, log, stop: null);

    internal static int Run(LaunchOptions o, SettingsPaths paths, ILog log, StopSignals? stop)
    {
        if (o.Replay != null)
        {
            var replay = ReplayRun.Load(o.Replay, out var error);
            if (replay == null)
            {
                Console.Error.WriteLine($"basket-archer: {error}");
                return ExitCodes.Usage;
            }
            return ReplayRun.Headless(replay, log, () => stop?.Requested == true);
        }
        var settings = GameSession.OpenSettings(o, paths, log, out var held);
        // Declared before the records are opened, so the settings lock is released even if that
        // throws.
        using var heldForTheRun = held;
        var records = GameSession.OpenRecords(o, paths, log, out var recordsHeld);
        using var recordsHeldForTheRun = recordsHeld;
        // Without stop signals the comparison is null == true, which is false, so nothing cuts the
        // run short.
        Func<bool> stopped = () => stop?.Requested == true;
        if (o.Autoplay) return AutoplayRun(o, settings, records, log, stopped);
        if (o.Fuzz is { } presses) return FuzzRun(presses, o, settings, log, stopped);
        var hosts = HostSet.For(o.Host, log);
        // No options store is passed, so Build makes one in memory and the player's options file
        // stays untouched.
        var session = GameSession.Build(o, settings, log, new NullAudioDevice(), hosts.Host, results: o.Record != null ? Console.Out : null, records: records);
        hosts.Attach(session.Scene);
        var frames = o.Frames ?? 1;
        try
        {
            for (var i = 0; i < frames && !stopped(); i++)
            {
                session.Frame(FrameTime);
                hosts.Adverts?.Tick(FrameTime);
                // The level starts only after the first frame has run: with 10 frames, nine follow
                // it.
                if (i == 0 && o.StartLevel is { } level) DevStart.StartLevel(session.Scene, level);
            }
        }
        catch
        {
            // Saves what was recorded up to the exception, then rethrows; the final flush below is
            // skipped.
            ReplayFiles.SaveCrash(session.Recording, paths, log);
            throw;
        }
        session.FlushSettings(log);
        // Recording is not null here because Build records unless told otherwise.
        if (o.Record != null && !ReplayFiles.Save(session.Recording!.Recorder.ToReplay(), o.Record, log, overwrite: o.Force)) return ExitCodes.Failure;
        log.Info($"headless: ran {frames} frames, {session.Scene.Errors.Count} errors logged");
        return ExitCodes.Ok;
    }

    /// <summary>The random-press soak: its figures on stdout; 1 when a rule broke.</summary>
    private static int FuzzRun(int presses, LaunchOptions o, BasketArcher.Platform.Settings.ISettingsStore settings, ILog log, Func<bool> stopped)
    {
        var seed = o.Seed ?? Environment.TickCount;
        var code = BasketArcher.Game.Bot.Fuzz.RunHeadless(presses, seed, Console.Out, settings, log, stopped);
        settings.Flush();
        return code == BasketArcher.Game.Bot.Fuzz.Ok ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>The bot's long run: one line per level and a summary on stdout; 0 only when every level ended clean.</summary>
    private static int AutoplayRun(LaunchOptions o, BasketArcher.Platform.Settings.ISettingsStore settings, BasketArcher.Platform.Settings.ISettingsStore records, ILog log, Func<bool> stopped)
    {
        var seed = o.Seed ?? Environment.TickCount;
        Console.WriteLine($"autoplay: levels {o.FirstLevel}-{o.LastLevel}, seed {seed}, bot {o.Bot.Name}");
        // Made before the bot plays, with the same seed, so it takes the settings and records as
        // they were at the start.
        var recorder = o.Record != null ? new ReplayRecorder(CommandLine.GameVersion, seed, host: 0, settings, records: records) : null;
        var code = BasketArcher.Game.Bot.Autoplay.Run(o.FirstLevel, o.LastLevel, seed, Console.Out, settings, log, stopped, o.Bot, recorder, records);
        settings.Flush();
        records.Flush();
        // A replay that cannot be written fails the run even when the bot's levels ended clean.
        if (recorder != null && !ReplayFiles.Save(recorder.ToReplay(), o.Record!, log, overwrite: o.Force)) return ExitCodes.Failure;
        return code == BasketArcher.Game.Bot.Autoplay.Ok ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
