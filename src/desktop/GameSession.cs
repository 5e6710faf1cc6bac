using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop;

/// <summary>The services and the built game scene, the same for the window and a headless run.</summary>
internal sealed class GameSession
{
    private GameSession(Scene scene, ISettingsStore settings, DesktopApplication app)
    {
        Scene = scene;
        Settings = settings;
        App = app;
    }

    public Scene Scene { get; }
    public ISettingsStore Settings { get; }
    public DesktopApplication App { get; }

    public static ISettingsStore OpenSettings(LaunchOptions o, SettingsPaths paths, ILog log)
    {
        if (o.SettingsFile != null) return new FileSettingsStore(Path.GetFullPath(o.SettingsFile), log);
        if (o.IsAutomated) return new MemorySettingsStore();
        return new FileSettingsStore(paths.SettingsFile, log);
    }

    public static GameSession Build(LaunchOptions o, ISettingsStore settings, ILog log, IAudioDevice audio, IHost? host)
    {
        var app = new DesktopApplication();
        var seed = o.Seed ?? Environment.TickCount;
        var services = new Services
        {
            Audio = audio,
            Settings = settings,
            Host = o.NoHost ? null : host,
            Application = app,
            Log = log,
            Random = new SeededRandom(seed),
        };
        var scene = new Scene(services);
        GameScene.Build(scene);
        return new GameSession(scene, settings, app);
    }

    /// <summary>Makes the values permanent; the scene flushes after each frame, this covers the last one.</summary>
    public void FlushSettings(ILog log)
    {
        try { Settings.Flush(); }
        catch (Exception e) { log.Error($"settings: final flush failed: {e.Message}"); }
    }
}
