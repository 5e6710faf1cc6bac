/*
 * Update moves the bullet right in proportion to frame time until a trigger contact ends it.
 * Meeting the character plays the hit sound, passes the hit on and spawns an effect, while a wolf
 * boundary removes the bullet silently.
 */
using System.Numerics;
using BasketArcher.Game.Level;
using BasketArcher.Game.Player;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The orange wolf's shot: flies right until it meets the player or a destroy zone.</summary>
public class WolfBullet : Behaviour
{
    private SoundManager Sounds => Shared<SoundManager>();
    public Template HitEffectTemplate { get; set; } = null!;

    public const float Speed = 6.5f;

    public override void Update() => GameObject.Translate(new Vector2(Speed * DeltaTime, 0f));

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag == Tags.Character)
        {
            Sounds.PlaySound(Sounds.BulletHit, GameObject);
            LevelController.Blame(this, LifeLoss.Bullet);
            ArcherHit.On(other.GameObject);
            // The effect is an object of its own, so it outlives the bullet destroyed next.
            SpawnHitEffect();
            Destroy(GameObject);
        }
        if (other.Tag == Tags.WolfBoundary) Destroy(GameObject);
    }

    public void SpawnHitEffect()
    {
        var effect = Instantiate(HitEffectTemplate);
        effect.SetParent(Shared<LevelPlaces>().WolfContainer);
        // Copying the local position lands on the bullet only while its parent is the wolf
        // container too.
        effect.LocalPosition = GameObject.LocalPosition;
        effect.LocalScale = Vector3.One;
    }
}
