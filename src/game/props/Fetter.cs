using BasketArcher.Game.Level;
using BasketArcher.Game.Wolves;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Props;

/// <summary>
/// A fetter slot on the ladder: holds the wolf that touches it for five seconds, or blows up a
/// bomb-carrying wolf at once. Either way the slot is used up.
/// </summary>
public class Fetter : Behaviour
{
    private GameObject? otherEnemy;
    public bool IsMove;
    private float time = HoldSeconds;
    public Prop prop = null!;

    public const float HoldSeconds = 5f;
    /// <summary>A blown-up bomb wolf is removed this long after its explosion starts.</summary>
    public const float BombWolfRemoval = 0.1f;

    public override void OnTriggerEnter(TriggerArea other)
    {
        var wolf = other.GameObject;
        if (wolf.Tag != "enemy") return;
        otherEnemy = wolf;
        var bomb = wolf.GetComponent<EnemyBomb>();
        if (bomb != null)
        {
            var move = wolf.GetComponent<EnemyMove>();
            if (move != null) move.Enabled = false;
            bomb.Bomb_Instantiate();
            Destroy(wolf, BombWolfRemoval);
            GameObject.SetActive(false);
            Release();
            return;
        }
        var common = wolf.GetComponent<EnemyMove>();
        if (common != null)
        {
            common.startClimb = false;
            IsMove = true;
        }
        var orange = wolf.GetComponent<orangeWolfMove>();
        if (orange != null)
        {
            orange.startClimb = false;
            IsMove = true;
        }
    }

    public override void Update()
    {
        if (!IsMove) return;
        time -= DeltaTime;
        if (time > 0f) return;
        if (GameObject.Exists(otherEnemy))
        {
            var common = otherEnemy!.GetComponent<EnemyMove>();
            if (common != null)
            {
                common.startClimb = true;
                common.isAccatk = false;
            }
            var orange = otherEnemy.GetComponent<orangeWolfMove>();
            if (orange != null) orange.startClimb = true;
        }
        time = HoldSeconds;
        GameObject.SetActive(false);
        IsMove = false;
        Release();
    }

    private void Release()
    {
        prop.FetterNum -= 1;
        Find("GameControl")!.GetRequired<PalyerSeting>().SetPlayer("FetterNum", prop.FetterNum);
    }
}
