using System.Diagnostics;
using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform;

namespace BasketArcher.Desktop.Audio;

/// <summary>Renders every clip of the game on worker threads at start-up and hands them to the device when done.</summary>
internal sealed class SoundBank
{
    private readonly Task<(IReadOnlyDictionary<string, float[]> Clips, double Ms)> rendering;
    private bool delivered;

    private SoundBank()
    {
        rendering = Task.Run(() =>
        {
            var sw = Stopwatch.StartNew();
            var clips = SoundLibrary.RenderAll();
            return (clips, sw.Elapsed.TotalMilliseconds);
        });
    }

    public static SoundBank Start() => new();

    public bool Done => rendering.IsCompleted;
    public double SynthMs => rendering.IsCompletedSuccessfully ? rendering.Result.Ms : double.NaN;

    /// <summary>Once the clips are ready, loads them into the device (on the calling, window thread). True on that frame.</summary>
    public bool TryDeliver(RaylibAudioDevice? device, ILog log, out double loadMs)
    {
        loadMs = 0;
        if (delivered || !rendering.IsCompleted) return false;
        delivered = true;
        if (rendering.IsFaulted)
        {
            log.Error($"audio: rendering the clips failed: {rendering.Exception?.GetBaseException().Message}; the game runs silently");
            return true;
        }
        var (clips, ms) = rendering.Result;
        if (device == null) return true;
        var sw = Stopwatch.StartNew();
        device.Load(clips, SoundLibrary.MusicNames.ToHashSet());
        loadMs = sw.Elapsed.TotalMilliseconds;
        log.Info($"audio: {clips.Count} clips synthesized in {ms:0} ms, loaded in {loadMs:0} ms");
        return true;
    }

    /// <summary>Waits for the clips (a run that must not miss its opening music).</summary>
    public void Wait() => rendering.Wait();
}
