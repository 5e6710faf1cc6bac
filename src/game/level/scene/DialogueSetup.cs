using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;
using BasketArcher.Game.Level.Effects;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The tutorial dialogue: its pages of typed words and the buttons on to the next.</summary>
public static class DialogueSetup
{
    public static void Build(SceneRefs r)
    {
        var d = r.Dialogue = Make.Node(LevelNames.Tutorial, r.Canvas);
        Make.Rect("Dim", d, 0, 0, Make.DimWidth, Make.DimHeight, Make.Dim, raycast: true);
        var pages = Content.TutorialPages.Texts;
        r.DialoguePages = new GameObject[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = Make.Node($"Page{i + 1}", d, 0, -120);
            Make.Sprite("Bubble", page, "dialogue_bg", 60, 0, 760, 250);
            Make.Sprite("Tutor", page, "tutor", -420, 0, 170, 210);
            var words = Make.Label(LevelNames.TutorialWords, page, pages[i], 80, 10, 640, 180, 30, Make.Ink, TextAlign.Left);
            words.GetComponent<Text>()!.Outline = false; // dark ink on parchment
            // Shown once the words are typed out: the arrow in the bubble's corner, a second way on.
            var more = Make.Button(LevelNames.TutorialNext, page, "button_round", 395, -85, 64, 64);
            Make.Sprite("Glyph", more, "icon_next", 0, 0, 44, 44);
            more.SetActive(false);
            r.DialoguePages[i] = page;
        }
        r.BtnDialogueNext = Make.TextButton(LevelNames.TutorialNext, d, "button", "Tutorial.Next", 240, -310, 200, 72);
        // Closes the guide, or asks whether to skip the first reading; Esc and B press it.
        r.BtnDialogueClose = Make.Button(LevelNames.TutorialClose, d, "icon_close", 455, 0, 56, 56);

        var q = r.TutorialSkipQuestion = Make.Panel(LevelNames.TutorialSkip, r.Canvas, "panel_small", 460, 280);
        Make.Label("Heading", q, "Tutorial.SkipQuestion", 0, 70, 420, 60, 36);
        r.BtnSkipYes = Make.TextButton(LevelNames.TutorialSkipYes, q, "button_red", "Tutorial.SkipYes", -100, -45, 180, 72);
        r.BtnSkipNo = Make.TextButton(LevelNames.TutorialSkipNo, q, "button", "Tutorial.SkipNo", 100, -45, 180, 72);
        q.SetActive(false);
    }

    public static void Wire(SceneRefs r)
    {
        // The tutorial stays active in the built scene: its set-up reads the stored flag, then hides it.
        var tutorial = r.Dialogue.AddComponent(new TutorialDialogue { Pages = r.DialoguePages, SkipQuestion = r.TutorialSkipQuestion });
        r.BtnDialogueNext.GetComponent<Button>()!.OnClick.Add(tutorial.PressNext);
        var controller = r.GameControl.GetRequired<LevelController>();
        Make.OnClick(r.BtnDialogueClose, controller.PlayClick, tutorial.PressClose);
        Make.OnClick(r.BtnSkipYes, controller.PlayClick, tutorial.Skip);
        Make.OnClick(r.BtnSkipNo, controller.PlayClick, tutorial.KeepReading);
        // The start menu shows the same pages again, as a guide that stores nothing and starts no wolves.
        Make.OnClick(r.BtnHowToPlay, r.GameControl.GetRequired<LevelController>().PlayClick, tutorial.ShowGuide);
        foreach (var page in r.DialoguePages)
        {
            page.FindChild(LevelNames.TutorialWords)!.AddComponent(new TypewriterEffect());
            page.FindChild(LevelNames.TutorialNext)!.GetComponent<Button>()!.OnClick.Add(tutorial.PressNext);
        }
    }
}
