/*
 * Puts each hostile case in place of the options file or the records file and checks what the game
 * reads, writes and reports. Both theories go the same way: Plant sets up the case, the store is
 * opened under a time limit, the values are read, one value is set and flushed, and then the
 * results are compared with a table per case. A case that Plant answers with false ends there
 * without a check. The folder and the log belong to one case, since xUnit builds a new instance
 * for each.
 */
using BasketArcher.Desktop.Options;
using BasketArcher.Game.Options;
using BasketArcher.Game.Progress;
using BasketArcher.Platform;
using BasketArcher.Platform.Files;
using BasketArcher.Platform.Settings;
using BasketArcher.Tests.Shared;

namespace BasketArcher.Desktop.Tests;

/// <summary>The options file and the records file on every hostile case: the game starts at once with what is usable, no decoy is touched and nothing of the player's is lost.</summary>
public sealed class HostileOptionsAndRecordsTests : IDisposable
{
    private static readonly byte[] GoodOptions = "{\n  \"effectsVolume\": 20,\n  \"musicVolume\": 30\n}"u8.ToArray();
    private static readonly byte[] GoodRecords = "{\n  \"L1.kills\": 40,\n  \"L1.stars\": 2\n}"u8.ToArray();
    private readonly HostileFolder folder = new("hostile-options-");
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Bytes for the cases that are about content; other cases throw, so a new one cannot slip in
    /// without bytes. Truncated keeps ten bytes, which end inside the first key (the options stop
    /// after "effec), so no value can be saved from it.
    /// </summary>
    private static Func<Hostile, byte[]> Content(bool options) => h => h switch
    {
        Hostile.NotJson => "musicVolume = 30"u8.ToArray(),
        Hostile.Empty => [],
        Hostile.Truncated => (options ? GoodOptions : GoodRecords)[..10],
        Hostile.Huge => new byte[300_000],
        Hostile.InvalidUtf8 => [.. "{\"musicVolume\": 30, \"x"u8, 0xFF, 0xC0, .. "\": 1}"u8],
        Hostile.WrongTypes => options ? "{\"musicVolume\": \"loud\", \"fullscreen\": 3, \"effectsVolume\": 20}"u8.ToArray() : "{\"L1.stars\": \"two\", \"L1.kills\": 40}"u8.ToArray(),
        Hostile.OutOfRange => options ? "{\"musicVolume\": 250, \"effectsVolume\": -4}"u8.ToArray() : "{\"L1.stars\": 9, \"L1.kills\": -40, \"L77.stars\": 3}"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(h)),
    };

    /// <summary>
    /// Cases where the path leads to no regular file, directly or through a link. There is nothing
    /// to read and nothing that may be replaced.
    /// </summary>
    private static bool IsNoFile(Hostile h) => h is Hostile.Directory or Hostile.Fifo or Hostile.Socket or Hostile.LinkToFifo or Hostile.LinkToDirectory;

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public async Task Every_hostile_options_file_leaves_the_defaults_or_its_good_values_and_is_never_written_over_what_is_not_ours(Hostile h)
    {
        if (h == Hostile.ReadOnlyFolder && HostileCases.IsRoot) return; // root writes through the folder's mode
        var path = Path.Combine(folder.Game, "options.json");
        if (!folder.Plant(h, path, Content(options: true), GoodOptions)) return;
        // Root reads through a mode of 000: the read's refusal is handed in as the system would give it.
        Func<string, long, FileRead>? read = h == Hostile.Unreadable && HostileCases.IsRoot ? (_, _) => new FileRead(ReadOutcome.Unreadable, null, "permission denied") : null;

        // The constructor reads synchronously and could block on a FIFO. On a pool thread with a
        // limit, such a block becomes a TimeoutException after ten seconds.
        var file = await Task.Run(() => new OptionsFile(path, log, read)).WaitAsync(TimeSpan.FromSeconds(10));
        var o = new GameOptions(file);
        // Taken before the volume is set below, so the pair shows what the file gave and not the
        // 70.
        var (music, effects) = (o.MusicVolume, o.EffectsVolume);
        o.MusicVolume = 70;
        file.Flush();

        // WrongTypes loses only the bad entry: "loud" falls back to the default while the 20
        // beside it is kept. OutOfRange is clamped, 250 to 100 and -4 to 0. FullDisk and HardLink
        // hold the good file, so both of its values arrive.
        var expected = h switch
        {
            Hostile.WrongTypes => (GameOptions.DefaultVolume, 20),
            Hostile.OutOfRange => (100, 0),
            Hostile.FullDisk or Hostile.HardLink => (30, 20),
            _ => (GameOptions.DefaultVolume, GameOptions.DefaultVolume),
        };
        Assert.Equal(expected, (music, effects));
        Assert.Equal(70, o.MusicVolume);
        // A link to a decoy and an unreadable file join the cases without a file: the new volume
        // lives in memory and must not reach the disk.
        var inMemory = IsNoFile(h) || h is Hostile.LinkToDecoy or Hostile.Unreadable;
        Assert.Equal(inMemory, file.InMemoryOnly);
        // FullDisk is not in memory only, yet its failed write has to be told to the player once
        // as well.
        if (inMemory || h == Hostile.FullDisk) Assert.Single(file.Notices);
        // Unusable content must survive byte for byte in the backup. OutOfRange is left out
        // because its values were usable once clamped.
        if (HostileCases.IsContent(h) && h != Hostile.OutOfRange) Assert.Equal(Content(true)(h), File.ReadAllBytes(file.Backup!));
        if (h is Hostile.Unreadable or Hostile.FullDisk) Assert.Equal(GoodOptions, File.ReadAllBytes(path));
        // A second OptionsFile reads the 70 back from disk, which proves the flush reached the
        // file. It gets its own log, so its messages stay out of the check below.
        if (h == Hostile.HardLink || HostileCases.IsContent(h)) Assert.Equal(70, new GameOptions(new OptionsFile(path, new MemoryLog())).MusicVolume);
        // A line that begins this way is a .NET stack trace; failures must be logged as messages.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("\n   at "));
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public async Task Every_hostile_records_file_keeps_what_is_valid_and_the_game_starts(Hostile h)
    {
        if (HostileCases.NeedsOtherUser(h) && HostileCases.IsRoot) return; // the file store's own table covers the unreadable file
        var settings = Path.Combine(folder.Game, "settings.json");
        var path = RecordsFile.Beside(settings);
        if (!folder.Plant(h, path, Content(options: false), GoodRecords)) return;

        // The out variable is declared inside the lambda and returned in the tuple, so the store
        // and its hold both come out of the bounded task.
        var (store, held) = await Task.Run(() => (RecordsFile.Open(settings, log, out var lk), lk)).WaitAsync(TimeSpan.FromSeconds(10));
        using var _ = held;
        var (stars, kills) = (store.GetInt(RecordKeys.Stars(1), 0), store.GetInt(RecordKeys.Kills(1), 0));
        // Level 2 is in none of the planted files, so reading it back tests the write and not the
        // file's content.
        store.SetInt(RecordKeys.Stars(2), 3);
        store.Flush();

        // "two" is no number, so the stars fall back to 0 while 40 kills are kept. Out of range, 9
        // stars become 3 and -40 kills become 0.
        var expected = h switch
        {
            Hostile.WrongTypes => (0, 40),
            Hostile.OutOfRange => (3, 0),
            Hostile.FullDisk or Hostile.HardLink => (2, 40),
            _ => (0, 0),
        };
        Assert.Equal(expected, (stars, kills));
        Assert.Equal(3, store.GetInt(RecordKeys.Stars(2), 0));
        if (IsNoFile(h) || h is Hostile.LinkToDecoy or Hostile.FullDisk) Assert.NotEmpty(store.Notices);
        if (h == Hostile.FullDisk) Assert.Equal(GoodRecords, HostileFolder.Read(path));
        // Exactly one copy set aside, with the planted bytes unchanged; a second copy would fail
        // the inner Single.
        if (HostileCases.IsContent(h) && h != Hostile.OutOfRange) Assert.Equal(Content(false)(h), HostileFolder.Read(Assert.Single(Directory.GetFiles(folder.Game, "records.json.corrupt-*"))));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("\n   at "));
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }
}
