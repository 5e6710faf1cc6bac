/*
 * Start caches the body's animator and the floor, and Update then idles until WolfHitPoints sets
 * IsFalling. From there FallDown runs every frame: it sinks the wolf, then waits for the landing
 * animation before destroying the object.
 */
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The fall of a shot-down wolf: down to the ground, then removed once its landing has played.</summary>
public class ShotWolfFall : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    private Animator animator = null!;
    public int BodyIndex { get; set; }
    public bool IsFalling { get; set; }
    private GameObject ground = null!;

    public const float FallSpeed = 3.5f;

    public override void Start()
    {
        animator = GameObject.GetChild(BodyIndex).GetComponent<Animator>()!;
        ground = Shared<LevelPlaces>().WolfFloor;
    }

    public override void Update()
    {
        if (IsFalling) FallDown();
    }

    public void FallDown()
    {
        animator.SetTrigger(WolfNames.ShotDown);
        // At 3.5 units a second, a 0.02 s frame sinks 0.07, so the wolf ends up less than one step
        // below the floor.
        if (GameObject.LocalPosition.Y >= ground.LocalPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -FallSpeed * DeltaTime));
            return;
        }
        animator.SetTrigger(WolfNames.HitGround);
        // Progress restarts with each state, so the state check keeps a played-out fall from
        // passing as a finished landing.
        if (animator.CurrentProgress > 1f && (animator.IsInState(WolfNames.LyingStill) || animator.IsInState(WolfNames.Landing)))
        {
            Sounds.PlaySound(Sounds.ShotWolfLanding, GameObject);
            Destroy(GameObject);
        }
    }
}
