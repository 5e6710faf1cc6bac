using System.Collections.Immutable;

namespace BasketArcher.Game.Content;

/// <summary>Sprite names shared by several builders.</summary>
public static class Sprites
{
    /// <summary>The ten sprites "prefix_0".."prefix_9", indexed by digit value.</summary>
    public static string[] Digits(string prefix)
    {
        var set = new string[10];
        for (var d = 0; d < 10; d++) set[d] = $"{prefix}_{d}";
        return set;
    }

    public static readonly ImmutableArray<string> HudDigits = [.. Digits("digit_hud")];
    public static readonly ImmutableArray<string> GoldDigits = [.. Digits("digit_gold")];
    public static readonly ImmutableArray<string> VictoryDigits = [.. Digits("digit_victory")];
}
