using System.Collections.Immutable;
using System.Diagnostics;
using System.Numerics;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Art;

/// <summary>Everything the renderer draws from, rasterized for one window scale, still in memory.</summary>
internal sealed record ArtBundle(
    float PixelsPerUnit,
    AtlasPages Pages,
    IReadOnlySet<string> Sprites,
    double SvgMs,
    double PackMs,
    bool FromCache = false,
    double CacheReadMs = 0,
    bool Baked = false);

/// <summary>
/// Rasterizes every sprites/*.svg, over all cores, and packs them into atlas pages with an empty
/// area the text renderer fills with glyphs as it needs them. Safe to run off the window's thread.
/// </summary>
internal static class ArtBuild
{
    /// <summary>A white square the renderer tints for plain rectangles and the missing-art placeholder.</summary>
    public const string Solid = "\u0001solid";
    /// <summary>The empty area on a shared page where glyphs are drawn as text needs them.</summary>
    public const string GlyphArea = "\u0003glyphs";

    /// <summary>The glyph area's size for a scale: room for a few hundred glyphs at the sizes shown, and never a page of its own.</summary>
    public static (int W, int H) GlyphAreaSize(float pixelsPerUnit)
    {
        var side = AtlasPages.SoloSide - 2 * AtlasPages.Padding;
        return (side, Math.Clamp((int)(1024 * pixelsPerUnit * pixelsPerUnit), 512, side));
    }

    /// <summary>
    /// The art for <paramref name="pixelsPerUnit"/>: the pages baked into the build when it has them
    /// (art/ beside the assets, read-only), else from the cache in <paramref name="cacheFolder"/>, else
    /// rasterized and then written there for the next start, in the background
    /// (<paramref name="saved"/> is done when it is written). <paramref name="sources"/>, when given, is
    /// <see cref="SourceHash"/> already under way.
    /// </summary>
    public static ArtBundle Run(string assetsFolder, float pixelsPerUnit, IReadOnlyDictionary<string, Vector2> usage, ILog log, string? cacheFolder, out Task saved, Task<byte[]>? sources = null)
    {
        saved = Task.CompletedTask;
        var sw = Stopwatch.StartNew();
        var key = ArtCache.Key(sources?.GetAwaiter().GetResult() ?? SourceHash(assetsFolder), pixelsPerUnit, usage, CommandLine.GameVersion);
        if (cacheFolder != null) ArtCache.RemoveStale(cacheFolder, log);
        // The build's own pages first; a cache that happens to sit there is no build's.
        var baked = ArtBake.FolderFor(assetsFolder);
        if (cacheFolder == null || Path.GetFullPath(Path.Combine(cacheFolder, "art")) != baked)
            if (ArtCache.TryLoad(Path.Combine(baked, key[..32] + ".atlas"), key, log, pixelsPerUnit) is { } shipped)
                return shipped with { CacheReadMs = sw.Elapsed.TotalMilliseconds, Baked = true };
        if (cacheFolder == null) return Run(assetsFolder, pixelsPerUnit, usage, log);
        var file = ArtCache.FileFor(cacheFolder, key);
        if (ArtCache.TryLoad(file, key, log, pixelsPerUnit) is { } cached) return cached with { CacheReadMs = sw.Elapsed.TotalMilliseconds };
        var art = Run(assetsFolder, pixelsPerUnit, usage, log);
        // The pages' pixels are let go once they are on the GPU: hold on to them for the writer.
        var pages = art.Pages.Pages.ToArray();
        saved = Task.Run(() => ArtCache.Save(file, key, art, pages, log));
        return art;
    }

    public static ArtBundle Run(string assetsFolder, float pixelsPerUnit, IReadOnlyDictionary<string, Vector2> usage, ILog log)
    {
        var spritesFolder = Path.Combine(assetsFolder, "sprites");
        var files = Directory.Exists(spritesFolder) ? Directory.GetFiles(spritesFolder, "*.svg") : Array.Empty<string>();
        // In name order, so the pages come out the same on every machine (the baked ones are compared).
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) log.Error($"art: no SVG sprites in {spritesFolder}; everything draws as placeholders");

        // Parsing SVG allocates a lot; keeping the collector out of the burst makes it noticeably faster.
        var noGc = TryNoGc(256L << 20);
        try
        {
            var sw = Stopwatch.StartNew();
            var images = new RasterImage?[files.Length];
            Parallel.For(0, files.Length, i =>
            {
                var name = Path.GetFileNameWithoutExtension(files[i]);
                var picture = SvgRasterizer.Load(files[i], out var error);
                if (picture == null)
                {
                    log.Error($"art: {Path.GetFileName(files[i])} cannot be used: {error}");
                    return;
                }
                using (picture)
                {
                    var cull = picture.CullRect;
                    Vector2? used = usage.TryGetValue(name, out var u) ? u : null;
                    var (w, h) = SvgRasterizer.PixelSize(new Vector2(cull.Width, cull.Height), used, pixelsPerUnit);
                    images[i] = SvgRasterizer.Rasterize(name, picture, w, h);
                }
            });
            var svgMs = sw.Elapsed.TotalMilliseconds;

            sw.Restart();
            var (gw, gh) = GlyphAreaSize(pixelsPerUnit);
            var all = new List<RasterImage>(images.Length + 2)
            {
                RasterImage.Solid(Solid, 8, 8, 255, 255, 255, 255),
                new RasterImage(GlyphArea, gw, gh, new byte[gw * gh * 4]),
            };
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var img in images)
            {
                if (img == null) continue;
                all.Add(img);
                names.Add(img.Name);
            }
            var pages = AtlasPages.Build(all);
            var packMs = sw.Elapsed.TotalMilliseconds;
            return new ArtBundle(pixelsPerUnit, pages, names, svgMs, packMs);
        }
        finally
        {
            if (noGc) EndNoGc();
        }
    }

    public const string FontFileName = "DejaVuSans-Bold.ttf";

    /// <summary>The part of the cache key that reads the SVG files and the font (see <see cref="ArtCache.SourceHash"/>).</summary>
    public static byte[] SourceHash(string assetsFolder) =>
        ArtCache.SourceHash(Path.Combine(assetsFolder, "sprites"), Path.Combine(assetsFolder, "fonts", FontFileName));

    private static bool TryNoGc(long bytes)
    {
        try { return GC.TryStartNoGCRegion(bytes); }
        catch (InvalidOperationException) { return false; } // already in one
        catch (ArgumentOutOfRangeException) { return false; }
    }

    private static void EndNoGc()
    {
        try
        {
            if (System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        catch (InvalidOperationException) { } // the region ended by itself when the budget ran out
    }
}
