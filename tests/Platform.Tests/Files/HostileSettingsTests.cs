/*
 * Plants each hostile state of a settings file in a folder of its own, opens FileSettingsStore on
 * it and checks the outcome. The store either refuses the path with a one-line message, or starts,
 * takes a change and survives a flush. Content supplies the bytes for the cases that are about
 * content; HostileFolder lays out the others and afterwards confirms that decoys are intact and no
 * temporary files remain. xUnit builds a new instance for each case, so folder and log are not
 * shared.
 */
using System.Text;
using BasketArcher.Platform.Files;
using BasketArcher.Platform.Settings;
using BasketArcher.Tests.Shared;

namespace BasketArcher.Platform.Tests.Files;

/// <summary>The settings store on every hostile case: it starts or refuses at once, touches no decoy, leaves no temporary file and loses nothing of the player's.</summary>
public sealed class HostileSettingsTests : IDisposable
{
    /// <summary>
    /// The last number of a key is its upper limit: a stored level of 900 is expected to read back
    /// as 51.
    /// </summary>
    private static readonly SettingsSchema Schema = new(new SettingKey("gold", 500, 0, 1000), new SettingKey("level", 1, 1, 51));
    private static readonly byte[] Good = "{\n  \"gold\": 321,\n  \"level\": 9\n}"u8.ToArray();

    private readonly HostileFolder folder = new("hostile-settings-");
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Handed to Plant as a callback; a case that is not about content throws. Huge is valid JSON
    /// padded with spaces beyond MaxFileLength, so only its size is wrong. In InvalidUtf8, 0xC3
    /// needs a continuation byte, which 0x28 is not, and 0xFF never occurs in UTF-8.
    /// </summary>
    public static byte[] Content(Hostile h) => h switch
    {
        Hostile.NotJson => "gold = 321"u8.ToArray(),
        Hostile.Empty => [],
        Hostile.Truncated => Good[..(Good.Length / 2)],
        Hostile.Huge => Encoding.UTF8.GetBytes("{\"gold\": 1" + new string(' ', (int)FileSettingsStore.MaxFileLength) + "}"),
        Hostile.InvalidUtf8 => [.. "{\"gold\": 321, \""u8, 0xC3, 0x28, 0xFF, .. "\": 1}"u8],
        Hostile.WrongTypes => "{\"gold\": \"lots\", \"level\": [9]}"u8.ToArray(),
        Hostile.OutOfRange => "{\"gold\": -40, \"level\": 900}"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(h)),
    };

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public async Task Every_hostile_settings_file_starts_or_is_refused_at_once_and_costs_nothing_of_the_players(Hostile h)
    {
        if (HostileCases.NeedsOtherUser(h) && HostileCases.IsRoot) return; // the launch table runs these as another user
        var path = Path.Combine(folder.Game, "settings.json");
        if (!folder.Plant(h, path, Content, Good)) return; // no small disk to fill on this machine
        // Bytes are kept only for a regular file that is not a link; reading a FIFO here would
        // block the test itself.
        var before = File.Exists(path) && !FileStatus.IsLink(path) && FileStatus.Of(path).Type == FileType.Regular ? File.ReadAllBytes(path) : null;

        // In a task with a bound: a FIFO that blocked the open would fail here instead of hanging the run.
        var opening = Task.Run(() =>
        {
            // The refusal is returned as a value, so any other exception still surfaces from the
            // wait below and fails the test.
            try { return (Store: new FileSettingsStore(path, log, Schema), Refusal: (string?)null); }
            catch (SettingsPathRefusedException e) { return (Store: (FileSettingsStore?)null, Refusal: e.Message); }
        });
        var (store, refusal) = await opening.WaitAsync(TimeSpan.FromSeconds(10));

        // Refused are paths that end, directly or through a link, at something other than a
        // regular file. A link to a decoy file is not among them: the store starts but stays in
        // memory.
        var refused = h is Hostile.Directory or Hostile.Fifo or Hostile.Socket or Hostile.LinkToFifo or Hostile.LinkToDirectory;
        Assert.Equal(refused, store == null);
        if (store == null)
        {
            Assert.DoesNotContain('\n', refusal!);
            Assert.Contains(path, refusal);
        }
        else
        {
            store.SetInt("gold", 77);
            store.Flush();
            Assert.Equal(77, store.GetInt("gold", 0));
            // .NET prints stack frames on lines starting this way, so the log must hold messages
            // without traces.
            Assert.All(log.Entries, e => Assert.DoesNotContain("\n   at ", e.Message));
            // The player's bytes are where they were, or in a copy beside the name the game was given.
            if (before != null && HostileCases.IsContent(h) && h != Hostile.OutOfRange) Assert.Equal(before, File.ReadAllBytes(store.Backup!));
            // 77 is read by a new store, which proves it reached the disk; 51 is the stored 900
            // brought down to the limit.
            if (h == Hostile.OutOfRange) Assert.Equal((77, 51), (new FileSettingsStore(path, log, Schema).GetInt("gold", 0), store.GetInt("level", 0)));
            if (h == Hostile.LinkToDecoy)
            {
                Assert.True(store.InMemoryOnly);
                Assert.Equal("Notice.Settings.ForeignLink", Assert.Single(store.Notices).Key);
                Assert.True(FileStatus.IsLink(path));
            }
            if (h == Hostile.FullDisk)
            {
                // The failed save must leave the old file whole, not cut short or half replaced.
                Assert.Equal(Good, File.ReadAllBytes(path));
                Assert.Equal("Notice.Settings.NotSaved.DiskFull", Assert.Single(store.Notices).Key);
            }
            if (h == Hostile.HardLink) Assert.Equal(77, new FileSettingsStore(path, log, Schema).GetInt("gold", 0));
        }
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }

    [Fact]
    public void A_settings_file_of_gigabytes_is_neither_read_nor_copied_but_left_alone()
    {
        var path = Path.Combine(folder.Game, "settings.json");
        // One byte over the copy limit, the smallest size that must be left alone.
        using (var f = File.Create(path)) f.SetLength(StoredFile.MaxCopyBytes + 1); // sparse: no disk is filled
        var store = new FileSettingsStore(path, log, Schema);
        store.SetInt("gold", 5);
        store.Flush();
        Assert.True(store.InMemoryOnly);
        Assert.Null(store.Backup);
        Assert.Equal(StoredFile.MaxCopyBytes + 1, new FileInfo(path).Length);
        Assert.Empty(Directory.GetFiles(folder.Game, "*.corrupt-*"));
        Assert.Single(store.Notices);
        folder.AssertNoTemporaryFiles();
    }
}
