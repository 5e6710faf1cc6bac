/*
 * Opens a records file through RecordsFile.Open in a fresh temporary folder and looks at the
 * result through PlayerProgress, which reads and writes its records in the returned store. The
 * tests flush the store before they look at the disk or open it again. Damaged content must be
 * copied aside, while a directory, a FIFO or a link to something foreign must be left as it is,
 * with the records kept in memory.
 */
using System.Diagnostics;
using System.Text;
using BasketArcher.Desktop;
using BasketArcher.Game.Progress;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Tests;

/// <summary>The records file beside the settings: whatever lies there, the game starts, keeps what is valid and never hangs.</summary>
public sealed class RecordsFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("records-").FullName;
    private string Settings => Path.Combine(dir, "settings.json");
    private string Records => Path.Combine(dir, "records.json");

    public void Dispose()
    {
        // An IOException while cleaning up is dropped, so leftovers in the temporary folder do not
        // turn a passed test into a failed one.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    private (ISettingsStore Store, MemoryLog Log) Open()
    {
        var log = new MemoryLog();
        var watch = Stopwatch.StartNew();
        var store = RecordsFile.Open(Settings, log, out var held);
        // What comes back in held may be null and is disposed at once, so a test can open the same
        // file a second time. The store is used and flushed after that, so it has to work without
        // it.
        held?.Dispose();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "opening the records took too long");
        return (store, log);
    }

    /// <summary>
    /// A file named settings.json gets plain records.json. Other names lose a .json ending and gain
    /// .records.json, so two settings files in one folder keep separate records.
    /// </summary>
    [Theory]
    [InlineData("settings.json", "records.json")]
    [InlineData("mine.json", "mine.records.json")]
    [InlineData("profile", "profile.records.json")]
    public void The_records_live_beside_the_settings_file(string settings, string records) =>
        Assert.Equal(Path.Combine(dir, records), RecordsFile.Beside(Path.Combine(dir, settings)));

    [Fact]
    public void Records_written_are_read_back_at_the_next_start()
    {
        var (store, _) = Open();
        var play = new PlayerProgress(new MemorySettingsStore(), store);
        play.BeginAttempt(7);
        play.StartLives(5);
        play.LoseLife();
        play.RecordLevel(7, 40);
        play.ClaimMilestone(2);
        // The second store knows only what is on disk, so without this flush it would find nothing
        // of the play above.
        store.Flush();
        var (again, _) = Open();
        var back = new PlayerProgress(new MemorySettingsStore(), again);
        // One life was lost, which leaves 2 stars; the link test below loses none and gets 3.
        Assert.Equal(new LevelRecord(2, 40, 1, false), back.Record(7));
        Assert.True(back.IsClaimed(2));
        Assert.False(File.Exists(Records + ".tmp"));
    }

    /// <summary>
    /// Numbers outside the range are pulled to its nearest end and do not count as damage: 9 stars
    /// read as 3, and -4 kills as 0. A value of the wrong type does count as damage, and the level
    /// then reads 0 stars.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Contents => new()
    {
        // what, the file's bytes, stars read for level 3, kills read for level 3
        { "valid", "{\"L3.stars\": 2, \"L3.kills\": 17}"u8.ToArray(), 2, 17 },
        { "out of range", "{\"L3.stars\": 9, \"L3.kills\": -4}"u8.ToArray(), 3, 0 },
        { "huge", "{\"L3.stars\": 3, \"L3.kills\": 2147483647}"u8.ToArray(), 3, RecordKeys.MaxCount },
        { "unknown levels", "{\"L0.stars\": 3, \"L51.stars\": 3, \"L3.stars\": 1, \"L3.kills\": 2, \"zz\": 1}"u8.ToArray(), 1, 2 },
        { "one bad entry", "{\"L3.stars\": \"three\", \"L3.kills\": 5}"u8.ToArray(), 0, 0 },
        { "not JSON", "stars: lots"u8.ToArray(), 0, 0 },
        { "cut short", "{\"L3.stars\": 2, \"L3.ki"u8.ToArray(), 0, 0 },
        { "invalid UTF-8", [.. "{\"L3.stars\": 2, \"L"u8, 0xC3, 0x28, .. "\": 1}"u8], 0, 0 },
        { "empty", [], 0, 0 },
    };

    [Theory, MemberData(nameof(Contents))]
    public void A_records_file_keeps_what_is_valid_and_a_damaged_one_is_copied_aside(string what, byte[] bytes, int stars, int kills)
    {
        File.WriteAllBytes(Records, bytes);
        var (store, _) = Open();
        var play = new PlayerProgress(new MemorySettingsStore(), store);
        Assert.Equal(stars, play.Record(3).Stars);
        // The kills column is compared only where stars are expected; in rows with 0 stars it is
        // not checked.
        if (stars > 0) Assert.Equal(kills, play.Record(3).BestKills);
        // The "unknown levels" row gives level 51 three stars, and they must not come through.
        Assert.Equal(0, play.Record(51).Stars);
        Assert.True(play.TotalStars <= play.MaxTotalStars, what);
        store.Flush();
        // These rows must leave exactly one copy holding the file's original bytes. The other rows
        // must leave none, even where values were clamped or keys ignored.
        var damaged = what is "not JSON" or "cut short" or "invalid UTF-8" or "empty" or "one bad entry";
        var copies = Directory.GetFiles(dir, "records.json.corrupt-*");
        Assert.Equal(damaged ? 1 : 0, copies.Length);
        if (damaged) Assert.Equal(bytes, File.ReadAllBytes(copies[0]));
    }

    [Fact]
    public void A_directory_a_fifo_or_a_link_is_left_alone_and_the_records_stay_in_memory()
    {
        var decoy = Path.Combine(dir, "decoy.txt");
        File.WriteAllText(decoy, "not yours");
        foreach (var kind in new[] { "directory", "fifo", "link to a file", "link to a fifo" })
        {
            // All four kinds share one folder, so everything but the decoy is cleared before the
            // next is set up.
            foreach (var e in Directory.GetFileSystemEntries(dir).Where(e => e != decoy))
            {
                // Directory.Exists follows links, so the attribute tells a real directory from a
                // link to one. File.Delete removes the link itself and leaves its target.
                if (Directory.Exists(e) && !new DirectoryInfo(e).Attributes.HasFlag(FileAttributes.ReparsePoint)) Directory.Delete(e, true);
                else File.Delete(e);
            }
            switch (kind)
            {
                case "directory": Directory.CreateDirectory(Records); break;
                case "fifo": MakeFifo(Records); break;
                case "link to a file": File.CreateSymbolicLink(Records, decoy); break;
                case "link to a fifo":
                    // Nothing ever writes to this pipe, so opening it for reading through the link
                    // would block.
                    var pipe = Path.Combine(dir, "pipe");
                    MakeFifo(pipe);
                    File.CreateSymbolicLink(Records, pipe);
                    break;
            }
            var (store, log) = Open();
            Assert.NotEmpty(store.Notices);
            Assert.Contains(log.Entries, l => l.Message.Contains("records:", StringComparison.Ordinal));
            var play = new PlayerProgress(new MemorySettingsStore(), store);
            play.BeginAttempt(1);
            play.RecordLevel(1, 3);
            store.Flush();
            // The store must still take and return records although nothing could be saved, and
            // the decoy behind the link must keep its text.
            Assert.Equal(3, play.Record(1).Stars);
            Assert.Equal("not yours", File.ReadAllText(decoy));
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
    }

    [Fact]
    public void A_link_to_a_records_file_of_the_games_is_written_through_and_stays_a_link()
    {
        var real = Path.Combine(dir, "elsewhere.json");
        File.WriteAllText(real, "{\"L2.stars\": 1, \"L2.kills\": 4}");
        File.CreateSymbolicLink(Records, real);
        var (store, _) = Open();
        var play = new PlayerProgress(new MemorySettingsStore(), store);
        Assert.Equal(1, play.Record(2).Stars);
        play.ClaimMilestone(1);
        store.Flush();
        // Saving by renaming a new file over the path would turn the link into a plain file and
        // leave the old content in the target; the two checks rule out both.
        Assert.NotNull(new FileInfo(Records).LinkTarget);
        Assert.Contains(RecordKeys.Milestone(1), File.ReadAllText(real));
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", path);
        p.WaitForExit();
    }
}
