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
        r.ClimbCue = Make.Sprite("ClimbCue", r.PlayView, "cue_warning", LadderX - 44, CliffTopY + 50, 44, 40);
        r.ClimbCue.SetActive(false);
        r.BombCue = Make.Sprite("BombCue", r.PlayView, "cue_warning", 0, 0, 40, 37);
        r.BombCue.SetActive(false);
        r.LastLifeCue = Make.Label("LastLifeCue", r.Hud, "Cue.LastLife", -40, 262, 220, 34, 24, Warning);
        r.LastLifeCue.SetActive(false);
        r.NoneLeftCues = new GameObject[r.PropButtons.Length];
        for (var i = 0; i < r.PropButtons.Length; i++)
        {
            r.NoneLeftCues[i] = Make.Label("NoneLeftCue", r.PropButtons[i], "Cue.NoneLeft", 0, 66, 120, 30, 20, Warning);
            r.NoneLeftCues[i].SetActive(false);
        }
    }

    public static void Wire(SceneRefs r) => r.Canvas.AddComponent(new SoundCues
    {
        ClimbMark = r.ClimbCue,
        BombMark = r.BombCue,
        LastLifeLabel = r.LastLifeCue,
        PropButtons = r.PropButtons,
        NoneLeftLabels = r.NoneLeftCues,
    });
}
