using BasketArcher.Game.Player;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The player rig's templates and behaviours.</summary>
public sealed partial class SceneRefs
{
    public Template[] CharacterTemplates { get; set; } = null!;   // `playerControl.playPos`, index = character number
    public Template[] FallingTemplates { get; set; } = null!;     // `playerControl.playHits`
    public Template ArrowTemplate { get; set; } = null!;          // the single arrow, "Arrow"
    public Template TripleArrowTemplate { get; set; } = null!;
    public GameObject RightRope { get; set; } = null!;
    public PlayerRig Rig { get; set; } = null!;
}
