namespace BasketArcher.Platform.Files;

public enum ReadOutcome
{
    /// <summary>The whole file, no larger than its cap.</summary>
    Read,
    /// <summary>Nothing there yet.</summary>
    Missing,
    /// <summary>A directory, FIFO, socket or device, also behind a link: never read.</summary>
    NotRegular,
    /// <summary>Larger than any file of its kind the game writes: not read.</summary>
    TooLarge,
    /// <summary>There, but closed to us (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>What reading a file gave: its bytes, or why there are none, in one line.</summary>
public readonly record struct FileRead(ReadOutcome Outcome, byte[]? Bytes, string? Why)
{
    public bool Ok => Outcome == ReadOutcome.Read;
}

/// <summary>
/// The one way the game reads a file it did not write in this run: it never waits on a FIFO, reads
/// only a regular file (also behind a link), and no more than the cap for its kind, checked on the
/// open file before a byte is read. Nothing here throws for what the file is or holds.
/// </summary>
public static class GuardedRead
{
    public static FileRead Read(string path, long maxBytes)
    {
        try
        {
            using var handle = FileStatus.OpenRegularForReading(path, out var size, out var why);
            if (handle == null) return new FileRead(ReadOutcome.NotRegular, null, why);
            if (size > maxBytes) return TooLarge(maxBytes);
            // The file may grow while it is read: one byte past the cap is enough to know.
            var buffer = new byte[Math.Max(size, 0) + 1];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) return TooLarge(maxBytes);
                    Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
                }
                var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(maxBytes);
            return new FileRead(ReadOutcome.Read, total == buffer.Length ? buffer : buffer[..total], null);
        }
        catch (FileNotFoundException) { return new FileRead(ReadOutcome.Missing, null, null); }
        catch (DirectoryNotFoundException) { return new FileRead(ReadOutcome.Missing, null, null); }
        catch (UnauthorizedAccessException) { return new FileRead(ReadOutcome.Unreadable, null, "permission denied"); }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            return new FileRead(ReadOutcome.Unreadable, null, OneLine(e.Message));
        }
    }

    private static FileRead TooLarge(long maxBytes) =>
        new(ReadOutcome.TooLarge, null, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"larger than {maxBytes} bytes"));

    /// <summary>A message as one line: what the player reads never spans several.</summary>
    public static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
