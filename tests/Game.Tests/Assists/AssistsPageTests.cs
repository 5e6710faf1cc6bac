using BasketArcher.Game.Options;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Assists;

/// <summary>The Assists page through its real buttons: presets, Custom, the comfort options, and what a bad file reads as.</summary>
public class AssistsPageTests
{
    internal static ScreenDriver OpenAssists(IOptionsStore? store = null)
    {
        var d = new ScreenDriver(true, store ?? new MemoryOptionsStore(), ScreenDriver.TutorialSeen);
        d.Click(d.Refs.BtnMenuOptions);
        d.Click(d.Refs.BtnAssists);
        Assert.True(d.Refs.AssistsMenu.ActiveSelf);
        return d;
    }

    private static string LabelOf(ScreenDriver d, BasketArcher.Platform.Scene.GameObject button) =>
        button.FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_preset_button_steps_through_Relaxed_Normal_and_Hard_and_a_changed_assist_makes_it_Custom()
    {
        var store = new MemoryOptionsStore();
        var d = OpenAssists(store);
        var o = new GameOptions(store);
        Assert.Equal("Normal", LabelOf(d, d.Refs.BtnPreset));
        Assert.Equal(Options.Assists.Normal, o.Assists);

        d.Click(d.Refs.BtnPreset);
        Assert.Equal("Hard", LabelOf(d, d.Refs.BtnPreset));
        Assert.True(o.Assists is { NoContinue: true, NoSupplyDrops: true, AnyAssist: false });
        d.Click(d.Refs.BtnPreset);
        Assert.Equal("Relaxed", LabelOf(d, d.Refs.BtnPreset));
        Assert.True(o.Assists is { AutoFire: true, LivesPerLevel: 9, GameSpeed: 70, NoContinue: false });
        Assert.Equal("9", LabelOf(d, d.Refs.BtnLives));
        Assert.Equal("70%", d.Refs.AssistsMenu.FindChild("GameSpeedValue")!.GetComponent<Text>()!.Content);

        // One assist changed by hand: Custom, and the preset button goes back to Normal from there.
        d.Click(d.Refs.BtnSpeedUp);
        Assert.Equal(80, o.Assists.GameSpeed);
        Assert.Equal("Custom", LabelOf(d, d.Refs.BtnPreset));
        d.Click(d.Refs.BtnPreset);
        Assert.Equal(Options.Assists.Normal, o.Assists);
        Assert.Equal("Normal", LabelOf(d, d.Refs.BtnPreset));
        d.Click(d.Refs.BtnRide);
        Assert.Equal("Toggle", LabelOf(d, d.Refs.BtnRide));
        Assert.Equal("Custom", LabelOf(d, d.Refs.BtnPreset));

        // Stored, so the next game starts with them.
        var next = OpenAssists(store);
        Assert.Equal("Custom", LabelOf(next, next.Refs.BtnPreset));
        Assert.True(new GameOptions(store).Assists.ToggleRide);
    }

    [Fact]
    public void Game_speed_steps_by_ten_between_fifty_and_a_hundred()
    {
        var store = new MemoryOptionsStore();
        var d = OpenAssists(store);
        for (var i = 0; i < 8; i++) d.Click(d.Refs.BtnSpeedDown);
        Assert.Equal(50, new GameOptions(store).Assists.GameSpeed);
        d.Click(d.Refs.BtnSpeedUp);
        Assert.Equal("60", store.Get(GameOptions.GameSpeedKey));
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
        Assert.False(o.ShakeWanted);
        d.Click(d.Refs.BtnTextSize);
        Assert.Equal(125, o.TextSize);
        d.Click(d.Refs.BtnTextSize);
        d.Click(d.Refs.BtnTextSize);
        Assert.Equal(100, o.TextSize);
        Assert.Equal("Display (vsync)", LabelOf(d, d.Refs.BtnFrameRate));
        d.Click(d.Refs.BtnFrameRate);
        Assert.Equal(new FrameRate(30), o.FrameRate);
        Assert.Equal("30", store.Get(GameOptions.FrameRateKey));

        d.Run.Tap(Key.Escape);
        d.Run.Step();
        Assert.False(d.Refs.AssistsMenu.ActiveSelf);
        Assert.True(d.Refs.OptionsMenu.ActiveSelf);

        d.Click(d.Refs.BtnOptionsReset);
        Assert.Equal(Options.Assists.Normal, o.Assists);
        Assert.False(o.ReduceMotion);
        Assert.Equal(FrameRate.VSync, o.FrameRate);
    }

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
        store.Set(key, value);
        var o = new GameOptions(store);
        var a = o.Assists;
        var f = o.FrameRate;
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
