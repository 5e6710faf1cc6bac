using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>The prop box a shot supply drop leaves: its opening animation lets out one pickup of a random kind.</summary>
public class PropBox : Behaviour
{
    public IReadOnlyList<Template> Pickups { get; set; } = [];
    private Animator animator = null!;

    /// <summary>The opening state; once it has played through, the box is gone.</summary>

    private GameObject pickupField = null!;

    public override void Start()
    {
        animator = GameObject.GetRequired<Animator>();
        pickupField = Shared<LevelPlaces>().PickupField;
    }

    /// <summary>Called by the opening animation when the lid comes off.</summary>
    public void ReleasePickup()
    {
        // A box cleared with the field in this frame lets nothing out: the field must end up empty.
        if (GameObject.IsPendingDestroy) return;
        var kind = Random.Range(0, 4);
        var pickup = Instantiate(Pickups[kind], pickupField);
        pickup.LocalPosition = GameObject.LocalPosition;
        pickup.LocalScale = Vector3.One;
    }

    public override void Update()
    {
        if (animator.CurrentStateName == PropNames.OpeningState && animator.CurrentProgress > 1f) Destroy(GameObject);
    }
}
