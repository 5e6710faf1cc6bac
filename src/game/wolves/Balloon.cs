using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>A balloon of a wolf: an arrow bursts it, costing the wolf a hit point.</summary>
public class Balloon : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    private bool isBurst;
    private Animator animator = null!;
    private WolfHitPoints wolf = null!;
    public Template BurstEffectTemplate { get; set; } = null!;

    /// <summary>A burst balloon goes this long after its burst state shows.</summary>
    public const float BurstRemoval = 0.15f;
    /// <summary>The burst effect sits this far above the balloon's own position.</summary>
    public const float EffectRise = 15f;

    public override void Start()
    {
        animator = GetComponent<Animator>()!;
        wolf = GameObject.Parent!.GetRequired<WolfHitPoints>();
    }

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag != Tags.Arrow) return;
        animator.SetTrigger(WolfNames.Burst);
        Sounds.PlaySound(Sounds.BalloonBurst, GameObject);
        SpawnBurstEffect();
        isBurst = true;
        GetComponent<TriggerArea>()!.Enabled = false;
        wolf.LoseHitPoint();
        Destroy(other.GameObject);
    }

    public override void Update()
    {
        if (!isBurst) return;
        // Only the blue burst has to play through; the other colours go as soon as they show.
        var state = animator.CurrentStateName;
        if ((state == WolfNames.BlueBurst && animator.CurrentProgress > 1f)
            || state is WolfNames.GreenBurst or WolfNames.RedBurst or WolfNames.YellowBurst or WolfNames.PurpleBurst)
            Destroy(GameObject, BurstRemoval);
    }

    public void SpawnBurstEffect()
    {
        var effect = Instantiate(BurstEffectTemplate, GameObject);
        // Offset by the balloon's own place in the wolf, as the burst art expects.
        var p = GameObject.LocalPosition;
        effect.LocalPosition = new Vector3(p.X, p.Y + EffectRise, 0f);
        effect.LocalScale = Vector3.One;
    }
}
