using System.Globalization;
using System.Text;
using BasketArcher.Game.Bot;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Bench;

/// <summary>
/// A frame-by-frame record of what the bot's play does: the scene checksum of every frame, every
/// sound call, every stored write (settings and records) and log line, and once a second the wolves, arrows and pickups
/// with their places. Two builds that write the same trace played the same way, so a refactor
/// can be checked with a plain diff:
///
///     dotnet run -c Release --project bench -- trace before.txt
/// </summary>
public static class Trace
{
    public const float FrameTime = 1f / 60f;
    public const int Seed = 7;

    public static int Run(string path)
    {
        using var output = new StreamWriter(path) { NewLine = "\n" };
        // Levels 1 to 10 from a first launch in one run, then level 50 on its own from a first launch.
        RunLevels(1, 10, output);
        RunLevels(50, 50, output);
        return 0;
    }

    private static void RunLevels(int first, int last, TextWriter output)
    {
        output.WriteLine($"== levels {first}-{last}, seed {Seed}");
        var audio = new RecordingAudioDevice();
        var store = new TracingStore();
        var records = new TracingStore();
        var log = new MemoryLog();
        var scene = new Scene(new Services
        {
            Audio = audio,
            Settings = store,
            Records = records,
            Host = null,
            Application = new TestApplication(),
            Log = log,
            Random = new SeededRandom(Seed),
        });
        GameScene.Build(scene);
        var results = new StringWriter();
        var session = new AutoplaySession(scene, first, last, results, BotStyle.Sharp, Seed);
        int audioSeen = 0, logSeen = 0;
        long frame = 0;
        var line = new StringBuilder();
        while (!session.Finished && frame < 4_000_000)
        {
            session.BeforeFrame();
            scene.Frame(FrameTime);
            session.AfterFrame();
            line.Clear();
            line.Append(CultureInfo.InvariantCulture, $"{frame} {SceneHash.Of(scene):x8}");
            for (; audioSeen < audio.Events.Count; audioSeen++)
            {
                var e = audio.Events[audioSeen];
                line.Append(CultureInfo.InvariantCulture, $" | {e.Kind} {e.Clip} {e.Volume:R} {(e.Loop ? "loop" : "")}");
            }
            foreach (var (key, value) in store.TakeWrites()) line.Append(CultureInfo.InvariantCulture, $" | set {key}={value}");
            foreach (var (key, value) in records.TakeWrites()) line.Append(CultureInfo.InvariantCulture, $" | record {key}={value}");
            for (; logSeen < log.Entries.Count; logSeen++) line.Append(CultureInfo.InvariantCulture, $" | log {log.Entries[logSeen].Level} {log.Entries[logSeen].Message}");
            output.WriteLine(line);
            if (frame % 60 == 0) WriteField(scene, output);
            frame++;
        }
        output.Write(results.ToString());
        output.WriteLine(session.Summary());
        foreach (var (key, value) in store.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) output.WriteLine($"stored {key}={value}");
        foreach (var (key, value) in records.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) output.WriteLine($"recorded {key}={value}");
        output.WriteLine($"errors {scene.Errors.Count}");
        foreach (var error in scene.Errors) output.WriteLine($"error {error}");
    }

    // The moving things by name and place: what a checksum alone would not say when it differs.
    private static void WriteField(Scene scene, TextWriter output)
    {
        foreach (var name in new[] { LevelNames.WolfContainer, LevelNames.ArrowContainer, LevelNames.PickupField })
        {
            var holder = scene.Find(name);
            if (holder == null) continue;
            var sb = new StringBuilder("  ").Append(name).Append(':');
            foreach (var child in holder.Children)
            {
                if (!child.ActiveSelf) continue;
                var p = child.WorldPosition;
                sb.Append(CultureInfo.InvariantCulture, $" {child.Name}@{p.X:F2},{p.Y:F2}");
            }
            output.WriteLine(sb);
        }
    }

    /// <summary>Settings in memory that also remember the order of the writes.</summary>
    private sealed class TracingStore : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();
        private readonly List<(string, int)> writes = new();
        public IReadOnlyDictionary<string, int> Values => inner.Values;
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { inner.SetInt(key, value); writes.Add((key, value)); }
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() { }

        public List<(string, int)> TakeWrites()
        {
            var taken = new List<(string, int)>(writes);
            writes.Clear();
            return taken;
        }
    }
}
