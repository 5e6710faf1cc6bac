/*
 * An immutable colour value, compared channel by channel, that can also be built from hex text.
 */
namespace BasketArcher.Platform;

/// <summary>An RGBA colour with channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        // Two hex digits at i make one byte, scaled to 0..1: "80" is 128, about 0.502.
        float C(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        // Without alpha digits the colour is opaque; fewer than six digits make Substring throw.
        return new Color(C(0), C(2), C(4), s.Length >= 8 ? C(6) : 1f);
    }
}
