using System.Numerics;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Runner;

public sealed class RunnerOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Real seconds per frame when stepping without an explicit time.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>Seconds of game time per physics step; set it equal to FrameTime for one step per frame.</summary>
    public float PhysicsStep { get; init; } = 0.02f;
    public ISettingsStore? Settings { get; init; }
    public ISettingsStore? Records { get; init; }
    public IOptionsStore? Options { get; init; }
    public IAudioDevice? Audio { get; init; }
    public IHost? Host { get; init; }
    public bool WithoutHost { get; init; }
    public IRandom? Random { get; init; }
    public ILog? Log { get; init; }
    /// <summary>Throw from Step when a behaviour logged an exception that the test did not take.</summary>
    public bool FailOnError { get; init; } = true;
    /// <summary>A named message or animation event that nothing on its target takes is an error.</summary>
    public bool RequireReceivers { get; init; } = true;
}

/// <summary>
/// Builds a scene with test services and steps it frame by frame; the desktop drives the same
/// <see cref="Scene.Frame"/> from its window loop.
/// </summary>
public sealed class HeadlessRunner
{
    private int errorsTaken;

    public HeadlessRunner(Action<Scene.Scene> build, RunnerOptions? options = null)
    {
        Options = options ?? new RunnerOptions();
        Log = new MemoryLog { Forward = Options.Log };
        Audio = Options.Audio as RecordingAudioDevice ?? new RecordingAudioDevice();
        Settings = Options.Settings ?? new MemorySettingsStore();
        Records = Options.Records ?? new MemorySettingsStore();
        Host = Options.Host as RecordingHost ?? new RecordingHost();
        App = new TestApplication();
        var services = new Services
        {
            Audio = Options.Audio ?? Audio,
            Settings = Settings,
            Records = Records,
            Options = Options.Options ?? new MemoryOptionsStore(),
            Host = Options.WithoutHost ? null : Options.Host ?? Host,
            Application = App,
            Log = Log,
            Random = Options.Random ?? new SeededRandom(Options.Seed),
        };
        Scene = new Scene.Scene(services);
        Scene.Physics.StepSeconds = Options.PhysicsStep;
        Scene.RequireReceivers = Options.RequireReceivers;
        Audio.FrameSource = () => Scene.Time.FrameCount;
        build(Scene);
        CheckErrors();
    }

    public RunnerOptions Options { get; }
    public Scene.Scene Scene { get; }
    public MemoryLog Log { get; }
    public RecordingAudioDevice Audio { get; }
    public ISettingsStore Settings { get; }
    public ISettingsStore Records { get; }
    public RecordingHost Host { get; }
    public TestApplication App { get; }
    public float FrameTime => Options.FrameTime;
    public long Frame => Scene.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepTime(Options.FrameTime);
    }

    /// <summary>One frame of exactly <paramref name="realSeconds"/>.</summary>
    public void StepTime(float realSeconds)
    {
        Scene.Frame(realSeconds);
        CheckErrors();
    }

    /// <summary>Frames of the default length until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Options.FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    // ---- objects ----

    /// <summary>An active object by name; fails clearly when missing.</summary>
    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");

    /// <summary>An object by path from a root ("Canvas/dialogue"), inactive ones too.</summary>
    public GameObject FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in Scene.Roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.FindChild(path[(slash + 1)..]);
            if (found != null) return found;
        }
        throw new InvalidOperationException($"no object at \"{path}\"");
    }

    // ---- pointer, through the real routing ----

    public void Press(GameObject o, int pointer = 0) { Scene.Ui.PressObject(o, pointer); CheckErrors(); }
    public void Release(GameObject o, int pointer = 0) { Scene.Ui.ReleaseObject(o, pointer); CheckErrors(); }
    public void Click(GameObject o) { Scene.Ui.ClickObject(o); CheckErrors(); }
    public void Click(string name) => Click(Find(name));
    public void PressAt(Vector2 canvas, int pointer = 0) { Scene.Ui.PointerDown(canvas, pointer); CheckErrors(); }
    public void ReleaseAt(Vector2 canvas, int pointer = 0) { Scene.Ui.PointerUp(canvas, pointer); CheckErrors(); }

    // ---- keys and pad, through the same input dispatch the window uses ----

    /// <summary>One frame's input events, dispatched in order before the next frame.</summary>
    public void Input(params InputEvent[] events) { Scene.Ui.Dispatch(new InputFrame(events)); CheckErrors(); }

    /// <summary>A key pressed and let go within one frame.</summary>
    public void Tap(Key key) => Input(InputEvent.KeyDown(key), InputEvent.KeyUp(key));

    public void Tap(PadButton button) => Input(InputEvent.PadDown(button), InputEvent.PadUp(button));

    /// <summary>A host answer, delivered between frames like the real host's.</summary>
    public void PostHostMessage(string targetObject, string message, string argument) => Scene.Post(targetObject, message, argument);

    // ---- errors ----

    /// <summary>Errors logged since the last call, which the test thereby expects.</summary>
    public IReadOnlyList<string> TakeErrors()
    {
        var all = Scene.Errors;
        var taken = all.Skip(errorsTaken).ToList();
        errorsTaken = all.Count;
        return taken;
    }

    private void CheckErrors()
    {
        if (!Options.FailOnError || Scene.Errors.Count <= errorsTaken) return;
        var fresh = TakeErrors();
        throw new UnexpectedErrorException(fresh);
    }
}

public sealed class UnexpectedErrorException : Exception
{
    public UnexpectedErrorException(IReadOnlyList<string> errors)
        : base("a step failed:\n  " + string.Join("\n  ", errors)) => Errors = errors;

    public IReadOnlyList<string> Errors { get; }
}
