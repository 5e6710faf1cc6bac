using System.Numerics;
using BasketArcher.Desktop.Render;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Input;

/// <summary>
/// Turns the devices' state into the frame's input events, in order: nothing pressed and let go
/// within one frame is lost (a quick tap is a press and a release). The first pad that sends
/// input is the one used until it is unplugged; the stick and the triggers become presses past
/// a threshold, with some slack back so a stick held near it does not chatter.
/// </summary>
internal sealed class InputSampler
{
    public const int PadSlots = 4;
    public const float StickPress = 0.5f, StickRelease = 0.3f;
    public const float TriggerPress = 0.5f, TriggerRelease = 0.2f;

    private static readonly PadButton[] Digital =
    {
        PadButton.A, PadButton.B, PadButton.X, PadButton.Y, PadButton.LeftBumper, PadButton.RightBumper,
        PadButton.Start, PadButton.Back, PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight,
    };

    private readonly HashSet<Key> keysDown = new();
    private readonly List<Key> released = new();
    private readonly HashSet<PadButton> padDown = new();
    private Vector2? mouse;
    private bool mouseInside;
    private bool focused = true;
    private int settling = SettleFrames;

    /// <summary>Frames after the window opens in which the pointer's reported place is taken as where it rests.</summary>
    public const int SettleFrames = 10;

    /// <summary>The pad in use, if one has sent input.</summary>
    public int? Pad { get; private set; }

    public void Sample(IInputState s, Letterbox box, InputFrame into)
    {
        var nowFocused = s.WindowFocused;
        if (focused && !nowFocused) into.Add(InputEvent.FocusLost);
        focused = nowFocused;

        SampleMouse(s, box, into);
        SampleKeys(s, into);
        SamplePad(s, into);
    }

    private void SampleMouse(IInputState s, Letterbox box, InputFrame into)
    {
        var screen = s.MouseScreen;
        var canvas = box.ScreenToCanvas(screen);
        // Only a mouse that moves hovers: one resting where the window opened takes no focus. The
        // window system tells where the pointer already was a few frames after the window opens.
        if (settling > 0) settling--;
        else if (mouse != null && mouse != canvas) into.Add(InputEvent.Move(canvas));
        mouse = canvas;
        foreach (var down in s.MouseEdges())
        {
            if (down)
            {
                // A press outside the window (a drag that began elsewhere) is no press on the game.
                mouseInside = box.Contains(screen);
                if (mouseInside) into.Add(InputEvent.Down(canvas));
            }
            else if (mouseInside)
            {
                mouseInside = false;
                into.Add(InputEvent.Up(canvas));
            }
        }
    }

    private void SampleKeys(IInputState s, InputFrame into)
    {
        for (var k = s.NextKeyPressed(); k != Key.None; k = s.NextKeyPressed())
        {
            // Pressed again while we still hold it: a tap came and went within the frame.
            if (!keysDown.Add(k)) into.Add(InputEvent.KeyUp(k));
            into.Add(InputEvent.KeyDown(k));
        }
        if (keysDown.Count == 0) return;
        // A scratch list rather than a copy of the set each frame a key is held.
        released.Clear();
        foreach (var k in keysDown)
            if (!s.KeyDown(k)) released.Add(k);
        foreach (var k in released)
        {
            keysDown.Remove(k);
            into.Add(InputEvent.KeyUp(k));
        }
    }

    private void SamplePad(IInputState s, InputFrame into)
    {
        if (Pad is { } unplugged && !s.PadAvailable(unplugged))
        {
            foreach (var b in padDown) into.Add(InputEvent.PadUp(b));
            padDown.Clear();
            Pad = null;
        }
        if (Pad == null)
        {
            for (var i = 0; i < PadSlots && Pad == null; i++)
                if (s.PadAvailable(i) && SendsInput(s, i)) Pad = i;
            if (Pad == null) return;
        }
        var pad = Pad.Value;
        foreach (var b in Digital) Set(into, b, s.PadButtonDown(pad, b));
        Analog(s, into, pad, PadButton.LeftTrigger, PadAxis.LeftTrigger, +1, TriggerPress, TriggerRelease);
        Analog(s, into, pad, PadButton.RightTrigger, PadAxis.RightTrigger, +1, TriggerPress, TriggerRelease);
        Analog(s, into, pad, PadButton.StickUp, PadAxis.LeftY, -1, StickPress, StickRelease);
        Analog(s, into, pad, PadButton.StickDown, PadAxis.LeftY, +1, StickPress, StickRelease);
        Analog(s, into, pad, PadButton.StickLeft, PadAxis.LeftX, -1, StickPress, StickRelease);
        Analog(s, into, pad, PadButton.StickRight, PadAxis.LeftX, +1, StickPress, StickRelease);
    }

    private static bool SendsInput(IInputState s, int pad)
    {
        foreach (var b in Digital) if (s.PadButtonDown(pad, b)) return true;
        return MathF.Abs(s.PadAxis(pad, PadAxis.LeftX)) > StickPress || MathF.Abs(s.PadAxis(pad, PadAxis.LeftY)) > StickPress
            || s.PadAxis(pad, PadAxis.LeftTrigger) > TriggerPress || s.PadAxis(pad, PadAxis.RightTrigger) > TriggerPress;
    }

    private void Analog(IInputState s, InputFrame into, int pad, PadButton b, PadAxis axis, int sign, float press, float release)
    {
        var v = s.PadAxis(pad, axis) * sign;
        if (float.IsNaN(v)) v = 0f;
        Set(into, b, padDown.Contains(b) ? v > release : v > press);
    }

    private void Set(InputFrame into, PadButton b, bool down)
    {
        if (down && padDown.Add(b)) into.Add(InputEvent.PadDown(b));
        else if (!down && padDown.Remove(b)) into.Add(InputEvent.PadUp(b));
    }
}
