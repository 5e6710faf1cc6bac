using BasketArcher.Game.Player;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The player rig's templates and behaviours.</summary>
public sealed partial class SceneRefs
{
    public Template[] CharacterTemplates = null!;   // `playerControl.playPos`, index = character number
    public Template[] FallingTemplates = null!;     // `playerControl.playHits`
    public Template ArrowTemplate = null!;          // the single arrow, "Arrow"
    public Template TripleArrowTemplate = null!;
    public GameObject RightRope = null!;
    public PlayerRig Rig = null!;
}
