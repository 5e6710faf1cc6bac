/*
 * Drives the game's menus through ScreenDriver and checks which control holds the keys' focus
 * after a panel closes or after Down is pressed. Each test opens a panel, sends one key, steps the
 * run so that the change takes effect, and compares the focused object by identity.
 */
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Controls;

/// <summary>Where the keys' focus goes between panels: back to the control that opened a panel, down from tabs to the first card.</summary>
public class FocusReturnTests
{
    [Fact]
    public void After_options_opened_by_a_click_on_the_pause_panel_and_left_by_esc_the_focus_is_on_the_gear()
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        // A click, unlike the focus-and-Enter way of the next test, must by itself leave the gear
        // as the control to return to.
        d.Click(d.Refs.BtnPauseOptions);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        Assert.Same(d.Refs.BtnPauseOptions, d.Run.Scene.Ui.Focused?.GameObject);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void After_options_back_on_the_pause_panel_the_focus_is_on_the_gear_that_opened_them(Key back)
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        Assert.True(d.Refs.PauseMenu.ActiveSelf);
        var ui = d.Run.Scene.Ui;
        Assert.True(ui.FocusOn(d.Refs.BtnPauseOptions));
        d.Run.Tap(Key.Enter);
        d.Run.Step();
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);
        // Enter presses whatever is focused, so Back must hold the focus first; Escape leaves
        // without that.
        if (back == Key.Enter) Assert.True(ui.FocusOn(d.Refs.BtnOptionsBack));
        d.Run.Tap(back);
        d.Run.Step();
        Assert.False(d.Refs.OptionsMenu.ActiveSelf);
        Assert.Same(d.Refs.BtnPauseOptions, ui.Focused?.GameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_from_the_shops_tabs_goes_to_the_first_card(bool propPage)
    {
        var d = new ScreenDriver();
        d.Click(d.Refs.BtnShop);
        if (propPage) d.Click(d.Refs.TabProp);
        var ui = d.Run.Scene.Ui;
        foreach (var tab in new[] { d.Refs.TabGold, d.Refs.TabProp })
        {
            Assert.True(ui.FocusOn(tab));
            d.Run.Tap(Key.Down);
            d.Run.Step();
            // Focusing a tab does not turn the page: with the prop page open, Down from the gold
            // tab still lands on the first prop.
            Assert.Same(propPage ? d.Refs.BuyPropButtons[0] : d.Refs.GoldPackButtons[0], ui.Focused?.GameObject);
        }
    }
}
