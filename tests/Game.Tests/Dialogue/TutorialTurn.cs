using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform.Runner;

namespace BasketArcher.Game.Tests.Dialogue;

/// <summary>Turns the tutorial's page as a player does: a press while it types shows it whole, the next turns it.</summary>
internal static class TutorialTurn
{
    public static void Turn(HeadlessRunner run, SceneRefs refs)
    {
        var tutorial = refs.Dialogue.GetComponent<TutorialDialogue>()!;
        var (page, guide, read) = (tutorial.CurrentPage, tutorial.IsGuide, tutorial.ReadState);
        run.Click(refs.BtnDialogueNext);
        run.Step();
        if (refs.Dialogue.ActiveSelf && tutorial.CurrentPage == page && tutorial.IsGuide == guide && tutorial.ReadState == read)
        {
            run.Click(refs.BtnDialogueNext);
            run.Step();
        }
    }
}
