using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Desktop.Options;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Replay;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop;

/// <summary>Another game holds the lock on the settings file.</summary>
public sealed class SettingsInUseException : Exception
{
    public SettingsInUseException(string message) : base(message) { }
}

/// <summary>The services and the built game scene, the same for the window and a headless run.</summary>
internal sealed class GameSession
{
    private GameSession(Scene scene, ISettingsStore settings, ISettingsStore records, IOptionsStore options, DesktopApplication app, int seed, RunRecording? recording)
    {
        Scene = scene;
        Settings = settings;
        Records = records;
        Options = options;
        App = app;
        Seed = seed;
        Recording = recording;
    }

    public Scene Scene { get; }
    public int Seed { get; }
    /// <summary>The replay being recorded (for --record, F9 and a crash); null while a replay plays back.</summary>
    public RunRecording? Recording { get; }
    public ISettingsStore Settings { get; }
    public ISettingsStore Records { get; }
    public IOptionsStore Options { get; }
    public DesktopApplication App { get; }

    /// <summary>
    /// The store the run keeps its settings in. A file is locked for as long as <paramref name="held"/>
    /// lives, so a second game on it stops with <see cref="SettingsInUseException"/>; runs in memory take no lock.
    /// </summary>
    public static ISettingsStore OpenSettings(LaunchOptions o, SettingsPaths paths, ILog log, out SettingsLock? held)
    {
        held = null;
        var file = o.SettingsFile != null ? Path.GetFullPath(o.SettingsFile) : o.IsAutomated ? null : paths.SettingsFile;
        if (file == null) return new MemorySettingsStore();
        // Nothing, not even a lock file, is made beside a path that is no place for settings.
        var why = SettingsPathKind.WhyUnusable(file);
        if (why != null) throw new SettingsPathRefusedException($"settings file {file} cannot be used: {why}");
        switch (SettingsLock.TryTake(file, out held, out var reason))
        {
            case SettingsLock.Outcome.HeldElsewhere:
                throw new SettingsInUseException($"another Basket Archer is already running on {file}; close it first, or pass --settings with another file");
            case SettingsLock.Outcome.Unavailable:
                log.Error($"settings: cannot lock {file} ({reason}); a second game on it would not be stopped");
                break;
        }
        try
        {
            var store = new FileSettingsStore(file, log, StoredKeys.Schema);
            // Each write puts a new file in place; the lock on the file itself moves with it.
            store.Follower = held;
            return store;
        }
        catch
        {
            held?.Dispose();
            throw;
        }
    }

    /// <summary>The records file beside the settings file; in memory where the settings are.</summary>
    public static ISettingsStore OpenRecords(LaunchOptions o, SettingsPaths paths, ILog log, out SettingsLock? held)
    {
        var file = o.SettingsFile != null ? Path.GetFullPath(o.SettingsFile) : o.IsAutomated ? null : paths.SettingsFile;
        return RecordsFile.Open(file, log, out held);
    }

    /// <summary>The options file beside the settings file; in memory where the settings are.</summary>
    public static IOptionsStore OpenOptions(LaunchOptions o, SettingsPaths paths, ILog log)
    {
        if (o.SettingsFile != null) return new OptionsFile(OptionsFile.Beside(o.SettingsFile), log);
        if (o.IsAutomated) return new MemoryOptionsStore();
        return new OptionsFile(OptionsFile.Beside(paths.SettingsFile), log);
    }

    /// <param name="record">Record the run; its result lines go to <paramref name="results"/> as well as the log.</param>
    public static GameSession Build(LaunchOptions o, ISettingsStore settings, ILog log, IAudioDevice audio, IHost? host, bool record = true, TextWriter? results = null, IOptionsStore? options = null, ISettingsStore? records = null)
    {
        options ??= new MemoryOptionsStore();
        records ??= new MemorySettingsStore();
        var app = new DesktopApplication();
        var seed = o.Seed ?? Environment.TickCount;
        var services = new Services
        {
            Audio = audio,
            Settings = settings,
            Records = records,
            Options = options,
            Host = o.NoHost ? null : host,
            Application = app,
            Log = log,
            Random = new SeededRandom(seed),
        };
        // The recorder takes the settings as they are before the scene reads them.
        var recorder = record ? new ReplayRecorder(CommandLine.GameVersion, seed, services.Host != null ? (byte)o.Host : (byte)0, settings, options: GameOptions.PlaySnapshot(options), records: records) : null;
        Desktop.Options.SystemLanguage.Settle(options, log);
        var scene = new Scene(services);
        var refs = GameScene.Build(scene);
        if (o.Language != null) refs.Strings.SetLanguage(o.Language, scene);
        var recording = recorder == null ? null : new RunRecording(recorder, scene, line =>
        {
            log.Info(line);
            results?.WriteLine(line);
        });
        return new GameSession(scene, settings, records, options, app, seed, recording);
    }

    /// <summary>One frame of the scene, recorded when the session records.</summary>
    public void Frame(float frameTime)
    {
        if (Recording != null) Recording.Frame(frameTime);
        else Scene.Frame(frameTime);
    }

    /// <summary>Makes the values permanent; the scene flushes after each frame, this covers the last one.</summary>
    public void FlushSettings(ILog log)
    {
        try { Settings.Flush(); }
        catch (Exception e) { log.Error($"settings: final flush failed: {e.Message}"); }
        try { Records.Flush(); }
        catch (Exception e) { log.Error($"records: final flush failed: {e.Message}"); }
        try { Options.Flush(); }
        catch (Exception e) { log.Error($"options: final flush failed: {e.Message}"); }
    }
}
