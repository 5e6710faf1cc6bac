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
    public const string OrangeBody = "Body";
    /// <summary>The orange wolf's muzzle point on its body.</summary>
    public const string Muzzle = "Muzzle";
    public const string ShieldPiece = "ShieldPiece";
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
    public const string Descending = "Descending";
    /// <summary>Common body: on the ground, walking to the stairs.</summary>
    public const string Landed = "Landed";
    /// <summary>Common body: holding the stairs.</summary>
    public const string AtStairs = "AtStairs";
    /// <summary>Both bodies: climbing the ladder.</summary>
    public const string Climbing = "Climbing";
    /// <summary>Common body: a fettered wolf's lunge.</summary>
    public const string Attacking = "Attacking";
    /// <summary>Both bodies: hit by the shield.</summary>
    public const string KnockedAway = "KnockedAway";
    /// <summary>Both bodies: the last balloon burst.</summary>
    public const string ShotDown = "ShotDown";
    /// <summary>Both bodies: a falling wolf reached the ground.</summary>
    public const string HitGround = "HitGround";
    /// <summary>Common body: straight to lying still.</summary>
    public const string HitGroundFlat = "HitGroundFlat";
    /// <summary>Orange body: not walking (sinking, or at the stairs' foot).</summary>
    public const string OrangeStanding = "Standing";
    /// <summary>Orange body: walking.</summary>
    public const string OrangeWalking = "Walking";
    public const string CommonFloat = "CommonWolfFloat";
    public const string CommonDescend = "CommonWolfDescend";
    public const string CommonWalk = "CommonWolfWalk";
    /// <summary>Standing at the stairs' foot.</summary>
    public const string CommonIdle = "CommonWolfIdle";
    /// <summary>The bomb wolf's stand at the stairs' foot.</summary>
    public const string BombWolfIdle = "BombWolfIdle";
    public const string CommonClimb = "CommonWolfClimb";
    public const string CommonAttack = "CommonWolfAttack";
    public const string CommonWalkTop = "CommonWolfWalkTop";
    public const string CommonTumble = "CommonWolfTumble";
    public const string CommonFall = "CommonWolfFall";
    public const string OrangeFloat = "OrangeWolfFloat";
    public const string OrangeDescend = "OrangeWolfDescend";
    public const string OrangeWalk = "OrangeWolfWalk";
    public const string OrangeIdle = "OrangeWolfIdle";
    public const string OrangeClimb = "OrangeWolfClimb";
    public const string OrangeWalkTop = "OrangeWolfWalkTop";
    public const string OrangeTumble = "OrangeWolfTumble";
    public const string OrangeFall = "OrangeWolfFall";
    /// <summary>Both bodies: a shot wolf's landing.</summary>
    public const string Landing = "WolfLanding";
    /// <summary>Both bodies: lying still, fading out.</summary>
    public const string LyingStill = "WolfLyingStill";
    /// <summary>A balloon's trigger: hit by an arrow or its wolf landed.</summary>
    public const string Burst = "Burst";
    public const string BalloonBob = "Bob";
    public const string RedBurst = "RedBurst";
    public const string BlueBurst = "BlueBurst";
    public const string GreenBurst = "GreenBurst";
    public const string PurpleBurst = "PurpleBurst";
    public const string YellowBurst = "YellowBurst";
    public const string PopState = "Pop";
    public const string BulletFlight = "Flight";
    /// <summary>The one state of a bullet hit and of a wolf's blast.</summary>
    public const string EffectState = "Effect";

    // Made once: every wolf that is built names its balloons again.
    private static readonly string[] BalloonNames = [BalloonPrefix + 0, BalloonPrefix + 1, BalloonPrefix + 2, BalloonPrefix + 3];

    public static string Balloon(int slot) => (uint)slot < (uint)BalloonNames.Length ? BalloonNames[slot] : BalloonPrefix + slot;
}
