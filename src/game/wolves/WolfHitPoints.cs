using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>A wolf's hit points: one per child. The burst that leaves one kills the wolf.</summary>
public class WolfHitPoints : Behaviour
{
    public int HitPoints { get; set; }
    private LevelController levelController = null!;

    /// <summary>A blown-up bomb wolf is removed this long after its explosion starts.</summary>
    public const float BombWolfRemoval = 0.1f;

    public override void Start()
    {
        HitPoints = GameObject.ChildCount;
        levelController = Shared<LevelPlaces>().Level;
    }

    /// <summary>A balloon burst or the shield piece was hit: one point fewer, and the wolf is done when that was the last but one.</summary>
    public void LoseHitPoint()
    {
        HitPoints--;
        // As a message would: a wolf that is no longer in play takes no damage.
        if (GameObject.ActiveInHierarchy) TakeDamage();
    }

    /// <summary>Runs after <see cref="HitPoints"/> went down; the wolf falls (or blows up) when one is left, the body.</summary>
    public void TakeDamage()
    {
        if (HitPoints != 1) return;
        levelController.CountKill();
        var move = GetComponent<WolfMovement>();
        if (move != null) move.Enabled = false;
        var hit = GetComponent<ShotWolfFall>();
        if (hit != null) hit.IsFalling = true;
        var bomb = GetComponent<WolfBomb>();
        if (bomb != null)
        {
            bomb.Explode();
            Destroy(GameObject, BombWolfRemoval);
        }
    }
}
