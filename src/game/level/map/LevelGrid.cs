using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Map;

/// <summary>
/// The page's layout: lays its children out in rows, left to right and top to bottom, centred
/// on the page. It runs whenever the children change in number, so the buttons a page builds
/// at its set-up are in place before the frame is drawn.
/// </summary>
public sealed class LevelGrid : Behaviour
{
    private int columnCount = 5;
    private Vector2 cellSize = new(150, 160);

    private int arranged = -1;

    public override void Update()
    {
        var n = GameObject.ChildCount;
        if (n == arranged) return;
        arranged = n;
        var columns = Math.Max(1, columnCount);
        var rows = (n + columns - 1) / columns;
        for (var k = 0; k < n; k++)
        {
            int row = k / columns, column = k % columns;
            var inRow = Math.Min(columns, n - row * columns);
            var x = (column - (inRow - 1) / 2f) * cellSize.X;
            var y = ((rows - 1) / 2f - row) * cellSize.Y;
            var child = GameObject.GetChild(k);
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
        }
    }
}
