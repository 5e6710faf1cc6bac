namespace BasketArcher.Platform;

/// <summary>Debug lines are for developers: the default log on disk and stderr leaves them out.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Debug(this ILog log, string message) => log.Write(LogLevel.Debug, message);
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps every entry in memory; the test double and the runner's default.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> entries = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;
    public ILog? Forward { get; set; }

    public void Write(LogLevel level, string message)
    {
        entries.Add((level, message));
        Forward?.Write(level, message);
    }
}

/// <summary>Writes each entry as one line to stderr and, optionally, a file.</summary>
public sealed class LineLog : ILog, IDisposable
{
    private readonly TextWriter? file;
    public LineLog(string? filePath)
    {
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // Appended to only as a plain file: opening a FIFO to write waits for a reader for ever, and
            // a link could point the log into a file that is not the game's.
            var (type, _, _) = Files.FileStatus.Of(filePath, followLinks: false);
            if (type is not (Files.FileType.Missing or Files.FileType.Regular))
            {
                Console.Error.WriteLine($"[warn] not logging to {filePath}: {(type == Files.FileType.Link ? "it is a link" : Files.FileStatus.Describe(type))}; the log goes to stderr only");
                return;
            }
            file = new StreamWriter(filePath, append: true) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[warn] cannot open log file {filePath}: {e.Message}");
        }
    }

    /// <summary>Whether debug lines are written too (off by default).</summary>
    public bool WithDebug { get; set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !WithDebug) return;
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{level.ToString().ToLowerInvariant()}] {message.ReplaceLineEndings(" | ")}";
        Console.Error.WriteLine(line);
        try { file?.WriteLine(line); } catch (IOException) { }
    }

    public void Dispose() => file?.Dispose();
}
