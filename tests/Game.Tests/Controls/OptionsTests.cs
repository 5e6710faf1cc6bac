/*
 * Tests the options from the panel's buttons down to the store, the key bindings, the hints in
 * play, the audio device and the window. Most tests open the panel through a ScreenDriver over a
 * MemoryOptionsStore, press buttons or keys, and look at both the live scene and the stored text.
 * A second driver or a fresh GameOptions over the same store shows what the next game would read.
 * Changing a key takes two stages: a click on its button starts a capture, and the next accepted
 * key, or a cancel, ends it.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Controls;

/// <summary>The options panel in the real scene, and the options' own reading of what is stored.</summary>
public class OptionsTests
{
    /// <summary>
    /// A test that looks at stored text, or needs values there before the game starts, passes its
    /// own store; the others get an empty one, which means defaults throughout.
    /// </summary>
    private static ScreenDriver OpenOptions(IOptionsStore? store = null)
    {
        var d = new ScreenDriver(true, store ?? new MemoryOptionsStore(), ScreenDriver.TutorialSeen);
        d.Click(d.Refs.BtnMenuOptions);
        return d;
    }

    /// <summary>
    /// Reads the bindings the scene is using now rather than the stored ones. Single throws if the
    /// control has no binding or more than one, so a doubled binding fails the test as well.
    /// </summary>
    private static IReadOnlyList<Key> KeysOf(ScreenDriver d, string control) =>
        d.Run.Scene.Ui.Bindings.Single(b => b.Control == control).Keys;

    [Fact]
    public void A_changed_key_is_bound_at_once_stored_and_read_back_by_the_next_game()
    {
        var store = new MemoryOptionsStore();
        var d = OpenOptions(store);
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Shoot]);
        Assert.True(d.Run.Scene.Ui.IsCapturingKey);
        d.Run.Tap(Key.J);
        d.Run.Step();
        Assert.Equal("J", store.Get("key.shoot"));
        // The player's key stands first in the control's list. The next line makes sure that the
        // old Space is gone and not merely pushed back.
        Assert.Equal(Key.J, KeysOf(d, LevelNames.ShootButton)[0]);
        Assert.DoesNotContain(Key.Space, KeysOf(d, LevelNames.ShootButton));

        // The same store under a new driver plays the part of a restart.
        var next = new ScreenDriver(true, store, ScreenDriver.TutorialSeen);
        Assert.Equal(Key.J, KeysOf(next, LevelNames.ShootButton)[0]);
        next.PlayFirstLevel();
        next.Run.Tap(Key.J);
        // The shot is recognised by its sound, so the run goes on for 30 steps before the sounds
        // are counted.
        next.Run.Step(30);
        Assert.True(next.Run.Audio.Count(BasketArcher.Game.Sound.SoundNames.BowShot) > 0, "J shoots");
    }

    [Fact]
    public void A_key_bound_elsewhere_swaps_and_Esc_keeps_the_old_key_without_closing_the_panel()
    {
        // Up takes Space from Shoot and Shoot gets Up's old W in return, so neither action ends up
        // without a key.
        var d = OpenOptions();
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Up]);
        d.Run.Tap(Key.Space);
        d.Run.Step();
        var o = PlayerOptions.Of(d.Run.Scene);
        Assert.Equal(Key.Space, o.KeyFor(PlayerAction.Up));
        Assert.Equal(Key.W, o.KeyFor(PlayerAction.Shoot));

        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Up]);
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        // Escape ended the second question, so Up still has the Space it got in the first one.
        Assert.Equal(Key.Space, o.KeyFor(PlayerAction.Up));
        Assert.False(d.Run.Scene.Ui.IsCapturingKey);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf, "Esc answered the question and did not also close the panel");

        // A key the menus keep is refused, and the question stays open for another.
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Down]);
        d.Run.Tap(Key.Tab);
        Assert.Equal(Key.S, o.KeyFor(PlayerAction.Down));
        Assert.True(d.Run.Scene.Ui.IsCapturingKey);
        // B on the pad cancels a question too, and like Escape it must not also reach the panel as
        // a step back.
        d.Run.Tap(PadButton.B);
        Assert.False(d.Run.Scene.Ui.IsCapturingKey);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);

        d.Click(d.Refs.BtnOptionsReset);
        // The reset undoes the swap made above, in the options and, as the next line checks, in
        // the scene's live bindings.
        Assert.Equal(ControlMap.Actions.Select(ControlMap.DefaultKey), o.AllKeys());
        Assert.Equal(Key.W, KeysOf(d, LevelNames.UpButton)[0]);
    }

    [Fact]
    public void The_hint_on_a_control_in_play_shows_the_key_bound_now()
    {
        var store = new MemoryOptionsStore();
        var d = new ScreenDriver(true, store, ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        d.Run.Step();
        var hints = new List<ControlHint>();
        // The hints are gathered once, before the key changes. The later check therefore looks at
        // the same components and proves that they update themselves.
        foreach (var root in d.Run.Scene.Roots) Collect(root, hints);
        // The search also finds hints on hidden objects, so those out of sight are dropped here;
        // NotEmpty then keeps the All checks from passing on an empty list.
        var shoot = hints.Where(h => h.Action == PlayerAction.Shoot && h.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shoot);
        Assert.All(shoot, h => Assert.Equal(KeyNames.Label(ControlMap.DefaultKey(PlayerAction.Shoot)), h.Label.Content));

        // Bound anew (as the options panel does): the hint reads the new key in the next frame.
        Assert.True(new GameOptions(store).Bind(PlayerAction.Shoot, Key.K));
        // The key was bound through a GameOptions of the test's own, over the store the scene
        // uses. Applying the bindings and stepping one frame brings the scene and its hints up to
        // date.
        PlayerOptions.ApplyBindings(d.Run.Scene);
        d.Run.Step();
        Assert.All(shoot, h => Assert.Equal(KeyNames.Label(Key.K), h.Label.Content));

        // Goes depth first through the object and its children, whether active or not.
        static void Collect(BasketArcher.Platform.Scene.GameObject o, List<ControlHint> into)
        {
            if (o.GetComponent<ControlHint>() is { } h) into.Add(h);
            foreach (var c in o.Children) Collect(c, into);
        }
    }

    /// <summary>
    /// A control without a hint child fails the test here, before any drawing is compared.
    /// </summary>
    private static ControlHint HintOn(GameObject control) => control.FindChild(LevelNames.ControlHint)!.GetRequired<ControlHint>();

    /// <summary>A hint as drawn: its sprite if shown, the label if shown, its font size and the cap's size.</summary>
    private static string Drawn(ControlHint h)
    {
        var image = h.GameObject.GetRequired<Image>();
        var size = h.GameObject.GetRequired<UiRect>().Size;
        var label = h.Label.Shown ? $"\"{h.Label.Content}\" at {h.Label.FontSize:0.##}" : "no label";
        var labelSize = h.Label.GameObject.GetRequired<UiRect>().Size;
        // The label's own size is added only while the label is shown, so a pad picture or an
        // empty hint ends after the first size.
        return FormattableString.Invariant($"{(image.Shown ? image.Sprite : "no sprite")}, {label}, {size.X:0.##} x {size.Y:0.##}") +
            (h.Label.Shown ? FormattableString.Invariant($" on {labelSize.X:0.##} x {labelSize.Y:0.##}") : "");
    }

    /// <summary>
    /// Columns are a setting, the control to look at and the text from Drawn. An empty setting
    /// means defaults, "key=value" is stored before the start, and "pad" presses a pad button in
    /// play. The label's size is 0.6 of the cap's height: 32 gives 19.2, 34 gives 20.4 and 26 gives
    /// 15.6. A pad picture is 1.2 times as large as the cap, so Shoot's 34 becomes 40.8.
    /// </summary>
    public static TheoryData<string, string, string> Hints => new()
    {
        // A one-letter cap is square; a longer label widens it.
        { "", "up", "hint_key, \"W\" at 19.2, 32 x 32 on 32 x 32" },
        { "", "shoot", "hint_key, \"Space\" at 20.4, 79.9 x 34 on 79.9 x 34" },
        // The pause shows Esc, the key players look for, whatever is bound.
        { "key.pause=O", "pause", "hint_key, \"Esc\" at 15.6, 41.34 x 26 on 41.34 x 26" },
        { "key.up=Q", "up", "hint_key, \"Q\" at 19.2, 32 x 32 on 32 x 32" },
        // Up holds Space, so shoot has no key at all: no cap, no label.
        { "key.up=Space", "shoot", "no sprite, no label, 34 x 34" },
        { "pad", "shoot", "hint_pad_a, no label, 40.8 x 40.8" },
        { "pad", "down", "hint_pad_down, no label, 38.4 x 38.4" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_in_play_shows_the_bound_key_on_a_cap_sized_to_it_or_the_pad_button_once_the_pad_was_used(string setting, string control, string drawn)
    {
        var store = new MemoryOptionsStore();
        // The pattern matches exactly two parts, so the empty setting and "pad", which have no
        // equals sign, store nothing. The value must be in the store before the driver is built,
        // since the game starts from it.
        if (setting.Split('=') is [var key, var value]) store.Set(key, value);
        var d = new ScreenDriver(true, store, ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        // A single press on the pad is enough to turn the hints from keys to pad pictures, and the
        // step after it lets them redraw.
        if (setting == "pad") d.Run.Tap(PadButton.Start);
        d.Run.Step();
        var on = control switch
        {
            "up" => d.Refs.BtnUp,
            "down" => d.Refs.BtnDown,
            "shoot" => d.Refs.BtnShoot,
            _ => d.Refs.BtnPause,
        };
        Assert.Equal(drawn, Drawn(HintOn(on)));
    }

    [Fact]
    public void Volumes_reach_the_audio_device_at_once_and_at_start_and_the_mute_switch_stays_its_own()
    {
        var store = new MemoryOptionsStore();
        // Stored before the panel is opened and before any button is pressed, so the 0.4 below can
        // only come from the start of the game.
        store.Set(GameOptions.MusicVolumeKey, "40");
        var d = OpenOptions(store);
        Assert.Equal(0.4f, d.Run.Audio.MusicVolume, 3);
        // One press moves a volume by 10: music goes from 40 to 30, and two presses take the
        // effects from their default 100 to 80. The device gets the same values as fractions, 0.3
        // and 0.8.
        d.Click(d.Refs.BtnMusicDown);
        d.Click(d.Refs.BtnEffectsDown);
        d.Click(d.Refs.BtnEffectsDown);
        Assert.Equal(0.3f, d.Run.Audio.MusicVolume, 3);
        Assert.Equal(0.8f, d.Run.Audio.EffectsVolume, 3);
        Assert.Equal("30", store.Get(GameOptions.MusicVolumeKey));
        // The event shows that the device was told of the change, with a small tolerance because
        // the volume is a float.
        Assert.Contains(d.Run.Audio.Events, e => e.Kind == AudioEventKind.EffectsVolume && Math.Abs(e.Volume - 0.8f) < 1e-3);

        // Fifteen presses from 30 would make 180; the volume has to stop at 100, which is 1 on the
        // device.
        for (var i = 0; i < 15; i++) d.Click(d.Refs.BtnMusicUp);
        Assert.Equal(1f, d.Run.Audio.MusicVolume, 3);
        // The mute state is compared with itself across a volume change, so the test holds whether
        // the sound starts muted or not.
        var muted = d.Run.Audio.Muted;
        d.Click(d.Refs.BtnMusicDown);
        Assert.Equal(muted, d.Run.Audio.Muted);
    }

    [Fact]
    public void Fullscreen_and_screen_shake_switch_and_are_stored()
    {
        var store = new MemoryOptionsStore();
        var d = OpenOptions(store);
        d.Click(d.Refs.BtnFullscreen);
        Assert.True(d.Run.App.Fullscreen);
        Assert.Equal("true", store.Get(GameOptions.FullscreenKey));
        d.Click(d.Refs.BtnShake);
        // A fresh GameOptions has only the store to go by, so this checks what was saved and not
        // what the panel remembers.
        Assert.False(new GameOptions(store).ScreenShake);
        // The same Text is kept for the check after the reset, which has to refresh the label on
        // the open panel.
        var shake = d.Refs.BtnShake.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!;
        Assert.Equal("Off", shake.Content);

        // The reset brings the shake back with everything else.
        d.Click(d.Refs.BtnOptionsReset);
        Assert.True(new GameOptions(store).ScreenShake);
        Assert.Null(store.Get(GameOptions.ScreenShakeKey));
        Assert.Equal("On", shake.Content);
    }

    /// <summary>
    /// A bad stored number falls back to the default and is not brought to the nearest end: -1
    /// reads as 100%, not 0%. Shoot refuses W because Up holds it, and also Escape, a bare number
    /// and an empty text. The rows with 55 and Q are usable values that must come through
    /// unchanged.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { GameOptions.MusicVolumeKey, "150", "100%" },
        { GameOptions.MusicVolumeKey, "-1", "100%" },
        { GameOptions.MusicVolumeKey, "loud", "100%" },
        { GameOptions.MusicVolumeKey, "55", "55%" },
        { GameOptions.FullscreenKey, "yes", "windowed" },
        { GameOptions.ScreenShakeKey, "0", "shake" },
        { "key.shoot", "Escape", "shoot Space" },
        { "key.shoot", "W", "shoot Space" },
        { "key.shoot", "87", "shoot Space" },
        { "key.shoot", "", "shoot Space" },
        { "key.shoot", "Q", "shoot Q" },
        { GameOptions.WindowWidthKey, "99999", "no window" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_out_of_range_or_unreadable_reads_as_its_default(string key, string value, string reads)
    {
        var store = new MemoryOptionsStore();
        // With the other three window values valid, the width alone decides whether there is a
        // window.
        foreach (var k in new[] { GameOptions.WindowXKey, GameOptions.WindowYKey, GameOptions.WindowWidthKey, GameOptions.WindowHeightKey }) store.Set(k, "500");
        store.Set(key, value);
        var o = new GameOptions(store);
        var seen = key switch
        {
            GameOptions.MusicVolumeKey => $"{o.MusicVolume}%",
            GameOptions.FullscreenKey => o.Fullscreen ? "fullscreen" : "windowed",
            GameOptions.ScreenShakeKey => o.ScreenShake ? "shake" : "still",
            GameOptions.WindowWidthKey => o.Window == null ? "no window" : "window",
            _ => $"shoot {KeyNames.Label(o.KeyFor(PlayerAction.Shoot))}",
        };
        Assert.Equal(reads, seen);
        // Whatever is stored for Shoot, no two actions may end up with the same key.
        Assert.Equal(ControlMap.Actions.Length, o.AllKeys().Distinct().Count());
    }

    /// <summary>
    /// Names that are not listed are parsed as a PlayerAction, whose number is the index of its
    /// change button; a misspelt name therefore throws.
    /// </summary>
    private static GameObject ButtonOf(SceneRefs r, string name) => name switch
    {
        "music-" => r.BtnMusicDown,
        "music+" => r.BtnMusicUp,
        "effects-" => r.BtnEffectsDown,
        "effects+" => r.BtnEffectsUp,
        "fullscreen" => r.BtnFullscreen,
        "shake" => r.BtnShake,
        _ => r.BtnChangeKey[(int)Enum.Parse<PlayerAction>(name)],
    };

    /// <summary>The panel's rows as a player reads them: music, effects, fullscreen, shake, then each action's key.</summary>
    private static string Panel(ScreenDriver d)
    {
        // Reads the text on the button itself, where the switches show On or Off.
        string Label(GameObject button) => button.FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>().Content;
        var keys = ControlMap.Actions.Select(a => d.Refs.OptionsMenu.FindChild($"KeyName{a}")!.GetRequired<Text>().Content);
        // The parts are joined by single spaces and cut apart again by the tests: Take(2) gives
        // the volumes and Skip(4) the keys, which works as long as no part contains a space.
        return string.Join(" ", new[]
        {
            d.Refs.OptionsMenu.FindChild("MusicValue")!.GetRequired<Text>().Content,
            d.Refs.OptionsMenu.FindChild("EffectsValue")!.GetRequired<Text>().Content,
            Label(d.Refs.BtnFullscreen),
            Label(d.Refs.BtnShake),
        }.Concat(keys));
    }

    /// <summary>
    /// The left column is pressed in order, and the right one is the whole panel afterwards, so a
    /// press that changes another row is caught too. Effects go 100, 90, 80, 70 and back to 80;
    /// music+ at 100 stays there but still counts as a click. Prop2 shows "..." because its
    /// question is still open.
    /// </summary>
    public static TheoryData<string, string> Presses => new()
    {
        { "", "100% 100% Off On W S Space 1 2 3 4 P" },
        { "music- music-", "80% 100% Off On W S Space 1 2 3 4 P" },
        { "music+", "100% 100% Off On W S Space 1 2 3 4 P" },
        { "effects- effects- effects- effects+", "100% 80% Off On W S Space 1 2 3 4 P" },
        { "fullscreen", "100% 100% On On W S Space 1 2 3 4 P" },
        { "fullscreen fullscreen", "100% 100% Off On W S Space 1 2 3 4 P" },
        { "shake", "100% 100% Off Off W S Space 1 2 3 4 P" },
        { "Prop2", "100% 100% Off On W S Space 1 ... 3 4 P" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_on_the_panel_clicks_once_and_its_row_shows_the_value_now(string presses, string shows)
    {
        var store = new MemoryOptionsStore();
        var d = OpenOptions(store);
        // Taken after the panel has opened, because the opening makes a click of its own.
        var clicks = d.Clicks;
        var names = presses.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in names) d.Click(ButtonOf(d.Refs, name));
        Assert.Equal(shows, Panel(d));
        Assert.Equal(clicks + names.Length, d.Clicks);
        // Two On in a row can only be fullscreen followed by shake, so the text also tells whether
        // the window should be fullscreen.
        Assert.Equal(shows.Contains("On On", StringComparison.Ordinal), d.Run.App.Fullscreen);
        // What shows is what the next game reads.
        var next = new GameOptions(store);
        Assert.Equal($"{next.MusicVolume}% {next.EffectsVolume}%", string.Join(" ", shows.Split(' ').Take(2)));
    }

    [Fact]
    public void Opening_closing_the_language_and_the_reset_click_once_each()
    {
        var d = new ScreenDriver(true, new MemoryOptionsStore(), ScreenDriver.TutorialSeen);
        var clicks = d.Clicks;
        // The order is a path through the panels: options, assists and back, then the language,
        // the reset and the way out. Each press must leave the next button within reach.
        foreach (var b in new[] { d.Refs.BtnMenuOptions, d.Refs.BtnAssists, d.Refs.BtnAssistsBack, d.Refs.BtnLanguage, d.Refs.BtnOptionsReset, d.Refs.BtnOptionsBack })
        {
            d.Click(b);
            // The expected count grows by one with each press, so a silent or doubled click is
            // reported at the button that caused it.
            Assert.True(++clicks == d.Clicks, $"{b.Name} clicked once");
        }
        Assert.False(d.Refs.OptionsMenu.ActiveSelf);
    }

    [Fact]
    public void A_key_question_asks_for_its_action_says_when_a_key_is_refused_and_goes_back_to_the_default_line()
    {
        var store = new MemoryOptionsStore();
        // Up holds Space, so Shoot has no key of its own.
        store.Set(GameOptions.KeyPrefix + GameOptions.Name(PlayerAction.Up), "Space");
        var d = OpenOptions(store);
        var status = d.Refs.OptionsMenu.FindChild(LevelNames.OptionsStatus)!.GetRequired<Text>();
        // Skipping the two volumes and two switches leaves the keys; the dash is Shoot without a
        // key.
        Assert.Equal("Space S - 1 2 3 4 P", string.Join(" ", Panel(d).Split(' ').Skip(4)));
        Assert.Equal(OptionsPanel.DefaultStatus, status.Phrase!.Key);

        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Shoot]);
        Assert.Equal(Phrase.Of(OptionsPanel.AskForKey, "Shoot"), status.Phrase);
        d.Run.Tap(Key.Tab);
        // Three steps rather than one show that the refusal stays on the panel while the question
        // waits.
        d.Run.Step(3);
        Assert.Equal(Phrase.Of(OptionsPanel.RefusedKey, "Tab"), status.Phrase);
        Assert.Contains("...", Panel(d), StringComparison.Ordinal);
        d.Run.Tap(Key.J);
        d.Run.Step();
        Assert.Equal(OptionsPanel.DefaultStatus, status.Phrase!.Key);
        // Shoot had no key to give back, so taking J leaves Up with its Space.
        Assert.Equal("Space S J 1 2 3 4 P", string.Join(" ", Panel(d).Split(' ').Skip(4)));

        // The next question asks again rather than keeping the refusal.
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Down]);
        Assert.Equal(Phrase.Of(OptionsPanel.AskForKey, "Basket down"), status.Phrase);
    }

    [Fact]
    public void Back_or_reset_pressed_while_a_key_is_asked_for_ends_the_question()
    {
        var d = OpenOptions();
        var status = d.Refs.OptionsMenu.FindChild(LevelNames.OptionsStatus)!.GetRequired<Text>();
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Shoot]);
        // A touch on another button, not the mouse, which answers the question by itself.
        d.Click(d.Refs.BtnOptionsReset);
        // Pressing another button must end the capture as well as do its own work; otherwise the
        // next key press would still be taken as an answer.
        Assert.False(d.Run.Scene.Ui.IsCapturingKey);
        Assert.Equal(OptionsPanel.DefaultStatus, status.Phrase!.Key);
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Shoot]);
        d.Click(d.Refs.BtnOptionsBack);
        Assert.False(d.Run.Scene.Ui.IsCapturingKey);
        Assert.False(d.Refs.OptionsMenu.ActiveSelf);
        // Both questions ended without an answer, so Shoot still has its default.
        Assert.Equal(Key.Space, PlayerOptions.Of(d.Run.Scene).KeyFor(PlayerAction.Shoot));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_level_and_nothing_else()
    {
        // On the menu there is no level to pause, so the panel stays shut and time keeps running
        // at full scale.
        var menu = new ScreenDriver(ScreenDriver.TutorialSeen);
        menu.Run.Input(InputEvent.FocusLost);
        menu.Run.Step();
        Assert.False(menu.Refs.PauseMenu.ActiveSelf);
        Assert.Equal(1f, menu.Run.Scene.Time.TimeScale);

        var play = new ScreenDriver(ScreenDriver.TutorialSeen);
        play.PlayFirstLevel();
        // Counted once the level has begun, so that the clicks on the way there do not blur the
        // single one expected from the pause.
        var clicks = play.Clicks;
        play.Run.Input(InputEvent.FocusLost);
        play.Run.Step();
        Assert.True(play.Refs.PauseMenu.ActiveSelf);
        Assert.Equal(0f, play.Run.Scene.Time.TimeScale);
        Assert.Equal(clicks + 1, play.Clicks); // as the pause button's own click

        // Paused already: a second loss leaves the pause panel as it is.
        play.Run.Input(InputEvent.FocusLost);
        play.Run.Step();
        Assert.True(play.Refs.PauseMenu.ActiveSelf);
        // The second loss must not act as a toggle, which would set time running again while the
        // player is away.
        Assert.Equal(0f, play.Run.Scene.Time.TimeScale);
    }

    /// <summary>
    /// The props are numbered from 1 and the buttons array from 0, hence the minus one when the
    /// target is looked up.
    /// </summary>
    [Theory]
    [InlineData(PadButton.X, 1)]
    [InlineData(PadButton.Y, 2)]
    [InlineData(PadButton.LeftBumper, 3)]
    [InlineData(PadButton.RightBumper, 4)]
    public void In_play_the_pads_four_buttons_press_the_four_props(PadButton button, int prop)
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        var target = d.Refs.PropButtons[prop - 1].GetComponent<Button>()!;
        var clicks = 0;
        // An extra handler counts the presses on the button itself, so the result does not depend
        // on what the prop does or whether the player owns one. The count is read right after the
        // tap, without a step.
        target.OnClick.Add(() => clicks++);
        d.Run.Tap(button);
        Assert.Equal(1, clicks);
    }
}
