using BasketArcher.Game.Level;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Makes its object's eyes wink: fires the wink trigger every ten seconds of active time.</summary>
public class EyeBlink : Behaviour
{
    private Animator animator = null!;
    private float untilWink = Interval;

    public const float Interval = 10f;

    public override void Start() => animator = GetComponent<Animator>()!;

    public override void Update()
    {
        untilWink -= DeltaTime;
        if (untilWink > 0f) return;
        untilWink = Interval;
        animator.SetTrigger(LevelNames.WinkTrigger);
    }
}
