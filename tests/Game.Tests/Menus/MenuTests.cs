/*
 * Clicks through the start menu, the character choice, the exit question and the two sound
 * switches, and checks which panels are open, what is stored and how many clicks are heard. Each
 * test starts its own ScreenDriver, whose click count runs from the start of the game. The sound
 * tests seed the store with a switch state and a mute flag, which are separate values: the state
 * decides the pictures, while the mute flips on each press.
 */
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Menus;

public class MenuTests
{
    [Fact]
    public void Play_opens_the_character_choice_and_its_close_button_comes_back_with_one_click_each()
    {
        var d = new ScreenDriver();
        d.Click(d.Refs.BtnStart);
        Assert.False(d.Refs.StartMenu.ActiveSelf);
        Assert.True(d.Refs.CharacterMenu.ActiveSelf);
        Assert.Equal(1, d.Clicks);

        d.Click(d.Refs.BtnSelectClose);
        Assert.True(d.Refs.StartMenu.ActiveSelf);
        Assert.False(d.Refs.CharacterMenu.ActiveSelf);
        Assert.Equal(2, d.Clicks);
    }

    [Fact]
    public void Confirming_a_character_closes_the_choice_for_the_level_map()
    {
        var d = new ScreenDriver();
        d.Click(d.Refs.BtnStart);
        d.Click(d.Refs.BtnOk);
        Assert.False(d.Refs.CharacterMenu.ActiveSelf);
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
        Assert.False(d.Refs.StartMenu.ActiveSelf);
    }

    [Fact]
    public void Exit_asks_first_stay_closes_the_question_and_exit_ends_the_game()
    {
        var d = new ScreenDriver();
        d.Click(d.Refs.BtnExit);
        Assert.True(d.Refs.ExitMenu.ActiveSelf);
        // The question opens over the start menu, which stays active beneath it.
        Assert.True(d.Refs.StartMenu.ActiveSelf);

        d.Click(d.Refs.BtnExitNo);
        Assert.False(d.Refs.ExitMenu.ActiveSelf);
        Assert.False(d.Run.App.QuitRequested);

        d.Click(d.Refs.BtnExit);
        d.Click(d.Refs.BtnExitYes);
        Assert.True(d.Run.App.QuitRequested);
        // One click for each of the four presses: exit, stay, exit again, and the final yes.
        Assert.Equal(4, d.Clicks);
    }

    public enum Switch { StartMenu, InGame }

    /// <summary>
    /// State 0 is sound on and 1 is sound off. Only the press that turns it from 0 to 1 is heard as
    /// a click; the way back is silent.
    /// </summary>
    public static TheoryData<Switch, int, int, int, bool?, int> SoundSwitches => new()
    {
        // switch pressed, stored switch state, stored mute, switch state after, pictures off after (null: left as they were), clicks
        { Switch.StartMenu, 0, 0, 1, true, 1 },
        { Switch.StartMenu, 1, 1, 0, false, 0 },
        { Switch.InGame, 0, 0, 1, true, 1 },
        { Switch.InGame, 1, 1, 0, false, 0 },
        // An unknown state is kept and stored back, and the pictures stay as they were; the mute still flips.
        { Switch.StartMenu, 7, 0, 7, null, 0 },
        { Switch.InGame, 7, 1, 7, null, 0 },
    };

    [Theory, MemberData(nameof(SoundSwitches))]
    public void A_sound_switch_turns_both_pictures_stores_its_state_and_flips_the_mute(
        Switch pressed, int state, int muted, int stateAfter, bool? picturesOff, int clicks)
    {
        var d = new ScreenDriver((StoredKeys.SoundSwitch.Name, state), (StoredKeys.Muted.Name, muted), ScreenDriver.TutorialSeen);
        // The in-game switch is reachable in a level only; the start menu's only on the start menu.
        if (pressed == Switch.InGame) d.PlayFirstLevel();
        // Counted only now, because entering the level makes clicks of its own.
        var clicksBefore = d.Clicks;
        // Remembered before the press, for the rows where an unknown state must leave both
        // pictures alone.
        var pictures = (d.Refs.StartSoundImage.Sprite, d.Refs.GameSoundImage.Sprite);

        d.Click(pressed == Switch.StartMenu ? d.Refs.BtnStartSound : d.Refs.GameSoundSwitch);
        d.Run.Step();

        Assert.Equal(stateAfter, d.Controller.SoundSwitchState);
        // The default of -1 is no valid state, so a value that was never stored fails the check.
        Assert.Equal(stateAfter, d.Store.GetInt(StoredKeys.SoundSwitch.Name, -1));
        var expected = picturesOff switch
        {
            true => ("sound_off", "game_sound_off"),
            false => ("sound_on", "game_sound_on"),
            null => pictures,
        };
        Assert.Equal(expected, (d.Refs.StartSoundImage.Sprite, d.Refs.GameSoundImage.Sprite));
        Assert.Equal(clicks, d.Clicks - clicksBefore);
        // The mute goes from 0 to 1 or from 1 to 0 whatever the state, so state 7 with mute 0
        // still ends muted.
        Assert.Equal(1 - muted, d.Store.GetInt(StoredKeys.Muted.Name, -1));
        Assert.Equal(muted == 0, d.Run.Audio.Muted);
    }

    [Fact]
    public void The_two_switches_share_one_state_across_the_start_menu_and_the_level()
    {
        // The state goes 0, 1, 0: switched off in the start menu and on again in the level. Each
        // press is checked on the picture of the other switch, which shows that both follow the
        // same value.
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.Click(d.Refs.BtnStartSound);
        d.PlayFirstLevel();
        Assert.Equal("game_sound_off", d.Refs.GameSoundImage.Sprite);
        d.Click(d.Refs.GameSoundSwitch);
        Assert.Equal("sound_on", d.Refs.StartSoundImage.Sprite);
        Assert.Equal(0, d.Store.GetInt(StoredKeys.SoundSwitch.Name, -1));
        Assert.False(d.Run.Audio.Muted);
    }
}
