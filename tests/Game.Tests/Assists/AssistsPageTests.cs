/*
 * Presses the Assists page's real buttons and compares what its rows show with what the option
 * store holds. OpenAssists builds a driver on a store and clicks through to the page. A test that
 * keeps hold of the store can read it through a GameOptions of its own, or open a second game on
 * it to see what was kept. Three tables feed the theories: button presses with the page they lead
 * to, sets of assists with their mark, note and preset, and stored values with what they read as.
 * The last two are checked on the options themselves, without pressing a button.
 */
using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Assists;

/// <summary>The Assists page through its real buttons: presets, Custom, the comfort options, and what a bad file reads as.</summary>
public class AssistsPageTests
{
    /// <summary>
    /// Without a store the game gets a new one of its own, so it starts from the defaults and
    /// shares nothing with other tests. The check at the end makes a failed opening show here and
    /// not at a later press.
    /// </summary>
    internal static ScreenDriver OpenAssists(IOptionsStore? store = null)
    {
        var d = new ScreenDriver(true, store ?? new MemoryOptionsStore(), ScreenDriver.TutorialSeen);
        d.Click(d.Refs.BtnMenuOptions);
        d.Click(d.Refs.BtnAssists);
        Assert.True(d.Refs.AssistsMenu.ActiveSelf);
        return d;
    }

    /// <summary>
    /// Gives the words as shown, not the phrase behind them, so the expected labels are in English.
    /// </summary>
    private static string LabelOf(ScreenDriver d, BasketArcher.Platform.Scene.GameObject button) =>
        button.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_preset_button_steps_through_Relaxed_Normal_and_Hard_and_a_changed_assist_makes_it_Custom()
    {
        var store = new MemoryOptionsStore();
        var d = OpenAssists(store);
        // Made once, before any press, and read again after each one. It sees what the page
        // changes because both work on the same store.
        var o = new GameOptions(store);
        Assert.Equal("Normal", LabelOf(d, d.Refs.BtnPreset));
        Assert.Equal(Options.Assists.Normal, o.Assists);

        // The button goes round from Normal to Hard to Relaxed and back to Normal.
        d.Click(d.Refs.BtnPreset);
        Assert.Equal("Hard", LabelOf(d, d.Refs.BtnPreset));
        // Hard only takes things away, so it does not count as an assist and AnyAssist stays
        // false.
        Assert.True(o.Assists is { NoContinue: true, NoSupplyDrops: true, AnyAssist: false });
        d.Click(d.Refs.BtnPreset);
        Assert.Equal("Relaxed", LabelOf(d, d.Refs.BtnPreset));
        // Relaxed sets several assists at once: auto-fire, nine lives and 70% speed.
        Assert.True(o.Assists is { AutoFire: true, LivesPerLevel: 9, GameSpeed: 70, NoContinue: false });
        Assert.Equal("9", LabelOf(d, d.Refs.BtnLives));
        Assert.Equal("70%", d.Refs.AssistsMenu.FindChild("GameSpeedValue")!.GetComponent<Text>()!.Content);

        // One assist changed by hand: Custom, and the preset button goes back to Normal from there.
        d.Click(d.Refs.BtnSpeedUp);
        // One step up from Relaxed's 70. No preset has 80 along with the other Relaxed values, so
        // the button has to read Custom.
        Assert.Equal(80, o.Assists.GameSpeed);
        Assert.Equal("Custom", LabelOf(d, d.Refs.BtnPreset));
        d.Click(d.Refs.BtnPreset);
        Assert.Equal(Options.Assists.Normal, o.Assists);
        Assert.Equal("Normal", LabelOf(d, d.Refs.BtnPreset));
        // From Normal, the ride button alone is enough to make the set Custom.
        d.Click(d.Refs.BtnRide);
        Assert.Equal("Toggle", LabelOf(d, d.Refs.BtnRide));
        Assert.Equal("Custom", LabelOf(d, d.Refs.BtnPreset));

        // Stored, so the next game starts with them.
        var next = OpenAssists(store);
        // A second driver on the same store stands for the next start of the game.
        Assert.Equal("Custom", LabelOf(next, next.Refs.BtnPreset));
        Assert.True(new GameOptions(store).Assists.ToggleRide);
    }

