using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

public sealed partial class SceneRefs
{
    /// <summary>"AdmobBridge", carrying the advert bridge.</summary>
    public GameObject HostBridge { get; set; } = null!;
}
