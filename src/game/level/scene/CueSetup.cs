using BasketArcher.Game.Level.Effects;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using static BasketArcher.Game.Level.SceneAssembly.PlayFieldSetup;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The cues that show what a sound says: marks in the field, a line under the lives, a line over each prop button.</summary>
public static class CueSetup
{
    private static readonly Color Warning = Color.Hex("#ff6b4a");

    public static void Build(SceneRefs r)
    {
        var climb = Make.Sprite("ClimbCue", r.PlayView, "cue_warning", LadderX - 44, CliffTopY + 50, 44, 40);
        climb.SetActive(false);
        var bomb = Make.Sprite("BombCue", r.PlayView, "cue_warning", 0, 0, 40, 37);
        bomb.SetActive(false);
        var lastLife = Make.Label("LastLifeCue", r.Hud, "Cue.LastLife", -40, 262, 220, 34, 24, Warning);
        lastLife.SetActive(false);
        var noneLeft = new GameObject[r.PropButtons.Length];
        for (var i = 0; i < r.PropButtons.Length; i++)
        {
            noneLeft[i] = Make.Label("NoneLeftCue", r.PropButtons[i], "Cue.NoneLeft", 0, 66, 120, 30, 20, Warning);
            noneLeft[i].SetActive(false);
        }
        r.Cues = new SoundCues { ClimbMark = climb, BombMark = bomb, LastLifeLabel = lastLife, PropButtons = r.PropButtons, NoneLeftLabels = noneLeft };
    }

    /// <summary>On the canvas, in its place among the canvas's behaviours.</summary>
    public static void Wire(SceneRefs r) => r.Canvas.AddComponent(r.Cues);
}
