/*
 * Starts the real game as a separate process on damaged or oddly placed settings files, and twice
 * on one file under two names. The first theory lets the bot play a level, so progress gets
 * written, and then checks the exit code, the error output and what is left of the player's bytes.
 * The second keeps one game running through Launch while GameProcess.Run tries another. Both work
 * inside the case's own folder, which Dispose clears up.
 */
using System.Diagnostics;
using BasketArcher.Tests.Shared;

namespace BasketArcher.Desktop.Tests;

/// <summary>The real game on every hostile settings file while the bot plays and writes progress; and one game per file under any of its names.</summary>
public sealed class HostileSettingsLaunchTests : IDisposable
{
    private static readonly byte[] Good = "{\n  \"ShopGold\": 321,\n  \"level\": 9\n}"u8.ToArray();
    private readonly HostileFolder folder = new("hostile-launch-");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Good is 35 bytes long, so Truncated keeps 17 and ends inside the number, after the 3 of 321.
    /// Cases without an arm throw, since they are about the path and not the content.
    /// </summary>
    private static byte[] Content(Hostile h) => h switch
    {
        Hostile.NotJson => "ShopGold = 321"u8.ToArray(),
        Hostile.Empty => [],
        Hostile.Truncated => Good[..(Good.Length / 2)],
        Hostile.Huge => new byte[600_000],
        Hostile.InvalidUtf8 => [.. "{\"ShopGold\": 321, \"le"u8, 0xFF, 0xFE, .. "vel\": 9}"u8],
        Hostile.WrongTypes => "{\"ShopGold\": \"321\", \"level\": true}"u8.ToArray(),
        Hostile.OutOfRange => "{\"ShopGold\": -321, \"level\": 9000, \"select\": 7}"u8.ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(h)),
    };

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public void The_game_plays_on_every_hostile_settings_file_or_refuses_it_in_one_line(Hostile h)
    {
        var path = Path.Combine(folder.Game, "settings.json");
        if (HostileCases.NeedsOtherUser(h) && HostileCases.IsRoot && !GameProcess.CanRunAsOtherUser) return; // user nobody cannot reach the game here
        if (!folder.Plant(h, path, Content, Good)) return;
        // In these cases the game cannot write the file or its folder, so the bytes must be the
        // same afterwards. Null means the file may change.
        var before = h is Hostile.Unreadable or Hostile.ReadOnlyFolder or Hostile.FullDisk ? Good : null;

        var run = GameProcess.Run(folder.Root, ["--headless", "--autoplay", "--levels", "1", "--seed", "2", "--settings", path], asOtherUser: HostileCases.NeedsOtherUser(h));

        run.AssertNoStackTrace();
        // Where no regular file stands at the path, the game gives up with exit code 2. In the
        // other cases it plays on and ends with 0, whatever the content.
        var refused = h is Hostile.Directory or Hostile.Fifo or Hostile.Socket or Hostile.LinkToFifo or Hostile.LinkToDirectory;
        Assert.True((refused ? 2 : 0) == run.Code, $"exit {run.Code}: {run.Err}");
        if (refused) Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // What the player had is still there: untouched, or copied aside before anything was written.
        if (before != null) Assert.Equal(before, File.ReadAllBytes(path));
        // The bytes must turn up unchanged in exactly one copy beside the file. OutOfRange still
        // parses, so no copy is demanded for it.
        if (HostileCases.IsContent(h) && h != Hostile.OutOfRange)
            Assert.Equal(Content(h), File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Game, "settings.json.corrupt-*"))));
        if (h == Hostile.LinkToDecoy) Assert.Contains("kept in memory", run.Err);
        if (h == Hostile.HardLink) Assert.NotEqual(Good, File.ReadAllBytes(path)); // written, by a new file, leaving the other name's as it was
        folder.AssertDecoysIntact();
        folder.AssertNoTemporaryFiles();
    }

    /// <summary>
    /// Starts a game and returns at once, unlike GameProcess.Run, which gives back a finished run.
    /// The caller has to kill the process. State and cache go under home, and the callers name the
    /// settings file themselves.
    /// </summary>
    private static Process Launch(string home, params string[] args)
    {
        // Without the shell, as both the redirected output and the environment set below require.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        return Process.Start(start)!;
    }

    [Theory]
    [InlineData("a hard link")]
    [InlineData("a symbolic link in another folder")]
    public void A_second_game_on_the_same_file_under_another_name_is_turned_away_with_exit_4(string how)
    {
        var file = Path.Combine(folder.Game, "settings.json");
        File.WriteAllBytes(file, Good);
        var other = Directory.CreateDirectory(Path.Combine(folder.Root, "other")).FullName;
        var name = Path.Combine(other, "settings.json");
        if (how == "a hard link")
        {
            // Waited for, so the second name exists before a game starts.
            using var ln = Process.Start("ln", [file, name]);
            ln.WaitForExit();
        }
        else File.CreateSymbolicLink(name, file);

        // Through the link the bot plays, so the first game replaces its file (and moves its lock to the
        // new one) before the second starts. A write breaks a hard link, so that game only waits.
        using var first = how == "a hard link"
            ? Launch(folder.Root, "--headless", "--frames", "100000000", "--settings", file)
            : Launch(folder.Root, "--headless", "--autoplay", "--levels", "1-50", "--seed", "5", "--settings", file);
        try
        {
            var clock = Stopwatch.StartNew();
            var written = File.GetLastWriteTimeUtc(file);
            // Each wait looks for the sign its first game gives: the lock file where nothing is
            // written, a new write time where the bot saves progress. After 30 seconds either wait
            // simply ends, and a first game that never got ready shows up as a wrong exit code
            // below.
            if (how == "a hard link")
                while (!File.Exists(file + ".lock") && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            else
                while (File.GetLastWriteTimeUtc(file) == written && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            Thread.Sleep(300);
            // Opens the file by its other name, so a lock that compared only paths would let this
            // game in and the exit code would not be 4.
            var second = GameProcess.Run(folder.Root, ["--headless", "--frames", "2", "--settings", name]);
            Assert.Equal(4, second.Code);
            Assert.Contains("already running", second.Err);
        }
        finally
        {
            // Disposing a Process does not stop it, and the first game may have a hundred million
            // frames to go. It must be gone before the test's folder is cleared.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }
}
