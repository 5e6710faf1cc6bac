using System.Numerics;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The orange wolf's shot: flies right until it meets the player or a destroy zone.</summary>
public class WolfBullet : Behaviour
{
    public Template HitEffectTemplate { get; set; } = null!;

    public const float Speed = 6.5f;

    public override void Update() => GameObject.Translate(new Vector2(Speed * DeltaTime, 0f));

    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag == "Player")
        {
            SoundManager.Instance.PlaySound(SoundManager.Instance.BulletHit);
            other.GameObject.SendMessage("TakeDamage");
            SpawnHitEffect();
            Destroy(GameObject);
        }
        if (other.Tag == "DestroyWolf") Destroy(GameObject);
    }

    public void SpawnHitEffect()
    {
        var effect = Instantiate(HitEffectTemplate);
        effect.SetParent(Find("EnemyPos"));
        effect.LocalPosition = GameObject.LocalPosition;
        effect.LocalScale = Vector3.One;
    }
}
