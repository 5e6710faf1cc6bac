namespace BasketArcher.Platform.Files;

/// <summary>
/// The one way the game writes a file: a temporary file in the same folder, flushed to the disk, then
/// renamed over the final name. The final name never holds a partial or empty file, and the temporary
/// file is gone on every way out, a full disk too.
/// </summary>
public static class AtomicWrite
{
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces (or creates) <paramref name="path"/> with <paramref name="bytes"/>; throws the failure after cleaning up.</summary>
    /// <param name="shared">Other games may write the same name at once (the art cache): the temporary file carries this process's id.</param>
    /// <param name="beforeRename">Told the temporary file's name once it is whole, just before it takes the final name.</param>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool overwrite = true, bool shared = false, Action<string>? beforeRename = null)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        var tmp = shared ? TempOfThisProcess(full) : FreshTemp(full);
        if (shared) TryDelete(tmp);
        try
        {
            // CreateNew never follows a link someone left under the temporary name.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke(tmp);
            File.Move(tmp, full, overwrite);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>The temporary name beside <paramref name="full"/>, cleared of what an earlier run left there.</summary>
    private static string FreshTemp(string full)
    {
        var tmp = full + TempSuffix;
        // Only a plain file or a link is removed: deleting a link never touches what it points at.
        var (type, _, _) = FileStatus.Of(tmp, followLinks: false);
        if (type is FileType.Regular or FileType.Link) TryDelete(tmp);
        else if (type != FileType.Missing) tmp = $"{full}.{Environment.ProcessId}{TempSuffix}";
        return tmp;
    }

    /// <summary>The temporary name that only this process uses beside <paramref name="full"/>.</summary>
    public static string TempOfThisProcess(string full) => $"{full}.{Environment.ProcessId}{TempSuffix}";

    /// <summary>The process that wrote a temporary file named by <see cref="TempOfThisProcess"/>, or null.</summary>
    public static int? WriterOf(string tmp)
    {
        var name = Path.GetFileName(tmp);
        if (!name.EndsWith(TempSuffix, StringComparison.Ordinal)) return null;
        var stem = name[..^TempSuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot >= 0 && int.TryParse(stem.AsSpan(dot + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    public static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The reason a write failed, in words for the player.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the folder cannot be written",
        DirectoryNotFoundException => "the folder is gone",
        IOException io when IsDiskFull(io) => "the disk is full",
        _ => GuardedRead.OneLine(e.Message),
    };

    public static bool IsDiskFull(IOException e) => e.HResult == 28 || (e.HResult & 0xFFFF) is 112 or 39;
}
