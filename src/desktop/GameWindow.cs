using System.Diagnostics;
using BasketArcher.Desktop.Art;
using BasketArcher.Desktop.Audio;
using BasketArcher.Desktop.Input;
using BasketArcher.Desktop.Render;
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Game.Bot;
using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Mixing;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;
using Raylib_cs;

namespace BasketArcher.Desktop;

/// <summary>
/// The window and its loop: input, one scene frame, render, paced by the display or the chosen cap. Everything
/// raylib runs on this thread; art and sound are prepared on workers meanwhile.
/// </summary>
internal sealed class GameWindow
{
    public const string Title = "Basket Archer";
    /// <summary>The longest frame the game is told about; a stall does not throw wolves across the field.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private readonly LaunchOptions options;
    private readonly SettingsPaths paths;
    private readonly ILog log;
    private readonly StartupTimer timer;
    private readonly StopSignals signals;
    private readonly string assets = AssetFolder.Find();
    private Stopwatch firstFrame = new();

    public GameWindow(LaunchOptions options, SettingsPaths paths, ILog log, StartupTimer timer, StopSignals signals)
    {
        this.signals = signals;
        this.options = options;
        this.paths = paths;
        this.log = log;
        this.timer = timer;
    }

    // What start-up makes and every frame uses; the rescaler swaps the atlas while running.
    private IAudioDevice audio = null!;
    private MixerDevice? device;
    private SoundBank? bank;
    private ReplayRun? playback;
    private DesktopHost? host;
    /// <summary>The bot in the window shows each result panel this long (its stars come in one by one).</summary>
    private const double BotResultReadSeconds = 2.5;
    private GameSession session = null!;
    private FontSet? fonts;
    private Scene scene = null!;
    private SpriteAtlas atlas = null!;
    private Renderer renderer = null!;
    private readonly InputSampler sampler = new();
    private readonly InputFrame frameInput = new();
    private RaylibInput rawInput = null!;
    private GameOptions place = null!;
    private ScreenRect windowed;
    private readonly RawActivity activity = new();
    private readonly IdleTimer idle = new();
    private AttractDemo? demo;
    private int demoRound;
    private Key? swallowing; // the key that ended a demo, held: it must not press anything
    private Rescaler rescale = null!;
    private Screenshots.StrayCatcher strays = null!;
    private AutoplaySession? bot;
    private int frames;
    private int exit = ExitCodes.Ok;
    private readonly Pacing.FramePacer pacer = new();
    private Pacing.FrameTimes times = null!;
    private long frameStart;
    private bool overlayShown;
    private bool? vsyncOn;
    private int refresh = Pacing.FramePacer.FallbackRefresh;

    public int Run()
    {
        // A replay is read before anything opens, so a file this build cannot play is refused at once.
        Replay? replay = null;
        if (options.Replay != null)
        {
            replay = ReplayRun.Load(options.Replay, out var error);
            if (replay == null)
            {
                Console.Error.WriteLine($"basket-archer: {error}");
                return ExitCodes.Usage;
            }
        }
        // The settings come first: a refused file or a second game stops before any device opens.
        // A replay brings its own, in memory.
        SettingsLock? held = null;
        var settings = replay == null ? GameSession.OpenSettings(options, paths, log, out held) : null;
        using var heldForTheGame = held;
        SettingsLock? recordsHeld = null;
        var records = replay == null ? GameSession.OpenRecords(options, paths, log, out recordsHeld) : null;
        using var recordsHeldForTheGame = recordsHeld;
        StartUp(replay, settings, records);
        try
        {
            while (!signals.Requested && !Raylib.WindowShouldClose() && !session.App.QuitRequested && Frame()) { }
        }
        catch
        {
            ReplayFiles.SaveCrash(session.Recording, paths, log);
            throw;
        }
        finally
        {
            TearDown();
        }
        log.Info($"window closed after {frames} frames");
        if (options.Record != null && session.Recording is { } recorded && !ReplayFiles.Save(recorded.Recorder.ToReplay(), options.Record, log, overwrite: options.Force)) exit = ExitCodes.Failure;
        return exit;
    }

