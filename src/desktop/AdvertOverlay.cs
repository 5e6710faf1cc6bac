/*
 * Draws straight from the host's current state and keeps none of its own, layering back to front,
 * so it belongs after whatever the dimming should cover.
 */
using System.Numerics;
using BasketArcher.Desktop.Render;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;

namespace BasketArcher.Desktop;

/// <summary>The stand-in host's placeholder advert: a dimmed field, the advert card, a caption and a countdown bar.</summary>
internal static class AdvertOverlay
{
    public static void Draw(Renderer r, DesktopHost host, Strings words)
    {
        if (!host.Showing) return;
        r.DrawRect(Vector2.Zero, new Vector2(Letterbox.CanvasWidth, Letterbox.CanvasHeight), new Color(0.02f, 0.03f, 0.06f, 0.72f));
        r.DrawSprite("advert", new Vector2(0, 30), new Vector2(800, 450), Color.White);
        r.DrawLabel(words.Get(host.Caption), new Vector2(0, -245), 900, 34, Color.White);
        // Share of the time left, clamped so the bar can neither outgrow its frame nor get a
        // negative width.
        var left = Math.Clamp(host.Remaining / DesktopHost.AdvertSeconds, 0f, 1f);
        const float barW = 600f;
        // Frame 8 units larger than the full bar both ways, leaving a 4-unit rim.
        r.DrawRect(new Vector2(0, -300), new Vector2(barW + 8, 22), new Color(0.05f, 0.06f, 0.1f, 0.9f));
        // The centre shifts with the width to pin the left edge at -300: at left = 0.5 the bar is
        // 300 wide, centred on -150, and ends at 0.
        r.DrawRect(new Vector2(-barW / 2 + barW * left / 2, -300), new Vector2(barW * left, 14), Color.Hex("#ffcc33"));
    }
}
