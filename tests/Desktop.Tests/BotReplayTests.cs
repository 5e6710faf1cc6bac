/*
 * Records the bot playing real levels and checks that the recording, played back, gives the same
 * game. RecordBot runs Autoplay with a ReplayRecorder attached; ReplayRun then steps through the
 * replay until its player is finished, comparing scene hashes on the way, and Verdict sums up the
 * outcome. The first two tests work in memory, while the last goes through the command line
 * options, a file on disk and the exit codes.
 */
using BasketArcher.Game.Bot;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Replay;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Tests;

public class BotReplayTests
{
    /// <summary>The bot's run of levels 1 and 2 from a first launch, hashed after every frame.</summary>
    private static (Platform.Replay.Replay Replay, string Output) RecordBot(int seed)
    {
        var output = new StringWriter();
        // With an interval of 1 each frame gets a hash, which the count of checked frames below
        // relies on.
        var recorder = new ReplayRecorder(CommandLine.GameVersion, seed, host: 0, new MemorySettingsStore(), hashInterval: 1);
        Assert.Equal(Autoplay.Ok, Autoplay.Run(1, 2, seed, output, recorder: recorder));
        return (recorder.ToReplay(), output.ToString());
    }

    [Fact]
    public void The_bots_levels_play_back_to_the_same_scene_every_frame_and_the_same_results()
    {
        var (recorded, output) = RecordBot(seed: 11);
        Assert.Equal(2, recorded.Results.Count);
        // The results kept in the recording have to be the same text that the run printed.
        Assert.All(recorded.Results, r => Assert.Contains(r, output));
        Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.Command); // the bot's level starts
        Assert.Contains(recorded.Events, e => e.Pointer > 100); // and its presses, each with its pointer

        // Through the file, as a player would hand one over.
        using var file = new MemoryStream();
        recorded.Write(file);
        // Write leaves the stream open at its end, so it is rewound before Read; otherwise there
        // would be nothing to read.
        file.Position = 0;
        var replay = Platform.Replay.Replay.Read(file, CommandLine.GameVersion);

        var run = ReplayRun.Start(replay, new MemoryLog(), new NullAudioDevice());
        while (!run.Player.Finished) run.Step();
        Assert.True(run.Verdict(out var verdict), verdict);
        Assert.Null(run.Player.DivergedAt);
        // Guards against a playback that passes because it compared little: the number of checks
        // must equal the number of frames.
        Assert.Equal(replay.Frames.Count, run.Player.Checked);
        Assert.Empty(run.Session.Scene.Errors);
    }

    [Fact]
    public void A_playback_from_another_seed_is_told_apart()
    {
        var (recorded, _) = RecordBot(seed: 5);
        // The inputs, hashes and results still belong to seed 5 while the game is started with 6,
        // so the playback has to notice the difference by itself. Finished must come true here as
        // well, or the loop below would not end.
        var reseeded = new Platform.Replay.Replay
        {
            GameVersion = recorded.GameVersion,
            Seed = recorded.Seed + 1,
            Frames = recorded.Frames,
            Events = recorded.Events,
            HashInterval = recorded.HashInterval,
            Hashes = recorded.Hashes,
            Results = recorded.Results,
        };
        var run = ReplayRun.Start(reseeded, new MemoryLog(), new NullAudioDevice());
        while (!run.Player.Finished) run.Step();
        Assert.False(run.Verdict(out var verdict));
        Assert.NotNull(run.Player.DivergedAt);
        Assert.Contains("DIFFERENT", verdict);
    }

    [Fact]
    public void The_command_line_records_a_headless_bot_run_and_plays_it_back_and_refuses_another_versions_file()
    {
        var dir = Directory.CreateTempSubdirectory("replay-cli-");
        try
        {
            // The system is given as Linux and the lookup answers null for every name, so these
            // inputs are the same on whatever machine runs the test.
            var paths = new SettingsPaths(_ => null, HostOs.Linux, dir.FullName);
            var file = Path.Combine(dir.FullName, "run.replay");
            var record = CommandLine.Parse(["--headless", "--autoplay", "--levels", "3", "--seed", "2", "--record", file]).Options!;
            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(record, paths, new MemoryLog()));
            var size = new FileInfo(file).Length;
            Assert.InRange(size, 100, 20_000); // a level's worth of inputs is small

            var play = CommandLine.Parse(["--headless", "--replay", file]).Options!;
            Assert.Equal(ExitCodes.Ok, HeadlessRun.Run(play, paths, new MemoryLog()));

            var other = Path.Combine(dir.FullName, "other.replay");
            var loaded = Platform.Replay.Replay.Load(file, CommandLine.GameVersion);
            // Seed, frames and events are copied unchanged, so the version is what should get this
            // file refused.
            new Platform.Replay.Replay { GameVersion = "0.0.0-elsewhere", Seed = loaded.Seed, Frames = loaded.Frames, Events = loaded.Events }.Save(other);
            var refused = CommandLine.Parse(["--headless", "--replay", other]).Options!;
            // The line itself is well formed and parses. The refusal comes when the run reads the
            // file, and it is reported with the usage exit code.
            Assert.Equal(ExitCodes.Usage, HeadlessRun.Run(refused, paths, new MemoryLog()));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
