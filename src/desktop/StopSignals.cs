using System.Runtime.InteropServices;

namespace BasketArcher.Desktop;

/// <summary>
/// Ctrl+C and a polite kill end the game like its close button, so settings are flushed and the
/// exit is clean. Registered before anything else, so a signal in the first second counts too.
/// </summary>
internal sealed class StopSignals : IDisposable
{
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
