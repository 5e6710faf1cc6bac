using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>
/// The orange wolf: lives as the common wolf does, but shoots every 1.8 s of its descent, bursts
/// its balloons silently on landing, has no attack cycle, and at the finish line takes a life
/// straight from the level controller.
/// </summary>
public class OrangeWolf : WolfMovement
{
    private LevelController levelController = null!;
    private GameObject container = null!;
    private GameObject? muzzle;
    internal float ShotCountdown { get; private set; } = ShotInterval;
    public Template BulletTemplate { get; set; } = null!;

    /// <summary>Seconds of descent between two shots.</summary>
    public const float ShotInterval = 1.8f;

    public override bool Shoots => true;

    public override void Start()
    {
        base.Start();
        var places = Shared<LevelPlaces>();
        levelController = places.Level;
        container = places.WolfContainer;
        muzzle = GameObject.GetChild(BodyIndex).FindChild(WolfNames.Muzzle);
    }

    protected override void WhileDescending() => BodyAnimator.SetBool(WolfNames.OrangeStanding, true);

    protected override void AfterDescentMove()
    {
        ShotCountdown -= DeltaTime;
        if (ShotCountdown <= 0f)
        {
            ShotCountdown = ShotInterval;
            Shoot();
        }
    }

    protected override void OnLanded()
    {
        BodyAnimator.SetBool(WolfNames.OrangeWalking, true);
        BodyAnimator.SetBool(WolfNames.OrangeStanding, false);
    }

    protected override void ClimbStep()
    {
        if (IsHoldingStairs)
        {
            IsOnGround = false;
            BodyAnimator.SetBool(WolfNames.OrangeStanding, true);
            BodyAnimator.SetBool(WolfNames.OrangeWalking, false);
            if (BodyAnimator.CurrentProgress > 1f && BodyAnimator.IsInState(WolfNames.OrangeIdle))
            {
                BodyAnimator.SetBool(WolfNames.Climbing, true);
                IsClimbing = true;
            }
        }
        if (IsClimbing) ClimbUp();
    }

    // WolfNames.Climbing stays on: the body leaves the climb for the walk on WolfNames.OrangeStanding going off.
    protected override void WhileAtTop()
    {
        BodyAnimator.SetBool(WolfNames.OrangeStanding, false);
        BodyAnimator.SetBool(WolfNames.OrangeWalking, true);
    }

    protected override void OnReachedFinish()
    {
        IsHoldingStairs = false;
        ReleaseStairs();
        // Straight off the lives: no message, so no hurt animation and no last-life music here.
        if (levelController.Lives >= 1)
        {
            levelController.Blame(LifeLoss.Climber);
            levelController.Progress.LoseLife();
            levelController.LifeIcons[levelController.Lives].SetActive(false);
        }
    }

    /// <summary>One shot from the muzzle point, flying on its own under the wolf container.</summary>
    private void Shoot()
    {
        var copy = Instantiate(BulletTemplate);
        if (muzzle != null) copy.WorldPosition = muzzle.WorldPosition;
        copy.SetParent(container, worldPositionStays: true);
        copy.LocalScale = Vector3.One;
    }
}
