using System.Numerics;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Input;

public enum PadAxis { LeftX, LeftY, LeftTrigger, RightTrigger }

/// <summary>What the window's devices report once a frame; raylib in the game, a fake in tests.</summary>
internal interface IInputState
{
    /// <summary>Mouse in render pixels.</summary>
    Vector2 MouseScreen { get; }
    /// <summary>The left button's changes since the last frame, in order: true a press, false a release.</summary>
    IReadOnlyList<bool> MouseEdges();
    /// <summary>The next key pressed since the last frame (also one already let go), or none when all are read.</summary>
    Key NextKeyPressed();
    bool KeyDown(Key key);
    bool WindowFocused { get; }

    bool PadAvailable(int pad);
    bool PadButtonDown(int pad, PadButton button);
    /// <summary>Sticks -1..1 (y down), triggers -1 at rest to 1 pulled in.</summary>
    float PadAxis(int pad, PadAxis axis);
}
