using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Player;
using BasketArcher.Platform.Physics;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// The common wolf, bomb-carrying ones included: its whole life as flags (see <see cref="WolfMovement"/>),
/// plus the attack cycle a fetter starts and the finish line's hit on the player's character.
/// </summary>
public class CommonWolf : WolfMovement
{
    public bool IsAttacking { get; set; }
    public bool CanHurtPlayer { get; internal set; }
    private float attackCountdown = AttackInterval;

    /// <summary>A fettered wolf strikes this often.</summary>
    public const float AttackInterval = 1.5f;

    protected override void WhileDescending() => BodyAnimator.SetBool(WolfNames.Descending, true);

    protected override void OnLandingBurst() => Sounds.PlaySound(Sounds.BalloonBurst, GameObject);

    protected override void OnLanded()
    {
        BodyAnimator.SetBool(WolfNames.Landed, true);
        BodyAnimator.SetBool(WolfNames.Descending, false);
    }

    protected override void ClimbStep()
    {
        if (IsHoldingStairs)
        {
            IsOnGround = false;
            BodyAnimator.SetBool(WolfNames.AtStairs, true);
            if (BodyAnimator.CurrentProgress > 1f && (BodyAnimator.IsInState(WolfNames.BombWolfIdle) || BodyAnimator.IsInState(WolfNames.CommonIdle)))
            {
                BodyAnimator.SetBool(WolfNames.Climbing, true);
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
                BodyAnimator.SetBool(WolfNames.Attacking, true);
                CanHurtPlayer = true;
            }
            if (BodyAnimator.CurrentProgress > 1f && BodyAnimator.IsInState(WolfNames.CommonAttack))
            {
                Sounds.PlaySound(Sounds.WolfAttack, GameObject);
                BodyAnimator.SetBool(WolfNames.Attacking, false);
                CanHurtPlayer = false;
            }
        }
    }

    protected override void WhileAtTop() => BodyAnimator.SetBool(WolfNames.Climbing, false);

    protected override void OnReachedFinish()
    {
        LevelController.Blame(this, LifeLoss.Climber);
        ArcherHit.On(Shared<LevelPlaces>().CharacterHolder.GetChild(0));
        IsHoldingStairs = false;
        ReleaseStairs();
    }

    /// <summary>Climbs on and stops striking.</summary>
    public override void LetGo()
    {
        base.LetGo();
        IsAttacking = false;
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
        if (other.Tag != Tags.Character || !CanHurtPlayer) return;
        CanHurtPlayer = false;
        LevelController.Blame(this, LifeLoss.Attack);
        ArcherHit.On(other.GameObject);
    }
}
