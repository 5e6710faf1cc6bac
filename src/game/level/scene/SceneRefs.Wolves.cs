using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The wolves' part of the built scene.</summary>
public sealed partial class SceneRefs
{
    /// <summary>`incubationEnemy.prefab_Wolf`, in the order levels unlock them.</summary>
    public Template[] WolfTemplates { get; set; } = null!;
}
