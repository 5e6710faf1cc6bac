using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Desktop.Art;

/// <summary>
/// The art for the window sizes most players have, rasterized ahead of time: the release builds
/// ship these pages read-only in art/ beside assets/, so the first start at those sizes loads
/// them instead of rasterizing. Another size, or art that changed since, falls back to the user cache.
/// </summary>
internal static class ArtBake
{
    /// <summary>Pixels per canvas unit of a 1280x720, 1920x1080, 2560x1440 and 3840x2160 window.</summary>
    public static readonly float[] Scales = [1f, 1.5f, 2f, 3f];

    /// <summary>The baked pages of a build: the art folder beside its assets folder.</summary>
    public static string FolderFor(string assetsFolder) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assetsFolder).TrimEnd(Path.DirectorySeparatorChar))!, "art");

    /// <summary>The sizes the scene of a fresh start shows each sprite at: the same scene a first start builds.</summary>
    public static Dictionary<string, Vector2> FreshUsage(ILog log)
    {
        var options = new LaunchOptions();
        var hosts = HostSet.For(options.Host, log);
        var session = GameSession.Build(options, new MemorySettingsStore(), log, new NullAudioDevice(), hosts.Host, record: false);
        hosts.Attach(session.Scene);
        return SpriteUsage.Collect(session.Scene);
    }

    /// <summary>Rasterizes one scale and writes it where <see cref="ArtBuild"/> looks for baked pages; the file, the art and its size.</summary>
    internal static (string File, ArtBundle Art, long Bytes) BakeOne(string folder, string assetsFolder, float scale, IReadOnlyDictionary<string, Vector2> usage, ILog log)
    {
        var font = Path.Combine(assetsFolder, "fonts", ArtBuild.FontFileName);
        var key = ArtCache.Key(Path.Combine(assetsFolder, "sprites"), font, scale, usage, CommandLine.GameVersion);
        var art = ArtBuild.Run(assetsFolder, scale, usage, log);
        // Packed as small as deflate goes: made once, downloaded by every player.
        var bytes = ArtCache.Write(key, art, art.Pages.Pages, System.IO.Compression.CompressionLevel.SmallestSize);
        var file = Path.Combine(folder, key[..32] + ".atlas");
        File.WriteAllBytes(file, bytes);
        return (file, art, bytes.Length);
    }

    /// <summary>Writes one entry per scale into <paramref name="folder"/>; exit code for the command line.</summary>
    public static int Run(string folder, string assetsFolder, ILog log, TextWriter output)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var usage = FreshUsage(log);
            foreach (var scale in Scales)
            {
                var sw = Stopwatch.StartNew();
                var (file, art, bytes) = BakeOne(folder, assetsFolder, scale, usage, log);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"baked {Path.GetFileName(file)}: {scale:0.##} px per unit, {art.Sprites.Count} sprites, {art.Pages.Pages.Count} pages, {bytes / 1024} KiB in {sw.ElapsedMilliseconds} ms"));
            }
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"basket-archer: cannot bake the art into {folder}: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