    /// <summary>
    /// The window on this thread while a worker opens the sound device, builds the game's or the
    /// replay's scene and reads or makes its art (the window takes longest), then the atlas.
    /// </summary>
    private void StartUp(Replay? replay, ISettingsStore? settings, ISettingsStore? records)
    {
        // Before the worker's sound device says anything.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A replay plays with the options at their defaults; the player's own stay as they are.
        var playerOptions = replay == null ? GameSession.OpenOptions(options, paths, log) : new MemoryOptionsStore();
        place = new GameOptions(playerOptions);
        var prepared = Task.Run(() => Prepare(replay, settings, records, playerOptions));

        var sw = Stopwatch.StartNew();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Screenshots, scripted runs and replays always start at the reference size.
        var remembered = options.IsAutomated || replay != null ? null : place.Window;
        if (options.WindowSize != null) remembered = null;
        Raylib.InitWindow(options.WindowSize?.Width ?? remembered?.Width ?? (int)Letterbox.CanvasWidth, options.WindowSize?.Height ?? remembered?.Height ?? (int)Letterbox.CanvasHeight, Title);
        // Without a GL context raylib carries on and the first draw call crashes: stop here instead.
        if (!Raylib.IsWindowReady()) throw new NoWindowException("the window system gave no OpenGL window (is the OpenGL driver, e.g. Mesa, installed?)");
        Raylib.SetWindowMinSize(GameOptions.MinWindowWidth, GameOptions.MinWindowHeight);
        if (remembered is { } r) PlaceWindow(new ScreenRect(r.X, r.Y, r.Width, r.Height));
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's pause key
        // No sleeping limiter inside raylib: the pacer waits to the deadline without overshooting it.
        Raylib.SetTargetFPS(0);
        times = new Pacing.FrameTimes(keepAll: options.FrameTimesFile != null);
        frameStart = Stopwatch.GetTimestamp();
        timer.Note("window", sw.Elapsed.TotalMilliseconds);

        sw.Restart();
        var (usage, artTask) = prepared.GetAwaiter().GetResult();
        var art = artTask.GetAwaiter().GetResult();
        timer.Note("waiting for art", sw.Elapsed.TotalMilliseconds);
        if (art.FromCache)
        {
            timer.Note($"art {(art.Baked ? "baked into the build" : "from the cache")} ({art.Sprites.Count} sprites)", art.CacheReadMs);
        }
        else
        {
            timer.Note($"svg ({art.Sprites.Count} sprites)", art.SvgMs);
            timer.Note("atlas pack", art.PackMs);
        }
        SetIcon(art);
        sw.Restart();
        atlas = SpriteAtlas.Upload(art);
        timer.Note($"atlas upload ({atlas.PageCount} pages)", sw.Elapsed.TotalMilliseconds);

        sw.Restart();
        renderer = new Renderer(atlas, log, fonts);
        rawInput = new RaylibInput { ButtonEvents = X11ButtonEvents.TryOpen(log) };
        windowed = WindowRect();
        rescale = new Rescaler(assets, usage, log, paths.CacheFolder);
        strays = new Screenshots.StrayCatcher();
        // With --autoplay the bot presses the on-screen controls before each frame, in plain view.
        bot = options.Autoplay ? new AutoplaySession(scene, options.FirstLevel, options.LastLevel, Console.Out, options.Bot, options.Seed ?? 0) { ResultReadSeconds = BotResultReadSeconds } : null;
        timer.Note("renderer and input", sw.Elapsed.TotalMilliseconds);
        firstFrame = Stopwatch.StartNew();
    }

    /// <summary>On a worker: the sound device, the scene, the fonts and the task that reads or rasterizes its art.</summary>
    private (Dictionary<string, System.Numerics.Vector2> Usage, Task<ArtBundle> Art) Prepare(Replay? replay, ISettingsStore? settings, ISettingsStore? records, IOptionsStore playerOptions)
    {
        // The art's files are read and hashed meanwhile: all its cache key lacks then is the scene.
        var sources = Task.Run(() => ArtBuild.SourceHash(assets));
        var sw = Stopwatch.StartNew();
        audio = SoundOutput.Open(log, out device);
        timer.Note("audio device", sw.Elapsed.TotalMilliseconds);
        // Without a device there is nothing to play the clips on; the art gets every core instead.
        bank = device != null ? SoundBank.Start() : null;

        sw.Restart();
        playback = replay != null ? ReplayRun.Start(replay, log, audio, options.Language) : null;
        if (playback != null)
        {
            session = playback.Session;
            host = playback.Host;
        }
        else
        {
            var hosts = HostSet.For(options.Host, log);
            host = hosts.Adverts;
            session = GameSession.Build(options, settings!, log, audio, hosts.Host, results: options.Record != null ? Console.Out : null, options: playerOptions, records: records);
            hosts.Attach(session.Scene);
        }
        scene = session.Scene;
        var usage = SpriteUsage.Collect(scene);
        timer.Note("scene", sw.Elapsed.TotalMilliseconds);

        // The window starts at the reference size, so the first art is made at one pixel per unit.
        var art = Task.Run(() => ArtBuild.Run(assets, 1f, usage, log, paths.CacheFolder, out _, sources));
        sw.Restart();
        fonts = FontSet.Load(Path.Combine(assets, "fonts"), log);
        timer.Note("fonts", sw.Elapsed.TotalMilliseconds);
        return (usage, art);
    }

