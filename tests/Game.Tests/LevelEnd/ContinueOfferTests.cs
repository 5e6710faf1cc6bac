/*
 * Checks the continue button of the game-over panel with and without the Hard preset, and the
 * wording of the best result line. The preset is chosen in the options before a level is played
 * and lost, so the panel reads a choice made earlier.
 */
using BasketArcher.Game.Progress;
using BasketArcher.Game.Tests.Assists;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.LevelEnd;

/// <summary>How the game-over panel offers a continue, or shows that Hard offers none.</summary>
public class ContinueOfferTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_continue_is_lit_and_explained_when_offered_and_greyed_without_its_note_under_Hard(bool hard)
    {
        var d = AssistsPageTests.OpenAssists();
        // A single press of the preset button is enough to reach Hard.
        if (hard) d.Click(d.Refs.BtnPreset);
        d.Click(d.Refs.BtnAssistsBack);
        d.Click(d.Refs.BtnOptionsBack);
        d.PlayFirstLevel();
        d.LoseLevel();
        var button = d.Refs.BtnContinue.GetRequired<Button>();
        Assert.Equal(!hard, button.Interactable);
        Assert.Equal(!hard, d.Refs.ContinueAdvertNote.GetRequired<Text>().Shown);
        // White means that the image is drawn in its own colours; a greyed button has some other
        // tint.
        Assert.Equal(!hard, d.Refs.BtnContinue.GetRequired<Image>().Color == Platform.Color.White);
    }

    [Theory]
    [InlineData(false, "Victory.Best")]
    [InlineData(true, "Victory.BestAssisted")]
    public void A_best_won_with_an_assist_says_so(bool assisted, string key)
    {
        var line = LevelController.BestLine(new LevelRecord(2, 31, 1, assisted));
        // The record's third value is passed first, as the count, followed by its first two
        // values; the assist only changes the key.
        Assert.Equal(Platform.Localization.Phrase.Counted(key, 1, 2, 31), line);
    }
}
