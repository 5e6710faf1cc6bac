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
    private WolfMovement? heldWolf;
    public bool IsHolding { get; private set; }
    private float holdSecondsLeft = HoldSeconds;
    /// <summary>The prop stock on "GameControl", found at set-up.</summary>
    private PropStock Stock { get; set; } = null!;

    public const float HoldSeconds = 5f;
    /// <summary>A blown-up bomb wolf is removed this long after its explosion starts.</summary>
    public const float BombWolfRemovalDelay = 0.1f;

    public override void Start() => Stock = Shared<LevelPlaces>().Props;

    public override void OnTriggerEnter(TriggerArea other)
    {
        var wolf = other.GameObject;
        if (wolf.Tag != Tags.Wolf) return;
        var move = wolf.GetComponent<WolfMovement>();
        heldWolf = move;
        var bomb = wolf.GetComponent<WolfBomb>();
        if (bomb != null)
        {
            if (move != null) move.Enabled = false;
            bomb.Explode();
            Destroy(wolf, BombWolfRemovalDelay);
            GameObject.SetActive(false);
            Stock.ReleaseFetter();
            return;
        }
        if (move != null)
        {
            move.Hold();
            IsHolding = true;
        }
    }

    public override void Update()
    {
        if (!IsHolding) return;
        holdSecondsLeft -= DeltaTime;
        if (holdSecondsLeft > 0f) return;
        if (heldWolf != null && GameObject.Exists(heldWolf.GameObject)) heldWolf.LetGo();
        holdSecondsLeft = HoldSeconds;
        GameObject.SetActive(false);
        IsHolding = false;
        Stock.ReleaseFetter();
    }
}
