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
        levelController = Find(LevelNames.GameControl)!.GetComponent<LevelController>()!;
    }

    /// <summary>Sent by a balloon or a shield piece after it has lowered <see cref="HitPoints"/>.</summary>
    public void TakeDamage()
    {
        if (HitPoints != 1) return;
        levelController.Kills++;
        levelController.ShowNumber(levelController.Kills, levelController.KillsStrip, levelController.HudDigitSprites);
        var move = GetComponent<CommonWolf>();
        if (move != null) move.Enabled = false;
        var orange = GetComponent<OrangeWolf>();
        if (orange != null) orange.Enabled = false;
        var hit = GetComponent<ShotWolfFall>();
        if (hit != null) hit.IsFalling = true;
        var bomb = GetComponent<WolfBomb>();
        if (bomb != null)
        {
            if (move != null) move.Enabled = false;
            bomb.Explode();
            Destroy(GameObject, BombWolfRemoval);
        }
    }
}
