using System.Collections.Immutable;
using BasketArcher.Game.Content;
using BasketArcher.Game.Wolves;
using static BasketArcher.Game.Level.SceneAssembly.PlayFieldSetup;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The wolf field: stairs, finish line, destroy zones, the wolf container with its thresholds, and the spawner.</summary>
public static class WolfSetup
{
    /// <summary>Height of a drifting wolf's feet.</summary>
    public const float SpawnY = 30f;

    /// <summary>The left end of the drop range from each level on: far drops need the longest shots, so the range opens leftward as levels go on.</summary>
    public static readonly ImmutableArray<(int FromLevel, int DropXFrom)> DropStarts =
    [
        (1, -250), (2, -300), (6, -430), (11, -470), (16, -498), (21, -505),
        (26, -512), (31, -518), (36, -524), (41, -531), (46, -536),
    ];

    /// <summary>The left end of the drop range on <paramref name="level"/>.</summary>
    public static int DropXFromFor(int level)
    {
        var from = DropStarts[0].DropXFrom;
        foreach (var (first, x) in DropStarts)
            if (level >= first) from = x;
        return from;
    }

    public static void Build(SceneRefs r)
    {
        var view = r.PlayView;
        // The stairs: a walking wolf touches this box at the foot of the ladder.
        r.Stairs = Make.BoxArea(LevelNames.StairsArea, view, Tags.Stairs, LadderX + 4, GroundY + 30, 36, 60, TriggerLayers.WolfPath);
        Make.Sprite("StairsStep", r.Stairs, "stairs_marker", 0, -10, 40, 40);
        // Just clear of a climbing wolf's reach, so it is crossed at the top, as the wolf's nose passes the flag.
        r.FinishLine = Make.BoxArea(LevelNames.FinishLine, view, Tags.FinishLine, 372, CliffTopY + 60, 16, 120, TriggerLayers.WolfPath);

        // Wolves walking on past the finish, bullets that miss, and anything knocked far left.
        r.DestroyZones = new[]
        {
            Make.BoxArea("DestroyWolfRight", view, Tags.WolfBoundary, 700, 0, 40, 900, TriggerLayers.EdgeZone),
            Make.BoxArea("DestroyWolfLeft", view, Tags.WolfBoundary, -860, 0, 40, 900, TriggerLayers.EdgeZone),
        };
        r.ArrowBoundary = Make.BoxArea("ArrowBoundary", view, "Untagged", -700, 0, 40, 900, TriggerLayers.ArrowBoundary);

        // Exactly four permanent children, none tagged as a wolf.
        r.WolfContainer = Make.Node(LevelNames.WolfContainer, view);
        // Low enough that a drifting wolf's balloons pass below the display's top row, and come
        // within the bow's reach while the wolf still drifts.
        r.SpawnPoint = Make.Node(LevelNames.WolfSpawnPoint, r.WolfContainer, -700, SpawnY);
        r.StairsTop = Make.Node(LevelNames.StairsTop, r.WolfContainer, LadderX, CliffTopY);
        // A wolf stops to climb here, in the middle of the ladder.
        r.StairsFoot = Make.Node(LevelNames.StairsFoot, r.WolfContainer, LadderX, GroundY);
        r.WolfFloor = Make.Node(LevelNames.WolfFloor, r.WolfContainer, 0, GroundY);
    }

    /// <summary>The spawner with its templates, spawn point and container; the arrow boundary.</summary>
    public static void Wire(SceneRefs r)
    {
        r.WolfTemplates = Content.Wolves.WolfTemplates.All();
        r.GameControl.AddComponent(new WolfSpawner
        {
            WolfTemplates = r.WolfTemplates,
            WolfContainer = r.WolfContainer,
            SpawnPoint = r.SpawnPoint,
            DropXFromFor = DropXFromFor,
        });
        r.ArrowBoundary.AddComponent(new ArrowBoundary());
    }
}
