using System.Numerics;
using BasketArcher.Platform.Ui;
using Raylib_cs;

namespace BasketArcher.Desktop.Input;

/// <summary>The live raylib input, mouse scaled from window to render pixels.</summary>
internal sealed class RaylibInput : IInputState
{
    private readonly List<bool> edges = new(2);

    /// <summary>A source of the left button's presses that sees them all, where the system offers one.</summary>
    public IMouseButtonEvents? ButtonEvents { get; set; }

    public Vector2 MouseScreen
    {
        get
        {
            var p = Raylib.GetMousePosition();
            var sw = Raylib.GetScreenWidth();
            var sh = Raylib.GetScreenHeight();
            // On high-DPI displays the framebuffer is bigger than the window's logical size.
            var kx = sw > 0 ? Raylib.GetRenderWidth() / (float)sw : 1f;
            var ky = sh > 0 ? Raylib.GetRenderHeight() / (float)sh : 1f;
            return new Vector2(p.X * kx, p.Y * ky);
        }
    }

    public IReadOnlyList<bool> MouseEdges()
    {
        edges.Clear();
        if (ButtonEvents != null && ButtonEvents.Drain(edges, Raylib.IsCursorOnScreen())) return edges;
        // raylib keeps only the state at each frame: a press let go within the frame is not seen here.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) edges.Add(true);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) edges.Add(false);
        return edges;
    }

    public Key NextKeyPressed() => (Key)Raylib.GetKeyPressed();
    public bool KeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);
    public bool WindowFocused => Raylib.IsWindowFocused();

    public bool PadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool PadButtonDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, Map(button));

    public float PadAxis(int pad, PadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis switch
    {
        Input.PadAxis.LeftX => GamepadAxis.LeftX,
        Input.PadAxis.LeftY => GamepadAxis.LeftY,
        Input.PadAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    });

    private static GamepadButton Map(PadButton b) => b switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };
}

/// <summary>Every press and release of the left button, from the window system itself.</summary>
internal interface IMouseButtonEvents : IDisposable
{
    /// <summary>Appends the changes since the last call; false when this source cannot tell (then raylib's state is used).</summary>
    bool Drain(List<bool> into, bool overWindow);
}
