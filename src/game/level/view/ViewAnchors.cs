using System.Numerics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.View;

/// <summary>
/// Keeps the head-up display on the window's edges when the window is wider or taller than the
/// 16:9 play field: each anchored object moves by the extra room on its side. The field itself,
/// and everything in it, stays where it is, so play is the same at every shape.
/// </summary>
public sealed class ViewAnchors : Behaviour
{
    private readonly List<(GameObject Object, Vector3 Home, Vector2 Side)> anchored = new();
    private Vector2 applied = UiRouter.CanvasSize;

    /// <summary>Anchors <paramref name="o"/> to a side: -1 left or bottom, 1 right or top, 0 stays centred on that axis.</summary>
    public void Anchor(GameObject o, Vector2 side)
    {
        if (side == Vector2.Zero) return;
        anchored.Add((o, o.LocalPosition, side));
    }

    /// <summary>The side an object belongs to from where it sits on the canvas.</summary>
    public static Vector2 SideOf(Vector3 at) => new(
        at.X <= -200f ? -1f : at.X >= 100f ? 1f : 0f,
        at.Y >= 200f ? 1f : at.Y <= -170f ? -1f : 0f);

    public int Count => anchored.Count;

    public override void Update()
    {
        var view = LiveScene.Ui.ViewSize;
        if (view == applied) return;
        applied = view;
        var extra = (view - UiRouter.CanvasSize) / 2f;
        foreach (var (o, home, side) in anchored)
            o.LocalPosition = home + new Vector3(extra.X * side.X, extra.Y * side.Y, 0f);
    }
}
