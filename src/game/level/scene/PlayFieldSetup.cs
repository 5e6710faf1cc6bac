using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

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

    /// <summary>The sky's colour at its top and the soil's at the ground's foot, for the room past the canvas.</summary>
    private static readonly Color SkyTop = Color.Hex("#4fb2e6");
    private static readonly Color Soil = Color.Hex("#5a361a");

    public static void Build(SceneRefs r)
    {
        var view = r.PlayView = Make.Node(LevelNames.PlayView, r.Canvas);

        // The backdrop reaches past the canvas by the shake's reach, so a shaking (or paused mid-shake)
        // view never shows the black behind it.
        const float reach = Props.Explosion.ShakeRange;
        // A window wider or taller than 16:9 sees past the canvas: the sky goes on mirrored at both
        // sides without its sun (the hills meet seamlessly), plain sky above and soil below, so no shape shows bars.
        Make.Rect("SkyAbove", view, 0, 360 + 700, 4 * 1280, 1400, SkyTop);
        Make.Rect("SoilBelow", view, 0, GroundY - 110 - 700, 4 * 1280, 1400, Soil);
        Make.Sprite("SkyLeft", view, "bg_sky_side", -1280, 0, 1280 + 2 * reach, 720 + 2 * reach).GetRequired<Image>().FlipX = true;
        Make.Sprite("SkyRight", view, "bg_sky_side", 1280, 0, 1280 + 2 * reach, 720 + 2 * reach).GetRequired<Image>().FlipX = true;
        Make.Sprite("GroundLeft", view, "ground", -1280, GroundY - 60, 1280 + 2 * reach, 110).GetRequired<Image>().FlipX = true;
        Make.Sprite("GroundRight", view, "ground", 1280, GroundY - 60, 1280 + 2 * reach, 110).GetRequired<Image>().FlipX = true;
        Make.Sprite("Sky", view, "bg_sky", 0, 0, 1280 + 2 * reach, 720 + 2 * reach);
        Make.Sprite("Cliff", view, "cliff", 490, CliffTopY - 235, 400, 470);
        Make.Sprite("Shaft", view, "shaft", ShaftX, 20, 130, 560);
        Make.Sprite("Ladder", view, "ladder", LadderX, CliffTopY - 235 - 6, 56, 470);
        Make.Sprite("Ground", view, "ground", 0, GroundY - 60, 1280 + 2 * reach, 110);
        r.FinishFlag = Make.Sprite("FinishFlag", view, "finish_flag", 335, CliffTopY + 40, 50, 90);
    }
}
