using System.Numerics;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Art;

/// <summary>
/// The largest size, in canvas units, at which the built scene shows each sprite, so sprites
/// stretched over a bigger rectangle than their drawing are rasterized sharp at that size.
/// </summary>
internal static class SpriteUsage
{
    public static Dictionary<string, Vector2> Collect(Scene scene)
    {
        var sizes = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var canvasScale = CanvasScale(scene);
        foreach (var root in scene.Roots) Walk(root, canvasScale, sizes);
        return sizes;
    }

    private static Vector2 CanvasScale(Scene scene)
    {
        var s = scene.Canvas?.WorldScale ?? Vector3.One;
        return new Vector2(s.X == 0 ? 1 : MathF.Abs(s.X), s.Y == 0 ? 1 : MathF.Abs(s.Y));
    }

    private static void Walk(GameObject o, Vector2 canvasScale, Dictionary<string, Vector2> sizes)
    {
        var img = o.GetComponent<Image>();
        var rect = o.GetComponent<UiRect>();
        if (img != null && rect != null)
        {
            var ws = o.WorldScale;
            var size = new Vector2(MathF.Abs(rect.Size.X * ws.X / canvasScale.X), MathF.Abs(rect.Size.Y * ws.Y / canvasScale.Y));
            if (img.Sprite != null) Grow(sizes, img.Sprite, size);
            // Frames an animator swaps in show at the same size.
            var anim = o.GetComponent<Animator>();
            if (anim?.Controller != null)
                foreach (var state in anim.Controller.States)
                    foreach (var track in state.Sprites)
                        if (track.Target == null)
                            foreach (var f in track.Frames) Grow(sizes, f, size);
        }
        foreach (var c in o.Children) Walk(c, canvasScale, sizes);
    }

    private static void Grow(Dictionary<string, Vector2> sizes, string sprite, Vector2 size)
    {
        sizes[sprite] = sizes.TryGetValue(sprite, out var old) ? Vector2.Max(old, size) : size;
    }
}
