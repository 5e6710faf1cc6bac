using System.Text.Json;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Platform.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("settings-test-").FullName;
    private readonly MemoryLog log = new();
    private string PathOf(string name = "settings.json") => Path.Combine(dir, name);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private IEnumerable<(LogLevel Level, string Message)> Errors => log.Entries.Where(e => e.Level == LogLevel.Error);

    [Fact]
    public void Values_written_and_flushed_are_read_back_by_the_next_launch()
    {
        var first = new FileSettingsStore(PathOf("nested/deeper/settings.json"), log);
        Assert.Equal(-1, first.GetInt("gold", -1));
        Assert.False(first.HasKey("gold"));
        first.SetInt("gold", 999999);
        first.SetInt("level", 0);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.Flush();

        var second = new FileSettingsStore(PathOf("nested/deeper/settings.json"), log);
        Assert.Equal(999999, second.GetInt("gold", -1));
        Assert.True(second.HasKey("level"));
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
        Assert.Equal(0, store.FilesWritten);
        run.Step(9);
        Assert.Equal(1, store.FilesWritten);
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
        Assert.False(File.Exists(PathOf()));
        run.Step();
        Assert.Equal(0, new FileSettingsStore(PathOf(), log).GetInt("music", 1));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"gold\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"gold\": \"12\"}")]
    [InlineData("{\"gold\": 1.5}")]
    [InlineData("{\"gold\": 99999999999}")]
    [InlineData("{\"gold\": {\"nested\": 1}}")]
    public void A_corrupt_file_is_kept_aside_the_defaults_are_used_and_one_line_is_logged(string content)
    {
        var path = PathOf();
        File.WriteAllText(path, content);

        var store = new FileSettingsStore(path, log);

        Assert.Equal(-7, store.GetInt("gold", -7));
        Assert.False(store.HasKey("gold"));
        var backup = Assert.Single(Directory.GetFiles(dir, "settings.json.corrupt*"));
        Assert.Equal(content, File.ReadAllText(backup));
        Assert.Single(log.Entries);
        Assert.Contains(backup, Assert.Single(Errors).Message);

        // The game goes on and writes a good file next time.
        store.SetInt("gold", 3);
        store.Flush();
        Assert.Equal(3, new FileSettingsStore(path, log).GetInt("gold", 0));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_file_that_cannot_be_written_logs_once_and_keeps_the_values_in_memory()
    {
        // A plain file where the folder should be: no user, not even root, can write below it.
        var blocker = PathOf("blocker");
        File.WriteAllText(blocker, "");
        var store = new FileSettingsStore(Path.Combine(blocker, "settings.json"), log);

        store.SetInt("gold", 40);
        store.Flush();
        store.SetInt("gold", 41);
        store.Flush();
        store.Flush();

        Assert.Equal(41, store.GetInt("gold", 0));
        Assert.Single(Errors);
        Assert.Equal(0, store.FilesWritten);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_reported_and_the_values_stay_in_memory()
    {
        var path = PathOf();
        Directory.CreateDirectory(path);
        var store = new FileSettingsStore(path, log);
        Assert.Equal(1, store.GetInt("gold", 1));
        store.SetInt("gold", 2);
        store.Flush();
        Assert.Equal(2, store.GetInt("gold", 0));
        Assert.Single(Errors);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void The_memory_store_counts_writes_for_tests()
    {
        var store = new MemorySettingsStore();
        store.SetInt("a", 1);
        store.SetInt("a", 1);
        Assert.Equal(2, store.Writes);
        Assert.Equal(1, store.GetInt("a", 0));
        Assert.Equal(9, store.GetInt("b", 9));
    }
}
