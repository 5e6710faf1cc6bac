using BasketArcher.Platform.Files;

namespace BasketArcher.Platform.Settings;

/// <summary>
/// What sits at a settings path. Only a regular file (or a link to one, or nothing yet) may be
/// read and replaced: opening a FIFO blocks for ever, and a device or socket is nobody's progress.
/// </summary>
public static class SettingsPathKind
{
    /// <summary>Why the path cannot hold settings, or null when it is a regular file or does not exist yet.</summary>
    public static string? WhyUnusable(string path) => FileStatus.WhyNotRegular(path);
}