    /// <summary>
    /// Turns the short words of the Presses table into buttons. "frame" has no arm of its own and
    /// is caught by the last one, as any unlisted word would be.
    /// </summary>
    private static GameObject ButtonOf(SceneRefs r, string name) => name switch
    {
        "preset" => r.BtnPreset,
        "speed-" => r.BtnSpeedDown,
        "speed+" => r.BtnSpeedUp,
        "auto" => r.BtnAutoFire,
        "ride" => r.BtnRide,
        "lives" => r.BtnLives,
        "motion" => r.BtnReduceMotion,
        "text" => r.BtnTextSize,
        _ => r.BtnFrameRate,
    };

    /// <summary>The page's rows as a player reads them, top to bottom, left column then right; the note by its key's last part.</summary>
    private static string Page(ScreenDriver d)
    {
        var m = d.Refs.AssistsMenu;
        // Nine parts in a fixed order, which the expected strings in Presses must follow. The note
        // is the sixth: the key "Assists.Note.Marked" gives "Marked".
        return string.Join(" | ",
            LabelOf(d, d.Refs.BtnPreset), m.FindChild("GameSpeedValue")!.GetRequired<Text>().Content, LabelOf(d, d.Refs.BtnAutoFire),
            LabelOf(d, d.Refs.BtnRide), LabelOf(d, d.Refs.BtnLives), m.FindChild("PresetNote")!.GetRequired<Text>().Phrase!.Key.Split('.')[^1],
            LabelOf(d, d.Refs.BtnReduceMotion), LabelOf(d, d.Refs.BtnTextSize), LabelOf(d, d.Refs.BtnFrameRate));
    }

