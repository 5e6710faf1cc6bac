/*
 * Calls the methods behind the panel buttons directly and counts the click sounds each call makes.
 * One test serves all the rows: the name in a row is mapped to a method, and the count is taken
 * before and after the call.
 */
using BasketArcher.Game.Tests.Player;

namespace BasketArcher.Game.Tests.Menus;

/// <summary>Every button of the panels answers with its click, once per part of what it does.</summary>
public class ButtonClickTests
{
    public static TheoryData<string, int> Presses => new()
    {
        { nameof(LevelController.Pause), 1 },
        { nameof(LevelController.Resume), 1 },
        // Its own click, the resume's and the leaving's.
        { nameof(LevelController.GiveUpFromPause), 3 },
        { nameof(LevelController.BackToCharacterChoice), 1 },
        { nameof(LevelController.OpenExitMenu), 1 },
        { nameof(LevelController.CancelExit), 1 },
        { nameof(PlayerRig.ChooseCharacter1), 1 },
        { nameof(PlayerRig.BuyCharacter2), 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_clicks_as_often_as_it_should(string press, int clicks)
    {
        // The stored gold is there for the row that buys the second character.
        var d = new PlayDriver(stored: [(StoredKeys.Gold.Name, 5000)]);
        var c = d.Controller;
        // Only the difference counts, so clicks made before the call do not matter.
        var before = d.Run.Audio.Count(SoundNames.ButtonClick);
        // A name without an arm of its own falls through to BuyCharacter2, so a new row needs a
        // new arm or it would test the wrong method.
        Action act = press switch
        {
            nameof(LevelController.Pause) => c.Pause,
            nameof(LevelController.Resume) => c.Resume,
            nameof(LevelController.GiveUpFromPause) => c.GiveUpFromPause,
            nameof(LevelController.BackToCharacterChoice) => c.BackToCharacterChoice,
            nameof(LevelController.OpenExitMenu) => c.OpenExitMenu,
            nameof(LevelController.CancelExit) => c.CancelExit,
            nameof(PlayerRig.ChooseCharacter1) => d.Rig.ChooseCharacter1,
            _ => d.Rig.BuyCharacter2,
        };
        act();
        Assert.Equal(clicks, d.Run.Audio.Count(SoundNames.ButtonClick) - before);
    }
}
