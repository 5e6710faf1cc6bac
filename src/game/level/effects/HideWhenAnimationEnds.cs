using BasketArcher.Game.Level;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.Effects;

/// <summary>Hides its object once its "by" animation has played through (the knock-back banner).</summary>
public class HideWhenAnimationEnds : Behaviour
{
    private Animator animator = null!;

    public override void Start() => animator = GetComponent<Animator>()!;

    public override void Update()
    {
        if (animator.CurrentProgress > 1f && animator.IsInState(LevelNames.KnockBackState)) GameObject.SetActive(false);
    }
}
