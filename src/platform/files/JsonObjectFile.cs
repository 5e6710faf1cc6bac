using System.Text.Json;

namespace BasketArcher.Platform.Files;

/// <summary>
/// The loading steps of a stored file that is one flat JSON object (the settings, the options):
/// what cannot be used as a whole is copied aside and started over, a bad member costs only itself.
/// </summary>
public static class JsonObjectFile
{
    /// <summary>
    /// Reads <paramref name="file"/> member by member: <paramref name="take"/> keeps a member and returns
    /// null, or returns the name to report it by when it has no usable value. A file too large, damaged
    /// or not an object is copied aside, <paramref name="clear"/> drops what was taken and the player is
    /// told. Bad members: a copy is kept, the rest stay, and the log line says <paramref name="badMeans"/>.
    /// True when the members were read; false for no file, one closed to us, one started over, or a path
    /// that is no regular file (after <paramref name="notRegular"/> is told why).
    /// </summary>
    public static bool Load(StoredFile file, ILog log, Func<JsonProperty, string?> take, string badMeans, Action clear, Action<string?> notRegular)
    {
        var read = file.Load();
        switch (read.Outcome)
        {
            case ReadOutcome.NotRegular:
                notRegular(read.Why);
                return false;
            case ReadOutcome.TooLarge:
                StartOver(file, log, read.Why!, clear);
                return false;
            case ReadOutcome.Read when !file.InMemoryOnly:
                break;
            default:
                return false;
        }
        var bytes = read.Bytes!;
        if (JsonFile.WhyNot(bytes) is { } damaged)
        {
            StartOver(file, log, damaged, clear);
            return false;
        }
        using var doc = JsonFile.Parse(bytes)!;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            StartOver(file, log, "not a JSON object", clear);
            return false;
        }
        var bad = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
            if (take(p) is { } name) bad.Add(name);
        if (bad.Count > 0)
        {
            var kept = file.KeepCopy();
            log.Error($"{file.Kind.Name}: {file.Path}: {string.Join(", ", bad.Select(b => $"\"{b}\""))} {badMeans}; the original is kept as {kept}");
            if (file.Backup != null) file.MarkChanged();
        }
        return true;
    }

    private static void StartOver(StoredFile file, ILog log, string why, Action clear)
    {
        var kept = file.KeepCopy();
        log.Error($"{file.Kind.Name}: {file.Path} is unreadable ({why}); kept a copy as {kept} and started from the defaults");
        clear();
        if (file.Backup == null) return;
        file.Notice("Damaged", file.Backup!);
        file.MarkChanged();
    }
}
