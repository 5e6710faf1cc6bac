namespace BasketArcher.Desktop;

/// <summary>The process exit codes; the README lists them for scripts.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something failed while running (a screenshot that could not be written, a crash).</summary>
    public const int Failure = 1;
    /// <summary>Unknown option or bad value.</summary>
    public const int Usage = 2;
    /// <summary>No X display to open a window on.</summary>
    public const int NoDisplay = 3;
}
