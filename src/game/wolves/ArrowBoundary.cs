using BasketArcher.Game.Level;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Wolves;

/// <summary>A boundary that removes every arrow reaching it.</summary>
public class ArrowBoundary : Behaviour
{
    public override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag == Tags.Arrow) Destroy(other.GameObject);
    }
}
