/*
 * Runs the settings table, the file store and the whole game together on a real file in a
 * temporary folder. A test writes the file by hand, opens a store on it with the key table, and
 * hands that store to a PlayDriver that plays the game. Repairs are then checked in the log, in
 * the store and in a second store opened on the same file. The gold test starts just under or at
 * the cap and uses the driver's own store instead.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>The game on a real settings file: the key table, repairs at load, gold that cannot wrap, what the player is told.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has a folder of its own, which
    /// Dispose deletes with all it holds.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("ba-settings").FullName;
    /// <summary>
    /// This name hides the File class here, which is why the tests spell out System.IO.File.
    /// </summary>
    private string File(string name = "settings.json") => Path.Combine(dir, name);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_table_holds_the_eighteen_keys_as_players_files_spell_them_each_default_within_its_range()
    {
        string[] spelled =
        {
            "ShopGold", "prop1", "prop2", "prop3", "prop4", "level", "musicNum", "dialogueNum", "select",
            "numlockNum1", "numlockNum2", "thisNum0", "thisNum1", "thisNum2", "thisNum3", "FetterNum", "MutePreference", "MusicPreference",
        };
        // Compares spelling and order. A key renamed in the table would no longer match the one in
        // a player's existing file.
        Assert.Equal(spelled, StoredKeys.Schema.Keys.Select(k => k.Name));
        Assert.All(StoredKeys.Schema.Keys, k => Assert.True(k.IsValid(k.Default), k.Name));
        // The gold cap is what the seven-digit strips can show.
        Assert.Equal(7, StoredKeys.GoldCap.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);
    }

    /// <summary>
    /// Key, stored value and value after the repair. Each number moves to the nearer end of its
    /// key's range, so level 900 becomes 51 and -40 becomes 1.
    /// </summary>
    public static TheoryData<string, int, int> Repairs => new()
    {
        { StoredKeys.Level.Name, 0, 1 },
        { StoredKeys.Level.Name, -40, 1 },
        { StoredKeys.Level.Name, 900, 51 },
        { StoredKeys.ChosenCharacter.Name, 7, 2 },
        { StoredKeys.ChosenCharacter.Name, -1, 0 },
        { StoredKeys.Gold.Name, -5, 0 },
        { StoredKeys.Gold.Name, 2147483600, StoredKeys.GoldCap },
        { StoredKeys.TripleArrows.Name, -2, 0 },
        { StoredKeys.Bombs.Name, 5000, StoredKeys.StockCap },
        { StoredKeys.SoundSwitch.Name, 3, 1 },
        { StoredKeys.ShieldUp.Name, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_value_no_game_could_have_written_is_repaired_at_load_logged_and_written_back(string key, int stored, int repaired)
    {
        System.IO.File.WriteAllText(File(), $"{{\"{key}\": {stored}, \"dialogueNum\": 1}}");
        var log = new MemoryLog();
        var store = new FileSettingsStore(File(), log, StoredKeys.Schema);
        Assert.Contains(log.Entries, e => e.Message.Contains($"\"{key}\"") && e.Message.Contains("repaired"));

        var d = new PlayDriver(level: 0, store: store);
        d.Run.Step();
        Assert.Equal(repaired, store.GetInt(key, -999));
        // A fresh store on the same file shows that the repair reached the disk and not just
        // memory. The fallback of -999 is no expected value, so a missing key fails.
        Assert.Equal(repaired, new FileSettingsStore(File(), new MemoryLog(), StoredKeys.Schema).GetInt(key, -999));
        // The repaired choice and level play: level 1 starts, and the archer is placed.
        if (key == StoredKeys.Level.Name || key == StoredKeys.ChosenCharacter.Name)
        {
            d.Run.Click(d.Refs.BtnStart);
            d.Run.Click(d.Refs.BtnOk);
            d.Run.Step();
            Assert.Single(d.Refs.CharacterHolder.Children);
        }
    }

    /// <summary>
    /// How the gold is gained and what the player starts with. The starts lie 3 below the cap, on
    /// it, and 199 below it, so a continue has to bring at least 199 for the last case to hold.
    /// </summary>
    public static TheoryData<string, int> GoldGains => new()
    {
        { LevelNames.VictoryPanel, StoredKeys.GoldCap - 3 },
        { "continue", StoredKeys.GoldCap - 3 },
        { LevelNames.VictoryPanel, StoredKeys.GoldCap },
        { "continue", StoredKeys.GoldCap - 199 },
    };

    [Theory]
    [MemberData(nameof(GoldGains))]
    public void Gold_stops_at_the_cap_the_strips_can_show_however_it_grows(string gain, int start)
    {
        var d = new PlayDriver(stored: (StoredKeys.Gold.Name, start));
        d.Controller.Kills = 40;
        if (gain == LevelNames.VictoryPanel) d.Controller.OpenVictoryPanel();
        else d.Controller.ContinueLevel();
        d.Run.Step();
        Assert.Equal(StoredKeys.GoldCap, d.Controller.Gold);
        Assert.Equal(StoredKeys.GoldCap, d.Store.GetInt(StoredKeys.Gold.Name, 0));
        // The cap has seven digits, so no digit of the strip may be hidden.
        Assert.All(d.Controller.InGameGoldStrip, digit => Assert.True(digit.Shown));
    }

    [Fact]
    public void A_damaged_file_is_named_on_the_start_menu_and_the_notice_goes_after_a_while()
    {
        // The closing brace is missing, so this is not valid JSON. The store keeps a backup, and
        // the notice must name it.
        System.IO.File.WriteAllText(File(), "{\"ShopGold\": 12");
        var store = new FileSettingsStore(File(), new MemoryLog(), StoredKeys.Schema);
        var d = new PlayDriver(level: 0, store: store);
        var notice = d.Run.Find(LevelNames.SettingsNotice).GetComponent<SettingsNotice>()!;
        Assert.True(d.Controller.StartMenu.ActiveSelf);
        Assert.Contains(store.Backup!, notice.Showing);
        // A tenth of a second past the showing time, so the notice must have gone.
        d.Run.StepSeconds(SettingsNotice.ShowSeconds + 0.1f);
        Assert.Null(notice.Showing);
    }
}
