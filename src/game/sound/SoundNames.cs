/*
 * Holds the string names of the game's sound clips as compile-time constants with no logic. Each
 * value repeats its identifier, and the names match the SoundSlot properties of SoundManager,
 * level music aside. Nothing here ties a constant to its slot or clip, so a changed string still
 * compiles and has to be changed wherever the clip is stored under that name.
 */
namespace BasketArcher.Game.Sound;

/// <summary>
/// Every clip by the name the game asks for it. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class SoundNames
{
    public const string ButtonClick = "ButtonClick";
    public const string BowShot = "BowShot";
    public const string MenuMusic = "MenuMusic";
    /// <summary>
    /// The two level tunes have a numbered name each, while SoundManager keeps level music in one
    /// array, LevelMusic, instead of a property per tune.
    /// </summary>
    public const string LevelMusic0 = "LevelMusic0";
    public const string LevelMusic1 = "LevelMusic1";
    public const string Explosion = "Explosion";
    public const string BalloonBurst = "BalloonBurst";
    public const string BasketRope = "BasketRope";
    public const string TripleArrowShot = "TripleArrowShot";
    public const string TripleArrowArmed = "TripleArrowArmed";
    public const string FetterPlaced = "FetterPlaced";
    public const string ShieldRaised = "ShieldRaised";
    public const string WolfAttack = "WolfAttack";
    public const string WolfClimb = "WolfClimb";
    public const string ShotWolfLanding = "ShotWolfLanding";
    public const string ShieldShock = "ShieldShock";
    public const string KnockAway = "KnockAway";
    public const string EmptyStock = "EmptyStock";
    public const string GameOverJingle = "GameOverJingle";
    public const string VictoryJingle = "VictoryJingle";
    public const string PageTurn = "PageTurn";
    public const string BulletHit = "BulletHit";
    public const string PlayerHurt = "PlayerHurt";
    public const string LifeLost = "LifeLost";
    public const string GoldPurchase = "GoldPurchase";
    public const string StarEarned = "StarEarned";
    public const string LastLifeMusic = "LastLifeMusic";
    public const string PickupCollected = "PickupCollected";
    public const string FallWhistle = "FallWhistle";
    public const string FallCry = "FallCry";
}
