namespace BasketArcher.Game.Level;

/// <summary>What took a balloon life; the game-over panel names the one that took the last.</summary>
public enum LifeLoss
{
    None,
    /// <summary>A wolf climbed the ladder and reached the flag.</summary>
    Climber,
    /// <summary>An orange wolf's bullet hit the archer.</summary>
    Bullet,
    /// <summary>A fettered wolf struck the archer.</summary>
    Attack,
}
