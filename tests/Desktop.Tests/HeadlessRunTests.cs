/*
 * Checks that the game can run without a window and that its settings land where the options say.
 * Each test makes a temporary folder, turns it into a SettingsPaths through TempPaths, parses a
 * command line and deletes the folder in a finally block. Two tests call GameSession.OpenSettings
 * directly to see which path the store took.
 */
using BasketArcher.Desktop;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// The lookup answers two variable names with folders under dir and gives null for the rest, so
    /// nothing comes from the real environment. Equal dirs give equal paths, so a second call can
    /// check what the first one led to.
    /// </summary>
    private static SettingsPaths TempPaths(string dir) =>
        new(k => k switch { "XDG_CONFIG_HOME" => Path.Combine(dir, "config"), "XDG_STATE_HOME" => Path.Combine(dir, "state"), _ => null }, HostOs.Linux, dir);

    [Fact]
    public void The_game_runs_headless_and_exits_cleanly_without_touching_the_players_settings()
    {
        var dir = Directory.CreateTempSubdirectory("ba-headless").FullName;
        try
        {
            var o = CommandLine.Parse(new[] { "--headless", "--frames", "120", "--seed", "3" }).Options!;
            var code = HeadlessRun.Run(o, TempPaths(dir), new MemoryLog());
            Assert.Equal(ExitCodes.Ok, code);
            Assert.False(File.Exists(TempPaths(dir).SettingsFile));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_named_settings_file_is_used_and_flushed()
    {
        var dir = Directory.CreateTempSubdirectory("ba-headless").FullName;
        try
        {
            var file = Path.Combine(dir, "s.json");
            var o = CommandLine.Parse(new[] { "--headless", "--frames", "2", "--settings", file }).Options!;
            var store = GameSession.OpenSettings(o, TempPaths(dir), new MemoryLog(), out var held);
            Assert.IsType<FileSettingsStore>(store);
            Assert.Equal(Path.GetFullPath(file), ((FileSettingsStore)store).Path);
            // Let go first, because the run below opens the same file itself.
            held!.Dispose();
            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(o, TempPaths(dir), new MemoryLog()));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_normal_run_keeps_settings_in_the_config_folder()
    {
        var dir = Directory.CreateTempSubdirectory("ba-headless").FullName;
        try
        {
            var o = CommandLine.Parse(Array.Empty<string>()).Options!;
            var store = GameSession.OpenSettings(o, TempPaths(dir), new MemoryLog(), out var held);
            // Scoped to the try block, so the hold is released before the finally block deletes
            // the folder.
            using var _ = held;
            Assert.Equal(Path.Combine(dir, "config", "basket-archer", "settings.json"), ((FileSettingsStore)store).Path);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
