using BasketArcher.Game.Level;
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Controls;

/// <summary>The options panel in the real scene, and the options' own reading of what is stored.</summary>
public class OptionsTests
{
    private static ScreenDriver OpenOptions(IOptionsStore? store = null)
    {
        var d = new ScreenDriver(true, store ?? new MemoryOptionsStore(), ScreenDriver.TutorialSeen);
        d.Click(d.Refs.BtnMenuOptions);
        return d;
    }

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
        Assert.Equal(Key.J, KeysOf(d, LevelNames.ShootButton)[0]);
        Assert.DoesNotContain(Key.Space, KeysOf(d, LevelNames.ShootButton));

        var next = new ScreenDriver(true, store, ScreenDriver.TutorialSeen);
        Assert.Equal(Key.J, KeysOf(next, LevelNames.ShootButton)[0]);
        next.PlayFirstLevel();
        next.Run.Tap(Key.J);
        next.Run.Step(30);
        Assert.True(next.Run.Audio.Count(BasketArcher.Game.Sound.SoundNames.BowShot) > 0, "J shoots");
    }

    [Fact]
    public void A_key_bound_elsewhere_swaps_and_Esc_keeps_the_old_key_without_closing_the_panel()
    {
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
        Assert.Equal(Key.Space, o.KeyFor(PlayerAction.Up));
        Assert.False(d.Run.Scene.Ui.IsCapturingKey);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf, "Esc answered the question and did not also close the panel");

        // A key the menus keep is refused, and the question stays open for another.
        d.Click(d.Refs.BtnChangeKey[(int)PlayerAction.Down]);
        d.Run.Tap(Key.Tab);
        Assert.Equal(Key.S, o.KeyFor(PlayerAction.Down));
        Assert.True(d.Run.Scene.Ui.IsCapturingKey);
        d.Run.Tap(PadButton.B);
        Assert.False(d.Run.Scene.Ui.IsCapturingKey);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);

        d.Click(d.Refs.BtnOptionsReset);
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
        foreach (var root in d.Run.Scene.Roots) Collect(root, hints);
        var shoot = hints.Where(h => h.Action == PlayerAction.Shoot && h.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shoot);
        Assert.All(shoot, h => Assert.Equal(KeyNames.Label(ControlMap.DefaultKey(PlayerAction.Shoot)), h.Label.Content));

        // Bound anew (as the options panel does): the hint reads the new key in the next frame.
        Assert.True(new GameOptions(store).Bind(PlayerAction.Shoot, Key.K));
        PlayerOptions.ApplyBindings(d.Run.Scene);
        d.Run.Step();
        Assert.All(shoot, h => Assert.Equal(KeyNames.Label(Key.K), h.Label.Content));

        static void Collect(BasketArcher.Platform.Scene.GameObject o, List<ControlHint> into)
        {
            if (o.GetComponent<ControlHint>() is { } h) into.Add(h);
            foreach (var c in o.Children) Collect(c, into);
        }
    }

    [Fact]
    public void Volumes_reach_the_audio_device_at_once_and_at_start_and_the_mute_switch_stays_its_own()
    {
        var store = new MemoryOptionsStore();
        store.Set(GameOptions.MusicVolumeKey, "40");
        var d = OpenOptions(store);
        Assert.Equal(0.4f, d.Run.Audio.MusicVolume, 3);
        d.Click(d.Refs.BtnMusicDown);
        d.Click(d.Refs.BtnEffectsDown);
        d.Click(d.Refs.BtnEffectsDown);
        Assert.Equal(0.3f, d.Run.Audio.MusicVolume, 3);
        Assert.Equal(0.8f, d.Run.Audio.EffectsVolume, 3);
        Assert.Equal("30", store.Get(GameOptions.MusicVolumeKey));
        Assert.Contains(d.Run.Audio.Events, e => e.Kind == AudioEventKind.EffectsVolume && Math.Abs(e.Volume - 0.8f) < 1e-3);

        for (var i = 0; i < 15; i++) d.Click(d.Refs.BtnMusicUp);
        Assert.Equal(1f, d.Run.Audio.MusicVolume, 3);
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
        Assert.False(new GameOptions(store).ScreenShake);
        var shake = d.Refs.BtnShake.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!;
        Assert.Equal("Off", shake.Content);

        // The reset brings the shake back with everything else.
        d.Click(d.Refs.BtnOptionsReset);
        Assert.True(new GameOptions(store).ScreenShake);
        Assert.Null(store.Get(GameOptions.ScreenShakeKey));
        Assert.Equal("On", shake.Content);
    }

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
        Assert.Equal(ControlMap.Actions.Length, o.AllKeys().Distinct().Count());
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_level_and_nothing_else()
    {
        var menu = new ScreenDriver(ScreenDriver.TutorialSeen);
        menu.Run.Input(InputEvent.FocusLost);
        menu.Run.Step();
        Assert.False(menu.Refs.PauseMenu.ActiveSelf);
        Assert.Equal(1f, menu.Run.Scene.Time.TimeScale);

        var play = new ScreenDriver(ScreenDriver.TutorialSeen);
        play.PlayFirstLevel();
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
        Assert.Equal(0f, play.Run.Scene.Time.TimeScale);
    }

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
        target.OnClick.Add(() => clicks++);
        d.Run.Tap(button);
        Assert.Equal(1, clicks);
    }
}
