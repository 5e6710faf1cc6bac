using System.Numerics;
using BasketArcher.Desktop.Render;
using BasketArcher.Platform.Scene;
using Raylib_cs;

namespace BasketArcher.Desktop.Input;

/// <summary>What the window reports this frame, so the routing can be driven without a window.</summary>
internal interface IInputState
{
    Vector2 MouseScreen { get; }
    bool MousePressed { get; }
    bool MouseReleased { get; }
    bool KeyDown(KeyboardKey key);
}

/// <summary>
/// Mouse as the finger (left button), mapped through the letterbox to canvas units, and the
/// keyboard shortcuts pressing their controls through the same UI routing. raylib's desktop
/// build reports touch only as that same mouse, so there is no second finger to route.
/// </summary>
internal sealed class InputRouter
{
    private readonly IReadOnlyList<KeyBinding> bindings;
    private readonly GameObject?[] held; // what each binding pressed, so the release goes to the same control
    private bool mouseDown;

    public InputRouter(IReadOnlyList<KeyBinding> bindings)
    {
        this.bindings = bindings;
        held = new GameObject?[bindings.Count];
    }

    public const int MousePointer = 0;

    /// <summary>While false (an advert shows) presses are ignored; releases still go through.</summary>
    public void Route(Scene scene, IInputState input, Letterbox box, bool acceptPresses)
    {
        var canvas = box.ScreenToCanvas(input.MouseScreen);
        if (input.MousePressed && acceptPresses && box.Contains(input.MouseScreen))
        {
            scene.Ui.PointerDown(canvas, MousePointer);
            mouseDown = true;
        }
        if (input.MouseReleased && mouseDown)
        {
            scene.Ui.PointerUp(canvas, MousePointer);
            mouseDown = false;
        }

        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var down = false;
            foreach (var k in b.Keys) down |= input.KeyDown(k);
            if (down && held[i] == null && acceptPresses)
            {
                var target = Target(scene, b);
                if (target != null)
                {
                    scene.Ui.PressObject(target, b.PointerId);
                    held[i] = target;
                }
            }
            else if (!down && held[i] is { } pressed)
            {
                held[i] = null;
                if (GameObject.Exists(pressed)) scene.Ui.ReleaseObject(pressed, b.PointerId);
                else scene.Ui.PointerUp(new Vector2(float.NaN, float.NaN), b.PointerId); // let go of a control that is gone
            }
        }
    }

    private static GameObject? Target(Scene scene, KeyBinding b)
    {
        if (b.WhenActive != null && b.Instead != null && scene.Find(b.WhenActive) != null)
            return Resolve(scene, b.Instead);
        return Resolve(scene, b.Control);
    }

    /// <summary>
    /// A plain name is the first active object called so; "a/b" is a's direct child b, for a
    /// control whose own name is shared (the dialogue's Next is one of several "NextButton"s).
    /// </summary>
    private static GameObject? Resolve(Scene scene, string control)
    {
        var slash = control.IndexOf('/');
        if (slash < 0) return scene.Find(control);
        var o = scene.Find(control[..slash])?.FindChild(control[(slash + 1)..]);
        return o is { ActiveInHierarchy: true } ? o : null;
    }
}

/// <summary>The live raylib input, scaled from window to render pixels.</summary>
internal sealed class RaylibInput : IInputState
{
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

    public bool MousePressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool MouseReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
