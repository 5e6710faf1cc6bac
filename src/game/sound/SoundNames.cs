namespace BasketArcher.Game.Sound;

/// <summary>
/// Every clip by the name the game asks for it. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class SoundNames
{
    public const string ButtonClick = "button";
    public const string BowShot = "Shoot";
    public const string MenuMusic = "startMusic";
    public const string LevelMusic0 = "GameMusic0";
    public const string LevelMusic1 = "GameMusic1";
    public const string Explosion = "bomb";
    public const string BalloonBurst = "balloonBomb";
    public const string BasketRope = "rope";
    public const string TripleArrowShot = "thereArrow";
    public const string TripleArrowArmed = "arrowSound";
    public const string FetterPlaced = "fetterSound";
    public const string ShieldRaised = "shieldSound";
    public const string WolfAttack = "enemyAttack";
    public const string WolfClimb = "enemyClimb";
    public const string ShotWolfLanding = "enemtHit";
    public const string ShieldShock = "shock";
    public const string KnockAway = "fly";
    public const string EmptyStock = "PropNull";
    public const string GameOverJingle = "overMusic";
    public const string VictoryJingle = "victroyMusic";
    public const string PageTurn = "fan";
    public const string BulletHit = "attackPlayMusic";
    public const string PlayerHurt = "BeAttack";
    public const string LifeLost = "playHp";
    public const string GoldPurchase = "goldSound";
    public const string LastLifeMusic = "FastDie";
    public const string PickupCollected = "getProp";
    public const string FallWhistle = "Drop";
    public const string FallCry = "destoryMu";
}
