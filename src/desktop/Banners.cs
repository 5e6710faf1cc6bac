using System.Numerics;
using BasketArcher.Desktop.Render;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Desktop;

/// <summary>The strips over the field that say it is not the player's game: the attract demo and a replay.</summary>
internal static class Banners
{
    private static readonly Color Strip = new(0.02f, 0.03f, 0.06f, 0.7f);
    private static readonly Color Gold = Color.Hex("#ffcc33");

    /// <summary>Below the head-up display, in the sky, so neither covers the other.</summary>
    private static readonly Vector2 Centre = new(0, 180);

    public static void Demo(Renderer r, Strings words)
    {
        r.DrawRect(Centre, new Vector2(580, 64), Strip);
        r.DrawLabel(words.Get("Demo.Banner"), Centre, 560, 36, Gold);
    }

    public static void Replay(Renderer r, string caption)
    {
        r.DrawRect(Centre, new Vector2(580, 40), Strip);
        r.DrawLabel(caption, Centre, 560, 24, Color.White);
    }
}
