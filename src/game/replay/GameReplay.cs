using System.Globalization;
using BasketArcher.Game.Level;
using BasketArcher.Game.Progress;
using BasketArcher.Platform;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Replay;

/// <summary>The game's side of a playback: the recorded commands that are not presses, checked before the first frame.</summary>
public static class GameReplay
{
    public static Action<string, int> Commands(Scene scene) => (name, value) =>
    {
        if (name == DevStart.ReplayCommand) DevStart.StartLevel(scene, value);
        else throw new InvalidDataException($"the replay holds an unknown command \"{name}\"");
    };

    /// <summary>Why this game cannot play the replay's inputs, or null: only commands it knows, with values it takes.</summary>
    public static string? WhyNotPlayable(Platform.Replay.Replay replay)
    {
        foreach (var e in replay.Events)
        {
            if (e.Kind != ReplayEventKind.Command) continue;
            if (e.Command != DevStart.ReplayCommand) return $"it holds an unknown command \"{e.Command}\"";
            if (e.Value < DevStart.FirstLevel || e.Value > DevStart.LastLevel)
                return string.Create(CultureInfo.InvariantCulture, $"it starts level {e.Value}; levels run from {DevStart.FirstLevel} to {DevStart.LastLevel}");
        }
        return null;
    }

    /// <summary>The settings the replay starts from, repaired exactly as a settings file would be: a store in memory, written nowhere.</summary>
    public static MemorySettingsStore StartingSettings(Platform.Replay.Replay replay, ILog log) => Repaired(replay.Settings, StoredKeys.Schema, log, "replay settings");

    /// <summary>The records the replay starts from, repaired as the records file would be.</summary>
    public static MemorySettingsStore StartingRecords(Platform.Replay.Replay replay, ILog log) => Repaired(replay.Records, RecordKeys.Schema, log, "replay records");

    private static MemorySettingsStore Repaired(IEnumerable<KeyValuePair<string, int>> stored, SettingsSchema schema, ILog log, string where)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in stored) values[key] = value;
        schema.Repair(values, log, where);
        return SettingsSnapshot.CopyOf(values.OrderBy(kv => kv.Key, StringComparer.Ordinal));
    }
}
