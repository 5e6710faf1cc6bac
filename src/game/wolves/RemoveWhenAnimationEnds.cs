/*
 * Each frame checks whether the animator cached in Start is in EffectState with progress above 1,
 * its full length, and then destroys the whole object.
 */
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>Removes an effect once its "Effect" has played through.</summary>
public class RemoveWhenAnimationEnds : Behaviour
{
    private Animator animator = null!;

    public override void Start() => animator = GetComponent<Animator>()!;

    public override void Update()
    {
        if (animator.IsInState(WolfNames.EffectState) && animator.CurrentProgress > 1f) Destroy(GameObject);
    }
}
