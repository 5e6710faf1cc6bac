using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelEnd;

internal static class Strips
{
    /// <summary>The number a digit strip shows: units in image 0, hidden images beyond the number.</summary>
    public static int Read(Image[] strip)
    {
        var value = 0;
        for (var i = strip.Length - 1; i >= 0; i--)
        {
            if (!strip[i].Shown) continue;
            var sprite = strip[i].Sprite!;
            value = value * 10 + (sprite[^1] - '0');
        }
        return value;
    }
}
