using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>The guided bomb: falls from "BombStart" to the height of "BombBurstPoint", bursts and starts the bombardment.</summary>
public class GuidedBomb : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public Template ExplosionTemplate { get; set; } = null!;

    /// <summary>World units per second of the fall.</summary>
    public const float FallSpeed = 5f;
    public const float BlastScale = 3f;
    public const float RemovalDelay = 0.2f;

    private LevelPlaces places = null!;

    public override void Start() => places = Shared<LevelPlaces>();

    public override void Update()
    {
        if (GameObject.LocalPosition.Y >= places.BombBurstPoint.LocalPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -FallSpeed * DeltaTime));
            return;
        }
        // Frozen (paused) frames create nothing: the removal below cannot come while time stands still.
        if (DeltaTime <= 0f) return;
        // Until the removal lands, every frame makes another large blast in the same place.
        SpawnBlast();
        places.Props.IsBombarding = true;
        Destroy(GameObject, RemovalDelay);
    }

    private void SpawnBlast()
    {
        var blast = Instantiate(ExplosionTemplate, places.BombArea);
        blast.LocalPosition = Vector3.Zero;
        blast.LocalScale = new Vector3(BlastScale, BlastScale, BlastScale);
        Sounds.PlaySound(Sounds.Explosion, GameObject);
    }
}
