using System.Numerics;
using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// The common wolf, bomb-carrying ones included: its whole life as flags (see <see cref="WolfMovement"/>),
/// plus the attack cycle a fetter starts and the finish line's message to the player's character.
/// </summary>
public class EnemyMove : WolfMovement
{
    public bool isAccatk;
    public bool isPlay;
    internal float attackTime = AttackInterval;

    /// <summary>A fettered wolf strikes this often.</summary>
    public const float AttackInterval = 1.5f;
    /// <summary>The unused fall of this class drops at this speed.</summary>
    public const float FallSpeed = 2.5f;

    protected override void InTheAir() => anim.SetBool("Air", true);

    protected override void OnLandingBurst() => Sounds.PlaySound(Sounds.balloonBomb);

    protected override void OnLanded()
    {
        anim.SetBool("idel", true);
        anim.SetBool("Air", false);
    }

    protected override void ClimbStep()
    {
        if (moveAndClimb)
        {
            floor = false;
            anim.SetBool("Walk", true);
            if (anim.CurrentProgress > 1f && (anim.IsInState("Idel_BombWolf") || anim.IsInState("ldei_CommonWolf")))
            {
                anim.SetBool("Climb", true);
                startClimb = true;
                isPlay = false;
            }
        }
        if (startClimb)
        {
            ClimbUp();
        }
        else if (isAccatk)
        {
            attackTime -= DeltaTime;
            if (attackTime <= 0f)
            {
                attackTime = AttackInterval;
                anim.SetBool("Attack", true);
                isPlay = true;
            }
            if (anim.CurrentProgress > 1f && anim.IsInState("Attack_CommonWolf"))
            {
                Sounds.PlaySound(Sounds.enemyAttack);
                anim.SetBool("Attack", false);
                isPlay = false;
            }
        }
    }

    protected override void AtTheTop() => anim.SetBool("Climb", false);

    protected override void OnFinish()
    {
        Find("playPos")!.GetChild(0).SendMessage("TakeDamage");
        moveAndClimb = false;
        ReleaseStairs();
    }

    protected override void OnFetter()
    {
        // The fetter blows a bomb-carrying wolf up, so it lets go of the stairs first.
        if (GetComponent<EnemyBomb>() != null) ReleaseStairs();
        isAccatk = true;
    }

    /// <summary>A fettered wolf's strike hurts a player it touches once per attack.</summary>
    public override void OnTriggerStay(TriggerArea other)
    {
        if (other.Tag != "Player" || !isPlay) return;
        isPlay = false;
        other.GameObject.SendMessage("TakeDamage");
    }

    /// <summary>A fall of its own that nothing calls; the fall of a shot wolf is <see cref="EnemyHit"/>'s.</summary>
    public void FallDown()
    {
        anim.SetTrigger("Down");
        if (Local.Y >= endFloor.LocalPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -FallSpeed * DeltaTime));
        }
        else
        {
            anim.SetTrigger("floor");
            if ((anim.IsInState("DownFllor_CommonWolf") && anim.CurrentProgress > 1f) || anim.IsInState("FallFloor"))
                Destroy(GameObject);
        }
    }
}
