using System.Numerics;
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Game.Content.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Options;
using BasketArcher.Platform;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Desktop.Tests;

/// <summary>
/// Every text the game can show, in every language and at every text size, laid out with the real
/// fonts in its own box: none wider or taller than the box, none made smaller than three quarters of its own size.
/// </summary>
public class TextFitTests
{
    /// <summary>One thing to lay out: where it comes from, what it says, its box and font size in canvas units.</summary>
    private readonly record struct Sample(string Where, Phrase Phrase, float W, float H, float Size);

    /// <summary>The texts the window draws over the scene, with their boxes (see Banners, AdvertOverlay, FrameOverlay).</summary>
    private static IEnumerable<Sample> Overlays() =>
    [
        new("demo banner", Phrase.Of("Demo.Banner"), 560, 54, 36),
        new("advert caption", Phrase.Of("Advert.Play"), 900, 51, 34),
        new("advert caption", Phrase.Of("Advert.Gold"), 900, 51, 34),
        new("replay banner", Phrase.Of("Replay.CatchingUp", 99), 560, 36, 24),
        new("replay banner", Phrase.Of("Replay.Frame", 216000, 216000), 560, 36, 24),
        new("frame overlay", Phrase.Of("Frames.Line", "144", "16.7", "Display (vsync)", "9999"), 364, Render.Renderer.LabelHeight(18, 2), 18),
        new("frame overlay", Phrase.Of("Frames.NoCount"), 364, 27, 18),
        new("frame overlay", Phrase.Of("Frames.Hide"), 140, 21, 14),
    ];

    private static (Scene Scene, SceneRefs Refs) Build(string language)
    {
        SceneRefs? refs = null;
        var run = new HeadlessRunner(s => refs = GameScene.Build(s), new RunnerOptions());
        refs!.Strings.SetLanguage(language, run.Scene);
        return (run.Scene, refs);
    }

    private static IEnumerable<Sample> Samples(Scene scene)
    {
        var canvas = scene.Canvas!.WorldScale;
        var roots = new List<GameObject>(scene.Roots) { MessageTemplates.Popup().Build() };
        foreach (var t in roots.SelectMany(Walk).Select(o => o.GetComponent<Text>()).OfType<Text>())
        {
            var rect = t.GameObject.GetComponent<UiRect>();
            if (rect == null) continue;
            var ws = t.GameObject.WorldScale;
            var sx = MathF.Abs(ws.X / (t.GameObject.Scene == null ? 1f : canvas.X));
            var sy = MathF.Abs(ws.Y / (t.GameObject.Scene == null ? 1f : canvas.Y));
            var phrases = (t.Phrase is { IsVerbatim: false } p ? [p] : Array.Empty<Phrase>()).Concat(t.MayShow ?? []);
            foreach (var phrase in phrases)
                yield return new(t.GameObject.Path, phrase, rect.Size.X * sx, rect.Size.Y * sy, t.FontSize * sy);
        }
        foreach (var o in Overlays()) yield return o;
    }

    private static IEnumerable<GameObject> Walk(GameObject o) => new[] { o }.Concat(o.Children.SelectMany(Walk));

    [Theory]
    [MemberData(nameof(FontCoverageTests.AllLanguages), MemberType = typeof(FontCoverageTests))]
    public void Every_text_fits_its_box_in_every_language_at_every_text_size(string language)
    {
        var (scene, refs) = Build(language);
        var fonts = FontCoverageTests.Fonts;
        var faults = new List<string>();
        // The pseudo-language is 40 % longer than English on purpose: it only has to stay inside its boxes.
        var smallest = language == PseudoText.Language ? TextFit.LastResort : TextFit.Smallest;
        foreach (var s in Samples(scene))
        {
            var words = refs.Strings.Resolve(s.Phrase);
            if (words.Length == 0) continue;
            foreach (var percent in GameOptions.TextSizes)
            {
                var (text, size) = TextFit.Fit(fonts, words, language, s.Size, percent / 100f, s.W, s.H);
                // Lines broken by hand (the tutorial's) are the lines: none may need breaking again.
                var ownLines = words.Count(c => c == '\n') + 1;
                if (ownLines > 1 && text.Lines.Length > ownLines && language != PseudoText.Language)
                    faults.Add($"{s.Where} {s.Phrase} at {percent}%: a line of \"{words.Replace("\n", "\\n")}\" is too long for {s.W:0} at size {size:0.#}");
                if (!TextFit.Fits(text, size, s.W, s.H) || size < s.Size * smallest - 0.01f)
                {
                    var own = TextLayout.Lay(fonts, words, language, s.W / s.Size);
                    faults.Add($"{s.Where} {s.Phrase} at {percent}%: \"{words.Replace("\n", "\\n")}\" is {own.Width * s.Size:0} x {own.Height * s.Size:0} ({own.Lines.Length} lines) in {s.W:0} x {s.H:0} at size {s.Size:0.#}; fits at {size:0.#} ({text.Lines.Length} lines, {text.Width * size:0} x {text.Height * size:0})");
                }
            }
        }
        Assert.True(faults.Count == 0, $"{language}: {faults.Count} do not fit:\n{string.Join("\n", faults.Distinct())}");
    }

    [Fact]
    public void Every_key_has_a_box_the_fit_test_tries()
    {
        var (scene, refs) = Build(Languages.English);
        var tried = Samples(scene).Select(s => s.Phrase.Key).ToHashSet();
        static string Base(string k) => k.EndsWith(".one") || k.EndsWith(".few") || k.EndsWith(".many") || k.EndsWith(".other") ? k[..k.LastIndexOf('.')] : k;
        var untried = refs.Strings.Keys.Select(Base).Distinct().Where(k => !tried.Contains(k)).Order().ToList();
        Assert.True(untried.Count == 0, "shown in no box the fit test knows: " + string.Join(", ", untried));
    }
}
