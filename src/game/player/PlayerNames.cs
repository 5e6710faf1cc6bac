namespace BasketArcher.Game.Player;

/// <summary>
/// The characters' and arrows' object names, animation states and parameters. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class PlayerNames
{
    public const string SingleArrow = "Arrow";
    public const string TripleArrow = "TripleArrow";
    public const string Flame = "Flame";
    /// <summary>Followed by the character number.</summary>
    public const string CharacterPrefix = "Character";
    /// <summary>Followed by the character number.</summary>
    public const string FallingCharacterPrefix = "FallingCharacter";
    /// <summary>Followed by 0 to 2: where the three arrows of a volley start.</summary>
    public const string VolleyPointPrefix = "VolleyPoint";
    /// <summary>Where a single arrow is nocked.</summary>
    public const string ArrowNock = "ArrowNock";
    /// <summary>The three arrows shown nocked while a volley is armed.</summary>
    public const string TripleArrowNock = "TripleArrowNock";
    public const string Basket = "Basket";
    /// <summary>The snap effect of a character's fall, whose animation calls it.</summary>
    public const string Snap = "Snap";
    /// <summary>Character trigger.</summary>
    public const string Shoot = "Shoot";
    /// <summary>Character trigger.</summary>
    public const string ShowExpression = "ShowExpression";
    /// <summary>Character trigger.</summary>
    public const string Hurt = "Hurt";
    public const string IdleState = "Idle";
    public const string ShootState = "Shooting";
    public const string ExpressionState = "Expression";
    public const string HurtState = "Hurting";
    /// <summary>The pulley's integer: 1 still, 0 turning.</summary>
    public const string PulleyStill = "Still";
    public const string PulleyStillState = "Still";
    public const string PulleyTurnState = "Turning";

    public static string Character(int number) => CharacterPrefix + number;
    public static string FallingCharacter(int number) => FallingCharacterPrefix + number;
    public static string VolleyPoint(int index) => VolleyPointPrefix + index;
}
