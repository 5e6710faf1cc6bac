/*
 * Plays a crowded level headlessly, draws each frame in software and measures how much of the
 * picture flashes. Start builds a seeded run, WorstShareOfBusyPlay steps it with a bot and passes
 * every frame's luminance from SoftFrame to FlashCounter, and the counter gives the worst share.
 * One test proves the counter on made-up signals; the other compares default options with reduced
 * motion. The art is built once and shared by both plays.
 */
using BasketArcher.Desktop.Art;
using BasketArcher.Game.Bot;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Tests.Flashes;

/// <summary>
/// The busiest frames the game draws, rendered without a window with its own art, checked
/// against the general-flash limit: no more than a quarter of the picture may flash more than
/// three times in any second.
/// </summary>
public class FlashTests
{
    private const float Fps = 60f;
    /// <summary>
    /// Built on first use from the sprites that a fresh scene refers to, so the atlas holds what
    /// that scene can draw.
    /// </summary>
    private static readonly Lazy<ArtBundle> Art = new(() =>
    {
        var run = Start(new MemoryOptionsStore());
        return ArtBuild.Run(RepoFiles.Assets, 0.25f, SpriteUsage.Collect(run.Scene), new MemoryLog());
    });

    /// <summary>
    /// The seed and the stored items are fixed, so two runs differ only by the options passed in.
    /// The nine bombs cover the four clicks of the busy play.
    /// </summary>
    private static HeadlessRunner Start(IOptionsStore options)
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoredKeys.TutorialRead.Name, 1);
        store.SetInt(StoredKeys.Bombs.Name, 9);
        store.SetInt(StoredKeys.TripleArrows.Name, 9);
        return new HeadlessRunner(s => GameScene.Build(s), new RunnerOptions
        {
            Seed = 5,
            FrameTime = 1f / Fps,
            PhysicsStep = 1f / Fps,
            Settings = store,
            Options = options,
            WithoutHost = true,
            FailOnError = false,
        });
    }

    /// <summary>The sharp bot on level 50 with bombs dropped on a full field: bursts, explosions, lives lost.</summary>
    private static float WorstShareOfBusyPlay(IOptionsStore options, out int explosionsSeen, out bool viewShook)
    {
        var run = Start(options);
        var bot = new AutoplaySession(run.Scene, 50, 50, TextWriter.Null, BotStyle.Sharp, seed: 5);
        var frame = new SoftFrame(Art.Value);
        var counter = new FlashCounter(SoftFrame.Width * SoftFrame.Height, Fps);
        explosionsSeen = 0;
        viewShook = false;
        var bombButton = run.Scene.Find(LevelNames.PropButton(4));
        // This is 1440 frames, or 24 seconds. The bomb clicks below fall on frames 300, 660, 1020
        // and 1380, which is 5, 11, 17 and 23 seconds in.
        for (var f = 0; f < 60 * 24; f++)
        {
            bot.BeforeFrame();
            // A bomb every six seconds once wolves are about, whatever the bot would do.
            if (f % 360 == 300 && run.Scene.Find(LevelNames.PropButton(4)) is { } b) run.Click(b);
            run.Step();
            bot.AfterFrame();
            var view = run.Scene.Find(LevelNames.PlayView);
            if (view != null && view.LocalPosition.X != 0f) viewShook = true;
            // The peak in a single frame is kept, not a total, because overlapping explosions are
            // what make a frame busy.
            explosionsSeen = Math.Max(explosionsSeen, CountExplosions(run));
            frame.Draw(run.Scene);
            // SoftFrame reuses one luminance array, so the counter has to take its values before
            // the next Draw overwrites them.
            counter.Add(frame.Luminance);
        }
        // The click in the loop is skipped silently when the button is not found; this makes a
        // button missing from the start fail the test.
        Assert.NotNull(bombButton);
        return counter.WorstShare();
    }

    private static int CountExplosions(HeadlessRunner run)
    {
        var n = 0;
        void Walk(BasketArcher.Platform.Scene.GameObject o)
        {
            // Only active explosions count, though the walk also goes through inactive objects.
            if (o.GetComponent<BasketArcher.Game.Props.Explosion>() != null && o.ActiveInHierarchy) n++;
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var r in run.Scene.Roots) Walk(r);
        return n;
    }

    [Fact]
    public void The_counter_catches_a_flashing_screen_and_lets_a_steady_one_pass()
    {
        var pixels = 100;
        var flashing = new FlashCounter(pixels, Fps);
        var steady = new FlashCounter(pixels, Fps);
        var slow = new FlashCounter(pixels, Fps);
        for (var f = 0; f < 120; f++)
        {
            // Ten flashes a second over half the picture; a soft glow; two flashes a second over all of it.
            flashing.Add(Enumerable.Range(0, pixels).Select(i => i < 50 && f / 3 % 2 == 0 ? 0.9f : 0.05f).ToArray());
            // The glow strays at most 0.05 from its first value of 0.3. No change reaches Step, so
            // the anchor stays at 0.3 and nothing is counted.
            steady.Add(Enumerable.Repeat(0.3f + 0.05f * MathF.Sin(f * 0.7f), pixels).ToArray());
            // Toggling every 15 frames gives at most 4 changes in a window, so 2 flashes, which is
            // under the limit.
            slow.Add(Enumerable.Repeat(f / 15 % 2 == 0 ? 0.9f : 0.05f, pixels).ToArray());
        }
        Assert.Equal(0.5f, flashing.WorstShare(), 0.01f);
        Assert.Equal(0f, steady.WorstShare());
        Assert.Equal(0f, slow.WorstShare());
    }

    [Fact]
    public void The_busiest_frames_stay_within_the_general_flash_limit_and_reduced_motion_keeps_the_view_still()
    {
        var share = WorstShareOfBusyPlay(new MemoryOptionsStore(), out var explosions, out var shook);
        // This and the shake check guard the test itself: a low share from a quiet scene, or a
        // still view that never shook by default, would prove nothing.
        Assert.True(explosions >= 3, $"a bombardment was drawn ({explosions} explosions at once)");
        Assert.True(shook, "the view shakes by default");
        Assert.True(share <= 0.25f, $"{share:P1} of the picture flashed more than three times in a second");

        var reduced = new MemoryOptionsStore();
        new GameOptions(reduced).ReduceMotion = true;
        var gentle = WorstShareOfBusyPlay(reduced, out _, out var shookReduced);
        Assert.False(shookReduced, "no shake with motion reduced");
        Assert.True(gentle <= share + 1e-6f, $"reduced motion flashes no more ({gentle:P1} against {share:P1})");
    }
}
