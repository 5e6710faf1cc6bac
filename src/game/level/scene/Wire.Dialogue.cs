using BasketArcher.Game.Level.Effects;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    static partial void WireDialogue(SceneRefs r)
    {
        // "dialogue" stays active in the built scene: its set-up reads the stored flag, then hides it.
        var tutorial = r.Dialogue.AddComponent(new TutorialDialogue { Pages = r.DialoguePages });
        r.BtnDialogueNext.GetComponent<Button>()!.OnClick.Add(tutorial.PressNext);
        foreach (var page in r.DialoguePages)
        {
            page.FindChild("Words")!.AddComponent(new TypewriterEffect());
            page.FindChild("Button")!.GetComponent<Button>()!.OnClick.Add(tutorial.PressNext);
        }
    }
}
