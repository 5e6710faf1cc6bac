/*
 * Runs the real program headless, kills it while it is saving, and checks that its settings file
 * still loads. Three rounds use the same file, so each later run also starts from what a killed
 * run left behind. The wait before the kill grows by round, which makes the kill fall at different
 * points of the writing.
 */
using BasketArcher.Game.Level;
using System.Diagnostics;
using System.Text.Json;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Tests;

public sealed class KilledWriterTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ba-killed").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_game_killed_while_it_keeps_writing_its_settings_leaves_a_file_the_next_launch_reads()
    {
        var file = Path.Combine(dir, "settings.json");
        // The built assembly is started through dotnet exec, so this is a true separate process
        // that can be killed without ending the tests.
        var exe = typeof(BasketArcher.Desktop.CommandLine).Assembly.Location;
        for (var round = 0; round < 3; round++)
        {
            // The bot plays and spends props, so the file is rewritten over and over until the kill.
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "exec", exe, "--headless", "--autoplay", "--levels", "1-50", "--seed", $"{round + 3}", "--settings", file })
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Redirected output has to be read, even if thrown away: a full pipe would block the
            // child and stop its writing.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var written = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
            var clock = Stopwatch.StartNew();
            // Waits until this run has written: the file appears in the first round, or its time
            // changes in later ones. It gives up after 30 seconds or if the process ends.
            while (clock.Elapsed < TimeSpan.FromSeconds(30) && !p.HasExited &&
                   (!File.Exists(file) || File.GetLastWriteTimeUtc(file) == written))
                Thread.Sleep(20);
            // 300, 450 and 600 ms.
            Thread.Sleep(300 + 150 * round);
            Assert.False(p.HasExited, "the run ended before it could be killed");
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            var log = new MemoryLog();
            var store = new FileSettingsStore(file, log);
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            // A store that cannot read its file sets a copy aside under such a name, so none may
            // exist.
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            Assert.True(doc.RootElement.EnumerateObject().Any());
            // The runs play levels 1 to 50, so the stored level may be at most one past the last.
            Assert.InRange(store.GetInt(StoredKeys.Level.Name, 1), 1, 51);
        }
    }
}
