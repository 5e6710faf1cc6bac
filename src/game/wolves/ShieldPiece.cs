using BasketArcher.Game.Level;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>A shield piece a wolf carries: it takes one arrow, and one hit point with it.</summary>
public class ShieldPiece : Behaviour
{
    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag != Tags.Arrow) return;
        GetComponent<TriggerArea>()!.Enabled = false;
        GameObject.Parent!.GetRequired<WolfHitPoints>().LoseHitPoint();
        Destroy(other.GameObject);
        Destroy(GameObject);
    }
}
