using BasketArcher.Game.Level.View;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The head-up display anchored to the window's edges; the play field stays put.</summary>
public static class ViewSetup
{
    public static void Wire(SceneRefs r)
    {
        var anchors = r.Canvas.AddComponent(new ViewAnchors());
        foreach (var o in r.Hud.Children)
        {
            // The distance slider belongs to the shaft in the field, not to the window's edge.
            if (o == r.DistanceSlider) continue;
            anchors.Anchor(o, ViewAnchors.SideOf(o.LocalPosition));
        }
    }
}
