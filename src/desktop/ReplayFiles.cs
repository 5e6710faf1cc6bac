using System.Globalization;
using BasketArcher.Game.Replay;
using BasketArcher.Platform;
using BasketArcher.Platform.Replay;

namespace BasketArcher.Desktop;

/// <summary>Where replays are written and how a saved one is announced.</summary>
internal static class ReplayFiles
{
    public const string Extension = ".replay";

    /// <summary>F9's replays, beside the screenshots.</summary>
    public static string SavedName(SettingsPaths paths) => Stamped(Path.Combine(paths.StateFolder, "replays"), "replay");

    /// <summary>A crash's replay goes next to the log, which names it.</summary>
    public static string CrashName(SettingsPaths paths) => Stamped(paths.StateFolder, "crash");

    private static string Stamped(string folder, string prefix)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{prefix}-{stamp}{Extension}");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{prefix}-{stamp}-{n}{Extension}");
        return path;
    }

    /// <summary>Writes the replay by the atomic rule; says where on stdout and in the log. False (and logged) when it cannot be written.</summary>
    /// <param name="overwrite">Replace a file already there (--record with --force); the stamped names never do.</param>
    public static bool Save(Replay replay, string path, ILog log, string what = "replay", bool overwrite = false)
    {
        try
        {
            replay.Save(path, overwrite);
            var full = Path.GetFullPath(path);
            var size = new FileInfo(full).Length;
            var line = string.Create(CultureInfo.InvariantCulture, $"{what} saved: {full} ({replay.Frames.Count} frames, {size} bytes)");
            Console.WriteLine(line);
            log.Info(line);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ReplayFileException)
        {
            var line = $"{what}: cannot write {path}: {BasketArcher.Platform.Files.AtomicWrite.Reason(e)}";
            log.Error(line);
            Console.Error.WriteLine($"basket-archer: {line}");
            return false;
        }
    }

    /// <summary>After a crash: the replay of the run up to it, shown from the running level's start.</summary>
    public static void SaveCrash(RunRecording? recording, SettingsPaths paths, ILog log)
    {
        if (recording == null) return;
        try { Save(recording.FromRunningLevel(), CrashName(paths), log, "crash replay"); }
        catch (Exception e) { log.Error($"crash replay: not written: {e.Message}"); }
    }
}
