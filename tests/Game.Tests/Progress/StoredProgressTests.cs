/*
 * Checks that progress written to the settings store is read back by a later launch. A PlayDriver
 * plays over a store, and a relaunch is imitated by building a second driver or store on the same
 * file, so nothing but the stored data links the two. The first test needs no disk and uses a
 * memory store; the others share one file path, under a folder that Dispose removes.
 */
using System.Text.Json;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Progress;

public sealed class StoredProgressTests : IDisposable
{
    /// <summary>
    /// The names a played level may write. The check against it runs one way: a written key absent
    /// from this list fails, while a listed key that was not written passes. A newly stored key
    /// that the played level reaches must be added here.
    /// </summary>
    private static readonly string[] Keys =
    {
        "ShopGold", "prop1", "prop2", "prop3", "prop4", "level", "musicNum", "dialogueNum", "select",
        StoredKeys.Character2Bought.Name, StoredKeys.Character1Bought.Name, StoredKeys.FetterSlot0.Name, StoredKeys.FetterSlot1.Name, StoredKeys.FetterSlot2.Name, StoredKeys.ShieldUp.Name, StoredKeys.FettersInUse.Name,
        StoredKeys.Muted.Name, StoredKeys.MusicOn.Name,
    };

    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid keeps tests that run side by
    /// side out of one another's settings file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "basket-archer-tests", Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "settings.json");

    public void Dispose()
    {
        // The defaults test never creates the folder, and Directory.Delete throws when its target
        // is missing.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_first_launch_starts_from_the_defaults()
    {
        var d = new PlayDriver(level: 0, store: new MemorySettingsStore());
        Assert.Equal(500, d.Controller.Gold);
        Assert.Equal(new[] { 2, 2, 2, 2 }, new[] { d.Controller.TripleArrowStock, d.Controller.ShieldStock, d.Controller.FetterStock, d.Controller.BombStock });
        Assert.Equal(1, d.Controller.Progress.HighestLevel);
        Assert.Equal(0, d.Prop.FettersInUse);
        Assert.Equal(new[] { 0, 0, 0, 0 }, d.Prop.PlacementFlags);
        Assert.False(d.Refs.Shield.ActiveSelf);
        Assert.All(d.Refs.FetterSlots, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void A_played_level_comes_back_after_a_restart_from_the_settings_file_and_only_known_keys_are_written()
    {
        var store = new FileSettingsStore(FilePath, new MemoryLog());
        var d = new PlayDriver(level: 1, store: store);
        d.ClickProp(1);
        d.ClickProp(2);
        d.ClickProp(3);
        d.ClickProp(4);
        d.Run.Step(3);
        // The end of the level is set up by hand instead of played; the loop below then allows up
        // to 600 frames for the victory panel.
        d.Controller.Kills = 6;
        d.Controller.Countdown = 0.03f;
        d.Spawner.IsSpawning = true;
        d.Run.StepUntil(() => d.Controller.VictoryPanel.ActiveSelf, 60 * 10);
        d.Run.Click(d.Refs.BtnVictoryOk);
        d.Run.Step();

        // A new launch reads the same file.
        var again = new PlayDriver(level: 0, store: new FileSettingsStore(FilePath, new MemoryLog()));
        // The 500 of a first launch plus 12 for the level won with 6 kills.
        Assert.Equal(512, again.Controller.Gold);
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { again.Controller.TripleArrowStock, again.Controller.ShieldStock, again.Controller.FetterStock, again.Controller.BombStock });
        Assert.Equal(2, again.Controller.Progress.HighestLevel);
        Assert.True(again.Refs.Shield.ActiveSelf);
        Assert.True(again.Refs.FetterSlots[0].ActiveSelf);
        Assert.Equal(1, again.Prop.FettersInUse);

        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        var written = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.All(written, k => Assert.Contains(k, Keys));
        Assert.Contains(StoredKeys.Gold.Name, written);
        Assert.Contains(StoredKeys.Level.Name, written);
    }

    [Fact]
    public void A_writer_killed_in_the_middle_of_a_write_leaves_the_last_completed_file()
    {
        var store = new FileSettingsStore(FilePath, new MemoryLog());
        var d = new PlayDriver(store: store);
        d.ClickProp(2);
        d.Run.Step();
        // What a kill during the next write leaves behind: a half-written temporary file beside the real one.
        File.WriteAllText(FilePath + ".tmp", "{\n  \"ShopGold\": 9");

        var log = new MemoryLog();
        var reread = new FileSettingsStore(FilePath, log);
        // The fallbacks, 2 and 0, differ from the expected 1, so a file that failed to load could
        // not pass.
        Assert.Equal(1, reread.GetInt(StoredKeys.Shields.Name, 2));
        Assert.Equal(1, reread.GetInt(StoredKeys.ShieldUp.Name, 0));
        // The leftover temporary file must be ignored, neither logged as an error nor leading to a
        // file being set aside as corrupt.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }
}
