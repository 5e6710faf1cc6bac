using System.Numerics;
using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// The common wolf, bomb-carrying ones included: its whole life as flags (see <see cref="WolfMovement"/>),
/// plus the attack cycle a fetter starts and the finish line's message to the player's character.
/// </summary>
public class CommonWolf : WolfMovement
{
    public bool IsAttacking { get; set; }
    public bool CanHurtPlayer { get; internal set; }
    private float attackCountdown = AttackInterval;

    /// <summary>A fettered wolf strikes this often.</summary>
    public const float AttackInterval = 1.5f;

    protected override void WhileDescending() => BodyAnimator.SetBool("Air", true);

    protected override void OnLandingBurst() => Sounds.PlaySound(Sounds.BalloonBurst);

    protected override void OnLanded()
    {
        BodyAnimator.SetBool("idel", true);
        BodyAnimator.SetBool("Air", false);
    }

    protected override void ClimbStep()
    {
        if (IsHoldingStairs)
        {
            IsOnGround = false;
            BodyAnimator.SetBool("Walk", true);
            if (BodyAnimator.CurrentProgress > 1f && (BodyAnimator.IsInState("Idel_BombWolf") || BodyAnimator.IsInState("ldei_CommonWolf")))
            {
                BodyAnimator.SetBool("Climb", true);
                IsClimbing = true;
                CanHurtPlayer = false;
            }
        }
        if (IsClimbing)
        {
            ClimbUp();
        }
        else if (IsAttacking)
        {
            attackCountdown -= DeltaTime;
            if (attackCountdown <= 0f)
            {
                attackCountdown = AttackInterval;
                BodyAnimator.SetBool("Attack", true);
                CanHurtPlayer = true;
            }
            if (BodyAnimator.CurrentProgress > 1f && BodyAnimator.IsInState("Attack_CommonWolf"))
            {
                Sounds.PlaySound(Sounds.WolfAttack);
                BodyAnimator.SetBool("Attack", false);
                CanHurtPlayer = false;
            }
        }
    }

    protected override void WhileAtTop() => BodyAnimator.SetBool("Climb", false);

    protected override void OnReachedFinish()
    {
        Find("playPos")!.GetChild(0).SendMessage("TakeDamage");
        IsHoldingStairs = false;
        ReleaseStairs();
    }

    protected override void OnFettered()
    {
        // The fetter blows a bomb-carrying wolf up, so it lets go of the stairs first.
        if (GetComponent<WolfBomb>() != null) ReleaseStairs();
        IsAttacking = true;
    }

    /// <summary>A fettered wolf's strike hurts a player it touches once per attack.</summary>
    public override void OnTriggerStay(TriggerArea other)
    {
        if (other.Tag != "Player" || !CanHurtPlayer) return;
        CanHurtPlayer = false;
        other.GameObject.SendMessage("TakeDamage");
    }
}
