/*
 * Checks that assists travel with a replay and matter to its outcome. A bot plays level 2 with
 * slowed time and other assists on, and the recording is written to memory, read back and stepped
 * to its end, where the verdict must be good. The same inputs are then played without the recorded
 * options and must fail the verdict, which proves that the first pass did not succeed by ignoring
 * them.
 */
using BasketArcher.Game.Bot;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Tests;

/// <summary>A run played with assists plays back the same: the replay keeps them, and the slowed frames are what it recorded.</summary>
public class AssistReplayTests
{
    [Fact]
    public void A_level_played_with_assists_plays_back_as_recorded_and_not_without_them()
    {
        var options = new MemoryOptionsStore();
        new GameOptions(options).Assists = new Assists(60, AutoFire: true, ToggleRide: false, LivesPerLevel: 9, NoContinue: false, NoSupplyDrops: true);
        options.Set(GameOptions.MusicVolumeKey, "30"); // not a play option: left out of the replay
        var session = GameSession.Build(new LaunchOptions { Seed = 4, NoHost = true }, new MemorySettingsStore(), new MemoryLog(), new NullAudioDevice(), null, options: options);
        var bot = new AutoplaySession(session.Scene, 2, 2, TextWriter.Null, BotStyle.Human, seed: 4);
        // The cap is 24,000 frames, 400 seconds at 60 a second, so a bot that gets stuck fails the
        // assert below instead of hanging the test.
        for (var f = 0; f < 60 * 400 && !bot.Finished; f++)
        {
            bot.BeforeFrame();
            // The real frame time is scaled by the assists before the session sees it: 60 percent
            // of 1/60 s is 0.01 s, the value checked in the recorded frames below.
            session.Frame(PlayerOptions.GameFrameTime(session.Scene, 1f / 60f));
            bot.AfterFrame();
        }
        Assert.True(bot.Finished, "the bot finished level 2");
        var recorded = session.Recording!.Recorder.ToReplay();
        Assert.Contains(recorded.Options, kv => kv.Key == GameOptions.LivesPerLevelKey && kv.Value == "9");
        Assert.DoesNotContain(recorded.Options, kv => kv.Key == GameOptions.MusicVolumeKey);
        Assert.All(recorded.Frames, f => Assert.Equal(0.6f / 60f, f.FrameTime, 5));

        using var file = new MemoryStream();
        recorded.Write(file);
        // Writing leaves the stream at its end, so it must be rewound before it is read.
        file.Position = 0;
        var replay = Platform.Replay.Replay.Read(file, CommandLine.GameVersion);
        var run = ReplayRun.Start(replay, new MemoryLog(), new NullAudioDevice());
        while (!run.Player.Finished) run.Step();
        Assert.True(run.Verdict(out var verdict), verdict);

        // Without the assists the same inputs make another game.
        var bare = new Platform.Replay.Replay
        {
            GameVersion = replay.GameVersion,
            Seed = replay.Seed,
            Settings = replay.Settings,
            Frames = replay.Frames,
            Events = replay.Events,
            HashInterval = replay.HashInterval,
            Hashes = replay.Hashes,
            Results = replay.Results,
        };
        // Options is the one part not copied into this replay. The recorded hashes and results
        // still describe the assisted run, so the verdict has something to disagree with.
        var other = ReplayRun.Start(bare, new MemoryLog(), new NullAudioDevice());
        while (!other.Player.Finished) other.Step();
        Assert.False(other.Verdict(out _));
    }
}
