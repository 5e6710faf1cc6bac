namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>
/// The play view "PlayView" and its scenery: sky, cliff with ladder and shaft, ground and the
/// finish flag. Canvas units, origin at the centre, y up; wolves' feet walk at the ground line
/// and along the cliff top. The wolf field, the player rig and the prop field go on top.
/// </summary>
public static class PlayFieldSetup
{
    public const float GroundY = -270f;
    public const float CliffTopY = 190f;
    public const float LadderX = 276f;
    public const float ShaftX = 400f;

    public static void Build(SceneRefs r)
    {
        var view = r.PlayView = Make.Node(LevelNames.PlayView, r.Canvas);

        // The backdrop reaches past the canvas by the shake's reach, so a shaking (or paused mid-shake)
        // view never shows the black behind it.
        const float reach = Props.Explosion.ShakeRange;
        Make.Sprite("Sky", view, "bg_sky", 0, 0, 1280 + 2 * reach, 720 + 2 * reach);
        Make.Sprite("Cliff", view, "cliff", 490, CliffTopY - 235, 400, 470);
        Make.Sprite("Shaft", view, "shaft", ShaftX, 20, 130, 560);
        Make.Sprite("Ladder", view, "ladder", LadderX, CliffTopY - 235 - 6, 56, 470);
        Make.Sprite("Ground", view, "ground", 0, GroundY - 60, 1280 + 2 * reach, 110);
        r.FinishFlag = Make.Sprite("FinishFlag", view, "finish_flag", 335, CliffTopY + 40, 50, 90);
    }
}
