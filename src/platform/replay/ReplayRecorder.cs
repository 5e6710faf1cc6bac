using System.Numerics;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Platform.Replay;

/// <summary>
/// Records a run while it plays: attach it to the scene and step the scene through
/// <see cref="Frame"/>. Inputs that arrive between frames belong to the next one; presses a
/// behaviour makes during a frame are consequences, not inputs, and are left out.
/// </summary>
public sealed class ReplayRecorder : IInputTap
{
    public const int DefaultHashInterval = 60;

    private readonly string gameVersion;
    private readonly int seed;
    private readonly byte host;
    private readonly List<KeyValuePair<string, int>> settings;
    private readonly List<KeyValuePair<string, int>> records;
    private readonly List<KeyValuePair<string, string>> options;
    private readonly int hashInterval;
    private readonly List<ReplayFrame> frames = new();
    private readonly List<ReplayEvent> events = new();
    private readonly List<uint> hashes = new();
    private readonly List<string> results = new();
    private int pendingFrom;
    private bool inFrame;
    private Scene.Scene? scene;

    /// <param name="settings">The store's values before the scene is built: the state the run starts from.</param>
    /// <param name="host">Which host the run has: 0 none.</param>
    /// <param name="options">The options that change how the game plays, as they are when the run starts.</param>
    /// <param name="records">The records store before the scene is built, part of the same starting state.</param>
    public ReplayRecorder(string gameVersion, int seed, byte host, ISettingsStore settings, int hashInterval = DefaultHashInterval, IEnumerable<KeyValuePair<string, string>>? options = null, ISettingsStore? records = null)
    {
        this.options = (options ?? []).OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        this.gameVersion = gameVersion;
        this.seed = seed;
        this.host = host;
        this.settings = Sorted(settings);
        this.records = records == null ? [] : Sorted(records);
        this.hashInterval = Math.Max(1, hashInterval);
    }

    private static List<KeyValuePair<string, int>> Sorted(ISettingsStore store) =>
        SettingsSnapshot.Of(store).OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    public int FrameCount => frames.Count;
    public IReadOnlyList<uint> Hashes => hashes;
    public IReadOnlyList<string> Results => results;

    /// <summary>Starts listening; call before the scene's first frame.</summary>
    public void Attach(Scene.Scene target)
    {
        scene = target;
        target.InputTap = this;
    }

    /// <summary>Runs one frame of the scene and keeps its frame time and the inputs before it.</summary>
    public void Frame(float frameTime)
    {
        var s = scene ?? throw new InvalidOperationException("attach the recorder to a scene first");
        frames.Add(new ReplayFrame(frameTime, pendingFrom, events.Count - pendingFrom));
        inFrame = true;
        try { s.Frame(frameTime); }
        finally
        {
            inFrame = false;
            pendingFrom = events.Count;
        }
        if (frames.Count % hashInterval == 0) hashes.Add(SceneHash.Of(s));
    }

    public void Pointer(bool down, Vector2 canvas, int pointer)
    {
        if (!inFrame) events.Add(new ReplayEvent(down ? ReplayEventKind.PointerDown : ReplayEventKind.PointerUp, pointer, canvas));
    }

    public void Command(string name, int value)
    {
        if (!inFrame) events.Add(new ReplayEvent(ReplayEventKind.Command, 0, default, name, value));
    }

    /// <summary>A result line of the run, kept so a playback can be checked against it.</summary>
    public void AddResult(string line) => results.Add(line);

    /// <summary>The run so far (the recording goes on).</summary>
    public Replay ToReplay(int showFrom = 0) => new()
    {
        GameVersion = gameVersion,
        Seed = seed,
        Host = host,
        Settings = settings,
        Options = options,
        Records = records,
        ShowFrom = Math.Clamp(showFrom, 0, frames.Count),
        Frames = frames.ToArray(),
        // Inputs after the last frame never reached the scene.
        Events = events.Take(pendingFrom).ToArray(),
        HashInterval = hashInterval,
        Hashes = hashes.ToArray(),
        Results = results.ToArray(),
    };
}

/// <summary>Every value a settings store holds, for a replay's starting state and the attract demo's copy.</summary>
public static class SettingsSnapshot
{
    public static IReadOnlyDictionary<string, int> Of(ISettingsStore store) => store switch
    {
        MemorySettingsStore m => m.Values,
        FileSettingsStore f => f.Values,
        _ => throw new NotSupportedException($"cannot list the values of a {store.GetType().Name}"),
    };

    /// <summary>A store in memory holding the same values; writes to it go nowhere.</summary>
    public static MemorySettingsStore CopyOf(IEnumerable<KeyValuePair<string, int>> values)
    {
        var copy = new MemorySettingsStore();
        foreach (var (key, value) in values) copy.SetInt(key, value);
        return copy;
    }
}
