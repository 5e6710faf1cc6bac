using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Hides its object once its "by" animation has played through (the knock-back banner).</summary>
public class AnimEnd : Behaviour
{
    private Animator anim = null!;

    public override void Start() => anim = GetComponent<Animator>()!;

    public override void Update()
    {
        if (anim.CurrentProgress > 1f && anim.IsInState("by")) GameObject.SetActive(false);
    }
}
