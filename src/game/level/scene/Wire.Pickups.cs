using BasketArcher.Game.Props;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>Supply drops come down into the pickup field.</summary>
    static partial void WirePickups(SceneRefs r)
    {
        var ui = r.GameControl.GetRequired<Ui>();
        ui.Support_props = PickupTemplates.SupplyDrop;
        ui.moveProp = r.MoveProp;
    }
}
