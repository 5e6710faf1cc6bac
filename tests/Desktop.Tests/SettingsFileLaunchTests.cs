/*
 * Starts the built game with dotnet exec on a settings file in a temporary folder and judges it by
 * exit code, error output and what the folder holds afterwards. Launch starts a process with both
 * outputs redirected; Finish drains them, waits and returns the result. Two tests take the lock
 * file beside the settings as the sign that start-up has got far enough for the next step.
 */
using System.Diagnostics;

namespace BasketArcher.Desktop.Tests;

/// <summary>The real executable on a settings file: one game per file, a file that is no file, a kill during start-up.</summary>
public sealed class SettingsFileLaunchTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ba-settings").FullName;
    /// <summary>
    /// Inside this class the name File means this method, so the framework's class has to be
    /// written System.IO.File.
    /// </summary>
    private string File(string name = "settings.json") => Path.Combine(dir, name);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static Process Launch(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static (int Code, string Err) Finish(Process p, int seconds = 60)
    {
        // Both outputs are read while waiting: a full pipe that nobody empties would block the
        // game, and the wait would end in the timeout.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not exit"); }
        return (p.ExitCode, err.Result);
    }

    [Fact]
    public void A_second_game_on_the_same_file_says_so_and_exits_4_while_another_file_or_memory_runs()
    {
        // The huge frame count keeps this game running, and the file taken, until the finally
        // block kills it.
        using var first = Launch("--headless", "--frames", "100000000", "--settings", File());
        try
        {
            var clock = Stopwatch.StartNew();
            while (!System.IO.File.Exists(File() + ".lock") && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            // The file's appearance shows only that it was created; the pause gives the first game
            // time to finish taking the lock.
            Thread.Sleep(200);
            var (code, err) = Finish(Launch("--headless", "--frames", "2", "--settings", File()));
            Assert.Equal(4, code);
            Assert.Contains("already running", err);
            Assert.Single(err.Trim().Split('\n'), l => l.Contains("basket-archer:"));
            Assert.Equal(0, Finish(Launch("--headless", "--frames", "2", "--settings", File("other.json"))).Code);
            Assert.Equal(0, Finish(Launch("--headless", "--frames", "2")).Code);
        }
        finally
        {
            // The game must be gone before Dispose deletes the folder it works in.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_fifo_for_a_settings_file_is_refused_at_once_with_exit_2()
    {
        using (var mk = Process.Start("mkfifo", File("pipe"))) mk.WaitForExit();
        var (code, err) = Finish(Launch("--headless", "--frames", "2", "--settings", File("pipe")), seconds: 30);
        Assert.Equal(2, code);
        Assert.Contains("FIFO", err);
        // The pipe must be the only entry left, so the refusal may not leave a lock or a new
        // settings file behind.
        Assert.Equal(new[] { File("pipe") }, Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_polite_kill_during_start_up_ends_the_game_cleanly()
    {
        var p = Launch("--headless", "--frames", "100000000", "--settings", File());
        // The lock is taken during start-up, after the handlers and before the scene is built.
        var clock = Stopwatch.StartNew();
        while (!System.IO.File.Exists(File() + ".lock") && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
        // Process.Kill would end the game on Unix with a signal it cannot handle; TERM lets its
        // handler run, and exit 0 shows that it did.
        using (var kill = Process.Start("kill", $"-TERM {p.Id}")) kill.WaitForExit();
        var (code, _) = Finish(p);
        Assert.Equal(0, code);
    }
}
