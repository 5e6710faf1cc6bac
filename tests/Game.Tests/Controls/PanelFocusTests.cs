/*
 * Runs the same focus checks over each panel named in Panel, then a few tests of single panels.
 * Open brings a new game to a panel, while PanelOf, StartOf and BackOf say which object it is,
 * where its focus starts and what Escape presses. To compare a key with a click, a test performs
 * each on its own freshly opened game and compares the two State texts. The games must be
 * separate, since a press changes panels, clicks and stored values.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Controls;

/// <summary>
/// Keyboard and gamepad focus on every panel of the real scene: where it starts, what it skips,
/// and that Enter, Esc and the pad do exactly what a click on the same control does.
/// </summary>
public class PanelFocusTests
{
    /// <summary>
    /// Options and OptionsFromPause are the same panel reached in two ways, so backing out leads to
    /// different places. A new value is tested at once through AllPanels and needs its own arm in
    /// Open and in the three lookups, whose last arm would otherwise answer for it.
    /// </summary>
    public enum Panel { Start, Exit, Character, LevelMap, Shop, Pause, Options, OptionsFromPause, Victory, GameOver, Tutorial }

    /// <summary>
    /// Takes the way a player would, by clicks from the start menu, except that victory and defeat
    /// are brought about directly. Start has no case because the game begins there.
    /// </summary>
    private static ScreenDriver Open(Panel panel)
    {
        // The tutorial's dialogue needs a store without the mark that it was seen; the other
        // panels set the mark so that the dialogue stays out of the way.
        var d = panel is Panel.Tutorial ? new ScreenDriver() : new ScreenDriver(ScreenDriver.TutorialSeen);
        var r = d.Refs;
        switch (panel)
        {
            case Panel.Exit: d.Click(r.BtnExit); break;
            case Panel.Character: d.Click(r.BtnStart); break;
            case Panel.LevelMap: d.Click(r.BtnStart); d.Click(r.BtnOk); break;
            case Panel.Shop: d.Click(r.BtnShop); break;
            case Panel.Options: d.Click(r.BtnMenuOptions); break;
            case Panel.Pause: d.PlayFirstLevel(); d.Click(r.BtnPause); break;
            case Panel.OptionsFromPause: d.PlayFirstLevel(); d.Click(r.BtnPause); d.Click(r.BtnPauseOptions); break;
            case Panel.Victory: d.PlayFirstLevel(); d.Controller.OpenVictoryPanel(); d.Run.StepSeconds((float)FocusSetup.VictoryKeysAfterSeconds); break; // keys wait until the panel has been read
            case Panel.GameOver: d.PlayFirstLevel(); d.LoseLevel(); break;
            // The first child of the first page is the tile of the first level.
            case Panel.Tutorial: d.Click(r.BtnStart); d.Click(r.BtnOk); d.Click(r.LevelPages.GetChild(0).GetChild(0)); break;
        }
        // One more step lets the focus settle on the panel just opened.
        d.Run.Step();
        return d;
    }

    /// <summary>
    /// The last arm is the tutorial, whose panel is the dialogue.
    /// </summary>
    private static GameObject PanelOf(SceneRefs r, Panel p) => p switch
    {
        Panel.Start => r.StartMenu,
        Panel.Exit => r.ExitMenu,
        Panel.Character => r.CharacterMenu,
        Panel.LevelMap => r.LevelMenu,
        Panel.Shop => r.ShopMenu,
        Panel.Pause => r.PauseMenu,
        Panel.Options or Panel.OptionsFromPause => r.OptionsMenu,
        Panel.Victory => r.VictoryPanel,
        Panel.GameOver => r.GameOverPanel,
        _ => r.Dialogue,
    };

    /// <summary>
    /// On the exit question the focus starts on No, so a stray Enter does not quit the game.
    /// </summary>
    private static GameObject StartOf(SceneRefs r, Panel p) => p switch
    {
        Panel.Start => r.BtnStart,
        Panel.Exit => r.BtnExitNo,
        Panel.Character => r.BtnOk,
        Panel.LevelMap => r.LevelPages.GetChild(0).GetChild(0),
        Panel.Shop => r.GoldPackButtons[0],
        Panel.Pause => r.BtnResume,
        Panel.Options or Panel.OptionsFromPause => r.BtnMusicUp,
        Panel.Victory => r.BtnVictoryOk,
        Panel.GameOver => r.BtnContinue,
        _ => r.BtnDialogueNext,
    };

    /// <summary>The control Esc and B press; none where backing out would cost the player something.</summary>
    private static GameObject? BackOf(SceneRefs r, Panel p) => p switch
    {
        Panel.Start => r.BtnExit,
        Panel.Exit => r.BtnExitNo,
        Panel.Character => r.BtnSelectClose,
        Panel.LevelMap => r.BtnMapBack,
        Panel.Shop => r.BtnShopClose,
        Panel.Pause => r.BtnResume,
        Panel.Options or Panel.OptionsFromPause => r.BtnOptionsBack,
        Panel.Victory => r.BtnVictoryOk,
        Panel.Tutorial => r.BtnDialogueClose,
        _ => null,
    };

    /// <summary>
    /// Built from the enum, so a value added there joins each theory that uses this data.
    /// </summary>
    public static TheoryData<Panel> AllPanels => new(Enum.GetValues<Panel>());

    /// <summary>What the player can see of the game: which panels are open, the clicks heard, whether time runs, the stored values.</summary>
    private static string State(ScreenDriver d)
    {
        // Panels are the active direct children of the canvas that carry a FocusScope; other
        // active children are left out.
        var open = d.Refs.Canvas.Children.Where(c => c.ActiveSelf && c.GetComponent<FocusScope>() != null).Select(c => c.Name);
        // Sorted by key, so that two games which stored the same values in a different order give
        // the same text.
        var stored = string.Join(",", d.Store.Values.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key}={kv.Value}"));
        return $"{string.Join("+", open)} clicks={d.Clicks} time={d.Run.Scene.Time.TimeScale} quit={d.Run.App.QuitRequested} {stored}";
    }

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void The_focus_starts_on_the_obvious_control_and_rests_only_on_what_a_click_would_reach(Panel panel)
    {
        var d = Open(panel);
        var ui = d.Run.Scene.Ui;
        Assert.Same(PanelOf(d.Refs, panel).GetComponent<FocusScope>(), ui.ActiveScope);
        Assert.Same(StartOf(d.Refs, panel), ui.Focused?.GameObject);
        var candidates = ui.FocusCandidates();
        Assert.NotEmpty(candidates);
        foreach (var c in candidates)
        {
            Assert.True(c.AcceptsInput, $"{c.GameObject.Path} takes no input");
            // Asks which control lies at the centre of the candidate. If something covers it, the
            // answer is the cover, so this proves that a click there would reach the same control.
            Assert.Same(c, ui.ControlAt(ui.CanvasCenterOf(c.GameObject)));
            Assert.True(IsUnder(c.GameObject, PanelOf(d.Refs, panel)), $"{c.GameObject.Path} is not on the panel");
        }
    }

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void Esc_and_B_do_what_a_click_on_the_panels_back_control_does(Panel panel)
    {
        var clicked = Open(panel);
        var before = State(clicked);
        var back = BackOf(clicked.Refs, panel);
        if (back != null) clicked.Click(back);
        var expected = State(clicked);
        // Without a back control nothing is clicked and the state must stay as it was. That holds
        // on the game over panel, and Escape and B are then expected to change nothing either.
        if (back == null) Assert.Equal(before, expected);

        var esc = Open(panel);
        esc.Run.Tap(Key.Escape);
        esc.Run.Step();
        Assert.Equal(expected, State(esc));

        var pad = Open(panel);
        pad.Run.Tap(PadButton.B);
        pad.Run.Step();
        Assert.Equal(expected, State(pad));
    }

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void Enter_Space_and_A_press_the_focused_control_as_a_click_does(Panel panel)
    {
        var clicked = Open(panel);
        // The click goes to the control that has the focus at the start, which is the one the
        // three presses below must act on.
        clicked.Click(clicked.Run.Scene.Ui.Focused!.GameObject);
        var expected = State(clicked);
        // Each press gets a panel of its own, because the first may already close it.
        foreach (var press in new Action<ScreenDriver>[] { d => d.Run.Tap(Key.Enter), d => d.Run.Tap(Key.Space), d => d.Run.Tap(PadButton.A) })
        {
            var d = Open(panel);
            press(d);
            d.Run.Step();
            Assert.Equal(expected, State(d));
        }
    }

    [Fact]
    public void Keys_and_the_pad_move_the_focus_in_the_order_the_controls_stand_in()
    {
        var d = Open(Panel.Start);
        var r = d.Refs;
        var ui = d.Run.Scene.Ui;
        (Action Move, GameObject Then)[] path =
        {
            (() => d.Run.Tap(Key.Down), r.BtnHowToPlay),
            (() => d.Run.Tap(Key.Down), r.BtnShop),
            (() => d.Run.Tap(Key.S), r.BtnExit),
            (() => d.Run.Tap(Key.Left), r.BtnMenuOptions),
            (() => d.Run.Tap(Key.Left), r.BtnMenuOptions), // nothing further that way: it stays
            (() => d.Run.Tap(PadButton.DpadRight), r.BtnExit),
            (() => d.Run.Tap(PadButton.StickRight), r.BtnStartSound),
            (() => d.Run.Tap(Key.Up), r.BtnShop),
            (() => d.Run.Tap(Key.Tab), r.BtnMenuOptions),
            (() => d.Run.Tap(Key.Tab), r.BtnExit),
            (() => d.Run.Input(InputEvent.KeyDown(Key.LeftShift), InputEvent.KeyDown(Key.Tab), InputEvent.KeyUp(Key.Tab), InputEvent.KeyUp(Key.LeftShift)), r.BtnMenuOptions),
        };
        // The moves build on each other: each starts from the control where the last one ended, so
        // an early failure says nothing about the later rows. Focus moves within the tap, without
        // a step.
        foreach (var (move, then) in path)
        {
            move();
            Assert.Same(then, ui.Focused?.GameObject);
        }
        // The candidates come in the order Tab follows: from Shop to options to exit, and Shift
        // with Tab one back to options.
        Assert.Equal(new[] { r.BtnStart, r.BtnHowToPlay, r.BtnShop, r.BtnMenuOptions, r.BtnExit, r.BtnStartSound }, ui.FocusCandidates().Select(c => c.GameObject));
    }

    [Fact]
    public void Locked_covered_and_hidden_controls_never_take_the_focus()
    {
        var choice = Open(Panel.Character);
        var names = choice.Run.Scene.Ui.FocusCandidates().Select(c => c.GameObject).ToList();
        // The two locked archers' cards lie under their covers; only the covers' buy buttons are reachable.
        Assert.Contains(choice.Refs.BtnUnlock1, names);
        Assert.Contains(choice.Refs.BtnUnlock2, names);
        Assert.DoesNotContain(choice.Refs.Toggle1, names);
        Assert.DoesNotContain(choice.Refs.Toggle3, names);
        Assert.Contains(choice.Refs.Toggle2, names);

        var map = Open(Panel.LevelMap);
        var tiles = map.Run.Scene.Ui.FocusCandidates().Select(c => c.GameObject).Where(o => o.GetComponent<LevelButton>() != null).ToList();
        // Nothing is stored about progress here, so the first level is the only one open and the
        // locked tiles are left out.
        Assert.Equal(new[] { 1 }, tiles.Select(t => t.GetComponent<LevelButton>()!.Level));

        var shop = Open(Panel.Shop);
        var shopControls = shop.Run.Scene.Ui.FocusCandidates().Select(c => c.GameObject).ToList();
        Assert.Empty(shop.Refs.BuyPropButtons.Intersect(shopControls)); // the prop page is hidden behind the gold page
        // Intersect keeps the order of the pack buttons, so equality means that not one of them is
        // missing from the candidates.
        Assert.Equal(shop.Refs.GoldPackButtons, shop.Refs.GoldPackButtons.Intersect(shopControls));

        var tutorial = Open(Panel.Tutorial);
        Assert.Equal(new[] { tutorial.Refs.BtnDialogueClose, tutorial.Refs.BtnDialogueNext }, tutorial.Run.Scene.Ui.FocusCandidates().Select(c => c.GameObject));
    }

    [Fact]
    public void On_the_level_map_the_focus_starts_on_the_newest_open_level_and_follows_the_pages()
    {
        // Progress is stored before the game starts, which opens levels up to 4; the focus should
        // start there and not on the first tile.
        var d = new ScreenDriver(ScreenDriver.TutorialSeen, (StoredKeys.Level.Name, 4));
        d.Click(d.Refs.BtnStart);
        d.Click(d.Refs.BtnOk);
        d.Run.Step();
        Assert.Equal(4, d.Run.Scene.Ui.Focused?.GameObject.GetComponent<LevelButton>()?.Level);
        d.Click(d.Refs.BtnPageNext);
        // The page with the focused tile is now hidden. The test leaves open which control gets
        // the focus, but it must be one that can be seen.
        var focused = d.Run.Scene.Ui.Focused?.GameObject;
        Assert.NotNull(focused);
        Assert.True(focused.ActiveInHierarchy);
    }

    [Fact]
    public void Back_from_options_the_focus_is_where_it_was_on_the_panel_below()
    {
        // The pause panel starts on Resume, and Up moves to the gear; this makes sure that the
        // focus restored later is not just the panel's usual start.
        var d = Open(Panel.Pause);
        d.Run.Tap(Key.Up);
        Assert.Same(d.Refs.BtnPauseOptions, d.Run.Scene.Ui.Focused?.GameObject);
        d.Run.Tap(Key.Enter);
        d.Run.Step();
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);
        // The options begin at their own start control, so the pause panel's focus has to be
        // remembered apart from it.
        Assert.Same(d.Refs.BtnMusicUp, d.Run.Scene.Ui.Focused?.GameObject);
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        Assert.True(d.Refs.PauseMenu.ActiveSelf);
        Assert.False(d.Refs.OptionsMenu.ActiveSelf);
        Assert.Same(d.Refs.BtnPauseOptions, d.Run.Scene.Ui.Focused?.GameObject);
    }

    [Fact]
    public void The_level_map_goes_back_to_the_character_choice_and_a_second_confirm_keeps_one_archer()
    {
        var d = Open(Panel.LevelMap);
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        Assert.True(d.Refs.CharacterMenu.ActiveSelf);
        Assert.False(d.Refs.LevelMenu.ActiveSelf);
        d.Run.Tap(Key.Enter); // Go! again
        d.Run.Step();
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
        // Confirming the choice puts an archer in the holder. The second confirm must replace the
        // first archer, or two would stand there.
        Assert.Equal(1, d.Refs.CharacterHolder.ChildCount);
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        // Walks up the parents until it meets the root or runs out; an object counts as being
        // under itself.
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
