namespace BasketArcher.Platform.Ui;

/// <summary>
/// Presses meant for play never land on a panel that opens under them. When a panel comes up
/// while the player is busy with the in-play keys (one held, or pressed in the last
/// <see cref="PlayPressGuardSeconds"/>), those keys press nothing on it for that long; Enter and
/// the mouse work at once. A panel may also ask to show a while before keys can press it.
/// </summary>
public sealed partial class UiRouter
{
    public const double PlayPressGuardSeconds = 0.6;

    private double lastPlayPressAt = double.NegativeInfinity;
    private double playGuardUntil = double.NegativeInfinity;
    private double scopeOpenedAt;

    private double Now => scene.Time.RealTimeSeconds;

    /// <summary>Called when the focus moves to another panel (or to none).</summary>
    private void NotePanelChange(FocusScope? from, FocusScope? to)
    {
        if (to == null) return;
        scopeOpenedAt = Now;
        if (from != null) return;
        var busy = Now - lastPlayPressAt <= PlayPressGuardSeconds || HoldsPlayControl();
        playGuardUntil = busy ? Now + PlayPressGuardSeconds : double.NegativeInfinity;
    }

    private bool HoldsPlayControl()
    {
        foreach (var id in heldBy.Keys)
            if (id >= KeyPointerBase) return true;
        return false;
    }

    /// <summary>A key or pad button of play pressed in play: the clock of the guard starts again.</summary>
    private void NotePlayPress() => lastPlayPressAt = Now;

    /// <summary>Whether this key press on a panel belongs to play and must press nothing.</summary>
    private bool IsGuardedKey(Key key) => Now < playGuardUntil && IsPlayKey(b => b.Keys.Contains(key));

    private bool IsGuardedButton(PadButton button) => Now < playGuardUntil && IsPlayKey(b => b.Buttons.Contains(button));

    private bool IsPlayKey(Func<ControlBinding, bool> matches)
    {
        foreach (var b in Bindings)
            if (b.IsPlay && matches(b)) return true;
        return false;
    }

    /// <summary>The panel has not yet been up long enough for keys to press its controls.</summary>
    private bool TooSoonForKeys() => focusScope is { KeysAfterSeconds: > 0 } s && Now - scopeOpenedAt < s.KeysAfterSeconds;
}