    /// <summary>One frame: the replay's, the demo's or the game's step, sound, sharper art if due, drawing. False when the run is over.</summary>
    private bool Frame()
    {
        var started = Stopwatch.GetTimestamp();
        var interval = (float)Stopwatch.GetElapsedTime(frameStart, started).TotalSeconds;
        frameStart = started;
        if (frames > 0) times.Add(interval);
        var dt = frames == 0 ? 1f / 60f : MathF.Min(interval, MaxFrameTime);
        var rate = FrameRate;
        ApplyVSync(rate);
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The head-up display keeps to the window's edges, whatever its shape.
        scene.Ui.ViewSize = box.View;
        if (demo != null) demo.Scene.Ui.ViewSize = box.View;
        // The devices are read once a frame, also while a demo or replay shows, so no press or release is missed.
        frameInput.Clear();
        sampler.Sample(rawInput, box, frameInput);
        bool shot = false, keep = false;
        foreach (var e in frameInput.Events)
        {
            if (e is not { Kind: InputKind.KeyDown }) continue;
            if (e.Key == Key.F11) session.App.Fullscreen = !session.App.Fullscreen;
            shot |= e.Key == Key.F12;
            if (e.Key == Key.F3) overlayShown = !overlayShown;
            keep |= e.Key == Key.F9;
        }
        dt = Step(dt, activity.Poll(frameInput), keep);
        if (bank != null && bank.TryDeliver(device, log, out _))
        {
            if (frames == 0) timer.Note("sound playable at", timer.Now);
            else log.Info($"start-up: sound playable {timer.Now:0} ms after process start");
        }
        audio.Update();
        if (session.App.Fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            place.Fullscreen = session.App.Fullscreen;
        }
        else if (!IsFullscreen) windowed = WindowRect();

        if (rescale.Poll(box.Scale, atlas.PixelsPerUnit, dt) is { } sharper)
        {
            var old = atlas;
            atlas = SpriteAtlas.Upload(sharper);
            renderer.Atlas = atlas;
            old.Dispose();
            log.Info(sharper.FromCache
                ? $"art: now {sharper.PixelsPerUnit:0.##} px per unit, {(sharper.Baked ? "baked into the build" : "from the cache")}, read in {sharper.CacheReadMs:0} ms"
                : $"art: re-rasterized at {sharper.PixelsPerUnit:0.##} px per unit in {sharper.SvgMs:0} ms");
        }

        var shown = demo?.Scene ?? scene;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Begin(shown, box);
        renderer.DrawScene(shown);
        var words = scene.Shared<Strings>();
        if (host != null && demo == null) AdvertOverlay.Draw(renderer, host, words);
        if (demo != null) Banners.Demo(renderer, words);
        // A screenshot of a replay shows the game itself, without the strip that says it is a replay.
        if (playback != null && options.Screenshot == null) Banners.Replay(renderer, ReplayCaption(playback, words));
        if (overlayShown) Pacing.FrameOverlay.Draw(renderer, times, Pacing.FramePacer.Period(rate, refresh), device?.Health?.Dropouts, words.Resolve(rate.Label), words);

        frames++;
        var last = options.Frames is { } n && frames >= n;
        if (last && options.Screenshot != null) exit = SaveShot(options.Screenshot) ? ExitCodes.Ok : ExitCodes.Failure;
        if (shot) SaveShot(Screenshots.NextName(paths.ScreenshotFolder));
        Raylib.EndDrawing();
        if (shot) strays.RemoveNew();
        if (frames % 60 == 1) refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        pacer.AfterFrame(rate, refresh);

        if (frames == 1)
        {
            timer.Note("first frame", firstFrame.Elapsed.TotalMilliseconds);
            log.Info(timer.Summary("first frame shown"));
        }
        if (bot is { Finished: true })
        {
            Console.WriteLine(bot.Summary());
            if (bot.Failure != null) exit = ExitCodes.Failure;
            return false;
        }
        if (playback is { Player.Finished: true })
        {
            var same = playback.Verdict(out var verdict);
            Console.WriteLine(verdict);
            log.Info(verdict);
            if (!same) exit = ExitCodes.Failure;
            return false;
        }
        return !last;
    }

    /// <summary>The command line's choice for a measurement, else the player's.</summary>
    private FrameRate FrameRate => options.FrameRate ?? place.FrameRate;

