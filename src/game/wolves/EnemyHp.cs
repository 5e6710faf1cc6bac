using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>A wolf's hit points: one per child. The burst that leaves one kills the wolf.</summary>
public class EnemyHp : Behaviour
{
    public int hp;
    internal Ui ui = null!;

    /// <summary>A blown-up bomb wolf is removed this long after its explosion starts.</summary>
    public const float BombWolfRemoval = 0.1f;

    public override void Start()
    {
        hp = GameObject.ChildCount;
        ui = Find("GameControl")!.GetComponent<Ui>()!;
    }

    /// <summary>Sent by a balloon or a shield piece after it has lowered <see cref="hp"/>.</summary>
    public void TakeDamage()
    {
        if (hp != 1) return;
        ui.struckNum++;
        ui.GetImage(ui.struckNum, ui.ScoresImage, ui.Digits);
        var move = GetComponent<EnemyMove>();
        if (move != null) move.Enabled = false;
        var orange = GetComponent<orangeWolfMove>();
        if (orange != null) orange.Enabled = false;
        var hit = GetComponent<EnemyHit>();
        if (hit != null) hit.isHit = true;
        var bomb = GetComponent<EnemyBomb>();
        if (bomb != null)
        {
            if (move != null) move.Enabled = false;
            bomb.Bomb_Instantiate();
            Destroy(GameObject, BombWolfRemoval);
        }
    }
}
