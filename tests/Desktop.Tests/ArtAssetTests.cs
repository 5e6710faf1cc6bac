/*
 * Holds the sprite SVGs to what the game needs from them and the rasterizers to known small
 * inputs. The folder's file list is read once into static fields; one test compares its names with
 * the sprites a built scene refers to, another rasterizes each file. Both gather their failures in
 * a list and assert at the end, so a single run names all the bad sprites. The other two draw a
 * half-transparent square and the letter A and judge pixel values and widths.
 */
using BasketArcher.Desktop.Typesetting;
using BasketArcher.Desktop.Art;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using LiveScene = BasketArcher.Platform.Scene.Scene;

namespace BasketArcher.Desktop.Tests;

public class ArtAssetTests
{
    private static readonly string[] SvgFiles = Directory.GetFiles(RepoFiles.Sprites, "*.svg");
    /// <summary>
    /// Static fields are set in the order they are written, so this one must stay below SvgFiles,
    /// which it reads.
    /// </summary>
    private static readonly HashSet<string> WithArt = SvgFiles.Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal)!;

    [Fact]
    public void Every_sprite_the_scene_refers_to_has_an_svg_that_parses()
    {
        var scene = new LiveScene(new Services());
        GameScene.Build(scene);
        scene.Frame(1f / 60f); // set-up steps may pick sprites too
        var refs = new SpriteReferences(WithArt);
        refs.AddScene(scene);

        Assert.NotEmpty(refs.Found);
        var missing = refs.Found.Where(r => !WithArt.Contains(r.Key)).Select(r => $"{r.Key} (used by {r.Value})").ToList();
        Assert.True(missing.Count == 0, "sprites without an SVG:\n" + string.Join("\n", missing));

        var broken = new List<string>();
        foreach (var name in refs.Found.Keys)
        {
            // A null picture means the file did not load, and the reason comes back in error; a
            // referenced sprite with no file at all has already failed the assert above.
            using var picture = SvgRasterizer.Load(Path.Combine(RepoFiles.Sprites, name + ".svg"), out var error);
            if (picture == null) broken.Add($"{name}: {error}");
        }
        Assert.True(broken.Count == 0, "sprites whose SVG does not parse:\n" + string.Join("\n", broken));
    }

    [Fact]
    public void Every_svg_in_the_sprite_folder_rasterizes_to_visible_pixels()
    {
        var failures = new List<string>();
        // The files are handled on several threads, so each addition to the shared list takes the
        // lock. The return inside leaves only the current file's turn, not the loop.
        Parallel.ForEach(SvgFiles, file =>
        {
            var name = Path.GetFileNameWithoutExtension(file);
            using var picture = SvgRasterizer.Load(file, out var error);
            if (picture == null) { lock (failures) failures.Add($"{name}: {error}"); return; }
            var img = SvgRasterizer.Rasterize(name, picture, 32, 32);
            var opaque = 0;
            // Alpha is the fourth byte of each pixel, so counting starts at 3 and steps by 4:
            // 32x32 pixels are 4096 bytes with 1024 alphas.
            for (var i = 3; i < img.Pixels.Length; i += 4) if (img.Pixels[i] > 0) opaque++;
            if (opaque == 0) lock (failures) failures.Add($"{name}: draws nothing");
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Pixels_come_back_unpremultiplied_rgba()
    {
        // Half-transparent pure red must read back as full red with half alpha, not dark red.
        var svg = Path.Combine(Path.GetTempPath(), $"ba-red-{Environment.ProcessId}.svg");
        // The process id in the name keeps test processes running side by side off each other's
        // file.
        File.WriteAllText(svg, """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"><rect width="4" height="4" fill="#ff0000" fill-opacity="0.5"/></svg>""");
        try
        {
            using var picture = SvgRasterizer.Load(svg, out _)!;
            var img = SvgRasterizer.Rasterize("red", picture, 4, 4);
            var px = img.Pixels.AsSpan(0, 4).ToArray();
            // Half alpha is about 128 of 255. Premultiplied red would also read about 128 and miss
            // this range.
            Assert.InRange(px[0], 250, 255);
            Assert.Equal(0, px[1]);
            Assert.Equal(0, px[2]);
            Assert.InRange(px[3], 120, 135);
        }
        finally { File.Delete(svg); }
    }

    [Fact]
    public void The_glyphs_are_drawn_filled_and_outlined_and_the_outline_is_the_wider()
    {
        using var fonts = FontSet.Load(Path.Combine(RepoFiles.Assets, "fonts"), new MemoryLog());
        using var font = new SkiaSharp.SKFont(fonts.Faces[0].Typeface, 24f);
        var a = font.GetGlyph('A');
        var (fill, _, _) = GlyphRaster.Draw(font, a, false, "fill");
        var (outline, _, _) = GlyphRaster.Draw(font, a, true, "outline");
        Assert.True(fill.Width > 4);
        Assert.True(outline.Width > fill.Width, "the outline glyph should be wider than the letter");
        Assert.True(File.Exists(Path.Combine(RepoFiles.Assets, "fonts", "DejaVu-LICENSE.txt")));
        Assert.True(File.Exists(Path.Combine(RepoFiles.Assets, "fonts", "NotoSansCJK-LICENSE.txt")));
    }
}
