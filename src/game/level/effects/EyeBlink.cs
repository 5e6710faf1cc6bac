using BasketArcher.Game.Level;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Fires the blink trigger of its object's animation every ten seconds of active time.</summary>
public class EyeBlink : Behaviour
{
    private Animator animator = null!;
    private float untilBlink = Interval;

    public const float Interval = 10f;

    public override void Start() => animator = GetComponent<Animator>()!;

    public override void Update()
    {
        untilBlink -= DeltaTime;
        if (untilBlink > 0f) return;
        untilBlink = Interval;
        animator.SetTrigger(LevelNames.BlinkTrigger);
    }
}
