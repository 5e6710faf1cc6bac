using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Mixing;
using Raylib_cs;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// raylib's audio (miniaudio underneath) as one stereo stream. The mixer runs on a thread of its
/// own, ahead of the card; the card's thread calls <see cref="Fill"/>, which only copies the
/// mixed frames out. Open and close it from the window's thread.
/// </summary>
/// <remarks>
/// Two buffers stand between a request and the speaker, each sized on purpose. The pump's ring
/// (what the card takes at a time and 1.5 ms, a block more after each dropout) covers the
/// mixer's thread being held up; the card's buffer, 15 ms asked of PulseAudio where the sound
/// threads run in real time and 30 ms where they cannot (<see cref="PulseLatency"/>), covers
/// the callback being held up. Bigger buffers would only add to every sound's delay.
/// </remarks>
internal static unsafe class RaylibBackend
{
    /// <summary>Closing fades everything out over this long before the card stops, so nothing is cut off.</summary>
    private const float CloseFadeSeconds = 0.15f;

    /// <summary>raylib's pan law at the centre: 0.5 × 0.5 × (3 − 0.5²).</summary>
    private const float PanGain = 0.6875f;

    // The card's thread calls back into a static method, so the pump it reads is static too.
    private static AudioPump? playing;
    private static AudioStream stream;
    private static ILog? closeLog;

    /// <summary>The device, or a silent one (and one log line) when there is no sound card.</summary>
    public static IAudioDevice Open(ILog log, out MixerDevice? device)
    {
        AlsaQuiet.Install();
        PulseLatency.Ask(ThreadBoost.RealTimeAllowed());
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // we say it ourselves, once
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warn("audio: no sound device found; the game runs silently");
            device = null;
            return new NullAudioDevice();
        }
        var mixer = new Mixer();
        var pump = new AudioPump(mixer, boost: ThreadBoost.Current);
        playing = pump;
        stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, AudioPump.Channels);
        // raylib pans every stream, even a centred stereo one: 0.6875 on each side (-3.25 dB).
        // The volume undoes it, so the mix reaches the card as the limiter left it.
        Raylib.SetAudioStreamVolume(stream, 1f / PanGain);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        closeLog = log;
        device = new MixerDevice(mixer, log, pump, Close);
        // The game asks for its menu music on the first frame, before the clips are rendered.
        device.Expect(SoundLibrary.Recipes.Keys, SoundLibrary.MusicNames);
        return device;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioPump.Channels);
        if (playing is { } pump) pump.Fill(output);
        else output.Clear();
    }

    private static void Close()
    {
        if (playing is not { } pump) return;
        // The fade, then the card's own few tens of milliseconds to play it out.
        pump.FadeOutAndWait(CloseFadeSeconds, TimeSpan.FromSeconds(0.5));
        Thread.Sleep(60);
        playing = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        pump.Dispose();
        Raylib.CloseAudioDevice();
        closeLog?.Info($"audio: priority of the sound threads: {ThreadBoost.Describe()}");
    }
}
