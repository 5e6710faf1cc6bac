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
    private GameObject? heldWolf;
    public bool IsHolding { get; private set; }
    private float holdSecondsLeft = HoldSeconds;
    public PropStock Stock { get; set; } = null!;

    public const float HoldSeconds = 5f;
    /// <summary>A blown-up bomb wolf is removed this long after its explosion starts.</summary>
    public const float BombWolfRemovalDelay = 0.1f;

    public override void OnTriggerEnter(TriggerArea other)
    {
        var wolf = other.GameObject;
        if (wolf.Tag != Tags.Wolf) return;
        heldWolf = wolf;
        var bomb = wolf.GetComponent<WolfBomb>();
        if (bomb != null)
        {
            var move = wolf.GetComponent<CommonWolf>();
            if (move != null) move.Enabled = false;
            bomb.Explode();
            Destroy(wolf, BombWolfRemovalDelay);
            GameObject.SetActive(false);
            Release();
            return;
        }
        var common = wolf.GetComponent<CommonWolf>();
        if (common != null)
        {
            common.IsClimbing = false;
            IsHolding = true;
        }
        var orange = wolf.GetComponent<OrangeWolf>();
        if (orange != null)
        {
            orange.IsClimbing = false;
            IsHolding = true;
        }
    }

    public override void Update()
    {
        if (!IsHolding) return;
        holdSecondsLeft -= DeltaTime;
        if (holdSecondsLeft > 0f) return;
        if (GameObject.Exists(heldWolf))
        {
            var common = heldWolf!.GetComponent<CommonWolf>();
            if (common != null)
            {
                common.IsClimbing = true;
                common.IsAttacking = false;
            }
            var orange = heldWolf.GetComponent<OrangeWolf>();
            if (orange != null) orange.IsClimbing = true;
        }
        holdSecondsLeft = HoldSeconds;
        GameObject.SetActive(false);
        IsHolding = false;
        Release();
    }

    private void Release()
    {
        Stock.FettersInUse -= 1;
        Find(LevelNames.GameControl)!.GetRequired<PlayerSettings>().Set(StoredKeys.FettersInUse, Stock.FettersInUse);
    }
}
