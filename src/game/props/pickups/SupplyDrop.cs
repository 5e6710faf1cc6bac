using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>
/// The supply drop: sinks from the sky under its parachute until it reaches the ground of
/// "DropFloor"; an arrow that catches it on the way releases a prop box in its place.
/// </summary>
public class SupplyDrop : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public Template PropBoxTemplate { get; set; } = null!;

    /// <summary>World units per second of the descent.</summary>
    public const float FallSpeed = 0.8f;
    /// <summary>A drop that lands unshot stays this long on the ground, then goes.</summary>
    public const float LandedRemovalDelay = 0.5f;

    private bool removalRequested;
    private LevelPlaces places = null!;

    public override void Start() => places = Shared<LevelPlaces>();

    public override void Update()
    {
        if (GameObject.WorldPosition.Y >= places.DropFloor.WorldPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -FallSpeed * DeltaTime));
            return;
        }
        // One request does it; asking again every frame would only pile up duplicate timers while paused.
        if (removalRequested) return;
        removalRequested = true;
        Destroy(GameObject, LandedRemovalDelay);
    }

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag != Tags.Arrow) return;
        // Two arrows of a triple shot can reach the drop in the same step: only the first opens it.
        if (GameObject.IsPendingDestroy) return;
        ReleasePropBox();
        Destroy(GameObject);
        Destroy(other.GameObject);
    }

    public void ReleasePropBox()
    {
        var box = Instantiate(PropBoxTemplate);
        box.SetParent(places.PickupField, worldPositionStays: true);
        box.LocalPosition = GameObject.LocalPosition;
        box.LocalScale = Vector3.One;
        Sounds.PlaySound(Sounds.Explosion, GameObject);
    }
}
