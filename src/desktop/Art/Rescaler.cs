using System.Numerics;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Art;

/// <summary>
/// Re-rasterizes the art in the background when the window has grown well past the scale the
/// atlas was made for (fullscreen, a big monitor), so sprites stay sharp. Shrinking keeps the
/// sharper atlas.
/// </summary>
internal sealed class Rescaler : IDisposable
{
    public const float Threshold = 1.25f;
    public const float MaxPixelsPerUnit = 3f;
    /// <summary>The window must keep its new size this long, so dragging its corner does not start a raster per frame.</summary>
    public const float SettleSeconds = 0.4f;

    private readonly string assets;
    private readonly IReadOnlyDictionary<string, Vector2> usage;
    private readonly ILog log;
    private Task<ArtBundle>? job;
    private float wanted;
    private float settled;

    public Rescaler(string assets, IReadOnlyDictionary<string, Vector2> usage, ILog log)
    {
        this.assets = assets;
        this.usage = usage;
        this.log = log;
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
            wanted = float.MaxValue; // do not retry every frame
            return null;
        }
        var target = Target(windowScale);
        if (target <= atlasScale * Threshold || target == wanted) { settled = 0f; return null; }
        settled += dt;
        if (settled < SettleSeconds) return null;
        settled = 0f;
        wanted = target;
        job = Task.Run(() => ArtBuild.Run(assets, target, usage, log));
        return null;
    }

    /// <summary>The window's pixels per canvas unit, rounded up to a quarter and capped.</summary>
    public static float Target(float windowScale) => Math.Min(MaxPixelsPerUnit, MathF.Ceiling(windowScale * 4f) / 4f);

    public void Dispose() => job?.Wait(TimeSpan.FromSeconds(5));
}
