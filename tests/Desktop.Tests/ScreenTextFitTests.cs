/*
 * Plays the game headless through its screens at a given text size, lists the visible texts with
 * their sizes and boxes, and asks TextFit how large each can be set in the real fonts. WalkScreens
 * clicks its way along and calls Collect at each stop; the two tests judge the list it returns.
 * The walk is one sequence in which each press relies on the screen the press before left open, so
 * a changed menu path upsets everything after it.
 */
using System.Numerics;
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Tests;

/// <summary>
/// Every text the screens show, at every text size, set in the real fonts the way the renderer
/// sets it: none may leave its box, and none may have to shrink below three quarters of its own
/// size to stay in it.
/// </summary>
public class ScreenTextFitTests
{
    /// <summary>
    /// Loaded on first use and shared by all cases, since the fonts do not depend on the text size.
    /// </summary>
    private static readonly Lazy<FontSet> Fonts = new(() => FontSet.Load(Path.Combine(RepoFiles.Assets, "fonts"), new MemoryLog()));

    private readonly record struct Seen(string Screen, string Path, string Content, float Size, Vector2 Box);

    /// <summary>The start menu, options, assists, the archer and level choice, the tutorial's pages, play, pause, game over and the shop.</summary>
    private static List<Seen> WalkScreens(int textSize)
    {
        var options = new MemoryOptionsStore();
        // Set before the runner exists, so the scene is built with this text size already in the
        // options.
        new GameOptions(options).TextSize = textSize;
        var run = new HeadlessRunner(s => GameScene.Build(s), new RunnerOptions { Seed = 2, Settings = new MemorySettingsStore(), Options = options, FailOnError = false });
        var seen = new List<Seen>();
        void Look(string screen)
        {
            // The steps give whatever the last press opened some frames to appear before its texts
            // are read.
            run.Step(2);
            foreach (var root in run.Scene.Roots) Collect(root, screen, seen);
        }
        void Press(string name)
        {
            run.Click(name);
            run.Step();
        }

        Look("start menu");
        Press(LevelNames.MenuOptionsButton);
        Look("options");
        Press(LevelNames.OptionsAssistsButton);
        Look("assists");
        Press(LevelNames.AssistsBackButton);
        Press(LevelNames.OptionsBackButton);
        Press(LevelNames.ShopButton);
        Look("shop");
        Press(LevelNames.ShopCloseButton);
        Press(LevelNames.StartButton);
        Look("archer choice");
        Press(LevelNames.ConfirmButton);
        Look("level map");
        // The level button is found by position, as the first child of the first page, so a change
        // in that layout breaks the walk here.
        run.Click(run.Scene.Find(LevelNames.LevelPages)!.GetChild(0).GetChild(0));
        // The tutorial is looked up again each round. The loop ends when it is gone, when no
        // active Next button is left, or after 12 pages, so a tutorial that never closes cannot
        // hold the test.
        for (var page = 0; page < 12 && run.Scene.Find(LevelNames.Tutorial) is { } tutorial; page++)
        {
            run.StepSeconds(8f);
            Look($"tutorial page {page + 1}");
            if (tutorial.FindChild(LevelNames.TutorialNext) is not { ActiveInHierarchy: true } next) break;
            run.Click(next);
            run.Step();
        }
        run.StepSeconds(3f);
        Look("play");
        Press(LevelNames.PauseButton);
        Look("pause");
        Press(LevelNames.ResumeButton);
        // Taking the lives to 0 through the level's own progress brings up game over without
        // playing the level out.
        run.Scene.Find(LevelNames.GameControl)!.GetComponent<LevelController>()!.Progress.StartLives(0);
        run.StepUntil(() => run.Scene.Find(LevelNames.GameOverPanel) != null, 60 * 10);
        Look("game over");
        return seen;
    }

    private static void Collect(GameObject o, string screen, List<Seen> into)
    {
        // An inactive object ends the branch, so its children are not looked at.
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Platform.Ui.Text>() is { Shown: true } t && !string.IsNullOrWhiteSpace(t.Content) && o.GetComponent<UiRect>() is { } rect)
        {
            // Canvas units, as at the reference window size: the renderer scales both alike.
            var scale = new Vector2(MathF.Abs(o.WorldScale.X), MathF.Abs(o.WorldScale.Y)) * 72f;
            // A world scale of 1/72 gives a factor of 1. The absolute values keep a mirrored
            // object's size positive. The font size follows the vertical scale, the box both.
            into.Add(new Seen(screen, o.Path, t.Content, t.FontSize * scale.Y, rect.Size * scale));
        }
        foreach (var c in o.Children) Collect(c, screen, into);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(125)]
    [InlineData(150)]
    public void No_text_on_any_screen_leaves_its_box_or_shrinks_below_three_quarters_of_its_size(int textSize)
    {
        var seen = WalkScreens(textSize);
        // A walk that got stuck early would find few texts and so no bad ones; this count keeps
        // that from passing.
        Assert.True(seen.Count > 150, $"the walk saw {seen.Count} texts");
        Assert.Contains(seen, s => s.Screen.StartsWith("tutorial", StringComparison.Ordinal));
        var bad = new List<string>();
        // A text that stays on the same object over several screens is judged once, as first seen.
        foreach (var s in seen.DistinctBy(s => (s.Path, s.Content)))
        {
            var (text, size) = TextFit.Fit(Fonts.Value, s.Content, Strings.English, s.Size, textSize / 100f, s.Box.X, s.Box.Y);
            var fits = TextFit.Fits(text, size, s.Box.X, s.Box.Y);
            // The floor is taken from the text's own size, without the textSize factor. With
            // Smallest at three quarters, a text of size 40 may go down to 30 even at 150 %, and
            // 0.01 is allowed for rounding.
            if (!fits || size < s.Size * TextFit.Smallest - 0.01f)
                bad.Add($"{s.Screen}: {s.Path} \"{s.Content.Replace("\n", " | ", StringComparison.Ordinal)}\" at {size / s.Size:P0} of its size in {s.Box.X:0}x{s.Box.Y:0} ({(fits ? "fits" : "LEAVES ITS BOX")})");
        }
        Assert.True(bad.Count == 0, $"{bad.Count} texts at {textSize} %:\n" + string.Join("\n", bad));
    }

    [Fact]
    public void A_larger_text_size_draws_larger_where_the_box_has_room()
    {
        var seen = WalkScreens(150).Where(s => s.Screen == "options").ToList();
        var grown = seen.Count(s =>
        {
            var (_, size) = TextFit.Fit(Fonts.Value, s.Content, Strings.English, s.Size, 1.5f, s.Box.X, s.Box.Y);
            // The text asks for 1.5 times its size and counts as grown above 1.2: one of size 20
            // wants 30 and must pass 24.
            return size > s.Size * 1.2f;
        });
        // Integer division: with 20 texts, 20 / 3 is 6, so 7 must grow. An empty list fails, as 0
        // is not above 0.
        Assert.True(grown > seen.Count / 3, $"{grown} of {seen.Count} option texts grew");
    }
}
