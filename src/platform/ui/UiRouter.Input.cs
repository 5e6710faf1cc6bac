using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Ui;

/// <summary>A key or pad button that presses an on-screen control by name while no panel has the focus.</summary>
/// <param name="Control">A plain name is the first active object called so; "a/b" is a's direct child b.</param>
public sealed record ControlBinding(string Control, IReadOnlyList<Key> Keys, IReadOnlyList<PadButton> Buttons)
{
    /// <summary>Keys of play (riding, shooting, props) that a panel opening under them must not take; the pause keys are not.</summary>
    public bool IsPlay { get; init; } = true;
}

/// <summary>
/// The one way the player's input reaches the game: each frame's events, in order. The mouse is
/// the finger; on a panel the keys and the pad move the focus and press the focused control;
/// in play they press the controls of <see cref="Bindings"/>. Every press goes through the
/// pointer routing, so a key does exactly what a click on the same control does.
/// </summary>
public sealed partial class UiRouter
{
    public const int MousePointer = 0;
    private const int KeyPointerBase = 1000;
    private const int PadPointerBase = 2000;

    // What each held key or button pressed, so its release goes to the same control.
    private readonly Dictionary<int, GameObject> heldBy = new();
    private readonly HashSet<int> swallowed = new();
    private Action<Key?>? capture;
    private bool mouseDown;
    private Vector2? pointer;

    /// <summary>The in-play controls of keys and pad buttons.</summary>
    public IReadOnlyList<ControlBinding> Bindings { get; set; } = Array.Empty<ControlBinding>();

    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Sees every frame of input as it is dispatched (a recorder of runs, for one).</summary>
    public Action<InputFrame>? Observer { get; set; }

    /// <summary>Runs when the window loses the focus.</summary>
    public UiEvent WindowFocusLost { get; } = new();

    /// <summary>The pointer's last canvas position, if it has one.</summary>
    public Vector2? Pointer => pointer;

    public bool IsCapturingKey => capture != null;

    /// <summary>The next key goes to <paramref name="done"/> instead of the game; Esc, B or a click answer none.</summary>
    public void CaptureNextKey(Action<Key?> done) => capture = done;

    public void CancelCapture() => Answer(null);

    public void Dispatch(InputFrame frame)
    {
        Observer?.Invoke(frame);
        RefreshFocus();
        foreach (var e in frame.Events)
        {
            Apply(e, frame.AcceptPresses);
            RefreshFocus();
        }
    }

    private void Apply(in InputEvent e, bool acceptPresses)
    {
        switch (e.Kind)
        {
            case InputKind.PointerMove:
                if (pointer != e.Position) HoverAt(e.Position);
                pointer = e.Position;
                break;
            case InputKind.PointerDown:
                pointer = e.Position;
                if (!acceptPresses) break;
                LastDevice = InputDevice.Mouse;
                if (capture != null) Answer(null);
                PointerDown(e.Position, MousePointer);
                mouseDown = true;
                break;
            case InputKind.PointerUp:
                pointer = e.Position;
                if (!mouseDown) break;
                mouseDown = false;
                PointerUp(e.Position, MousePointer);
                break;
            case InputKind.KeyDown:
                if (!acceptPresses) break;
                LastDevice = InputDevice.Keyboard;
                KeyDown(e.Key);
                break;
            case InputKind.KeyUp:
                Let(KeyPointerBase + (int)e.Key);
                break;
            case InputKind.PadDown:
                if (!acceptPresses) break;
                LastDevice = InputDevice.Gamepad;
                PadDown(e.Button);
                break;
            case InputKind.PadUp:
                Let(PadPointerBase + (int)e.Button);
                break;
            case InputKind.FocusLost:
                WindowFocusLost.Invoke(scene, "window focus lost");
                break;
        }
    }

