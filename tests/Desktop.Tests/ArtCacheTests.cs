/*
 * Runs the art build against a small asset folder of its own, with a cache folder beside it, and
 * checks when art comes from the cache and when it is rasterized. The constructor lays out two
 * sprites and the font under a unique temporary root, and Dispose deletes it; xUnit makes a new
 * instance for each test, so no entry leaks from one to the next. Run builds through the cache and
 * waits for the save, Key asks for the entry's name alone, and SameArt compares two bundles down
 * to the pixels.
 */
using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Tests;

/// <summary>The rasterized art kept on disk: read back as it was written, made again when it cannot be trusted.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'><rect width='20' height='10' fill='#c04020'/></svg>";
    private const string Dot = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><circle cx='4' cy='4' r='3' fill='#2040c0'/></svg>";

    private readonly string root = Path.Combine(Path.GetTempPath(), "art-cache-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Run and Key both pass this dictionary on, so a test that edits it changes the name of the
    /// entry they mean. Only "square" is listed at first, although "dot" has a file too.
    /// </summary>
    private readonly Dictionary<string, Vector2> usage = new() { ["square"] = new Vector2(40, 20) };
    private readonly MemoryLog log = new();

    public ArtCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(Assets, "sprites"));
        Directory.CreateDirectory(Path.Combine(Assets, "fonts"));
        File.WriteAllText(Path.Combine(Assets, "sprites", "square.svg"), Square);
        File.WriteAllText(Path.Combine(Assets, "sprites", "dot.svg"), Dot);
        File.Copy(Path.Combine(RepoFiles.Assets, "fonts", ArtBuild.FontFileName), Path.Combine(Assets, "fonts", ArtBuild.FontFileName));
    }

    private string Assets => Path.Combine(root, "assets");
    private string Cache => Path.Combine(root, "cache");

    public void Dispose() => Directory.Delete(root, recursive: true);

    private ArtBundle Run(float scale = 1f)
    {
        var art = ArtBuild.Run(Assets, scale, usage, log, Cache, out var saved);
        // The save is a task of its own. Without this wait the next Run or a listing of the cache
        // folder could come before the entry is on disk.
        saved.Wait();
        return art;
    }

    private string Key(float scale = 1f, string version = "1.0") =>
        ArtCache.Key(Path.Combine(Assets, "sprites"), Path.Combine(Assets, "fonts", ArtBuild.FontFileName), scale, usage, version);

    /// <summary>
    /// Sprites and regions are sorted before they are compared, so their order in the collections
    /// does not count, but pages must match one by one in order. Page sizes are checked before
    /// pixels, so a wrong size shows as numbers rather than as a pixel difference.
    /// </summary>
    private static void SameArt(ArtBundle expected, ArtBundle actual)
    {
        Assert.Equal(expected.PixelsPerUnit, actual.PixelsPerUnit);
        Assert.Equal(expected.Sprites.Order(), actual.Sprites.Order());
        Assert.Equal(expected.Pages.Regions.OrderBy(r => r.Key), actual.Pages.Regions.OrderBy(r => r.Key));
        Assert.Equal(expected.Pages.Pages.Count, actual.Pages.Pages.Count);
        for (var p = 0; p < expected.Pages.Pages.Count; p++)
        {
            Assert.Equal((expected.Pages.Pages[p].W, expected.Pages.Pages[p].H), (actual.Pages.Pages[p].W, actual.Pages.Pages[p].H));
            Assert.True(expected.Pages.Pages[p].Pixels.AsSpan().SequenceEqual(actual.Pages.Pages[p].Pixels), $"page {p} pixels differ");
        }
        Assert.True(actual.Pages.Regions.ContainsKey(ArtBuild.GlyphArea), "the glyph area comes back from the cache");
    }

    [Fact]
    public void A_warm_start_reads_back_exactly_the_art_the_cold_one_rasterized_and_a_new_scale_is_its_own_entry()
    {
        var cold = Run();
        // Built without a cache folder, this is the independent yardstick: the warm art must equal
        // a plain build, not merely whatever the cold run returned.
        var fresh = ArtBuild.Run(Assets, 1f, usage, log);
        Assert.False(cold.FromCache);
        var warm = Run();
        Assert.True(warm.FromCache);
        SameArt(fresh, warm);
        Assert.False(Run(2f).FromCache);
        Assert.True(Run(2f).FromCache);
        // The entry for scale 1 must outlive the writing of the one for scale 2, which is why two
        // files are expected below.
        Assert.True(Run().FromCache);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(Cache, "art"), "*.atlas").Length);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    public static TheoryData<string> Damages => new() { "cut short", "a page byte changed", "the key changed", "empty", "another entry's bytes" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_ignored_and_made_again(string damage)
    {
        var good = Run();
        var file = Directory.GetFiles(Path.Combine(Cache, "art"), "*.atlas").Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // Flipping one bit keeps the file's length and is sure to change the byte, so only a
            // check of the contents can notice it.
            case "a page byte changed": bytes[bytes.Length - 100] ^= 0x40; break;
            case "the key changed": bytes[12] ^= 1; break;
            case "empty": bytes = []; break;
            case "another entry's bytes":
                // This entry is whole and undamaged but belongs to scale 2. It must be turned down
                // because it does not match what was asked for, not because it is broken.
                Run(2f);
                bytes = File.ReadAllBytes(Directory.GetFiles(Path.Combine(Cache, "art"), "*.atlas").Single(f => f != file));
                break;
        }
        File.WriteAllBytes(file, bytes);

        // The first run after the damage has to rasterize, warn and still give the right art. The
        // second must hit the cache, which shows that the bad file was replaced and not just
        // passed over.
        var again = Run();
        Assert.False(again.FromCache);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("art cache"));
        SameArt(good, again);
        var warm = Run();
        Assert.True(warm.FromCache); // written whole again
        SameArt(good, warm);
    }

    [Fact]
    public void The_sources_hashed_while_the_scene_is_built_name_the_same_entry()
    {
        Run();
        // The hash is worked out on another task and handed to the build. A cache hit shows that
        // it leads to the name the build finds by itself, and the single file shows that no second
        // entry was made.
        var sources = Task.Run(() => ArtBuild.SourceHash(Assets));
        Assert.True(ArtBuild.Run(Assets, 1f, usage, log, Cache, out _, sources).FromCache);
        Assert.Single(Directory.GetFiles(Path.Combine(Cache, "art"), "*.atlas"));
    }

    [Fact]
    public void The_entry_is_named_by_the_sources_the_scale_the_sizes_in_use_and_the_version()
    {
        // Each change below is undone before the next, and the key must return to its first value;
        // so every difference comes from one change alone. Putting the old text back into dot.svg
        // restores the key although the file was written anew, so the time of writing cannot be
        // part of it.
        var key = Key();
        Assert.Equal(key, Key());
        Assert.NotEqual(key, Key(scale: 1.25f));
        Assert.NotEqual(key, Key(version: "1.1"));
        usage["dot"] = new Vector2(8, 8);
        Assert.NotEqual(key, Key());
        usage.Remove("dot");
        Assert.Equal(key, Key());
        File.WriteAllText(Path.Combine(Assets, "sprites", "dot.svg"), Dot.Replace("r='3'", "r='2'"));
        Assert.NotEqual(key, Key());
        File.WriteAllText(Path.Combine(Assets, "sprites", "dot.svg"), Dot);
        Assert.Equal(key, Key());
        // The new file has the same text as dot.svg, so a key made only from the set of distinct
        // contents would miss it.
        File.WriteAllText(Path.Combine(Assets, "sprites", "new.svg"), Dot);
        Assert.NotEqual(key, Key());
    }
}
