using BasketArcher.Game.Props;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The supply drop template; its parent, the pickup field, is set with the level controller.</summary>
    static partial void WirePickups(SceneRefs r) => r.GameControl.GetRequired<LevelController>().SupplyDropTemplate = PickupTemplates.SupplyDropTemplate;
}
