using System.Numerics;

namespace BasketArcher.Game.Level;

/// <summary>The level controller's part of the pickup field: the draw for a supply drop and the drop itself.</summary>
public partial class LevelController
{
    /// <summary>The draw is a number from 1 to 10; these three send a drop (three in ten).</summary>
    private const int DropDrawMin = 1, DropDrawMax = 10;
    private static bool DrawSendsDrop(int draw) => draw == 1 || draw == 5 || draw == 10;

    /// <summary>Drops start at this height of the pickup field, at a whole x from the range below.</summary>
    public const float DropStartHeight = 420f;
    public const int DropMinX = -400, DropMaxX = 259;

    // Step 2 of the per-frame work.
    private void DrawForSupplyDrop()
    {
        if (!isDropDrawDue) return;
        isDropDrawDue = false;
        // Hard sends no supply drops, so no prop is won in play.
        if (Assists.NoSupplyDrops) return;
        var r = Random.Range(DropDrawMin, DropDrawMax + 1);
        if (DrawSendsDrop(r)) SpawnSupplyDrop();
    }

    public void SpawnSupplyDrop()
    {
        var drop = Instantiate(SupplyDropTemplate, PickupField);
        var x = Random.Range(DropMinX, DropMaxX + 1);
        drop.LocalPosition = new Vector3(x, DropStartHeight, 0f);
        drop.LocalScale = Vector3.One;
    }
}
