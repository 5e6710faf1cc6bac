using System.Numerics;
using BasketArcher.Desktop.Art;
using BasketArcher.Platform;
using BasketArcher.Tests.Shared;

namespace BasketArcher.Desktop.Tests;

/// <summary>The art cache's entry as hostile input: read only when it is a regular file of a sensible size, never waited on, never written through.</summary>
public sealed class HostileArtCacheTests : IDisposable
{
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10'><rect width='20' height='10' fill='#c04020'/></svg>";
    private readonly HostileFolder folder = new("hostile-art-");
    private readonly Dictionary<string, Vector2> usage = new() { ["square"] = new Vector2(40, 20) };
    private readonly MemoryLog log = new();

    public HostileArtCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(Assets, "sprites"));
        Directory.CreateDirectory(Path.Combine(Assets, "fonts"));
        File.WriteAllText(Path.Combine(Assets, "sprites", "square.svg"), Square);
        File.Copy(Path.Combine(RepoFiles.Assets, "fonts", ArtBuild.FontFileName), Path.Combine(Assets, "fonts", ArtBuild.FontFileName));
    }

    private string Assets => Path.Combine(folder.Root, "assets");
    /// <summary>The game's cache folder: its art folder is the case's game folder.</summary>
    private string Cache => folder.Root;
    private string Entry => ArtCache.FileFor(Cache, ArtCache.Key(Path.Combine(Assets, "sprites"), Path.Combine(Assets, "fonts", ArtBuild.FontFileName), 1f, usage, CommandLine.GameVersion));

    public void Dispose() => folder.Dispose();

    private async Task<ArtBundle> Run()
    {
        Task saved = Task.CompletedTask;
        // Bounded: an entry that blocked the read would fail here instead of hanging the run.
        var art = await Task.Run(() => ArtBuild.Run(Assets, 1f, usage, log, Cache, out saved)).WaitAsync(TimeSpan.FromSeconds(60));
        await saved.WaitAsync(TimeSpan.FromSeconds(60));
        return art;
    }

    private static byte[] Content(Hostile h) => h switch
    {
        Hostile.Empty => [],
        Hostile.Huge => new byte[(int)ArtCache.MaxEntryBytes(1f) + 1],
        Hostile.InvalidUtf8 => [0xFF, 0xFE, 0xC3, 0x28, .. new byte[64]],
        _ => System.Text.Encoding.UTF8.GetBytes($"not an atlas: {h}" + new string('x', 100)),
    };

    [Theory]
    [MemberData(nameof(HostileCases.All), MemberType = typeof(HostileCases))]
    public async Task Every_hostile_cache_entry_is_passed_over_and_the_game_draws_from_fresh_art(Hostile h)
    {
        if (HostileCases.NeedsOtherUser(h) && HostileCases.IsRoot) return; // root reads and writes through the modes
        // A good entry, made in a cache of its own, for the cases around one.
        byte[] good;
        using (var other = new HostileFolder("art-good-"))
        {
            ArtBuild.Run(Assets, 1f, usage, log, other.Root, out var done);
            await done;
            good = File.ReadAllBytes(Directory.GetFiles(Path.Combine(other.Root, "art"), "*.atlas").Single());
        }
        // The case's game folder stands for the cache's art folder.
        Directory.Delete(folder.Game);
        Directory.CreateDirectory(Path.GetDirectoryName(Entry)!);
        Assert.Equal(Path.Combine(folder.Root, "art"), Path.GetDirectoryName(Entry));
        // On the full disk the entry there is a stale one, so the new art has to be written, and cannot be.
        if (h == Hostile.FullDisk) good = [.. good[..^1], (byte)(good[^1] ^ 1)];
        if (!folder.Plant(h, Entry, Content, good)) return;
        if (h != Hostile.FullDisk) File.WriteAllText(Entry + ".424242424.tmp", "left by a run that was killed while writing");
        log.Forward = null;

        var art = await Run();

        Assert.Equal(h == Hostile.HardLink, art.FromCache);
        Assert.Contains("square", art.Sprites);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // At most one line about the cache, however many writes fail.
        Assert.True(log.Entries.Count(e => e.Message.StartsWith("art cache: cannot write", StringComparison.Ordinal)) <= 1);
        folder.AssertDecoysIntact();
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Entry)!, "*.tmp"));
        if (h is Hostile.Directory) Assert.True(Directory.Exists(Entry));
    }

    [Fact]
    public async Task A_fifo_or_a_link_to_a_huge_file_among_the_sprites_costs_that_sprite_alone()
    {
        folder.Plant(Hostile.Fifo, Path.Combine(Assets, "sprites", "pipe.svg"), Content, []);
        var huge = Path.Combine(folder.Decoys, "huge.svg");
        using (var f = File.Create(huge)) f.SetLength(SvgRasterizer.MaxSvgBytes + 1);
        File.CreateSymbolicLink(Path.Combine(Assets, "sprites", "huge.svg"), huge);

        var art = await Run();

        Assert.Contains("square", art.Sprites);
        Assert.DoesNotContain("pipe", art.Sprites);
        Assert.DoesNotContain("huge", art.Sprites);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("pipe.svg") && e.Message.Contains("FIFO"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("huge.svg") && e.Message.Contains("larger than"));
    }
}
