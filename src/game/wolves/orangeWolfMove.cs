using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// The orange wolf: lives as the common wolf does, but shoots every 1.8 s of its descent, bursts
/// its balloons silently on landing, has no attack cycle, and at the finish line takes a life
/// straight from the level controller.
/// </summary>
public class orangeWolfMove : WolfMovement
{
    internal Ui ui = null!;
    internal float attackTimes = ShotInterval;
    public Template Bullet = null!;

    /// <summary>Seconds of descent between two shots.</summary>
    public const float ShotInterval = 1.8f;

    public override void Start()
    {
        base.Start();
        ui = Find("GameControl")!.GetComponent<Ui>()!;
    }

    protected override void InTheAir() => anim.SetBool("Idel", true);

    protected override void AfterDescentMove()
    {
        attackTimes -= DeltaTime;
        if (attackTimes <= 0f)
        {
            attackTimes = ShotInterval;
            Attack();
        }
    }

    protected override void OnLanded()
    {
        anim.SetBool("Walk", true);
        anim.SetBool("Idel", false);
    }

    protected override void ClimbStep()
    {
        if (moveAndClimb)
        {
            floor = false;
            anim.SetBool("Idel", true);
            anim.SetBool("Walk", false);
            if (anim.CurrentProgress > 1f && anim.IsInState("orangeIdel"))
            {
                anim.SetBool("Climb", true);
                startClimb = true;
            }
        }
        if (startClimb) ClimbUp();
    }

    // "Climb" stays on: the body leaves the climb for the walk on "Idel" going off.
    protected override void AtTheTop()
    {
        anim.SetBool("Idel", false);
        anim.SetBool("Walk", true);
    }

    protected override void OnFinish()
    {
        moveAndClimb = false;
        ReleaseStairs();
        // Straight off the lives: no message, so no hurt animation and no last-life music here.
        if (ui.BalloomHpNum >= 1)
        {
            ui.BalloomHpNum--;
            ui.BalloomHp[ui.BalloomHpNum].SetActive(false);
        }
    }

    /// <summary>One shot from the muzzle point, flying on its own under the wolf container.</summary>
    private void Attack()
    {
        var copy = Instantiate(Bullet);
        var muzzle = GameObject.FindChild("orangeWolf")?.FindChild("Bullet");
        if (muzzle != null) copy.WorldPosition = muzzle.WorldPosition;
        copy.SetParent(Find("EnemyPos"), worldPositionStays: true);
        copy.LocalScale = Vector3.One;
    }
}
