using BasketArcher.Game.Progress;
using BasketArcher.Platform;
using BasketArcher.Platform.Files;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop;

/// <summary>
/// The records of play (stars, best kills, claimed milestones) in a file of their own beside the
/// settings, kept with the settings file's care: written atomically, a damaged file copied aside,
/// one bad entry costing only itself, values out of range repaired, one game per file, a link
/// written through only onto a records file. Anything that makes the file unsafe to use (not a
/// regular file, a lock held elsewhere) keeps the records in memory for the run and leaves the
/// file alone; the game always starts.
/// </summary>
internal static class RecordsFile
{
    /// <summary>"records.json" beside "settings.json", else "NAME.records.json".</summary>
    public static string Beside(string settingsFile)
    {
        var full = Path.GetFullPath(settingsFile);
        var dir = Path.GetDirectoryName(full) ?? ".";
        var name = Path.GetFileName(full);
        var own = name == "settings.json" ? "records.json" : Path.GetFileNameWithoutExtension(name) + ".records.json";
        return Path.Combine(dir, own);
    }

    /// <summary>The records for a settings file, or in memory when the settings are (<paramref name="settingsFile"/> null).</summary>
    public static ISettingsStore Open(string? settingsFile, ILog log, out SettingsLock? held)
    {
        held = null;
        if (settingsFile == null) return new MemorySettingsStore();
        var file = Beside(settingsFile);
        var why = SettingsPathKind.WhyUnusable(file);
        if (why != null) return InMemory(log, file, why);
        switch (SettingsLock.TryTake(file, out held, out var reason))
        {
            case SettingsLock.Outcome.HeldElsewhere:
                return InMemory(log, file, "another game has it open");
            case SettingsLock.Outcome.Unavailable:
                log.Error($"records: cannot lock {file} ({reason}); a second game on it would not be stopped");
                break;
        }
        try
        {
            // Each write puts a new file in place; the lock on the file itself moves with it.
            return new FileSettingsStore(file, log, RecordKeys.Schema, Kind) { Follower = held };
        }
        catch (SettingsPathRefusedException e)
        {
            // It changed into something else between the look and the open.
            held?.Dispose();
            held = null;
            return InMemory(log, file, e.Message);
        }
    }

    /// <summary>A records file as the game writes it; a link is written through only to one of these.</summary>
    public static readonly StoredFileKind Kind = new("records", "Stars and records", FileSettingsStore.MaxFileLength,
        bytes => FileSettingsStore.IsSettingsFile(bytes, RecordKeys.Schema), KeepsMany: true);

    private static MemorySettingsStore InMemory(ILog log, string file, string why)
    {
        log.Error($"records: {file} cannot be used ({why}); stars and records are kept in memory for this run, the file is left untouched");
        var store = new MemorySettingsStore();
        store.AddNotice(BasketArcher.Platform.Localization.Phrase.Of("Notice.Records.Unusable"));
        return store;
    }
}
