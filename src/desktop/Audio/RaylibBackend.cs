using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using Raylib_cs;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// raylib's audio (miniaudio underneath) as a single mono stream that the sound card's thread
/// fills from the mixer. Open and close it from the window's thread.
/// </summary>
internal static unsafe class RaylibBackend
{
    // The card's thread calls back into a static method, so the mixer it reads is static too.
    private static Mixer? playing;
    private static AudioStream stream;

    /// <summary>The device, or a silent one (and one log line) when there is no sound card.</summary>
    public static IAudioDevice Open(ILog log, out MixerDevice? device)
    {
        AlsaQuiet.Install();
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
        playing = mixer;
        stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        device = new MixerDevice(mixer, log, Close);
        // The game asks for its menu music on the first frame, before the clips are rendered.
        device.Expect(SoundLibrary.Recipes.Keys, SoundLibrary.MusicNames);
        return device;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (playing is { } mixer) mixer.Render(output);
        else output.Clear();
    }

    private static void Close()
    {
        if (playing == null) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        playing = null;
        Raylib.CloseAudioDevice();
    }
}
