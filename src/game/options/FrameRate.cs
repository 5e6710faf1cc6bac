using System.Globalization;

namespace BasketArcher.Game.Options;

/// <summary>
/// How often the window draws: in step with the display (vsync, the default), at a cap, or as
/// fast as it can. Stored as "vsync", "unlimited" or the cap in frames a second.
/// </summary>
public readonly record struct FrameRate(int Cap)
{
    /// <summary>Cap 0: the display's own refresh, with vsync.</summary>
    public static readonly FrameRate VSync = new(0);
    /// <summary>Cap -1: no cap and no vsync.</summary>
    public static readonly FrameRate Unlimited = new(-1);
    public static readonly int[] Caps = [30, 60, 120, 144];

    /// <summary>The choices in the order the options step through them.</summary>
    public static readonly FrameRate[] Choices = [VSync, new(30), new(60), new(120), new(144), Unlimited];

    public bool IsVSync => Cap == 0;
    public bool IsUnlimited => Cap < 0;

    public static FrameRate Parse(string? text)
    {
        if (text == "unlimited") return Unlimited;
        if (text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && Array.IndexOf(Caps, n) >= 0) return new(n);
        return VSync;
    }

    public override string ToString() => IsVSync ? "vsync" : IsUnlimited ? "unlimited" : Cap.ToString(CultureInfo.InvariantCulture);

    /// <summary>What the options button says for it.</summary>
    public Platform.Localization.Phrase Label => IsVSync ? Platform.Localization.Phrase.Of("Assists.FrameRate.VSync") : IsUnlimited ? Platform.Localization.Phrase.Of("Assists.FrameRate.Unlimited") : Platform.Localization.Phrase.Of("Assists.FrameRate.Cap", Cap);

    public FrameRate Next() => Choices[(Array.IndexOf(Choices, this) + 1) % Choices.Length];
}