    private void KeyDown(Key key)
    {
        var id = KeyPointerBase + (int)key;
        if (key is Key.LeftShift or Key.RightShift) shiftHeld = true;
        if (heldBy.ContainsKey(id) || swallowed.Contains(id)) return;
        if (capture != null)
        {
            if (IsModifier(key)) return;
            swallowed.Add(id);
            Answer(key == Key.Escape ? null : key);
            return;
        }
        if (focusScope != null)
        {
            if (IsGuardedKey(key))
            {
                swallowed.Add(id);
                return;
            }
            switch (key)
            {
                case Key.Up or Key.W: MoveFocus(FocusMove.Up); return;
                case Key.Down or Key.S: MoveFocus(FocusMove.Down); return;
                case Key.Left or Key.A: MoveFocus(FocusMove.Left); return;
                case Key.Right or Key.D: MoveFocus(FocusMove.Right); return;
                case Key.Tab: MoveFocus(shiftHeld ? FocusMove.Previous : FocusMove.Next); return;
                case Key.Enter or Key.KpEnter or Key.Space: PressFocused(id); return;
                case Key.Escape: PressBack(id); return;
            }
            return;
        }
        if (PressBound(id, b => b.Keys.Contains(key)) is { IsPlay: true }) NotePlayPress();
    }

    private bool shiftHeld;

    private void PadDown(PadButton button)
    {
        var id = PadPointerBase + (int)button;
        if (heldBy.ContainsKey(id) || swallowed.Contains(id)) return;
        if (capture != null)
        {
            if (button == PadButton.B) { swallowed.Add(id); Answer(null); }
            return;
        }
        if (focusScope != null)
        {
            if (IsGuardedButton(button))
            {
                swallowed.Add(id);
                return;
            }
            switch (button)
            {
                case PadButton.DpadUp or PadButton.StickUp: MoveFocus(FocusMove.Up); return;
                case PadButton.DpadDown or PadButton.StickDown: MoveFocus(FocusMove.Down); return;
                case PadButton.DpadLeft or PadButton.StickLeft: MoveFocus(FocusMove.Left); return;
                case PadButton.DpadRight or PadButton.StickRight: MoveFocus(FocusMove.Right); return;
                case PadButton.A or PadButton.Start: PressFocused(id); return;
                case PadButton.B: PressBack(id); return;
            }
            return;
        }
        if (PressBound(id, b => b.Buttons.Contains(button)) is { IsPlay: true }) NotePlayPress();
    }

    private void PressFocused(int id)
    {
        if (TooSoonForKeys()) { swallowed.Add(id); return; }
        if (Focused != null) Hold(id, Focused.GameObject);
    }

    private void PressBack(int id)
    {
        if (TooSoonForKeys()) { swallowed.Add(id); return; }
        if (focusScope?.Back is { } back && back.ActiveInHierarchy) Hold(id, back);
    }

    /// <summary>Presses the control bound to the key; the binding, when there was one to press.</summary>
    private ControlBinding? PressBound(int id, Func<ControlBinding, bool> matches)
    {
        foreach (var b in Bindings)
        {
            if (!matches(b)) continue;
            var target = Resolve(b.Control);
            if (target == null) return null;
            Hold(id, target);
            return b;
        }
        return null;
    }

    private void Hold(int id, GameObject target)
    {
        heldBy[id] = target;
        PressObject(target, id);
    }

    /// <summary>The release of a key or button: the control it pressed is released (and clicked when still under it).</summary>
    private void Let(int id)
    {
        if (id == KeyPointerBase + (int)Key.LeftShift || id == KeyPointerBase + (int)Key.RightShift) shiftHeld = false;
        swallowed.Remove(id);
        if (!heldBy.Remove(id, out var target)) return;
        if (GameObject.Exists(target)) ReleaseObject(target, id);
        else PointerUp(new Vector2(float.NaN, float.NaN), id); // let go of a control that is gone
    }

    private void Answer(Key? key)
    {
        var done = capture;
        capture = null;
        if (done == null) return;
        try { done(key); }
        catch (Exception e) { scene.ReportException("key capture", e); }
    }

    private static bool IsModifier(Key k) => k is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl
        or Key.LeftAlt or Key.RightAlt or Key.LeftSuper or Key.RightSuper or Key.CapsLock or Key.NumLock;

    private GameObject? Resolve(string control)
    {
        var slash = control.IndexOf('/');
        if (slash < 0) return scene.Find(control);
        var o = scene.Find(control[..slash])?.FindChild(control[(slash + 1)..]);
        return o is { ActiveInHierarchy: true } ? o : null;
    }
}
