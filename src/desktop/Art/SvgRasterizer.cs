using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace BasketArcher.Desktop.Art;

/// <summary>
/// SVG art to pixels with Svg.Skia. Skia draws premultiplied; the pixels are read back
/// unpremultiplied RGBA8888, the layout raylib's R8G8B8A8 textures take as they are.
/// </summary>
internal static class SvgRasterizer
{
    /// <summary>Largest side of one rasterized sprite, in pixels; keeps a stray huge size from eating the atlas.</summary>
    public const int MaxSide = 2048;
    /// <summary>Upscaling for sprites the scene draws larger than their drawing, at most this much.</summary>
    public const float MaxUsageScale = 3f;

    /// <summary>Far larger than any drawing the game ships (the largest is a few tens of kilobytes).</summary>
    public const int MaxSvgBytes = 4 << 20;

    /// <summary>The picture of an SVG file, or null with the reason.</summary>
    public static SKPicture? Load(string path, out string? error)
    {
        try
        {
            // The guarded read: a FIFO among the sprites never stops the start, a huge file is never parsed.
            var read = BasketArcher.Platform.Files.GuardedRead.Read(path, MaxSvgBytes);
            if (!read.Ok) { error = read.Why ?? "there is no such file"; return null; }
            var svg = new SKSvg();
            var picture = svg.Load(new MemoryStream(read.Bytes!));
            if (picture == null) { error = "Svg.Skia could not read it"; return null; }
            var r = picture.CullRect;
            if (!(r.Width > 0 && r.Height > 0)) { error = "it has no size (width/height or viewBox)"; return null; }
            error = null;
            return picture;
        }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Pixel size for a picture: its own size in canvas units (the art is drawn at the size the
    /// scene shows it), enlarged where the scene draws it bigger, times window pixels per unit.
    /// </summary>
    public static (int W, int H) PixelSize(Vector2 intrinsic, Vector2? usage, float pixelsPerUnit)
    {
        var up = 1f;
        if (usage is { } u && intrinsic.X > 0 && intrinsic.Y > 0)
            up = Math.Clamp(MathF.Max(u.X / intrinsic.X, u.Y / intrinsic.Y), 1f, MaxUsageScale);
        var s = up * pixelsPerUnit;
        var w = Math.Max(1, (int)MathF.Ceiling(intrinsic.X * s));
        var h = Math.Max(1, (int)MathF.Ceiling(intrinsic.Y * s));
        var longest = Math.Max(w, h);
        if (longest > MaxSide)
        {
            var k = MaxSide / (float)longest;
            w = Math.Max(1, (int)(w * k));
            h = Math.Max(1, (int)(h * k));
        }
        return (w, h);
    }

    public static RasterImage Rasterize(string name, SKPicture picture, int width, int height)
    {
        var cull = picture.CullRect;
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul) ?? throw new InvalidOperationException($"Skia cannot make a {width}x{height} surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        var pixels = new byte[width * height * 4];
        var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                if (!surface.ReadPixels(unpremul, (IntPtr)p, width * 4, 0, 0))
                    throw new InvalidOperationException($"Skia could not read back {name}");
            }
        }
        return new RasterImage(name, width, height, pixels);
    }
}
