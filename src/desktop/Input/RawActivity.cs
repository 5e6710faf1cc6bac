using System.Numerics;
using BasketArcher.Platform.Ui;
using Raylib_cs;

namespace BasketArcher.Desktop.Input;

/// <summary>
/// Any sign of a person at the machine this frame: a key, a mouse button, the wheel, the mouse
/// moving or a gamepad button. The idle timer and the attract demo's "press any key" read it.
/// </summary>
internal sealed class RawActivity
{
    /// <summary>Mouse travel (canvas units) below this is jitter, not a person.</summary>
    private const float MoveThreshold = 2f;

    private Vector2? lastMouse;

    /// <summary>The key that showed activity, so the caller can wait for its release.</summary>
    public Key Key { get; private set; }

    /// <summary>Reads the frame's sampled input (the one reading of the devices) and the wheel.</summary>
    public bool Poll(InputFrame frame)
    {
        var active = false;
        Key = Key.None;
        foreach (var e in frame.Events)
        {
            switch (e.Kind)
            {
                case InputKind.KeyDown:
                    // A held key alone does not count; each press is one event.
                    Key = e.Key;
                    active = true;
                    break;
                case InputKind.PointerDown or InputKind.PadDown:
                    active = true;
                    break;
                case InputKind.PointerMove:
                    if (lastMouse is { } m && Vector2.Distance(m, e.Position) > MoveThreshold) active = true;
                    lastMouse = e.Position;
                    break;
            }
        }
        active |= Raylib.GetMouseWheelMove() != 0f;
        return active;
    }

    /// <summary>True while the key or mouse button that ended the demo is still down.</summary>
    public bool StillHeld(IInputState input, Key key) =>
        (key != Key.None && input.KeyDown(key)) || Raylib.IsMouseButtonDown(MouseButton.Left);
}
