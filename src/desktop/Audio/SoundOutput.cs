using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Mixing;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// Opens the game's sound: the mixer and its pump, played through PulseAudio directly where
/// there is a Pulse server (<see cref="PulseOutput"/>), else through raylib's audio
/// (<see cref="RaylibBackend"/>), else silently. Open and close it from one thread.
/// </summary>
internal static class SoundOutput
{
    /// <summary>Closing fades everything out over this long before the card stops, so nothing is cut off.</summary>
    public const float CloseFadeSeconds = 0.15f;

    /// <summary>The device, or a silent one (and one log line) when there is no way to play sound.</summary>
    public static IAudioDevice Open(ILog log, out MixerDevice? device)
    {
        var mixer = new Mixer();
        var direct = PulseOutput.NewPump(mixer);
        AudioPump pump;
        if (PulseOutput.TryOpen(direct, out string? why) is { } pulse)
        {
            pump = direct;
            device = new MixerDevice(mixer, log, pump, () => ClosePulse(direct, pulse, log));
        }
        else if (RaylibBackend.Open(pump = new AudioPump(mixer, boost: ThreadBoost.Current), log, why) is { } close)
            device = new MixerDevice(mixer, log, pump, close);
        else
        {
            pump.Dispose();
            log.Warn("audio: no sound device found; the game runs silently");
            device = null;
            return new NullAudioDevice();
        }
        // The game asks for its menu music on the first frame, before the clips are rendered.
        device.Expect(SoundLibrary.Recipes.Keys, SoundLibrary.MusicNames);
        return device;
    }

    private static void ClosePulse(AudioPump pump, PulseOutput pulse, ILog log)
    {
        pump.FadeOutAndWait(CloseFadeSeconds, TimeSpan.FromSeconds(0.5), pumpHere: false);
        pulse.Dispose();
        pump.Dispose();
        if (pulse.Failure is { } failure) log.Warn($"audio: writing to the sound server failed: {failure}; the sound stopped there");
        var (mean, most) = pulse.ServerLatencyMs;
        log.Info($"audio: through PulseAudio, {PulseOutput.BufferMilliseconds} ms asked, the server's delay {mean:0.0} ms mean, {most:0.0} ms most; the mixing and writing thread on {ThreadBoost.Describe(AudioThread.Callback)}");
    }
}
