using BasketArcher.Game.Level;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;

namespace BasketArcher.Desktop;

/// <summary>No window, no sound: the scene stepped at a fixed 1/60 s, for scripts and CI.</summary>
internal static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(LaunchOptions o, SettingsPaths paths, ILog log)
    {
        var settings = GameSession.OpenSettings(o, paths, log);
        if (o.Autoplay) return AutoplayRun(o, settings, log);
        var session = GameSession.Build(o, settings, log, new NullAudioDevice(), host: null);
        var frames = o.Frames ?? 1;
        for (var i = 0; i < frames; i++)
        {
            session.Scene.Frame(FrameTime);
            if (i == 0 && o.StartLevel is { } level) DevStart.StartLevel(session.Scene, level);
        }
        session.FlushSettings(log);
        log.Info($"headless: ran {frames} frames, {session.Scene.Errors.Count} errors logged");
        return ExitCodes.Ok;
    }

    /// <summary>The bot's long run: one line per level and a summary on stdout; 0 only when every level ended clean.</summary>
    private static int AutoplayRun(LaunchOptions o, BasketArcher.Platform.Settings.ISettingsStore settings, ILog log)
    {
        var seed = o.Seed ?? Environment.TickCount;
        Console.WriteLine($"autoplay: levels {o.FirstLevel}-{o.LastLevel}, seed {seed}");
        var code = BasketArcher.Game.Bot.Autoplay.Run(o.FirstLevel, o.LastLevel, seed, Console.Out, settings, log);
        settings.Flush();
        return code == BasketArcher.Game.Bot.Autoplay.Ok ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
