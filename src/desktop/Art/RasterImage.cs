namespace BasketArcher.Desktop.Art;

/// <summary>
/// Pixels ready for a texture: RGBA8888, not premultiplied, rows top to bottom.
/// </summary>
internal sealed record RasterImage(string Name, int Width, int Height, byte[] Pixels)
{
    public static RasterImage Solid(string name, int w, int h, byte r, byte g, byte b, byte a)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new RasterImage(name, w, h, px);
    }
}
