using BasketArcher.Game.Content.Props;
using BasketArcher.Game.Props;
using static BasketArcher.Game.Level.SceneAssembly.PlayFieldSetup;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The pickup field "MoveProp" with its counter targets and walls, the supply drops' floor and template.</summary>
public static class PickupSetup
{
    public static void Build(SceneRefs r)
    {
        var view = r.PlayView;
        r.DropFloor = Make.Node("endFloor1", view, 0, GroundY);

        // Eight fixed children: the four counter targets at the prop buttons, then the four walls.
        r.PickupField = Make.Node("MoveProp", view);
        string[] targets = { "arrow1", "shield1", "fetter1", "bullet1" };
        for (var i = 0; i < 4; i++) Make.Node(targets[i], r.PickupField, HudSetup.PropButtonX(i), HudSetup.PropButtonY);
        Make.BoxArea("WallTop", r.PickupField, "null1", -200, 330, 1000, 30);
        Make.BoxArea("WallBottom", r.PickupField, "null2", -200, -240, 1000, 30);
        Make.BoxArea("WallLeft", r.PickupField, "null3", -640, 45, 30, 600);
        Make.BoxArea("WallRight", r.PickupField, "null4", 220, 45, 30, 600);
    }

    /// <summary>The supply drop template; its parent, the pickup field, is set with the level controller.</summary>
    public static void Wire(SceneRefs r) => r.GameControl.GetRequired<LevelController>().SupplyDropTemplate = PickupTemplates.SupplyDropTemplate;
}
