using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public sealed partial class SceneRefs
{
    /// <summary>The stock shown on the shop's four prop cards.</summary>
    public Text[] ShopStockCounters { get; set; } = null!;
}
