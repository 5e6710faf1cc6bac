namespace BasketArcher.Game.Wolves;

/// <summary>
/// The wolves' object names, animation states and parameters. Each is written here once; code, content and tests
/// refer to the constant.
/// </summary>
public static class WolfNames
{
    /// <summary>A wolf template's root; the templates themselves are named by kind.</summary>
    public const string Wolf = "Wolf";
    /// <summary>The body, the last child, common and orange alike.</summary>
    public const string Body = "Body";
    public const string OrangeBody = "orangeWolf";
    /// <summary>The orange wolf's muzzle point on its body.</summary>
    public const string Muzzle = "Bullet";
    public const string ShieldPiece = "WolfShield";
    /// <summary>Followed by the balloon's slot.</summary>
    public const string BalloonPrefix = "Balloon";
    public const string BalloonArt = "Art";
    public const string BalloonBurst = "BalloonBurst";
    public const string BurstPop = "Pop";
    public const string BulletHit = "BulletHit";
    public const string Bullet = "WolfBullet";
    public const string WolfBlast = "WolfBlast";
    public const string Blast = "Blast";
    /// <summary>Common body: sinking on its balloons.</summary>
    public const string Descending = "Air";
    /// <summary>Common body: on the ground, walking to the stairs.</summary>
    public const string Landed = "idel";
    /// <summary>Common body: holding the stairs.</summary>
    public const string AtStairs = "Walk";
    /// <summary>Both bodies: climbing the ladder.</summary>
    public const string Climbing = "Climb";
    /// <summary>Common body: a fettered wolf's lunge.</summary>
    public const string Attacking = "Attack";
    /// <summary>Both bodies: hit by the shield.</summary>
    public const string KnockedAway = "Rotate";
    /// <summary>Both bodies: the last balloon burst.</summary>
    public const string ShotDown = "Down";
    /// <summary>Both bodies: a falling wolf reached the ground.</summary>
    public const string HitGround = "Floor";
    /// <summary>Common body: straight to lying still.</summary>
    public const string HitGroundFlat = "floor";
    /// <summary>Orange body: not walking (sinking, or at the stairs' foot).</summary>
    public const string OrangeStanding = "Idel";
    /// <summary>Orange body: walking.</summary>
    public const string OrangeWalking = "Walk";
    public const string CommonFloat = "Float_CommonWolf";
    public const string CommonDescend = "Descend_CommonWolf";
    public const string CommonWalk = "Walk_CommonWolf";
    /// <summary>Standing at the stairs' foot.</summary>
    public const string CommonIdle = "ldei_CommonWolf";
    /// <summary>The bomb wolf's stand at the stairs' foot.</summary>
    public const string BombWolfIdle = "Idel_BombWolf";
    public const string CommonClimb = "Climb_CommonWolf";
    public const string CommonAttack = "Attack_CommonWolf";
    public const string CommonWalkTop = "WalkTop_CommonWolf";
    public const string CommonTumble = "Tumble_CommonWolf";
    public const string CommonFall = "Fall_CommonWolf";
    public const string OrangeFloat = "Float_Orange";
    public const string OrangeDescend = "Descend_Orange";
    public const string OrangeWalk = "Walk_Orange";
    public const string OrangeIdle = "orangeIdel";
    public const string OrangeClimb = "Climb_Orange";
    public const string OrangeWalkTop = "WalkTop_Orange";
    public const string OrangeTumble = "Tumble_Orange";
    public const string OrangeFall = "Fall_Orange";
    /// <summary>Both bodies: a shot wolf's landing.</summary>
    public const string Landing = "DownFllor_CommonWolf";
    /// <summary>Both bodies: lying still, fading out.</summary>
    public const string LyingStill = "FallFloor";
    /// <summary>A balloon's trigger: hit by an arrow or its wolf landed.</summary>
    public const string Burst = "Bomb";
    public const string BalloonBob = "Bob";
    public const string RedBurst = "redBalloon";
    public const string BlueBurst = "blueBalloon";
    public const string GreenBurst = "greenBalloon";
    public const string PurpleBurst = "purpleBalloon";
    public const string YellowBurst = "yellowBallon";
    public const string PopState = "pop";
    public const string BulletFlight = "fly";
    /// <summary>The one state of a bullet hit and of a wolf's blast.</summary>
    public const string EffectState = "hitAnim";

    public static string Balloon(int slot) => BalloonPrefix + slot;
}
