using BasketArcher.Game.Props;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The prop stock's templates and behaviour.</summary>
public sealed partial class SceneRefs
{
    public Template GuidedBombTemplate { get; set; } = null!;     // `Prop.Bullet`
    public Template ExplosionTemplate { get; set; } = null!;      // `Prop.BombPerfabs` and `guidedMove.BombPerfabs`
    public PropStock PropStock { get; set; } = null!;
}
