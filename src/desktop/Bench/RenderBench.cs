/*
 * Measures how long a busy frame takes through the game's renderer and through a bare raylib loop.
 * Run builds the scene and its art, opens a window, records the quads of one rendered frame, and
 * then times both ways in alternating blocks before printing and logging medians, means and their
 * ratio. Ours and Plain only draw; Frame wraps either in the same begin, clear and end, and Block
 * times whole frames. The atlas and renderer need the open window, so they are created after it.
 */
using System.Diagnostics;
using BasketArcher.Desktop.Art;
using BasketArcher.Desktop.Render;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using Raylib_cs;

namespace BasketArcher.Desktop.Bench;

/// <summary>
/// Frame time of a busy scene through our renderer, side by side in one run with a plain
/// raylib loop drawing the same quads from one texture. Vsync and the frame cap are off so
/// the numbers are the drawing itself.
/// </summary>
internal static class RenderBench
{
    private const int Rounds = 4;
    private const int FramesPerBlock = 150;
    private const int WarmupFrames = 20;

    public static int Run(LaunchOptions o, ILog log)
    {
        var scene = BenchScene.Build(o.Seed ?? 7);
        var usage = SpriteUsage.Collect(scene);
        var art = ArtBuild.Run(AssetFolder.Find(), 1f, usage, log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight, "Basket Archer - render benchmark");
        // Zero means no frame cap; a cap would add waiting time to both sides.
        Raylib.SetTargetFPS(0);
        try
        {
            // Atlas and fonts are disposed on leaving the try block, before the finally closes the
            // window whose graphics context they need.
            using var atlas = SpriteAtlas.Upload(art);
            using var fonts = Typesetting.FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), log);
            var renderer = new Renderer(atlas, log, fonts);
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

            // One frame recorded: the plain loop replays exactly these quads.
            var quads = new List<Quad>();
            renderer.Recorder = quads;
            Frame(() => Ours(renderer, scene, box));
            // Detached before timing, so recording costs nothing in the measured frames and the
            // list stays at one frame.
            renderer.Recorder = null;
            // Read before the optional screenshot draws another frame and replaces the count.
            var switches = renderer.TextureSwitchesLastFrame;
            if (o.Screenshot != null) ShootOnce(renderer, scene, box, o.Screenshot, log);
            // The plain loop draws each quad from page 0, whichever page it came from, so it has
            // no texture switches.
            var plainTexture = atlas.Texture(0);
            var replay = quads.ToArray();

            var ours = new List<double>();
            var plain = new List<double>();
            // Alternating the blocks spreads slow changes in machine speed over both sides. Four
            // rounds of 150 give 600 samples each.
            for (var r = 0; r < Rounds; r++)
            {
                ours.AddRange(Block(() => Ours(renderer, scene, box)));
                plain.AddRange(Block(() => Plain(replay, plainTexture)));
            }

            var om = Median(ours);
            var pm = Median(plain);
            var report =
                $"render bench: {replay.Length} quads ({switches} texture switches in ours, {atlas.PageCount} atlas pages), " +
                $"{ours.Count} frames each, 1280x720 - ours median {om:0.00} ms (mean {ours.Average():0.00}), " +
                $"plain loop median {pm:0.00} ms (mean {plain.Average():0.00}), ratio {om / pm:0.00}x";
            Console.WriteLine(report);
            log.Info(report);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return ExitCodes.Ok;
    }

    private static void ShootOnce(Renderer renderer, Scene scene, Letterbox box, string path, ILog log)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Ours(renderer, scene, box);
        // Saved before EndDrawing swaps the buffers. A failed save is logged and the benchmark
        // goes on.
        var saved = Screenshots.Save(path, out var error);
        Raylib.EndDrawing();
        if (saved != null) Console.WriteLine($"screenshot saved: {saved}");
        else log.Error($"screenshot: cannot save {path}: {error}");
    }

    private static void Ours(Renderer renderer, Scene scene, Letterbox box)
    {
        renderer.Begin(scene, box);
        renderer.DrawScene(scene);
    }

    private static void Plain(Quad[] quads, Texture2D texture)
    {
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            Raylib.DrawTexturePro(texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
        }
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        draw();
        Raylib.EndDrawing();
    }

    private static List<double> Block(Action draw)
    {
        var times = new List<double>(FramesPerBlock);
        var sw = new Stopwatch();
        // The first 20 frames of each block are drawn but not counted.
        for (var i = 0; i < FramesPerBlock + WarmupFrames; i++)
        {
            sw.Restart();
            Frame(draw);
            if (i >= WarmupFrames) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToArray();
        // With an even count this is the upper of the two middle values: index 300 of 600.
        return s.Length == 0 ? 0 : s[s.Length / 2];
    }
}
