/*
 * Draws a scene into a small colour buffer and turns it into luminance for flash counting. Draw
 * clears the buffer and starts Node at each active root; Node carries position, scale and alpha
 * down the tree and hands visible sprites to Blit, which samples the atlas and blends over what is
 * already there. Scene positions become canvas units with the origin in the middle and y up, then
 * pixels from the top left with y down. Both buffers are reused, so Luminance holds only the
 * latest frame.
 */
using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Tests.Flashes;

/// <summary>
/// The scene drawn without a window, the way the renderer walks it (hierarchy order, animation
/// offsets, scale and alpha, canvas groups, tints), with the game's own rasterized art, into a
/// small picture of the 1280x720 canvas. Texts and rotation are left out: neither flashes.
/// </summary>
internal sealed class SoftFrame
{
    public const int Width = 320, Height = 180;
    private const float UnitsPerPixel = 1280f / Width;
    private readonly ArtBundle art;
    private readonly Vector3[] rgb = new Vector3[Width * Height];

    public SoftFrame(ArtBundle art) => this.art = art;

    /// <summary>The relative luminance of every pixel of the last frame drawn, row by row.</summary>
    public float[] Luminance { get; } = new float[Width * Height];

    public void Draw(Scene scene)
    {
        Array.Fill(rgb, Vector3.Zero);
        var canvas = scene.Canvas!;
        var origin = new Vector2(canvas.WorldPosition.X, canvas.WorldPosition.Y);
        // Turns world lengths into canvas units: a canvas scale of 0.01 gives 100 units per world
        // unit.
        var unitsPerWorld = 1f / MathF.Abs(canvas.WorldScale.Y);
        foreach (var root in scene.Roots)
            if (root.ActiveInHierarchy) Node(root, Vector2.Zero, Vector2.One, 1f, true, origin, unitsPerWorld);
        for (var i = 0; i < rgb.Length; i++) Luminance[i] = Relative(rgb[i]);
    }

    private void Node(GameObject o, Vector2 parentPos, Vector2 parentScale, float parentAlpha, bool isRoot, Vector2 origin, float upw)
    {
        if (!o.ActiveSelf) return;
        var local = new Vector2(o.LocalPosition.X, o.LocalPosition.Y) + o.AnimOffset;
        // A root's local position is already its world position; a child's offset is stretched by
        // the scale gathered above it.
        var pos = isRoot ? local : parentPos + local * parentScale;
        var scale = parentScale * new Vector2(o.LocalScale.X, o.LocalScale.Y) * o.AnimScale;
        var alpha = parentAlpha * o.AnimAlpha;
        var image = o.GetComponent<Image>();
        var rect = o.GetComponent<UiRect>();
        if (o.GetComponent<CanvasGroup>() is { } g) alpha *= g.Alpha;
        // Returning here drops the children too, since their alpha is a product that includes this
        // one.
        if (alpha <= 0.002f) return;
        if (image is { Shown: true, Sprite: { } sprite } && rect != null && art.Pages.Regions.TryGetValue(sprite, out var region))
        {
            // The absolute scale keeps the size positive for a mirrored object, which is then
            // drawn unmirrored.
            var size = rect.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * upw;
            // The position marks the pivot, so the centre is shifted from it: a pivot of 0.5 moves
            // nothing, and a pivot of 0 moves the centre half a size right or up.
            var centre = (pos - origin) * upw + (new Vector2(0.5f, 0.5f) - rect.Pivot) * size;
            // The tint's alpha applies to this image only; the children below receive alpha
            // without it.
            Blit(region, centre, size, image.Color, alpha * image.Color.A, image.FillAmount);
        }
        foreach (var c in o.Children) Node(c, pos, scale, alpha, false, origin, upw);
    }

    private void Blit(AtlasRegion region, Vector2 centre, Vector2 size, Platform.Color tint, float alpha, float fill)
    {
        var (pw, _, px) = art.Pages.Pages[region.Page];
        // Example: a 40-unit square at the canvas centre spans (640 - 20) / 4 = 155 to 165 across
        // and 85 to 95 down, 10 pixels each way.
        var x0 = (int)MathF.Floor((centre.X - size.X / 2 + 640f) / UnitsPerPixel);
        var x1 = (int)MathF.Ceiling((centre.X + size.X / 2 + 640f) / UnitsPerPixel);
        var y0 = (int)MathF.Floor((360f - centre.Y - size.Y / 2) / UnitsPerPixel);
        var y1 = (int)MathF.Ceiling((360f - centre.Y + size.Y / 2) / UnitsPerPixel);
        // Since v runs from 0 at the top to 1 at the bottom, a fill of 0.25 gives 0.75 here and
        // draws only the lowest quarter.
        var fillTop = 1f - Math.Clamp(fill, 0f, 1f);
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            // Sampled at the pixel's centre. The bounds were rounded outwards, so edge rows can
            // fall outside 0 to 1 and are skipped.
            var v = ((y + 0.5f) * UnitsPerPixel - (360f - centre.Y - size.Y / 2)) / size.Y;
            if (v < fillTop || v < 0 || v >= 1) continue;
            var sy = region.Y + Math.Min(region.H - 1, (int)(v * region.H));
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var u = ((x + 0.5f) * UnitsPerPixel - (centre.X - size.X / 2 + 640f)) / size.X;
                if (u < 0 || u >= 1) continue;
                var sx = region.X + Math.Min(region.W - 1, (int)(u * region.W));
                var k = (sy * pw + sx) * 4;
                var a = px[k + 3] / 255f * alpha;
                if (a <= 0) continue;
                var c = new Vector3(px[k] / 255f * tint.R, px[k + 1] / 255f * tint.G, px[k + 2] / 255f * tint.B);
                ref var d = ref rgb[y * Width + x];
                // Blending over the earlier colour makes the result depend on the walk's order:
                // later nodes cover earlier ones.
                d = d * (1 - a) + c * a;
            }
        }
    }

    /// <summary>Relative luminance of an sRGB colour, as the accessibility guidelines define it.</summary>
    public static float Relative(Vector3 c)
    {
        // Channels are made linear before weighting. The weights add up to 1, so white gives 1,
        // while a grey of 0.5 gives only about 0.21.
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.X) + 0.7152f * Lin(c.Y) + 0.0722f * Lin(c.Z);
    }
}
