namespace BasketArcher.Game.Player;

/// <summary>What every arrow of one scene shares, hung on the scene: the chosen bow's speed and the arrow last nocked.</summary>
public sealed class ArrowState
{
    /// <summary>World units per second a released arrow flies; set when an archer is chosen, 0 before.</summary>
    public int Speed { get; set; }

    /// <summary>The arrow that started last; the bow draws and releases it.</summary>
    public ArrowFlight? Latest { get; set; }
}
