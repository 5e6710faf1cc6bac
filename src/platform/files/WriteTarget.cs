namespace BasketArcher.Platform.Files;

/// <summary>
/// Where a write to one of the game's files may land. A plain path is written in place. A symbolic
/// link is written through only when it ends at a regular file this game wrote (it reads back as a
/// file of its kind); a link to anything else is never written, so no decoy is ever replaced.
/// </summary>
public static class WriteTarget
{
    /// <summary>The file to replace for <paramref name="path"/>, or null with the reason it must not be written.</summary>
    /// <param name="isOurs">Whether bytes read from the link's end are a file of this kind.</param>
    public static string? Resolve(string path, long maxBytes, Func<byte[], bool> isOurs, out string? why)
    {
        why = null;
        var full = Path.GetFullPath(path);
        var (type, _, _) = FileStatus.Of(full, followLinks: false);
        switch (type)
        {
            case FileType.Missing or FileType.Regular:
                return full;
            case FileType.Link:
                break;
            default:
                why = FileStatus.Describe(type);
                return null;
        }
        string? end;
        try { end = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName; }
        catch (IOException) { end = null; }
        if (end == null || FileStatus.Of(end).Type == FileType.Missing)
        {
            why = "it is a link to nothing";
            return null;
        }
        var read = GuardedRead.Read(end, maxBytes);
        if (!read.Ok)
        {
            why = $"it is a link to {end} ({read.Why ?? "it cannot be read"})";
            return null;
        }
        if (!isOurs(read.Bytes!))
        {
            why = $"it is a link to {end}, a file this game did not write";
            return null;
        }
        return Path.GetFullPath(end);
    }
}
