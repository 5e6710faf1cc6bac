/*
 * Starts the game through GameProcess with --record pointed at places it must not write, then
 * checks the exit code, the error text and what is left on disk. The first theory covers the
 * game's own files and an existing file without --force, which must end in exit 2. The second
 * plants one hostile thing at the replay path and adds --force. Each case gets its own
 * HostileFolder, made with the test object and removed by Dispose, so cases share no files.
 */
using BasketArcher.Platform.Replay;
using BasketArcher.Tests.Shared;

namespace BasketArcher.Desktop.Tests;

/// <summary>--record FILE as hostile input: never over the game's own files or an existing file without --force, never through a link to what is not a replay, never a partial file.</summary>
public sealed class RecordTargetTests : IDisposable
{
    /// <summary>
    /// Compared byte for byte after the run, so even a rewrite that kept the values but changed the
    /// layout would show.
    /// </summary>
    private static readonly byte[] Progress = "{\n  \"ShopGold\": 321,\n  \"level\": 9\n}"u8.ToArray();
    private readonly HostileFolder folder = new("hostile-record-");

    public void Dispose() => folder.Dispose();

    private string Settings => Path.Combine(folder.Game, "settings.json");

    public static TheoryData<string> OwnFiles => new()
    {
        "the settings file", "the settings file spelled ./", "the settings file spelled from elsewhere", "a link to the settings file",
        "a hard link to the settings file", "the options file", "the records file", "the settings lock", "an existing file without --force",
    };

    [Theory]
    [MemberData(nameof(OwnFiles))]
    public void The_games_own_files_and_an_existing_file_are_refused_before_the_run_with_exit_2(string what)
    {
        File.WriteAllBytes(Settings, Progress);
        File.WriteAllText(Path.Combine(folder.Game, "options.json"), "{\"musicVolume\": 40}");
        var cwd = folder.Game;
        // The default arm serves "an existing file without --force"; a name added to OwnFiles
        // without an arm of its own lands there too.
        var record = what switch
        {
            "the settings file" => Settings,
            "the settings file spelled ./" => "./settings.json",
            "the settings file spelled from elsewhere" => "../game/./settings.json",
            "a link to the settings file" => File.CreateSymbolicLink(Path.Combine(folder.Game, "link.replay"), Settings).FullName,
            "a hard link to the settings file" => HardLink(Settings, Path.Combine(folder.Game, "hard.replay")),
            "the options file" => Path.Combine(folder.Game, "options.json"),
            "the records file" => Path.Combine(folder.Game, "records.json"),
            "the settings lock" => Settings + ".lock",
            _ => folder.Decoy,
        };
        // This spelling climbs out of the working directory and back into game, so it needs a
        // start folder beside game to name the settings file.
        if (what == "the settings file spelled from elsewhere") cwd = folder.Decoys;

        var run = GameProcess.Run(folder.Root, ["--headless", "--frames", "5", "--settings", Settings, "--record", record], workingDirectory: cwd);

        Assert.Equal(2, run.Code);
        // Assert.Single makes this exactly one line of error output, and that line must name the
        // option.
        Assert.Contains("--record", Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        run.AssertNoStackTrace();
        Assert.Equal(Progress, File.ReadAllBytes(Settings));
        // The test never creates records.json, so finding it would mean the run got past the
        // refusal, or wrote the replay there.
        Assert.False(File.Exists(Path.Combine(folder.Game, "records.json")));
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }

    private static string HardLink(string existing, string link)
    {
        // Without -s, ln makes a second name for the same file, so there is no link target to
        // follow and the paths alone do not give it away.
        using var p = System.Diagnostics.Process.Start("ln", [existing, link]);
        p.WaitForExit();
        return link;
    }

    private static byte[] Content(Hostile h) => h switch
    {
        Hostile.Empty => [],
        Hostile.Huge => new byte[300_000],
        _ => System.Text.Encoding.UTF8.GetBytes($"an old file of the player's: {h}"),
    };

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public void With_force_a_plain_file_is_replaced_whole_and_nothing_else_is_written_through(Hostile h)
    {
        var path = Path.Combine(folder.Game, "run.replay");
        var oldReplay = new Replay { GameVersion = CommandLine.GameVersion, Seed = 1 }.ToBytes();
        if (HostileCases.NeedsOtherUser(h) && HostileCases.IsRoot && !GameProcess.CanRunAsOtherUser) return; // user nobody cannot reach the game here
        if (!folder.Plant(h, path, Content, oldReplay)) return;
        var before = FileBytes(path);

        var run = GameProcess.Run(folder.Root, ["--headless", "--frames", "5", "--record", path, "--force"], asOtherUser: HostileCases.NeedsOtherUser(h));

        run.AssertNoStackTrace();
        // An unreadable file and a hard link are replaced like plain content. Exit codes follow
        // from the two flags: 0 for replaced, 1 for a folder or disk that fails the write, 2 for a
        // target that is refused.
        var replaced = HostileCases.IsContent(h) || h is Hostile.Unreadable or Hostile.HardLink;
        var failedWrite = h is Hostile.ReadOnlyFolder or Hostile.FullDisk;
        var expected = replaced ? 0 : failedWrite ? 1 : 2;
        Assert.True(expected == run.Code, $"exit {run.Code}: {run.Err}");
        if (replaced) Assert.Equal(5, Replay.Load(path, CommandLine.GameVersion).Frames.Count);
        else Assert.Equal(before, FileBytes(path)); // whole as it was: never cut, never emptied
        if (failedWrite) Assert.Contains("cannot write", run.Err);
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }

    /// <summary>
    /// Null stands for anything but a readable regular file. The type is checked first because
    /// opening a FIFO that has no writer would block. Two nulls compare equal, so for such targets
    /// the later check says only that no readable regular file has appeared there.
    /// </summary>
    private static byte[]? FileBytes(string path)
    {
        try { return Platform.Files.FileStatus.Of(path).Type == Platform.Files.FileType.Regular ? File.ReadAllBytes(path) : null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
