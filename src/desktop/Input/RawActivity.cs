using System.Numerics;
using Raylib_cs;

namespace BasketArcher.Desktop.Input;

/// <summary>
/// Any sign of a person at the machine this frame: a key, a mouse button, the wheel, the mouse
/// moving or a gamepad button. The idle timer and the attract demo's "press any key" read it.
/// </summary>
internal sealed class RawActivity
{
    /// <summary>Mouse travel (render pixels) below this is jitter, not a person.</summary>
    private const float MoveThreshold = 2f;
    private const int Gamepads = 4;

    private Vector2? lastMouse;

    /// <summary>The key that showed activity, so the caller can wait for its release.</summary>
    public KeyboardKey Key { get; private set; }

    public bool Poll()
    {
        var active = false;
        Key = KeyboardKey.Null;
        // Drain the queue of pressed keys; a held key alone does not count.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            Key = (KeyboardKey)k;
            active = true;
        }
        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++) active |= Raylib.IsMouseButtonPressed(b);
        active |= Raylib.GetMouseWheelMove() != 0f;
        var mouse = Raylib.GetMousePosition();
        if (lastMouse is { } m && Vector2.Distance(m, mouse) > MoveThreshold) active = true;
        lastMouse = mouse;
        for (var g = 0; g < Gamepads; g++)
        {
            if (!Raylib.IsGamepadAvailable(g)) continue;
            for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++) active |= Raylib.IsGamepadButtonPressed(g, b);
        }
        return active;
    }

    /// <summary>True while the key or mouse button that ended the demo is still down.</summary>
    public bool StillHeld(KeyboardKey key) =>
        (key != KeyboardKey.Null && Raylib.IsKeyDown(key)) || Raylib.IsMouseButtonDown(MouseButton.Left);
}
