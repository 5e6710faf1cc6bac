using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Fires the "eye" trigger of its object's animation every ten seconds of active time.</summary>
public class blink : Behaviour
{
    private Animator anim = null!;
    private float time = Interval;

    public const float Interval = 10f;

    public override void Start() => anim = GetComponent<Animator>()!;

    public override void Update()
    {
        time -= DeltaTime;
        if (time > 0f) return;
        time = Interval;
        anim.SetTrigger("eye");
    }
}
