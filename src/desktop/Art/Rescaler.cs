using System.Numerics;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Art;

/// <summary>
/// Re-rasterizes the art in the background when the window's scale has moved well away from the
/// one the atlas was made for: bigger (fullscreen, a big monitor) so sprites stay sharp, much
/// smaller so letters are drawn by the font rasterizer at their real size instead of being
/// squeezed by the texture filter.
/// </summary>
internal sealed class Rescaler : IDisposable
{
    public const float Threshold = 1.25f;
    public const float MaxPixelsPerUnit = 3f;
    public const float MinPixelsPerUnit = 0.25f;
    /// <summary>The window must keep its new size this long, so dragging its corner does not start a raster per frame.</summary>
    public const float SettleSeconds = 0.4f;

    private readonly string assets;
    private readonly IReadOnlyDictionary<string, Vector2> usage;
    private readonly ILog log;
    private readonly string? cacheFolder;
    private Task<ArtBundle>? job;
    private float wanted;
    private bool gaveUp;
    private float settled;

    public Rescaler(string assets, IReadOnlyDictionary<string, Vector2> usage, ILog log, string? cacheFolder)
    {
        this.assets = assets;
        this.usage = usage;
        this.log = log;
        this.cacheFolder = cacheFolder;
    }

    /// <summary>The finished sharper art once, else null.</summary>
    public ArtBundle? Poll(float windowScale, float atlasScale, float dt)
    {
        if (job != null)
        {
            if (!job.IsCompleted) return null;
            var done = job;
            job = null;
            if (done.IsCompletedSuccessfully) return done.Result;
            log.Error($"art: re-rasterizing failed: {done.Exception?.GetBaseException().Message}");
            gaveUp = true; // keep the art there is rather than failing again and again
            return null;
        }
        if (gaveUp || windowScale < 0.05f) return null; // a minimized window has no scale worth drawing for
        var target = Target(windowScale);
        var far = target > atlasScale * Threshold || target * Threshold < atlasScale;
        if (!far || target == wanted) { settled = 0f; return null; }
        settled += dt;
        if (settled < SettleSeconds) return null;
        settled = 0f;
        wanted = target;
        job = Task.Run(() => ArtBuild.Run(assets, target, usage, log, cacheFolder, out _));
        return null;
    }

    /// <summary>The window's pixels per canvas unit, rounded up to a quarter and kept in range.</summary>
    public static float Target(float windowScale) =>
        Math.Clamp(MathF.Ceiling(windowScale * 4f) / 4f, MinPixelsPerUnit, MaxPixelsPerUnit);

    public void Dispose() => job?.Wait(TimeSpan.FromSeconds(5));
}
