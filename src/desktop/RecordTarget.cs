using BasketArcher.Desktop.Options;
using BasketArcher.Platform.Files;
using BasketArcher.Platform.Replay;

namespace BasketArcher.Desktop;

/// <summary>
/// Where --record may write, decided before the run starts so a long run is never recorded for
/// nothing: never over one of the game's own files (whatever the spelling, link or hard link),
/// never over an existing file without --force, and never through a link to a file that is not a replay.
/// </summary>
internal static class RecordTarget
{
    /// <summary>Why the run must not record to <see cref="LaunchOptions.Record"/>, in one line; null when it may.</summary>
    public static string? WhyRefused(LaunchOptions o, SettingsPaths paths)
    {
        if (o.Record == null) return null;
        var full = Path.GetFullPath(o.Record);
        foreach (var (file, what) in OwnFiles(o, paths))
        {
            if (Same(full, file)) return $"--record {o.Record}: that is {what}; a replay never replaces it";
            // Its lock, its copies aside and its temporary file are the game's too.
            if (full.StartsWith(file + ".", StringComparison.Ordinal) || (FinalTarget(full) is { } end && end.StartsWith(file + ".", StringComparison.Ordinal)))
                return $"--record {o.Record}: that belongs to {what}; a replay never replaces it";
        }
        var (type, _, _) = FileStatus.Of(full, followLinks: false);
        if (type == FileType.Missing) return null;
        if (!o.Force) return $"--record {o.Record}: the file already exists; pass --force to replace it";
        if (WriteTarget.Resolve(full, Replay.Limits.FileBytes, Replay.LooksLikeReplay, out var why) == null)
            return $"--record {o.Record}: it cannot be replaced: {why}";
        return null;
    }

    private static IEnumerable<(string File, string What)> OwnFiles(LaunchOptions o, SettingsPaths paths)
    {
        var settingsFiles = new List<string> { paths.SettingsFile };
        if (o.SettingsFile != null) settingsFiles.Add(Path.GetFullPath(o.SettingsFile));
        foreach (var s in settingsFiles)
        {
            yield return (s, "the settings file");
            yield return (OptionsFile.Beside(s), "the options file");
            yield return (RecordsFile.Beside(s), "the records file");
        }
        yield return (paths.LogFile, "the log");
    }

    // One file under two names: the same spelling once resolved, the same end of a link, or the same device and inode.
    private static bool Same(string a, string b)
    {
        var full = Path.GetFullPath(b);
        if (a == full) return true;
        var (ea, eb) = (FinalTarget(a) ?? a, FinalTarget(full) ?? full);
        if (ea == eb) return true;
        var (ta, _, ia) = FileStatus.Of(a);
        var (tb, _, ib) = FileStatus.Of(full);
        return ta == FileType.Regular && tb == FileType.Regular && ia != default && ia == ib;
    }

    private static string? FinalTarget(string path)
    {
        try { return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName is { } end ? Path.GetFullPath(end) : null; }
        catch (IOException) { return null; }
    }
}
