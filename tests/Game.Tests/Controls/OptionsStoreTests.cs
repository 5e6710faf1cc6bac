/*
 * Checks GameOptions against an in-memory store, without a scene. Values are written through the
 * options and read from the store as text, or put into the store as text and read through the
 * options. A fresh GameOptions over the same store stands for the next start of the game. The
 * tables hold the range ends and the values just past them, so a changed limit shows up as a
 * failed row.
 */
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Controls;

/// <summary>What the options write to their store, what they read back from it, and what a reset leaves.</summary>
public class OptionsStoreTests
{
    /// <summary>
    /// The order is x, y, width, height; the window test pairs these keys with its arguments by
    /// position, so a reordering would store values under the wrong keys.
    /// </summary>
    private static readonly string[] WindowKeys = [GameOptions.WindowXKey, GameOptions.WindowYKey, GameOptions.WindowWidthKey, GameOptions.WindowHeightKey];

    /// <summary>
    /// Each row gives a name for the failure message, a write, the key to look at and the text
    /// expected there, with null for nothing stored. Numbers past an end are brought to that end
    /// (130 becomes 100, a speed of 30 becomes 50), 6 lives become 5 because 6 is no choice while 9
    /// is, and an unknown language is not stored.
    /// </summary>
    public static TheoryData<string, Action<GameOptions>, string, string?> Writes => new()
    {
        { "music above the top", o => o.MusicVolume = 130, GameOptions.MusicVolumeKey, "100" },
        { "music below silence", o => o.MusicVolume = -5, GameOptions.MusicVolumeKey, "0" },
        { "effects above the top", o => o.EffectsVolume = 110, GameOptions.EffectsVolumeKey, "100" },
        { "effects below silence", o => o.EffectsVolume = -10, GameOptions.EffectsVolumeKey, "0" },
        { "fullscreen off", o => o.Fullscreen = false, GameOptions.FullscreenKey, "false" },
        { "fullscreen on", o => o.Fullscreen = true, GameOptions.FullscreenKey, "true" },
        { "shake off", o => o.ScreenShake = false, GameOptions.ScreenShakeKey, "false" },
        { "a language the game has", o => o.Language = "de", GameOptions.LanguageKey, "de" },
        { "a language it has not", o => o.Language = "xx", GameOptions.LanguageKey, null },
        { "no language", o => o.Language = null, GameOptions.LanguageKey, null },
        { "lives no choice gives", o => o.Assists = Options.Assists.Normal with { LivesPerLevel = 6 }, GameOptions.LivesPerLevelKey, "5" },
        { "lives a choice gives", o => o.Assists = Options.Assists.Normal with { LivesPerLevel = 9 }, GameOptions.LivesPerLevelKey, "9" },
        { "speed above the top", o => o.Assists = Options.Assists.Normal with { GameSpeed = 120 }, GameOptions.GameSpeedKey, "100" },
        { "speed below the least", o => o.Assists = Options.Assists.Normal with { GameSpeed = 30 }, GameOptions.GameSpeedKey, "50" },
        { "a text size the game has not", o => o.TextSize = 130, GameOptions.TextSizeKey, "100" },
        { "a text size it has", o => o.TextSize = 150, GameOptions.TextSizeKey, "150" },
        { "a frame cap", o => o.FrameRate = new FrameRate(144), GameOptions.FrameRateKey, "144" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_value_is_stored_as_the_game_reads_it_and_one_it_cannot_use_is_put_right_first(string what, Action<GameOptions> write, string key, string? stored)
    {
        var store = new MemoryOptionsStore();
        write(new GameOptions(store));
        // The rows carry delegates, which say little in a test's output, so the message names the
        // row and both values.
        Assert.True(stored == store.Get(key), $"{what}: stored {store.Get(key) ?? "nothing"}, expected {stored ?? "nothing"}");
    }

    /// <summary>
    /// The first two rows sit on the ends of the ranges: x and y from -16384 to 16384, width from
    /// 320 and height from 180, both up to 16384. The next four each leave out one value, and the
    /// rest put one value a single step outside, such as a width of 319. One bad value is enough to
    /// lose the whole window.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Windows => new()
    {
        { "-16384", "16384", "16384", "180", "(-16384, 16384, 16384, 180)" },
        { "-40", "-30", "320", "16384", "(-40, -30, 320, 16384)" },
        { null, "0", "800", "600", "none" },
        { "0", null, "800", "600", "none" },
        { "0", "0", null, "600", "none" },
        { "0", "0", "800", null, "none" },
        { "0", "0", "319", "600", "none" },
        { "0", "0", "800", "179", "none" },
        { "16385", "0", "800", "600", "none" },
        { "0", "-16385", "800", "600", "none" },
        { "0", "0", "16385", "600", "none" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_window_reads_back_only_with_all_four_stored_and_in_range(string? x, string? y, string? width, string? height, string reads)
    {
        var store = new MemoryOptionsStore();
        // A null leaves its key out of the store altogether, which is the case the rows with a
        // missing value are about.
        foreach (var (k, v) in WindowKeys.Zip(new[] { x, y, width, height }))
            if (v != null) store.Set(k, v);
        Assert.Equal(reads, new GameOptions(store).Window?.ToString() ?? "none");
    }

    [Fact]
    public void A_window_stored_reads_back_and_none_removes_all_four()
    {
        var store = new MemoryOptionsStore();
        var o = new GameOptions(store);
        o.Window = (-200, 40, 1280, 720);
        Assert.Equal((-200, 40, 1280, 720), o.Window);
        // This unrelated value must outlive the clearing of the window, which shows that null
        // removes the four window keys and not the whole store.
        store.Set(GameOptions.MusicVolumeKey, "50");
        o.Window = null;
        Assert.Equal([GameOptions.MusicVolumeKey], store.Values.Keys);
    }

    /// <summary>The ranges the options file repairs a number to are the ranges the options read it in.</summary>
    [Fact]
    public void Each_number_range_is_read_up_to_its_ends_and_no_further()
    {
        // The last arm takes any other key as the window's height, so a new number range would be
        // read through the wrong property. The check of the full key list below fails first in
        // that case.
        Func<GameOptions, int?> Reader(string key) => key switch
        {
            GameOptions.MusicVolumeKey => o => o.MusicVolume,
            GameOptions.EffectsVolumeKey => o => o.EffectsVolume,
            GameOptions.WindowXKey => o => o.Window?.X,
            GameOptions.WindowYKey => o => o.Window?.Y,
            GameOptions.WindowWidthKey => o => o.Window?.Width,
            _ => o => o.Window?.Height,
        };
        // The keys are sorted ordinally because the order in which NumberRanges lists them is of
        // no interest here.
        Assert.Equal(
            new[] { GameOptions.EffectsVolumeKey, GameOptions.MusicVolumeKey, GameOptions.WindowHeightKey, GameOptions.WindowWidthKey, GameOptions.WindowXKey, GameOptions.WindowYKey },
            GameOptions.NumberRanges.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, (min, max)) in GameOptions.NumberRanges)
        {
            // Four probes for each range: both ends must read back as they are, and one step past
            // either end must not. For a volume from 0 to 100 these are 0, 100, -1 and 101.
            foreach (var (value, reads) in new[] { (min, (int?)min), (max, max), (min - 1, null), (max + 1, null) })
            {
                var store = new MemoryOptionsStore();
                // The window reads only as a whole, so all four keys first get 500, which lies in
                // each of their ranges. The probe then overwrites at most one of them, and a
                // window read as none can be blamed on that one.
                foreach (var k in WindowKeys) store.Set(k, "500");
                store.Set(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                var read = Reader(key)(new GameOptions(store));
                // Outside its range a volume reads as its default, a window as none.
                Assert.True(read == (reads ?? (key.StartsWith("window", StringComparison.Ordinal) ? null : GameOptions.DefaultVolume)), $"{key} = {value} read as {read}");
            }
        }
        // The on and off options have no range, so their keys are listed apart and checked as a
        // set.
        Assert.True(GameOptions.Switches.SetEquals([GameOptions.FullscreenKey, GameOptions.ScreenShakeKey]));
    }

    [Fact]
    public void Reset_brings_every_option_of_the_panels_back_and_keeps_the_window_and_language()
    {
        var store = new MemoryOptionsStore();
        var o = new GameOptions(store)
        {
            MusicVolume = 30,
            EffectsVolume = 40,
            Fullscreen = true,
            ScreenShake = false,
            Assists = new Options.Assists(60, true, true, 7, true, true),
            ReduceMotion = true,
            TextSize = 150,
            FrameRate = FrameRate.Unlimited,
            Window = (10, 20, 800, 600),
            Language = "fr",
        };
        // Adding the action's number to A gives each action a different key, so that the reset has
        // a changed binding to undo for each.
        foreach (var a in ControlMap.Actions) o.Bind(a, Key.A + (int)a);
        o.ResetToDefaults();
        // Defaults are kept by absence: after the reset the store holds the four window keys and
        // the language, and no default has been written out.
        Assert.Equal(WindowKeys.Append(GameOptions.LanguageKey).Order(StringComparer.Ordinal), store.Values.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((GameOptions.DefaultVolume, GameOptions.DefaultVolume, false, true), (o.MusicVolume, o.EffectsVolume, o.Fullscreen, o.ScreenShake));
        Assert.Equal(Options.Assists.Normal, o.Assists);
        Assert.Equal((false, 100, FrameRate.VSync), (o.ReduceMotion, o.TextSize, o.FrameRate));
        Assert.Equal(ControlMap.Actions.Select(ControlMap.DefaultKey), o.AllKeys());
    }

    [Fact]
    public void Taking_the_key_of_an_action_left_without_one_gives_that_action_its_default_back()
    {
        var store = new MemoryOptionsStore();
        // Up holds Space, so Shoot's default is taken and Shoot has no key.
        store.Set(GameOptions.KeyPrefix + GameOptions.Name(PlayerAction.Up), "Space");
        var o = new GameOptions(store);
        Assert.Equal(Key.None, o.KeyFor(PlayerAction.Shoot));
        // Shoot has no key to hand over in exchange, so Up cannot take part in a swap. Its stored
        // entry is removed instead, and Up reads as its default W again.
        Assert.True(o.Bind(PlayerAction.Shoot, Key.Space));
        Assert.Null(store.Get(GameOptions.KeyPrefix + GameOptions.Name(PlayerAction.Up)));
        Assert.Equal((Key.W, Key.Space), (o.KeyFor(PlayerAction.Up), o.KeyFor(PlayerAction.Shoot)));
        // A refused key returns false and must leave the binding made before it in place.
        Assert.False(o.Bind(PlayerAction.Shoot, Key.F12));
        Assert.Equal(Key.Space, o.KeyFor(PlayerAction.Shoot));
    }

    [Fact]
    public void A_replay_keeps_the_play_options_stored_and_nothing_else()
    {
        var store = new MemoryOptionsStore();
        store.Set(GameOptions.MusicVolumeKey, "20");
        store.Set(GameOptions.NoSupplyDropsKey, "true");
        store.Set(GameOptions.GameSpeedKey, "70");
        store.Set(GameOptions.TextSizeKey, "125");
        // Speed and supply drops change how a level plays, so they belong to the snapshot; the
        // music volume and text size stored beside them must be left out.
        Assert.Equal(
            [new(GameOptions.GameSpeedKey, "70"), new KeyValuePair<string, string>(GameOptions.NoSupplyDropsKey, "true")],
            GameOptions.PlaySnapshot(store));
    }

    /// <summary>
    /// Columns are the rate, its stored text, whether it is vsync, whether it is unlimited, and the
    /// key of its label. The two caps share one label key, though they are stored under their own
    /// numbers.
    /// </summary>
    public static TheoryData<FrameRate, string, bool, bool, string> FrameRates => new()
    {
        { FrameRate.VSync, "vsync", true, false, "Assists.FrameRate.VSync" },
        { new FrameRate(30), "30", false, false, "Assists.FrameRate.Cap" },
        { new FrameRate(144), "144", false, false, "Assists.FrameRate.Cap" },
        { FrameRate.Unlimited, "unlimited", false, true, "Assists.FrameRate.Unlimited" },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_frame_rate_is_stored_by_its_name_and_labelled_by_its_kind(FrameRate rate, string stored, bool vsync, bool unlimited, string label)
    {
        Assert.Equal((stored, vsync, unlimited, label), (rate.ToString(), rate.IsVSync, rate.IsUnlimited, rate.Label.Key));
        // Parsing the stored text must give back an equal rate, or a choice would change at the
        // next start.
        Assert.Equal(rate, FrameRate.Parse(stored));
    }

    [Fact]
    public void The_frame_rate_steps_through_every_choice_and_round_again()
    {
        var seen = new List<FrameRate>();
        var rate = FrameRate.VSync;
        // The loop runs once more than there are choices, so the last rate added is the one after
        // the final choice. It must be VSync again, which also fixes VSync as the first choice.
        for (var i = 0; i <= FrameRate.Choices.Length; i++, rate = rate.Next()) seen.Add(rate);
        Assert.Equal(FrameRate.Choices.Append(FrameRate.VSync), seen);
    }
}
