using BasketArcher.Platform;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// Every panel as a centred card over a dimmed field. The dimmer is a raycast target, so
/// nothing behind an open panel takes presses.
/// </summary>
public static class PanelsBuilder
{
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.6f);

    public static void Build(SceneRefs r)
    {
        r.MainMenu = Make.Node("MainMenu", r.Canvas);
        r.By = Make.Sprite("by", r.MainMenu, "banner_by", 140, 250, 240, 100);
        r.By.SetActive(false);

        r.StartMenu = Panel("startMenu", r.Canvas);
        r.SelectPlay = Panel("selectPlay", r.Canvas);
        r.SelectLevelMenu = Panel("SelectLevelMenu", r.Canvas);
        r.ShopMenu = Panel("ShopMenu", r.Canvas);
        r.StopMenu = Panel("StopMenu", r.Canvas);
        r.ExitMenu = Panel("exitMenu", r.Canvas);
        r.Victory = Panel("victory", r.Canvas);
        r.Victory.SetActive(false);
        r.GameOverPanel = Panel("GameOverPanel", r.Canvas);
        r.Dialogue = Make.Node("dialogue", r.Canvas);
        r.TxtMarked = Make.Node("txtMarked", r.Canvas, 0, 120);
    }

    /// <summary>A full-screen panel root with its dimmer; the card and its content go on top.</summary>
    public static GameObject Panel(string name, GameObject parent)
    {
        var p = Make.Node(name, parent);
        Make.Rect("Dim", p, 0, 0, 1280, 720, Dim, raycast: true);
        return p;
    }
}
