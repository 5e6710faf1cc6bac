using System.Diagnostics;
using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio.Mixing;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// Renders every clip of the game on worker threads at start-up and hands them to the device as
/// they are done: the effects first, so the menu answers with sound early, then every tune at
/// once, the menu's too.
/// </summary>
/// <remarks>
/// The tunes are minute-long stereo loops, tens of megabytes each; rendering them sets off
/// collections of the heap, which stop every .NET thread, the sound's too, for 15–30 ms on a
/// machine busy on every core. Held back until all of them are in, the music starts after the
/// last such collection instead of being cut by it (later by the level loops' rendering time:
/// 0.4 s on a quiet machine).
/// </remarks>
internal sealed class SoundBank
{
    private readonly Batch first;
    private readonly HashSet<string> soon;
    private Batch? later;

    private SoundBank()
    {
        soon = SoundLibrary.Recipes.Keys.Where(n => !SoundLibrary.MusicNames.Contains(n)).ToHashSet();
        first = new Batch(Task.Run(() => Render(soon)));
    }

    public static SoundBank Start() => new();

    public bool Done => first.Delivered && later is { Delivered: true };

    /// <summary>Loads whatever has finished into the device (on the calling, window thread). True on the frame the first clips arrive.</summary>
    public bool TryDeliver(MixerDevice? device, ILog log, out double loadMs)
    {
        loadMs = 0;
        bool arrived = first.TryDeliver(device, log, "effects", ref loadMs);
        // Started only once the game runs, so the long loops never hold up the art of the first frame.
        if (arrived) later = new Batch(Task.Run(() => Render(SoundLibrary.Recipes.Keys.Where(n => !soon.Contains(n)).ToHashSet())));
        later?.TryDeliver(device, log, "music", ref loadMs);
        return arrived;
    }

    private static (IReadOnlyDictionary<string, float[]> Clips, double Ms) Render(HashSet<string> names)
    {
        var sw = Stopwatch.StartNew();
        var recipes = SoundLibrary.Recipes.Where(r => names.Contains(r.Key)).ToDictionary(r => r.Key, r => r.Value);
        var clips = Synthesizer.RenderAll(recipes);
        return (clips, sw.Elapsed.TotalMilliseconds);
    }

    private sealed class Batch(Task<(IReadOnlyDictionary<string, float[]> Clips, double Ms)> rendering)
    {
        public Task<(IReadOnlyDictionary<string, float[]> Clips, double Ms)> Rendering { get; } = rendering;
        public bool Delivered { get; private set; }

        public bool TryDeliver(MixerDevice? device, ILog log, string what, ref double loadMs)
        {
            if (Delivered || !Rendering.IsCompleted) return false;
            Delivered = true;
            if (Rendering.IsFaulted)
            {
                log.Error($"audio: rendering the {what} failed: {Rendering.Exception?.GetBaseException().Message}; they stay silent");
                return true;
            }
            var (clips, ms) = Rendering.Result;
            if (device == null) return true;
            var sw = Stopwatch.StartNew();
            foreach (var (name, samples) in clips)
            {
                var recipe = SoundLibrary.Recipes[name];
                var hold = recipe is EffectRecipe effect ? Synthesizer.HeldSamples(effect, samples.Length) : null;
                int onePlay = (int)Math.Round(Synthesizer.Duration(recipe) * (double)Synthesizer.SampleRate);
                device.Add(name, samples, hold, Synthesizer.Channels(recipe), onePlay);
            }
            loadMs += sw.Elapsed.TotalMilliseconds;
            log.Info($"audio: {clips.Count} clips ({what}) synthesized in {ms:0} ms");
            return true;
        }
    }
}
