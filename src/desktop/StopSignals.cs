using System.Runtime.InteropServices;

namespace BasketArcher.Desktop;

/// <summary>
/// Ctrl+C and a polite kill end the game like its close button, so settings are flushed and the
/// exit is clean. Registered when the game's assembly is loaded, before Main, so a signal in the
/// first moments counts too; only the runtime's own start comes before that.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    /// <summary>The handlers installed at load; Main takes them over.</summary>
    public static StopSignals? Early { get; private set; }

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void InstallAtLoad()
    {
        // Only when this is the program: a test host that loads the assembly keeps its own signals.
        if (System.Reflection.Assembly.GetEntryAssembly() != typeof(StopSignals).Assembly) return;
        try { Early = new StopSignals(); }
        catch (PlatformNotSupportedException) { } // a system without these signals: Main goes on without them
    }

    /// <summary>The handlers installed at load, or new ones.</summary>
    public static StopSignals Take()
    {
        var early = Early;
        Early = null;
        return early ?? new StopSignals();
    }

    private readonly PosixSignalRegistration onInt, onTerm;
    private volatile bool requested;

    public StopSignals()
    {
        onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
    }

    public bool Requested => requested;

    /// <summary>False for runs with no loop that watches <see cref="Requested"/>: the signal then ends the process as usual.</summary>
    public bool Watched { get; set; } = true;

    private void Handle(PosixSignalContext c)
    {
        requested = true;
        c.Cancel = Watched;
    }

    public void Dispose()
    {
        onInt.Dispose();
        onTerm.Dispose();
    }
}
