namespace BasketArcher.Game.Options;

/// <summary>The named sets of assists on the Assists page; any other mix is Custom.</summary>
public enum Difficulty { Relaxed, Normal, Hard, Custom }

/// <summary>
/// How the player has the game play: its speed, auto-fire, hold or toggle for the basket, the
/// lives a level gives, and the two things Hard takes away. Normal is the game as it always was.
/// </summary>
public readonly record struct Assists(int GameSpeed, bool AutoFire, bool ToggleRide, int LivesPerLevel, bool NoContinue, bool NoSupplyDrops)
{
    public const int MinSpeed = 50, MaxSpeed = 100, SpeedStep = 10;
    public const int NormalLives = 5;
    public static readonly int[] LifeChoices = [5, 7, 9];

    public static readonly Assists Normal = new(MaxSpeed, false, false, NormalLives, false, false);
    public static readonly Assists Relaxed = new(70, true, false, 9, false, false);
    public static readonly Assists Hard = new(MaxSpeed, false, false, NormalLives, true, true);

    /// <summary>The presets in the order the page steps through them.</summary>
    public static readonly Difficulty[] Presets = [Difficulty.Relaxed, Difficulty.Normal, Difficulty.Hard];

    public static Assists Of(Difficulty d) => d switch
    {
        Difficulty.Relaxed => Relaxed,
        Difficulty.Hard => Hard,
        _ => Normal,
    };

    /// <summary>The preset these values are, or Custom.</summary>
    public Difficulty Preset => this == Relaxed ? Difficulty.Relaxed : this == Normal ? Difficulty.Normal : this == Hard ? Difficulty.Hard : Difficulty.Custom;

    /// <summary>Anything that makes a level easier than Normal; a level won so is marked, never refused.</summary>
    public bool AnyAssist => GameSpeed < MaxSpeed || AutoFire || ToggleRide || LivesPerLevel > NormalLives;

    /// <summary>Game seconds per real second.</summary>
    public float SpeedFactor => GameSpeed / (float)MaxSpeed;

    /// <summary>The resource key of the preset's name.</summary>
    public static string Name(Difficulty d) => "Assists.Preset." + d;
}
