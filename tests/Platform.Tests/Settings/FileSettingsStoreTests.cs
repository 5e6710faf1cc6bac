/*
 * Runs the settings stores, chiefly the file store, through loading, writing, damaged content,
 * refused paths and the one-game lock. A typical test puts a file in a temporary folder,
 * constructs a store on it, changes values, flushes, then opens a second store on the same path to
 * see what the next launch reads. SetInt changes memory and Flush writes the file, which the
 * runner triggers at the end of each frame. Results are judged by returned values, notices, the
 * log and the folder's contents; a clock or file reader is passed in where a test must control it.
 */
using System.Text.Json;
using BasketArcher.Platform.Files;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Platform.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with an empty
    /// folder and an empty log.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("settings-test-").FullName;
    private readonly MemoryLog log = new();
    private string PathOf(string name = "settings.json") => Path.Combine(dir, name);

    /// <summary>
    /// Closes the socket, if a case opened one, before the folder that holds its file is deleted.
    /// </summary>
    public void Dispose()
    {
        socket?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Evaluated afresh on each use, so counting before and after a call shows how many errors that
    /// call logged.
    /// </summary>
    private IEnumerable<(LogLevel Level, string Message)> Errors => log.Entries.Where(e => e.Level == LogLevel.Error);

    [Fact]
    public void Values_written_and_flushed_are_read_back_by_the_next_launch()
    {
        // The two folders in between do not exist yet, so the store has to create them for the
        // flush to succeed.
        var first = new FileSettingsStore(PathOf("nested/deeper/settings.json"), log);
        Assert.Equal(-1, first.GetInt("gold", -1));
        // Asking for a missing key returns the fallback without storing it, so the key still
        // counts as absent.
        Assert.False(first.HasKey("gold"));
        first.SetInt("gold", 999999);
        first.SetInt("level", 0);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.Flush();

        var second = new FileSettingsStore(PathOf("nested/deeper/settings.json"), log);
        Assert.Equal(999999, second.GetInt("gold", -1));
        Assert.True(second.HasKey("level"));
        // A stored 0 is a value in its own right: the fallback 5 must not replace it.
        Assert.Equal(0, second.GetInt("level", 5));
        Assert.Equal(int.MinValue, second.GetInt("min", 0));
        Assert.Equal(int.MaxValue, second.GetInt("max", 0));
        Assert.Equal(7, second.GetInt("missing", 7));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_through_a_temporary_file()
    {
        var path = PathOf();
        var store = new FileSettingsStore(path, log);
        store.SetInt("a", 1);
        store.Flush();
        var before = File.ReadAllText(path);

        // A reader holding the old file open still sees it whole: the new one was renamed over it, not written into it.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        store.Flush();
        Assert.Equal(before, new StreamReader(reader).ReadToEnd());

        // The temporary file takes the settings file's name plus ".tmp" and is gone once it has
        // been renamed into place.
        Assert.False(File.Exists(path + ".tmp"));
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(2, doc.RootElement.GetProperty("a").GetInt32());
        Assert.Equal(3, doc.RootElement.GetProperty("b").GetInt32());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_matter()
    {
        var path = PathOf();
        File.WriteAllText(path, "{\"gold\": 5}");
        // The leftover holds a different value and is cut short: reading it would give 6 or an
        // error, and the next flush has to get past it while it still occupies the temporary name.
        File.WriteAllText(path + ".tmp", "{\"gold\": 6, \"trunc");
        var store = new FileSettingsStore(path, log);
        Assert.Equal(5, store.GetInt("gold", 0));
        store.SetInt("gold", 7);
        store.Flush();
        Assert.Equal(7, new FileSettingsStore(path, log).GetInt("gold", 0));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_file_is_written_only_when_a_value_actually_changes()
    {
        var store = new FileSettingsStore(PathOf(), log);
        var run = new HeadlessRunner(s => s.Add(new GameObject("hud").With(new Probe("P", new List<string>())
        {
            // The game writes some keys every frame with the same value.
            OnUpdate = p => p.Scene!.Services.Settings.SetInt("arrows", p.Scene.Time.FrameCount < 10 ? 3 : 4),
        })), new RunnerOptions { Settings = store });
        // Building the scene and runner writes nothing; the key is first set by an update.
        Assert.Equal(0, store.FilesWritten);
        // Nine updates all set 3. Only the first changes anything, so nine flushes make one file.
        run.Step(9);
        Assert.Equal(1, store.FilesWritten);
        // The frame count reaches 10 within these five frames and the value turns from 3 to 4
        // once, which adds exactly one write.
        run.Step(5);
        Assert.Equal(2, store.FilesWritten);
        store.Flush();
        Assert.Equal(2, store.FilesWritten);
    }

    [Fact]
    public void The_runner_flushes_settings_at_the_end_of_each_frame()
    {
        var store = new FileSettingsStore(PathOf(), log);
        var run = new HeadlessRunner(s => { }, new RunnerOptions { Settings = store });
        store.SetInt("music", 0);
        // The value is still in memory only; the file appears when the frame below ends.
        Assert.False(File.Exists(PathOf()));
        run.Step();
        Assert.Equal(0, new FileSettingsStore(PathOf(), log).GetInt("music", 1));
    }

    // Two keys stand for the game's table: a default and a range each.
    private static readonly SettingsSchema Schema = new(new SettingKey("gold", 500, 0, 1000), new SettingKey("level", 1, 1, 51));

    /// <summary>
    /// Chosen per row of the table to select which backups, notices and log entries the test
    /// expects.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Used as it is.</summary>
        Kept,
        /// <summary>Nothing usable: copied aside whole, defaults, a notice on screen.</summary>
        Damaged,
        /// <summary>Some keys bad: those alone fall back, the original is copied aside once.</summary>
        BadKeys,
        /// <summary>Values outside their range: repaired, logged, written back.</summary>
        Repaired,
    }

    /// <summary>
    /// With the schema above, a value of the wrong kind falls back to the default (500 or 1), while
    /// a whole number out of range moves to the nearest limit: -5 becomes 0, 2147483647 becomes
    /// 1000 and level 99 becomes 51. Written as 5.0, a number counts as the wrong kind. When a key
    /// is repeated the last value wins, so 12 then 13 reads as 13.
    /// </summary>
    public static TheoryData<string, string, Outcome, int, int> HostileFiles => new()
    {
        // name, content, outcome, gold, level read back
        { "not JSON at all", "not json at all", Outcome.Damaged, 500, 1 },
        { "empty", "", Outcome.Damaged, 500, 1 },
        { "truncated", "{\"gold\": 12", Outcome.Damaged, 500, 1 },
        { "an array", "[1, 2, 3]", Outcome.Damaged, 500, 1 },
        { "a bare number", "42", Outcome.Damaged, 500, 1 },
        { "binary garbage", "\u0000\u0001\u00ff\u0007PK", Outcome.Damaged, 500, 1 },
        { "a string for a number", "{\"gold\": \"12\", \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "a fraction", "{\"gold\": 1.5, \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "a whole number written as a fraction", "{\"gold\": 12, \"level\": 5.0}", Outcome.BadKeys, 12, 1 },
        { "null", "{\"gold\": null, \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "an array value", "{\"gold\": [1], \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "an object value", "{\"gold\": {\"nested\": 1}, \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "too large for 32 bits", "{\"gold\": 99999999999, \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "an oversized key", "{\"" + new string('k', 5000) + "\": 1, \"gold\": 12, \"level\": 7}", Outcome.BadKeys, 12, 7 },
        { "an oversized value", "{\"gold\": " + new string('9', 5000) + ", \"level\": 7}", Outcome.BadKeys, 500, 7 },
        { "an unknown key", "{\"bonus\": 3, \"gold\": 12, \"level\": 7}", Outcome.Kept, 12, 7 },
        { "a byte-order mark", "\ufeff{\"gold\": 12, \"level\": 7}", Outcome.Kept, 12, 7 },
        { "a repeated key", "{\"gold\": 12, \"gold\": 13, \"level\": 7}", Outcome.Kept, 13, 7 },
        { "level 0", "{\"gold\": 12, \"level\": 0}", Outcome.Repaired, 12, 1 },
        { "negative gold", "{\"gold\": -5, \"level\": 7}", Outcome.Repaired, 0, 7 },
        { "gold above the cap", "{\"gold\": 2147483647, \"level\": 99}", Outcome.Repaired, 1000, 51 },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_costs_at_most_what_is_wrong_in_it_and_never_the_file_itself(string name, string content, Outcome outcome, int gold, int level)
    {
        _ = name;
        var path = PathOf();
        File.WriteAllText(path, content);
        // Compared as bytes, because reading as text would drop a byte-order mark and hide a
        // change to it.
        var original = File.ReadAllBytes(path);

        var store = new FileSettingsStore(path, log, Schema);

        Assert.Equal(gold, store.GetInt("gold", 500));
        Assert.Equal(level, store.GetInt("level", 1));
        Assert.False(store.InMemoryOnly);
        // Never moved: the original stays where it was until the next write replaces it.
        Assert.Equal(original, File.ReadAllBytes(path));
        var backups = Directory.GetFiles(dir, "settings.json.corrupt*");
        if (outcome is Outcome.Damaged or Outcome.BadKeys)
        {
            // Assert.Single both demands exactly one backup and returns it, so the indexing below
            // cannot miss.
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(backups)));
            Assert.Equal(backups[0], store.Backup);
            Assert.Contains(backups[0], Assert.Single(Errors).Message);
        }
        else
        {
            Assert.Empty(backups);
        }
        // Only a file with nothing usable puts a notice on screen, with the backup's path as its
        // one argument. Bad keys are reported in the log alone.
        if (outcome == Outcome.Damaged) Assert.Equal(backups[0], Assert.Single(Assert.Single(store.Notices).Args));
        else Assert.Empty(store.Notices);
        if (outcome == Outcome.Repaired) Assert.All(Errors, e => Assert.Contains("repaired", e.Message));
        if (outcome == Outcome.Kept) Assert.Empty(log.Entries);

        // The next write holds the values in use and nothing else; the next launch reads it without a word.
        store.SetInt("gold", 3);
        // No row loads gold as 3, so the value set above is a real change and this flush has
        // something to write.
        store.Flush();
        // Each name left in the file must be in the schema, so an unknown or oversized key is
        // dropped by this write, even where the file was otherwise kept as it was.
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
            Assert.All(doc.RootElement.EnumerateObject(), p => Assert.NotNull(Schema.Find(p.Name)));
        // Both stores write to the same log, so only the difference shows whether the second
        // launch complained.
        var errorsBefore = Errors.Count();
        var next = new FileSettingsStore(path, log, Schema);
        Assert.Equal(3, next.GetInt("gold", 500));
        Assert.Equal(level, next.GetInt("level", 1));
        Assert.Equal(errorsBefore, Errors.Count());
        // Reading the rewritten file must not produce another backup.
        Assert.Equal(backups.Length, Directory.GetFiles(dir, "settings.json.corrupt*").Length);
    }

    [Fact]
    public void A_file_larger_than_any_the_game_writes_is_copied_aside_and_not_parsed()
    {
        var path = PathOf();
        // The padding makes the file 11 characters longer than the limit. It is still valid JSON,
        // so a store that parsed it would return 1 and not the default 500.
        File.WriteAllText(path, "{\"gold\": 1" + new string(' ', (int)FileSettingsStore.MaxFileLength) + "}");
        var store = new FileSettingsStore(path, log, Schema);
        Assert.Equal(500, store.GetInt("gold", 500));
        Assert.NotNull(store.Backup);
        Assert.Equal(new FileInfo(path).Length, new FileInfo(store.Backup!).Length);
    }

    /// <summary>
    /// These are labels, not paths: the data is static and cannot see the folder, which belongs to
    /// the instance, so the test turns each label into a path. The cases need a Unix-like system.
    /// </summary>
    public static TheoryData<string> NotRegularFiles => new() { "/dev/null", "fifo", "directory", "socket", "link to /dev/zero" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void A_path_that_is_not_a_regular_file_is_refused_untouched_and_never_read(string kind)
    {
        // The last arm serves the link to /dev/zero, whose target never reaches an end when read.
        var path = kind switch
        {
            "/dev/null" => "/dev/null",
            "fifo" => MakeFifo(PathOf("fifo")),
            "directory" => Directory.CreateDirectory(PathOf("settings.json")).FullName,
            "socket" => MakeSocket(PathOf("socket")),
            _ => File.CreateSymbolicLink(PathOf("link"), "/dev/zero").FullName,
        };
        // Taken after the path has been created, so any backup or temporary file left by the
        // refusal would show as a difference.
        var before = Directory.GetFileSystemEntries(dir).Order().ToArray();

        // A FIFO would block this read for ever; the refusal comes before any open.
        var refused = Assert.Throws<SettingsPathRefusedException>(() => new FileSettingsStore(path, log, Schema));

        Assert.Contains(path, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir).Order().ToArray());
        Assert.True(Path.Exists(path));
    }

    /// <summary>
    /// Runs the mkfifo command, since the .NET file classes offer no call to create a FIFO. A
    /// non-zero exit code fails the test here, before the store is given a path that does not
    /// exist.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    /// <summary>
    /// Held in a field so that it outlives MakeSocket and Dispose can close it after the test.
    /// </summary>
    private System.Net.Sockets.Socket? socket;

    private string MakeSocket(string path)
    {
        // Kept open for the test: closing a bound socket removes its file.
        socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // Binding is what creates the socket's file at the path.
        socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
        return path;
    }

    [Fact]
    public void An_unreadable_file_is_left_alone_and_the_game_plays_on_in_memory()
    {
        var path = PathOf();
        File.WriteAllText(path, "{\"gold\": 12}");
        // Root reads through permissions 000, so the refusal of the read is what the test hands in.
        var store = new FileSettingsStore(path, log, Schema, clock: null,
            readFile: (p, _) => new FileRead(ReadOutcome.Unreadable, null, $"Access to the path '{p}' is denied."));

        // From here on the store works without the file: reads give defaults, and changes last
        // only as long as the store does.
        Assert.True(store.InMemoryOnly);
        Assert.Equal(500, store.GetInt("gold", 500));
        Assert.Equal("Notice.Settings.Unreadable", Assert.Single(store.Notices).Key);
        Assert.Contains("untouched", Assert.Single(Errors).Message);
        store.SetInt("gold", 40);
        store.Flush();
        Assert.Equal(40, store.GetInt("gold", 0));
        // Although the flush followed a real change, the file must keep its content: the store
        // could not read it and so cannot know what it would overwrite.
        Assert.Equal("{\"gold\": 12}", File.ReadAllText(path));
        // The original is the only entry, which rules out a backup, a temporary file and a lock
        // file.
        Assert.Single(Directory.GetFileSystemEntries(dir));
        Assert.Equal(0, store.FilesWritten);
    }

    [Fact]
    public void A_symlinked_file_keeps_its_link_and_the_target_is_replaced_whole()
    {
        var target = PathOf("real/settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, "{\"gold\": 12}");
        var link = File.CreateSymbolicLink(PathOf("settings.json"), target).FullName;

        var store = new FileSettingsStore(link, log, Schema);
        Assert.Equal(12, store.GetInt("gold", 0));
        store.SetInt("gold", 13);
        store.Flush();

        // Renaming a new file over the link's own path would turn the link into a regular file, so
        // the store has to replace the target instead.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(13, new FileSettingsStore(target, log, Schema).GetInt("gold", 0));
        // Checked in the target's folder, which is not the folder the store was given.
        Assert.Empty(Directory.GetFiles(PathOf("real"), "*.tmp"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("the folder is gone")]
    [InlineData("a directory where the file goes")]
    public void A_write_that_keeps_failing_backs_off_leaves_no_temporary_file_and_tells_the_player_once(string fault)
    {
        var folder = PathOf("cfg");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "settings.json");
        // The clock lambda captures this variable, so assigning to it moves the store's time
        // without waiting.
        var now = 0.0;
        var store = new FileSettingsStore(path, log, Schema, () => now);
        store.SetInt("gold", 1);
        store.Flush();
        // One good write first, so the failures that follow come from the fault and not from the
        // set-up.
        Assert.Equal(1, store.FilesWritten);
        if (fault == "the folder is gone")
        {
            // A plain file where the folder was: no user, not even root, can write below it.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "");
        }
        else
        {
            // A directory now holds the file's name, so the final rename cannot succeed even
            // though the folder itself is writable.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }

        var attempts = 0;
        // 600 frames at 60 per second run the clock from 0 to about 9.98 seconds.
        for (var frame = 0; frame < 600; frame++)
        {
            now = frame / 60.0;
            store.SetInt("gold", 2 + frame); // the game changes a value every frame
            var before = Errors.Count();
            store.Flush();
            attempts += Errors.Count() - before;
        }

        // Ten seconds of frames: the first try, then one every few seconds at most, each reported once.
        Assert.Single(Errors);
        Assert.StartsWith("Notice.Settings.NotSaved", Assert.Single(store.Notices).Key);
        // The last frame set 2 + 599 = 601. A failed write does not roll back the value in memory.
        Assert.Equal(601, store.GetInt("gold", 0));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
        Assert.Equal(1, store.FilesWritten);

        // Once the disk is back, the next change is written.
        if (fault == "the folder is gone") { File.Delete(folder); Directory.CreateDirectory(folder); }
        else Directory.Delete(path);
        // Moves a full pause past the last frame, so however late the last try came, the store may
        // try again.
        now += FileSettingsStore.RetrySeconds;
        store.SetInt("gold", 700);
        store.Flush();
        Assert.Equal(2, store.FilesWritten);
        Assert.Equal(700, new FileSettingsStore(path, log, Schema).GetInt("gold", 0));
    }

    [Fact]
    public void A_failed_write_is_tried_again_only_after_a_change_and_a_pause()
    {
        // A plain file stands where the path needs a folder, so no write below it can succeed.
        var blocker = PathOf("blocker");
        File.WriteAllText(blocker, "");
        var now = 0.0;
        var tries = 0;
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), new CountingLog(() => tries++), Schema, () => now);
        store.SetInt("gold", 1);
        store.Flush();
        store.Flush();
        now = 100;
        store.Flush(); // no change since the failure: nothing to try
        store.SetInt("gold", 2);
        now = 100 + FileSettingsStore.RetrySeconds / 2;
        store.Flush(); // a change, but too soon after the last try
        Assert.Equal(0, store.FilesWritten);
        Assert.Equal(1, tries);
    }

    /// <summary>
    /// Keeps no messages and calls back for Error entries only, so lower levels leave the caller's
    /// count alone.
    /// </summary>
    private sealed class CountingLog : ILog
    {
        private readonly Action onError;
        public CountingLog(Action onError) => this.onError = onError;
        public void Write(LogLevel level, string message) { if (level == LogLevel.Error) onError(); }
    }

    [Fact]
    public void One_game_holds_the_lock_on_a_settings_file_and_a_second_is_turned_away()
    {
        var path = PathOf();
        Assert.Equal(SettingsLock.Outcome.Taken, SettingsLock.TryTake(path, out var first, out _));
        // The lock is refused even within the same process, which lets one test play both games.
        Assert.Equal(SettingsLock.Outcome.HeldElsewhere, SettingsLock.TryTake(path, out var second, out _));
        Assert.Null(second);
        // Another file is another game's business.
        Assert.Equal(SettingsLock.Outcome.Taken, SettingsLock.TryTake(PathOf("other.json"), out var other, out _));
        other!.Dispose();
        first!.Dispose();
        // Succeeds only because disposing the first holder released the lock.
        Assert.Equal(SettingsLock.Outcome.Taken, SettingsLock.TryTake(path, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void The_memory_store_counts_writes_for_tests()
    {
        var store = new MemorySettingsStore();
        store.SetInt("a", 1);
        store.SetInt("a", 1);
        // Counts calls to SetInt, including one that repeats the same value, whereas FilesWritten
        // on the file store counts files.
        Assert.Equal(2, store.Writes);
        Assert.Equal(1, store.GetInt("a", 0));
        Assert.Equal(9, store.GetInt("b", 9));
    }
}
