using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Ui;

public enum FocusMove { Up, Down, Left, Right, Next, Previous }

/// <summary>
/// Keyboard and gamepad focus. The focus lives on the topmost active <see cref="FocusScope"/>
/// and only on controls a click would reach there: accepting input, shown, and the topmost
/// control at their own centre, so a hidden, locked, switched-off or covered control never
/// holds it. Pointer hover moves it too, so mouse and keys share one highlight.
/// </summary>
public sealed partial class UiRouter
{
    private FocusScope? focusScope;
    /// <summary>Every panel in the scene, in the order they joined; <see cref="FindScopes"/> sorts out which count.</summary>
    private readonly List<FocusScope> scopes = new();
    private readonly List<Control> candidates = new();
    // The focus sits where the panel starts it and the player has not moved it yet.
    private bool focusIsDefault;

    /// <summary>The control the keys would press, on the topmost panel; none outside panels.</summary>
    public Control? Focused { get; private set; }

    /// <summary>The panel that has the focus now.</summary>
    public FocusScope? ActiveScope => focusScope;

    // Bumped by every change the focus depends on: the hierarchy, activation, and the controls',
    // panels', images' and rectangles' own state and places. The focus is put right only when
    // it moved, so a frame that changes none of them costs nothing here.
    private int uiVersion;
    private int refreshedAt = -1;

    internal void Changed() => uiVersion++;
    internal int Version => uiVersion;

    /// <summary>Puts the focus right after the scene changed: a new panel on top, the focused control gone or covered.</summary>
    public void RefreshFocus()
    {
        if (refreshedAt == uiVersion) return;
        refreshedAt = uiVersion;
        var top = FindScopes();
        if (top != focusScope)
        {
            if (focusScope != null && focusScope.IsAttached && focusScope.GameObject.ActiveInHierarchy) focusScope.Remembered = Focused;
            NotePanelChange(focusScope, top);
            focusScope = top;
            Focused = top is { Remembered: { } r } && IsCandidate(r) ? r : null;
            focusIsDefault = Focused == null;
            if (top != null) top.Remembered = null;
        }
        if (top == null) { Focused = null; return; }
        if (Focused != null && IsCandidate(Focused))
        {
            // A panel's start control may come within reach a frame late (a level tile unlocks in its own step).
            if (focusIsDefault && top.Start?.Invoke()?.GetComponent<Control>() is { } wanted && wanted != Focused && IsCandidate(wanted)) Focused = wanted;
            return;
        }
        Focused = StartOf(top);
        focusIsDefault = true;
    }

    /// <summary>The controls the focus may rest on in the active panel, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Control> FocusCandidates()
    {
        RefreshFocusScopeOnly();
        candidates.Clear();
        if (focusScope != null) Collect(focusScope.GameObject, candidates);
        candidates.Sort(ReadingOrder);
        return candidates;
    }

