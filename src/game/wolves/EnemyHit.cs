/*
 * Drops a shot wolf to the floor and then removes it. The fall waits for isHit, which
 * EnemyHp.TakeDamage sets after disabling the wolf's movement, so the two never move it together.
 */
using System.Numerics;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>The fall of a shot-down wolf: down to the ground, then removed once its landing has played.</summary>
public class EnemyHit : Behaviour
{
    internal Animator anim = null!;
    public int enemyNum;
    public bool isHit;
    internal GameObject endFloor = null!;

    public const float FallSpeed = 3.5f;

    public override void Start()
    {
        anim = GameObject.GetChild(enemyNum).GetComponent<Animator>()!;
        endFloor = Find("endFloor")!;
    }

    public override void Update()
    {
        if (isHit) FallDown();
    }

    public void FallDown()
    {
        anim.SetTrigger("Down");
        // Both heights are local, so they compare properly only while the two parents share an
        // origin and scale.
        if (GameObject.LocalPosition.Y >= endFloor.LocalPosition.Y)
        {
            GameObject.Translate(new Vector2(0f, -FallSpeed * DeltaTime));
            return;
        }
        anim.SetTrigger("Floor");
        // Progress alone could still belong to the falling state, so a landing state must be
        // current too.
        if (anim.CurrentProgress > 1f && (anim.IsInState("FallFloor") || anim.IsInState("DownFllor_CommonWolf")))
        {
            SoundManager.Instance.PlaySound(SoundManager.Instance.enemtHit);
            Destroy(GameObject);
        }
    }
}
