using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// The play view "GameMenu": background, ground, cliff with ladder and shaft, the wolf container
/// with its thresholds, stairs, finish line, destroy zones, the player rig and the prop field.
/// Canvas units, origin at the centre, y up; wolves' feet walk at y -270 and along the cliff top at 190.
/// </summary>
public static class WorldBuilder
{
    public const float GroundY = -270f;
    public const float CliffTopY = 190f;
    public const float LadderX = 276f;
    public const float ShaftX = 400f;

    public static void Build(SceneRefs r)
    {
        var view = r.PlayView = Make.Node("GameMenu", r.Canvas);

        Make.Sprite("Sky", view, "bg_sky", 0, 0, 1280, 720);
        Make.Sprite("Cliff", view, "cliff", 490, CliffTopY - 235, 400, 470);
        Make.Sprite("Shaft", view, "shaft", ShaftX, 20, 130, 560);
        Make.Sprite("Ladder", view, "ladder", LadderX, CliffTopY - 235 - 6, 56, 470);
        Make.Sprite("Ground", view, "ground", 0, GroundY - 60, 1280, 110);
        Make.Sprite("FinishFlag", view, "finish_flag", 335, CliffTopY + 40, 50, 90);

        BuildWolfField(r, view);
        BuildPlayerRig(r, view);
        BuildPropField(r, view);
    }

    private static void BuildWolfField(SceneRefs r, GameObject view)
    {
        // The stairs: a walking wolf touches this box at the foot of the ladder.
        r.Stairs = Make.BoxArea("Start", view, "Stairs", LadderX + 4, GroundY + 30, 36, 60);
        Make.Sprite("StairsStep", r.Stairs, "stairs_marker", 0, -10, 40, 40);
        // Just clear of a climbing wolf's reach, so it is crossed at the top, as the wolf's nose passes the flag.
        r.FinishLine = Make.BoxArea("Finish", view, "finish", 372, CliffTopY + 60, 16, 120);

        // Wolves walking on past the finish, bullets that miss, and anything knocked far left.
        r.DestroyZones = new[]
        {
            Make.BoxArea("DestroyWolfRight", view, "DestroyWolf", 700, 0, 40, 900),
            Make.BoxArea("DestroyWolfLeft", view, "DestroyWolf", -860, 0, 40, 900),
        };
        r.ArrowBoundary = Make.BoxArea("ArrowBoundary", view, "Untagged", -700, 0, 40, 900);

        // Exactly four permanent children, none tagged "enemy".
        r.WolfContainer = Make.Node("EnemyPos", view);
        // Low enough that a wolf's balloons show below the top edge while it drifts in.
        r.SpawnPoint = Make.Node("enemys", r.WolfContainer, -700, 120);
        r.StairsTop = Make.Node("top", r.WolfContainer, LadderX, CliffTopY);
        // A wolf stops to climb here, in the middle of the ladder.
        r.StairsFoot = Make.Node("bottom", r.WolfContainer, LadderX, GroundY);
        r.WolfFloor = Make.Node("endFloor", r.WolfContainer, 0, GroundY);
    }

    private static void BuildPlayerRig(SceneRefs r, GameObject view)
    {
        Make.Sprite("Beam", view, "beam", ShaftX, 300, 240, 44);
        r.Rope = Make.Sprite("Rope", view, "rope", ShaftX, 200, 8, 200);
        r.Pulley = Make.Sprite("Pulley", view, "pulley", ShaftX, 300, 72, 72);

        // "playPos" and "floorHit" share one parent space so their local heights compare.
        r.RigSpace = Make.Node("PlayerRig", view, ShaftX, 20);
        r.CharacterHolder = Make.Node("playPos", r.RigSpace);
        r.FallFloor = Make.Node("floorHit", r.RigSpace, 0, -250);
        r.ArrowContainer = Make.Node("arrowPos", view);
        r.DistanceMark = Make.Node("endPos", view, ShaftX, -290);
        r.DistanceMark.AddComponent(new UiRect(10, 10));
    }

    private static void BuildPropField(SceneRefs r, GameObject view)
    {
        r.Shield = Make.Sprite("Shield", view, "shield_prop", LadderX + 10, CliffTopY + 10, 110, 120);
        r.Shield.Tag = "Shield";
        r.Shield.AddComponent(TriggerArea.Box(90, 110));

        r.FetterSlots = new GameObject[3];
        // Above the reach of a wolf standing at the ladder's foot and clear of the stairs' area,
        // so a wolf meets a fetter only while it climbs.
        float[] heights = { -60, 30, 120 };
        for (var i = 0; i < 3; i++)
        {
            var f = Make.Sprite($"Fetter{i}", view, "fetter", LadderX, heights[i], 64, 64);
            f.Tag = "fetter";
            f.AddComponent(TriggerArea.Box(60, 60));
            f.SetActive(false);
            r.FetterSlots[i] = f;
        }

        r.BombArea = Make.Node("Bomb", view);
        r.BombStart = Make.Node("BombstartPos", r.BombArea, -140, 420);
        r.BombBurstPoint = Make.Node("BombEndPos", r.BombArea, -140, 40);

        r.DropFloor = Make.Node("endFloor1", view, 0, GroundY);

        // Eight fixed children: the four counter targets at the prop buttons, then the four walls.
        r.PickupField = Make.Node("MoveProp", view);
        string[] targets = { "arrow1", "shield1", "fetter1", "bullet1" };
        for (var i = 0; i < 4; i++) Make.Node(targets[i], r.PickupField, HudBuilder.PropButtonX(i), HudBuilder.PropButtonY);
        Make.BoxArea("WallTop", r.PickupField, "null1", -200, 330, 1000, 30);
        Make.BoxArea("WallBottom", r.PickupField, "null2", -200, -240, 1000, 30);
        Make.BoxArea("WallLeft", r.PickupField, "null3", -640, 45, 30, 600);
        Make.BoxArea("WallRight", r.PickupField, "null4", 220, 45, 30, 600);
    }
}