    /// <summary>Vsync on for the display's own pace, off for a cap or no limit; switched only when the choice changes.</summary>
    private void ApplyVSync(FrameRate rate)
    {
        if (vsyncOn == rate.IsVSync) return;
        vsyncOn = rate.IsVSync;
        if (rate.IsVSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        log.Info($"frames: {BasketArcher.Game.Localization.GameStrings.English.Resolve(rate.Label)}");
    }

    /// <summary>Steps whichever scene this frame belongs to; returns the frame time it used (a replay's own).</summary>
    private float Step(float dt, bool active, bool keepReplay)
    {
        if (playback != null)
        {
            // The recorded frame times, not the window's; frames before the running level only rebuild its state.
            var catchUp = Stopwatch.StartNew();
            while (playback.Player.Played < playback.ShowFrom && !playback.Player.Finished && catchUp.ElapsedMilliseconds < 25) playback.Step();
            if (!playback.Player.Finished && playback.Player.Played >= playback.ShowFrom) dt = playback.Step();
        }
        else if (demo != null)
        {
            if (active || demo.Finished)
            {
                demo = null;
                if (active) swallowing = activity.Key;
                log.Info("attract: demo over, back to the start menu");
            }
            else demo.Frame(dt);
        }
        else
        {
            if (swallowing is { } k && !activity.StillHeld(rawInput, k)) swallowing = null;
            frameInput.AcceptPresses = host is not { Showing: true } && swallowing == null;
            scene.Ui.Dispatch(frameInput);
            bot?.BeforeFrame();
            session.Frame(PlayerOptions.GameFrameTime(scene, dt));
            bot?.AfterFrame();
            if (frames == 0 && options.StartLevel is { } level) DevStart.StartLevel(scene, level);
            host?.Tick(dt);
            if (bot == null && idle.Tick(dt, active, AttractDemo.OnStartMenu(scene)))
            {
                demo = AttractDemo.Start(scene, demoRound++, Environment.TickCount);
                log.Info($"attract: {IdleTimer.AttractAfterSeconds:0} s without input, the bot plays level {demo.Level}");
            }
            if (keepReplay && session.Recording is { } recording)
                ReplayFiles.Save(recording.FromRunningLevel(), ReplayFiles.SavedName(paths), log);
        }
        return dt;
    }

    /// <summary>Settings written, art and sound device freed, window closed; runs however the loop ended.</summary>
    private void TearDown()
    {
        if (!options.IsAutomated && playback == null) place.Window = (windowed.X, windowed.Y, windowed.Width, windowed.Height);
        rawInput?.ButtonEvents?.Dispose();
        session.FlushSettings(log);
        if (options.FrameTimesFile is { } file)
        {
            try { times.Save(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"frame times: cannot write {file}: {e.Message}"); }
        }
        rescale.Dispose();
        atlas.Dispose();
        fonts?.Dispose();
        device?.Dispose();
        Raylib.CloseWindow();
    }

    private static string ReplayCaption(ReplayRun playback, Strings words) =>
        playback.Player.Played < playback.ShowFrom
            ? words.Resolve(Phrase.Of("Replay.CatchingUp", 100 * playback.Player.Played / Math.Max(playback.ShowFrom, 1)))
            : words.Resolve(Phrase.Of("Replay.Frame", playback.Player.Played, playback.FrameCount));

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static ScreenRect WindowRect()
    {
        var p = Raylib.GetWindowPosition();
        return new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The remembered place, moved onto a display that is there now.</summary>
    private static void PlaceWindow(ScreenRect stored)
    {
        var displays = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            displays.Add(new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var at = WindowPlacement.Clamp(stored, displays);
        Raylib.SetWindowSize(at.Width, at.Height);
        Raylib.SetWindowPosition(at.X, at.Y);
    }

    /// <summary>The window's icon when the application icon file is missing.</summary>
    public const string IconSprite = "wolf_grey_float";

    private unsafe void SetIcon(ArtBundle art)
    {
        var file = AssetFolder.Icon(assets);
        if (File.Exists(file))
        {
            var image = Raylib.LoadImage(file);
            if (image.Data != null)
            {
                // The window system copies the pixels.
                Raylib.SetWindowIcon(image);
                Raylib.UnloadImage(image);
                return;
            }
            log.Warn($"window: cannot read the icon {file}");
        }
        if (!art.Pages.Regions.ContainsKey(IconSprite)) return;
        var icon = art.Pages.Cut(IconSprite);
        fixed (byte* p = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private bool SaveShot(string path)
    {
        var saved = Screenshots.Save(path, out var error);
        if (saved == null)
        {
            log.Error($"screenshot: cannot save {path}: {error}");
            return false;
        }
        Console.WriteLine($"screenshot saved: {saved}");
        return true;
    }
}