    /// <summary>
    /// The words are pressed from left to right on a page that starts at the defaults. "speed+" at
    /// 100% changes nothing and leaves the preset Normal, while three presses of "lives" go 5, 7, 9
    /// and back to 5. "preset lives" gives Hard with seven lives, which is Custom but keeps the
    /// Hard note. The comfort options (motion, text and frame rate) never make a set Custom.
    /// </summary>
    public static TheoryData<string, string> Presses => new()
    {
        { "", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Display (vsync)" },
        { "preset", "Hard | 100% | Off | Hold | 5 | Hard | Off | 100% | Display (vsync)" },
        { "preset preset", "Relaxed | 70% | On | Hold | 9 | Marked | Off | 100% | Display (vsync)" },
        { "preset preset preset", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Display (vsync)" },
        { "speed-", "Custom | 90% | Off | Hold | 5 | Marked | Off | 100% | Display (vsync)" },
        { "speed+", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Display (vsync)" },
        { "speed- speed- speed+", "Custom | 90% | Off | Hold | 5 | Marked | Off | 100% | Display (vsync)" },
        { "auto", "Custom | 100% | On | Hold | 5 | Marked | Off | 100% | Display (vsync)" },
        { "auto auto", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Display (vsync)" },
        { "ride", "Custom | 100% | Off | Toggle | 5 | Marked | Off | 100% | Display (vsync)" },
        { "lives", "Custom | 100% | Off | Hold | 7 | Marked | Off | 100% | Display (vsync)" },
        { "lives lives lives", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Display (vsync)" },
        { "preset lives", "Custom | 100% | Off | Hold | 7 | Hard | Off | 100% | Display (vsync)" },
        { "motion", "Normal | 100% | Off | Hold | 5 | AsMade | On | 100% | Display (vsync)" },
        { "motion motion", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Display (vsync)" },
        { "text text", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 150% | Display (vsync)" },
        { "frame frame", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | 60 fps" },
        { "frame frame frame frame frame", "Normal | 100% | Off | Hold | 5 | AsMade | Off | 100% | Unlimited" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_on_the_page_clicks_once_and_every_row_shows_what_is_stored_now(string presses, string shows)
    {
        var store = new MemoryOptionsStore();
        var d = OpenAssists(store);
        // Noted after the page is open, because opening it takes clicks too.
        var clicks = d.Clicks;
        // The empty string gives no names at all, so the first row of the table checks the
        // untouched page.
        var names = presses.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in names) d.Click(ButtonOf(d.Refs, name));
        Assert.Equal(shows, Page(d));
        // A press counts even when it changes nothing, such as "speed+" at 100%.
        Assert.Equal(clicks + names.Length, d.Clicks);
        // The next game opens the page on the same values.
        Assert.Equal(shows, Page(OpenAssists(store)));
    }

    /// <summary>
    /// Each row gives a set, whether it counts as assisted, the key of its note and the preset it
    /// matches. What a set takes away decides the note before what it adds: Hard at 50% speed is
    /// marked as assisted, yet its note is still the Hard one. Taking away just the continue or
    /// just the drops gives Custom without a mark.
    /// </summary>
    public static TheoryData<Options.Assists, bool, string, Difficulty> Sets => new()
    {
        { Options.Assists.Normal, false, "Assists.Note.AsMade", Difficulty.Normal },
        { Options.Assists.Relaxed, true, "Assists.Note.Marked", Difficulty.Relaxed },
        { Options.Assists.Hard, false, "Assists.Note.Hard", Difficulty.Hard },
        { Options.Assists.Normal with { GameSpeed = 90 }, true, "Assists.Note.Marked", Difficulty.Custom },
        { Options.Assists.Normal with { AutoFire = true }, true, "Assists.Note.Marked", Difficulty.Custom },
        { Options.Assists.Normal with { ToggleRide = true }, true, "Assists.Note.Marked", Difficulty.Custom },
        { Options.Assists.Normal with { LivesPerLevel = 7 }, true, "Assists.Note.Marked", Difficulty.Custom },
        { Options.Assists.Normal with { NoContinue = true }, false, "Assists.Note.NoContinue", Difficulty.Custom },
        { Options.Assists.Normal with { NoSupplyDrops = true }, false, "Assists.Note.NoDrops", Difficulty.Custom },
        { Options.Assists.Hard with { GameSpeed = 50 }, true, "Assists.Note.Hard", Difficulty.Custom },
    };

    /// <summary>
    /// The three results are compared as one tuple, so a failure shows them together. No scene is
    /// needed, as they follow from the set alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sets))]
    public void A_set_of_assists_is_marked_when_it_makes_play_easier_and_named_by_what_it_takes_away(Options.Assists set, bool marked, string note, Difficulty preset) =>
        Assert.Equal((marked, note, preset), (set.AnyAssist, AssistsPanel.Note(set), set.Preset));

    [Fact]
    public void Game_speed_steps_by_ten_between_fifty_and_a_hundred()
    {
        var store = new MemoryOptionsStore();
        var d = OpenAssists(store);
        // Five presses reach 50 from 100. The other three must leave it there.
        for (var i = 0; i < 8; i++) d.Click(d.Refs.BtnSpeedDown);
        Assert.Equal(50, new GameOptions(store).Assists.GameSpeed);
        d.Click(d.Refs.BtnSpeedUp);
        // The store holds the speed as plain digits, without the percent sign.
        Assert.Equal("60", store.Get(GameOptions.GameSpeedKey));
        // Four presses get from 60 to 100, and the rest push against the upper end.
        for (var i = 0; i < 8; i++) d.Click(d.Refs.BtnSpeedUp);
        Assert.Equal(100, new GameOptions(store).Assists.GameSpeed);
    }

    [Fact]
    public void The_comfort_options_step_round_and_Back_and_Esc_return_to_the_options()
    {
        var store = new MemoryOptionsStore();
        var d = OpenAssists(store);
        var o = new GameOptions(store);
        d.Click(d.Refs.BtnReduceMotion);
        Assert.True(o.ReduceMotion);
        // Reduced motion turns off the screen shake as well, with no press on a shake option.
        Assert.False(o.ShakeWanted);
        d.Click(d.Refs.BtnTextSize);
        Assert.Equal(125, o.TextSize);
        // Text size goes 100, 125, 150 and round again, so two more presses from 125 end at 100.
        d.Click(d.Refs.BtnTextSize);
        d.Click(d.Refs.BtnTextSize);
        Assert.Equal(100, o.TextSize);
        Assert.Equal("Display (vsync)", LabelOf(d, d.Refs.BtnFrameRate));
        d.Click(d.Refs.BtnFrameRate);
        // The first step on from the display's own rate is a cap of 30.
        Assert.Equal(new FrameRate(30), o.FrameRate);
        Assert.Equal("30", store.Get(GameOptions.FrameRateKey));

        // Escape goes back one menu only: the Assists page closes and the options show again.
        d.Run.Tap(Key.Escape);
        d.Run.Step();
        Assert.False(d.Refs.AssistsMenu.ActiveSelf);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);

        // The reset button is on the options page but covers the Assists page's values too. The
        // text size is not checked here, as it was already back at 100.
        d.Click(d.Refs.BtnOptionsReset);
        Assert.Equal(Options.Assists.Normal, o.Assists);
        Assert.False(o.ReduceMotion);
        Assert.Equal(FrameRate.VSync, o.FrameRate);
    }

    /// <summary>
    /// Speeds outside 50 to 100, or that are no number, read as 100, while those between are
    /// rounded to the nearest ten: 64 gives 60 and 75 gives 80. Lives, text size and frame rate are
    /// not rounded: 6 lives read as 5, text 130 as 100 and a cap of 75 as vsync.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { GameOptions.GameSpeedKey, "20", "speed 100" },
        { GameOptions.GameSpeedKey, "120", "speed 100" },
        { GameOptions.GameSpeedKey, "fast", "speed 100" },
        { GameOptions.GameSpeedKey, "64", "speed 60" },
        { GameOptions.GameSpeedKey, "75", "speed 80" },
        { GameOptions.LivesPerLevelKey, "6", "lives 5" },
        { GameOptions.LivesPerLevelKey, "99", "lives 5" },
        { GameOptions.LivesPerLevelKey, "7", "lives 7" },
        { GameOptions.AutoFireKey, "1", "auto-fire off" },
        { GameOptions.TextSizeKey, "130", "text 100" },
        { GameOptions.TextSizeKey, "150", "text 150" },
        { GameOptions.FrameRateKey, "75", "vsync" },
        { GameOptions.FrameRateKey, "0", "vsync" },
        { GameOptions.FrameRateKey, "144", "cap 144" },
        { GameOptions.FrameRateKey, "unlimited", "unlimited" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void An_assist_or_display_value_out_of_range_reads_as_its_default(string key, string value, string reads)
    {
        var store = new MemoryOptionsStore();
        // Written straight into the store, past the page, whose buttons would not give most of
        // these values.
        store.Set(key, value);
        var o = new GameOptions(store);
        var a = o.Assists;
        var f = o.FrameRate;
        // The start of the expected text picks which option is read, so one theory serves them
        // all. Anything not named in an arm is a frame rate, where the cap is read last, after
        // vsync and unlimited are ruled out.
        var seen = reads switch
        {
            _ when reads.StartsWith("speed", StringComparison.Ordinal) => $"speed {a.GameSpeed}",
            _ when reads.StartsWith("lives", StringComparison.Ordinal) => $"lives {a.LivesPerLevel}",
            _ when reads.StartsWith("auto", StringComparison.Ordinal) => a.AutoFire ? "auto-fire on" : "auto-fire off",
            _ when reads.StartsWith("text", StringComparison.Ordinal) => $"text {o.TextSize}",
            _ => f.IsVSync ? "vsync" : f.IsUnlimited ? "unlimited" : $"cap {f.Cap}",
        };
        Assert.Equal(reads, seen);
        // The game starts with it all the same.
        OpenAssists(store);
    }
}
