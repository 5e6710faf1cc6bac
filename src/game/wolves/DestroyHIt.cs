using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>Removes an effect once its "hitAnim" has played through.</summary>
public class DestroyHIt : Behaviour
{
    internal Animator anim = null!;

    public override void Start() => anim = GetComponent<Animator>()!;

    public override void Update()
    {
        if (anim.IsInState("hitAnim") && anim.CurrentProgress > 1f) Destroy(GameObject);
    }
}