    /// <summary>Moves the focus the way an arrow key or Tab does; it stays put when nothing lies that way.</summary>
    public void MoveFocus(FocusMove move)
    {
        RefreshFocus();
        var list = FocusCandidates();
        if (list.Count == 0) return;
        focusIsDefault = false;
        if (Focused == null) { Focused = list[0]; return; }
        var at = candidates.IndexOf(Focused);
        switch (move)
        {
            case FocusMove.Next: Focused = list[(at + 1) % list.Count]; return;
            case FocusMove.Previous: Focused = list[(at - 1 + list.Count) % list.Count]; return;
        }
        // A control may name where Down leads (tabs over a row of cards lead to the first card).
        if (move == FocusMove.Down && Focused.DownTo?.Invoke()?.GetComponent<Control>() is { } down && IsCandidate(down))
        {
            Focused = down;
            return;
        }
        var dir = move switch
        {
            FocusMove.Up => new Vector2(0, 1),
            FocusMove.Down => new Vector2(0, -1),
            FocusMove.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var from = CanvasCenterOf(Focused.GameObject);
        Control? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in list)
        {
            if (c == Focused) continue;
            var v = CanvasCenterOf(c.GameObject) - from;
            var along = Vector2.Dot(v, dir);
            if (along < 1f) continue;
            var across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            // Straight ahead beats a nearer control off to the side.
            var score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Focused = best;
    }

    private void FollowClick(Control c)
    {
        RefreshFocusScopeOnly();
        if (!IsCandidate(c)) return;
        Focused = c;
        focusIsDefault = false;
    }

    /// <summary>Focus on a control of the active panel, when the focus may rest there.</summary>
    public bool FocusOn(GameObject o)
    {
        RefreshFocus();
        var c = o.GetComponent<Control>();
        if (c == null || !IsCandidate(c)) return false;
        Focused = c;
        focusIsDefault = false;
        return true;
    }

    internal void AddScope(FocusScope scope) => scopes.Add(scope);

    internal void RemoveScope(FocusScope scope) => scopes.Remove(scope);

    /// <summary>
    /// The topmost active panel: of the panels on the canvas that lie inside no other panel, the
    /// last in hierarchy order. Panels out of sight forget where their focus was.
    /// </summary>
    private FocusScope? FindScopes()
    {
        var canvas = scene.Canvas;
        if (canvas == null) return null;
        FocusScope? top = null;
        for (var i = 0; i < scopes.Count; i++)
        {
            var s = scopes[i];
            if (!s.IsAttached || !IsOutermostOn(s.GameObject, canvas)) continue;
            if (!s.GameObject.ActiveInHierarchy) { s.Remembered = null; continue; }
            if (top == null || HierarchyOrder(s.GameObject, top.GameObject) > 0) top = s;
        }
        return top;
    }

    /// <summary>Under the canvas (or the canvas itself) with no panel above it.</summary>
    private static bool IsOutermostOn(GameObject o, GameObject canvas)
    {
        if (o == canvas) return true;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<FocusScope>() != null) return false;
            if (p == canvas) return true;
        }
        return false;
    }

    /// <summary>Below zero when <paramref name="a"/> comes before <paramref name="b"/> in a walk of the tree (an ancestor before its children).</summary>
    private static int HierarchyOrder(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        GameObject x = a, y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1;
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(GameObject o)
    {
        var d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private void RefreshFocusScopeOnly()
    {
        if (focusScope == null || !focusScope.IsAttached || !focusScope.GameObject.ActiveInHierarchy) RefreshFocus();
    }

    private void Collect(GameObject o, List<Control> into)
    {
        if (!o.ActiveInHierarchy) return;
        var c = o.GetComponent<Control>();
        if (c != null && IsReachable(c)) into.Add(c);
        var cs = o.Children;
        for (var i = 0; i < cs.Count; i++) Collect(cs[i], into);
    }

    private bool IsCandidate(Control c)
    {
        if (focusScope == null || !c.IsAttached || !IsUnder(c.GameObject, focusScope.GameObject)) return false;
        return IsReachable(c);
    }

    /// <summary>A press at the control's centre would reach it and it would take it.</summary>
    private bool IsReachable(Control c)
    {
        if (!c.AcceptsInput || c.GameObject.GetComponent<UiRect>() == null) return false;
        var img = c.GameObject.GetComponent<Image>();
        if (img is { Shown: false }) return false;
        return ControlAt(CanvasCenterOf(c.GameObject)) == c;
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private Control? StartOf(FocusScope scope)
    {
        var wanted = scope.Start?.Invoke()?.GetComponent<Control>();
        if (wanted != null && IsCandidate(wanted)) return wanted;
        var list = FocusCandidates();
        return list.Count > 0 ? list[0] : null;
    }

    private int ReadingOrder(Control a, Control b)
    {
        var pa = CanvasCenterOf(a.GameObject);
        var pb = CanvasCenterOf(b.GameObject);
        // Controls within a few units of height share a row.
        if (MathF.Abs(pa.Y - pb.Y) > 12f) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    private void HoverAt(Vector2 canvas)
    {
        var c = ControlAt(canvas);
        if (c == null || c == Focused || !IsCandidate(c)) return;
        Focused = c;
        focusIsDefault = false;
    }
}
