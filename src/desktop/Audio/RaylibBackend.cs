using System.Runtime.InteropServices;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using Raylib_cs;

namespace BasketArcher.Desktop.Audio;

/// <summary>raylib's audio (miniaudio underneath). Call it from the window's thread.</summary>
internal sealed unsafe class RaylibBackend : IAudioBackend
{
    private readonly List<Sound> voices = new();
    private readonly List<bool> isAlias = new();
    private readonly List<Music> streams = new();
    private readonly List<IntPtr> streamMemory = new();

    private RaylibBackend() { }

    /// <summary>The device, or a silent one (and one log line) when there is no sound card.</summary>
    public static IAudioDevice Open(ILog log, out RaylibAudioDevice? device)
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
        device = new RaylibAudioDevice(new RaylibBackend(), log);
        return device;
    }

    public int LoadSound(string name, short[] pcm)
    {
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Pcm.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            var sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            return Add(sound, alias: false);
        }
    }

    public int LoadAlias(int sound) => Add(Raylib.LoadSoundAlias(voices[sound]), alias: true);

    private int Add(Sound s, bool alias)
    {
        voices.Add(s);
        isAlias.Add(alias);
        return voices.Count - 1;
    }

    public bool IsSoundPlaying(int voice) => Raylib.IsSoundPlaying(voices[voice]);

    public void PlaySound(int voice, float volume)
    {
        var s = voices[voice];
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public int LoadMusic(string name, byte[] wav)
    {
        // The stream keeps decoding from this memory for as long as it lives.
        var mem = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
        Marshal.Copy(wav, 0, mem, wav.Length);
        var ext = stackalloc sbyte[5] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var m = Raylib.LoadMusicStreamFromMemory(ext, (byte*)mem, wav.Length);
        if (!Raylib.IsMusicValid(m))
        {
            NativeMemory.Free((void*)mem);
            throw new InvalidOperationException($"raylib could not open music \"{name}\"");
        }
        streams.Add(m);
        streamMemory.Add(mem);
        return streams.Count - 1;
    }

    public void PlayMusic(int music, bool loop)
    {
        var m = streams[music];
        m.Looping = loop;
        streams[music] = m;
        Raylib.StopMusicStream(m); // from the top
        Raylib.PlayMusicStream(m);
    }

    public void StopMusic(int music) => Raylib.StopMusicStream(streams[music]);
    public void PauseMusic(int music) => Raylib.PauseMusicStream(streams[music]);
    public void ResumeMusic(int music) => Raylib.ResumeMusicStream(streams[music]);
    public void UpdateMusic(int music) => Raylib.UpdateMusicStream(streams[music]);
    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Dispose()
    {
        // Aliases first: they point into their sound's buffer.
        for (var i = 0; i < voices.Count; i++) if (isAlias[i]) Raylib.UnloadSoundAlias(voices[i]);
        for (var i = 0; i < voices.Count; i++) if (!isAlias[i]) Raylib.UnloadSound(voices[i]);
        for (var i = 0; i < streams.Count; i++)
        {
            Raylib.UnloadMusicStream(streams[i]);
            NativeMemory.Free((void*)streamMemory[i]);
        }
        voices.Clear();
        streams.Clear();
        streamMemory.Clear();
        Raylib.CloseAudioDevice();
    }
}
