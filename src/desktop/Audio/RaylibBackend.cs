using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio.Mixing;
using Raylib_cs;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// raylib's audio (miniaudio underneath) as one stereo stream, where PulseAudio cannot be
/// reached directly. The mixer runs on a thread of its own, ahead of the card; the card's thread
/// calls <see cref="Fill"/>, which only copies the mixed frames out.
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
    /// <summary>raylib's pan law at the centre: 0.5 × 0.5 × (3 − 0.5²).</summary>
    private const float PanGain = 0.6875f;

    // The card's thread calls back into a static method, so the pump it reads is static too.
    private static AudioPump? playing;
    private static AudioStream stream;

    /// <summary>Starts the card on <paramref name="pump"/>; the way to close it, or null when there is no sound card.</summary>
    public static Action? Open(AudioPump pump, ILog log, string? whyNotPulse)
    {
        AlsaQuiet.Install();
        PulseLatency.Ask(ThreadBoost.RealTimeAllowed());
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // we say it ourselves, once
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return null;
        playing = pump;
        stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, AudioPump.Channels);
        // raylib pans every stream, even a centred stereo one: 0.6875 on each side (-3.25 dB).
        // The volume undoes it, so the mix reaches the card as the limiter left it.
        Raylib.SetAudioStreamVolume(stream, 1f / PanGain);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return () => Close(log, whyNotPulse);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioPump.Channels);
        if (playing is { } pump) pump.Fill(output);
        else output.Clear();
    }

    private static void Close(ILog log, string? whyNotPulse)
    {
        if (playing is not { } pump) return;
        // The fade, then the card's own few tens of milliseconds to play it out.
        pump.FadeOutAndWait(SoundOutput.CloseFadeSeconds, TimeSpan.FromSeconds(0.5));
        Thread.Sleep(60);
        playing = null;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        pump.Dispose();
        Raylib.CloseAudioDevice();
        log.Info($"audio: through raylib{(whyNotPulse != null ? $" ({whyNotPulse})" : "")}; priority of the sound threads: {ThreadBoost.Describe()}");
    }
}
