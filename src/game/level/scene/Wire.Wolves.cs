using BasketArcher.Game.Wolves;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The spawner with its templates, spawn point and container; the arrow boundary.</summary>
    static partial void WireWolves(SceneRefs r)
    {
        r.WolfTemplates = Content.Wolves.WolfTemplates.All();
        r.GameControl.AddComponent(new WolfSpawner
        {
            WolfTemplates = r.WolfTemplates,
            WolfContainer = r.WolfContainer,
            SpawnPoint = r.SpawnPoint,
        });
        r.ArrowBoundary.AddComponent(new ArrowBoundary());
    }
}
