using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Ui;

/// <summary>
/// Pointer routing: a press goes to the topmost shown raycast target under the pointer and
/// from it to the nearest control among it and its ancestors. Draw order is hierarchy order,
/// so later siblings and children lie on top.
/// </summary>
public sealed partial class UiRouter
{
    private readonly Scene.Scene scene;
    private readonly Dictionary<int, Control> pressed = new();

    internal UiRouter(Scene.Scene scene) => this.scene = scene;

    /// <summary>The 1280x720 play canvas every layout is made for.</summary>
    public static readonly Vector2 CanvasSize = new(1280f, 720f);

    /// <summary>
    /// How much of the canvas plane the window shows, in canvas units: the canvas itself or more,
    /// when the window's shape is wider or taller than 16:9. The window sets it every frame.
    /// </summary>
    public Vector2 ViewSize
    {
        get => viewSize;
        set => viewSize = new Vector2(MathF.Max(CanvasSize.X, float.IsFinite(value.X) ? value.X : 0f), MathF.Max(CanvasSize.Y, float.IsFinite(value.Y) ? value.Y : 0f));
    }

    private Vector2 viewSize = CanvasSize;

    /// <summary>The control held by a pointer (mouse is 0; each keyboard shortcut has its own id).</summary>
    public Control? PressedBy(int pointer = 0) => pressed.TryGetValue(pointer, out var c) ? c : null;

    /// <summary>Canvas units (origin centre, y up) to world units, through the canvas root.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var c = scene.Canvas;
        if (c == null) return canvas;
        var p = c.WorldPosition;
        var s = c.WorldScale;
        return new Vector2(p.X + canvas.X * s.X, p.Y + canvas.Y * s.Y);
    }

    public Vector2 WorldToCanvas(Vector2 world)
    {
        var c = scene.Canvas;
        if (c == null) return world;
        var p = c.WorldPosition;
        var s = c.WorldScale;
        return new Vector2(s.X == 0 ? 0 : (world.X - p.X) / s.X, s.Y == 0 ? 0 : (world.Y - p.Y) / s.Y);
    }

    /// <summary>The canvas point at the centre of an object's UI rectangle (its position when it has none).</summary>
    public Vector2 CanvasCenterOf(GameObject o)
    {
        var r = o.GetComponent<UiRect>();
        if (r == null) { var w = o.WorldPosition; return WorldToCanvas(new Vector2(w.X, w.Y)); }
        var (min, size) = r.WorldRect();
        return WorldToCanvas(min + size * 0.5f);
    }

    /// <summary>The topmost shown raycast target at a canvas point.</summary>
    public GameObject? HitTest(Vector2 canvas)
    {
        var world = CanvasToWorld(canvas);
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(roots[i], world);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitTest(GameObject o, Vector2 world)
    {
        if (!o.ActiveInHierarchy) return null;
        var cs = o.Children;
        for (var i = cs.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(cs[i], world);
            if (hit != null) return hit;
        }
        var img = o.GetComponent<Image>();
        if (img == null || !img.Shown || !img.RaycastTarget) return null;
        var rect = o.GetComponent<UiRect>();
        return rect != null && rect.Contains(world) ? o : null;
    }

    /// <summary>The control that a press at this point would reach, interactable or not.</summary>
    public Control? ControlAt(Vector2 canvas)
    {
        for (var o = HitTest(canvas); o != null; o = o.Parent)
        {
            var c = o.GetComponent<Control>();
            if (c != null) return c;
        }
        return null;
    }

    public void PointerDown(Vector2 canvas, int pointer = 0)
    {
        scene.InputTap?.Pointer(true, canvas, pointer);
        if (pressed.ContainsKey(pointer)) Release(canvas, pointer);
        var c = ControlAt(canvas);
        if (c == null || !c.AcceptsInput) return;
        pressed[pointer] = c;
        // The mouse and a key may hold one control together: it is pressed by the first
        // and released by the last, so a held move does not stop while one still holds it.
        if (c.IsHeld) return;
        c.IsHeld = true;
        c.OnPress.Invoke(scene, $"press on \"{c.GameObject.Path}\"");
    }

    public void PointerUp(Vector2 canvas, int pointer = 0)
    {
        scene.InputTap?.Pointer(false, canvas, pointer);
        Release(canvas, pointer);
    }

    private void Release(Vector2 canvas, int pointer)
    {
        if (!pressed.Remove(pointer, out var c)) return;
        if (!pressed.ContainsValue(c))
        {
            c.IsHeld = false;
            c.OnRelease.Invoke(scene, $"release on \"{c.GameObject.Path}\"");
        }
        if (ControlAt(canvas) != c || !c.AcceptsInput) return;
        // The highlight follows a click, so a panel this click opens hands the focus back to it.
        FollowClick(c);
        c.Clicked();
    }

    /// <summary>Press at the centre of an object, through the real routing (a cover on top takes it).</summary>
    public void PressObject(GameObject o, int pointer = 0) => PointerDown(CanvasCenterOf(o), pointer);
    public void ReleaseObject(GameObject o, int pointer = 0) => PointerUp(CanvasCenterOf(o), pointer);
    public void ClickObject(GameObject o, int pointer = 0)
    {
        var at = CanvasCenterOf(o);
        PointerDown(at, pointer);
        PointerUp(at, pointer);
    }
}
