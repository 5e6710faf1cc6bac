using System.Numerics;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>The prop box a shot supply drop leaves: its opening animation lets out one pickup of a random kind.</summary>
public class RandomProp : Behaviour
{
    public Template[] prop = Array.Empty<Template>();
    private Animator anim = null!;

    /// <summary>The opening state; once it has played through, the box is gone.</summary>
    public const string OpeningState = "baoAnim";

    public override void Start() => anim = GameObject.GetRequired<Animator>();

    /// <summary>Called by the opening animation when the lid comes off.</summary>
    public void random_Prop()
    {
        // A box cleared with the field in this frame lets nothing out: the field must end up empty.
        if (GameObject.IsPendingDestroy) return;
        var kind = Random.Range(0, 4);
        var pickup = Instantiate(prop[kind], Find("MoveProp")!);
        pickup.LocalPosition = GameObject.LocalPosition;
        pickup.LocalScale = Vector3.One;
    }

    public override void Update()
    {
        if (anim.CurrentStateName == OpeningState && anim.CurrentProgress > 1f) Destroy(GameObject);
    }
}
