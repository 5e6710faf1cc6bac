/*
 * Builds a small installation in a temporary folder, one sprite and the font, and checks where
 * start-up gets its art from: a baked entry, the user's cache or fresh rasterizing.
 * ArtBake.BakeOne writes the baked entry, Start runs ArtBuild as the program would, and the
 * FromCache and Baked flags tell which source was used. The order of starts matters, because a
 * start that has to rasterize fills the cache that the next one reads. The last test only resolves
 * folders and builds no art.
 */
using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Tests;

/// <summary>The art a release ships in art/ beside assets/: read at the scales it was made for, never written to.</summary>
public sealed class BakedArtTests : IDisposable
{
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'><rect width='20' height='10' fill='#c04020'/></svg>";

    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid gives every test its own folder
    /// and an empty cache.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "baked-art-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The key is the sprite's file name without its extension; the size is twice the 20 by 10 of
    /// the SVG.
    /// </summary>
    private readonly Dictionary<string, Vector2> usage = new() { ["square"] = new Vector2(40, 20) };
    private readonly MemoryLog log = new();

    public BakedArtTests()
    {
        Directory.CreateDirectory(Path.Combine(Assets, "sprites"));
        Directory.CreateDirectory(Path.Combine(Assets, "fonts"));
        Directory.CreateDirectory(Baked);
        File.WriteAllText(Path.Combine(Assets, "sprites", "square.svg"), Square);
        File.Copy(Path.Combine(RepoFiles.Assets, "fonts", ArtBuild.FontFileName), Path.Combine(Assets, "fonts", ArtBuild.FontFileName));
    }

    private string Assets => Path.Combine(root, "assets");
    private string Baked => Path.Combine(root, "art");
    private string Cache => Path.Combine(root, "cache");
    /// <summary>
    /// The cache's art folder may not exist before something is saved, and that counts as no
    /// entries.
    /// </summary>
    private string[] CacheEntries => Directory.Exists(Path.Combine(Cache, "art")) ? Directory.GetFiles(Path.Combine(Cache, "art")) : [];

    public void Dispose()
    {
        // One test marks a baked file read-only, and Windows refuses to delete such a file, so the
        // attributes are reset first.
        foreach (var f in Directory.GetFiles(root, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(root, recursive: true);
    }

    private ArtBundle Start(float scale)
    {
        var art = ArtBuild.Run(Assets, scale, usage, log, Cache, out var saved);
        // Saving to the cache may still be going on when Run returns. Without the wait, the
        // entries could be counted too early, or the next start could miss them.
        saved.Wait();
        return art;
    }

    [Fact]
    public void A_start_at_a_baked_scale_reads_the_shipped_pages_read_only_and_writes_no_cache()
    {
        var (file, made, _) = ArtBake.BakeOne(Baked, Assets, 1.5f, usage, log);
        Assert.Equal(Baked, ArtBake.FolderFor(Assets));
        File.SetAttributes(file, FileAttributes.ReadOnly);
        var before = File.ReadAllBytes(file);

        var art = Start(1.5f);
        Assert.True(art is { FromCache: true, Baked: true });
        // Both sides are sorted by key, so the order in which the regions are enumerated cannot
        // fail the comparison.
        Assert.Equal(made.Pages.Regions.OrderBy(r => r.Key), art.Pages.Regions.OrderBy(r => r.Key));
        Assert.True(made.Pages.Pages[0].Pixels.AsSpan().SequenceEqual(art.Pages.Pages[0].Pixels));
        Assert.Empty(CacheEntries);
        Assert.Equal(before, File.ReadAllBytes(file));

        // Another scale is not baked: rasterized once, then from the user's cache.
        Assert.False(Start(2.25f).FromCache);
        Assert.Single(CacheEntries);
        Assert.True(Start(2.25f) is { FromCache: true, Baked: false });
        // Finding nothing baked for 2.25 is an ordinary case, so it must not log a warning.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Baked_pages_of_other_art_or_damaged_ones_are_passed_over_for_the_user_cache()
    {
        var (file, _, _) = ArtBake.BakeOne(Baked, Assets, 1f, usage, log);
        // The art changed after the build: the baked entry's name no longer matches.
        File.WriteAllText(Path.Combine(Assets, "sprites", "square.svg"), Square.Replace("#c04020", "#20c040"));
        Assert.False(Start(1f).FromCache);
        Assert.True(Start(1f) is { FromCache: true, Baked: false });

        // A damaged one under the right name is not trusted either.
        var (file2, _, _) = ArtBake.BakeOne(Baked, Assets, 1f, usage, log);
        // The scale is 1 both times and only the colour differs, so the entry's name has to depend
        // on the art's content.
        Assert.NotEqual(file, file2);
        var bytes = File.ReadAllBytes(file2);
        // Flips one bit near the end. Name and length stay as they were, so only a check of the
        // content can notice.
        bytes[^20] ^= 0x10;
        File.WriteAllBytes(file2, bytes);
        // The cache still holds the changed art from the starts above, so this start needs no
        // rasterizing.
        Assert.True(Start(1f) is { FromCache: true, Baked: false });
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file2));
    }

    [Fact]
    public void The_macOS_bundle_keeps_assets_and_baked_art_in_Resources()
    {
        var contents = Path.Combine(root, "Basket Archer.app", "Contents");
        var macos = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources", "assets");
        Directory.CreateDirectory(macos);
        Directory.CreateDirectory(resources);
        Assert.Equal(resources, AssetFolder.Find(macos));
        // Resources/art was never created here, so the folder is worked out from the path of the
        // assets alone.
        Assert.Equal(Path.Combine(contents, "Resources", "art"), ArtBake.FolderFor(resources));
        // Beside the executable wins (the Linux and Windows folders, and a build of the source).
        Directory.CreateDirectory(Path.Combine(macos, "assets"));
        Assert.Equal(Path.Combine(macos, "assets"), AssetFolder.Find(macos));
    }
}
