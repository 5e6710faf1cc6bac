namespace BasketArcher.Desktop;

/// <summary>The process exit codes; the README lists them for scripts.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something failed while running (a screenshot that could not be written, a crash).</summary>
    public const int Failure = 1;
    /// <summary>Unknown option or bad value, or a settings path that is not a regular file.</summary>
    public const int Usage = 2;
    /// <summary>No X display to open a window on.</summary>
    public const int NoDisplay = 3;
    /// <summary>Another game is running on the same settings file.</summary>
    public const int SettingsInUse = 4;
}
