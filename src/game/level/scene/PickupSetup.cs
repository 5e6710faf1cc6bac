using BasketArcher.Game.Content;
using BasketArcher.Game.Content.Props;
using BasketArcher.Game.Props;
using static BasketArcher.Game.Level.SceneAssembly.PlayFieldSetup;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The pickup field "PickupField" with its counter targets and walls, the supply drops' floor and template.</summary>
public static class PickupSetup
{
    public static void Build(SceneRefs r)
    {
        var view = r.PlayView;
        r.DropFloor = Make.Node(LevelNames.DropFloor, view, 0, GroundY);

        // Eight fixed children: the four counter targets at the prop buttons, then the four walls.
        r.PickupField = Make.Node(LevelNames.PickupField, view);
        string[] targets = { LevelNames.TripleArrowCounter, LevelNames.ShieldCounter, LevelNames.FetterCounter, LevelNames.BombCounter };
        for (var i = 0; i < 4; i++) Make.Node(targets[i], r.PickupField, HudSetup.PropButtonX(i), HudSetup.PropButtonY);
        Make.BoxArea("WallTop", r.PickupField, Tags.TopWall, -200, 330, 1000, 30, TriggerLayers.PickupWall);
        Make.BoxArea("WallBottom", r.PickupField, Tags.BottomWall, -200, -240, 1000, 30, TriggerLayers.PickupWall);
        Make.BoxArea("WallLeft", r.PickupField, Tags.LeftWall, -640, 45, 30, 600, TriggerLayers.PickupWall);
        Make.BoxArea("WallRight", r.PickupField, Tags.RightWall, 220, 45, 30, 600, TriggerLayers.PickupWall);
    }
}
