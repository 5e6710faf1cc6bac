using System.Numerics;

namespace BasketArcher.Platform.Ui;

public enum InputKind { PointerMove, PointerDown, PointerUp, KeyDown, KeyUp, PadDown, PadUp, FocusLost }

/// <summary>
/// One thing the player did, in the order it happened. Pointer positions are canvas units
/// (origin centre, y up), so a recorded event means the same on any window size.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position = default, Key Key = Key.None, PadButton Button = PadButton.A)
{
    public static InputEvent Move(Vector2 canvas) => new(InputKind.PointerMove, canvas);
    public static InputEvent Down(Vector2 canvas) => new(InputKind.PointerDown, canvas);
    public static InputEvent Up(Vector2 canvas) => new(InputKind.PointerUp, canvas);
    public static InputEvent KeyDown(Key key) => new(InputKind.KeyDown, Key: key);
    public static InputEvent KeyUp(Key key) => new(InputKind.KeyUp, Key: key);
    public static InputEvent PadDown(PadButton button) => new(InputKind.PadDown, Button: button);
    public static InputEvent PadUp(PadButton button) => new(InputKind.PadUp, Button: button);
    public static readonly InputEvent FocusLost = new(InputKind.FocusLost);
}

/// <summary>
/// Everything the player did during one frame, oldest first. It is plain data and reaches the
/// game only through <see cref="UiRouter.Dispatch"/>, so a run is the same run when the same
/// frames are dispatched again.
/// </summary>
public sealed class InputFrame
{
    public InputFrame() { }
    public InputFrame(IEnumerable<InputEvent> events) => Events.AddRange(events);

    public List<InputEvent> Events { get; } = new();

    /// <summary>While false (an advert shows) presses are dropped; releases and moves still go through.</summary>
    public bool AcceptPresses { get; set; } = true;

    public InputFrame Add(InputEvent e)
    {
        Events.Add(e);
        return this;
    }

    public void Clear()
    {
        Events.Clear();
        AcceptPresses = true;
    }
}
