/*
 * Tests the path of a sound from float samples to the backend: conversion in Pcm, the choice of a
 * voice in VoicePool, and RaylibAudioDevice, which ties them together. The device tests run
 * against FakeBackend, which opens no audio hardware and records what it is told. Load comes first
 * in most of them, since it hands effects to the backend as sounds with aliases and the named
 * music as streams. The assertions then compare the recorded plays, the music log and the log
 * entries with what was asked.
 */
using System.Buffers.Binary;
using BasketArcher.Desktop.Audio;
using BasketArcher.Game.Content.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Synth;

namespace BasketArcher.Game.Tests.Desktop;

public class AudioPipelineTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not short.MinValue. 0.5 × 32767 =
    /// 16383.5, which rounds to 16384. Values outside -1 to 1, infinity included, are clamped, and
    /// NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_become_16_bit_clamped(float sample, short expected) =>
        Assert.Equal(expected, Pcm.ToInt16(new[] { sample })[0]);

    [Fact]
    public void Music_goes_to_the_stream_as_a_mono_16_bit_wav()
    {
        var pcm = new short[] { 0, 1000, -1000, short.MaxValue };
        var wav = Pcm.Wav(pcm);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));      // channels
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));  // rate
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));     // bits
        // The data size is in bytes: four samples take 8.
        Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples follow the 44-byte header two bytes apart, so -1000, at index 2, is read from
        // byte 48.
        for (var i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)));
    }

    /// <summary>
    /// The range is 0 to 1. NaN needs its own case because comparisons with it are false, so a
    /// plain range check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Per_play_volume_is_kept_in_range(float asked, float played) => Assert.Equal(played, Pcm.Volume(asked));

    [Fact]
    public void A_busy_pool_cuts_the_voice_started_longest_ago()
    {
        var playing = new HashSet<int>();
        var pool = new VoicePool(new[] { 10, 11, 12 });
        var order = new List<int>();
        // Nothing leaves the playing set in this loop. The first three takes hand out 10, 11 and
        // 12; the fourth must then cut 10, the oldest, and the fifth 11.
        for (var i = 0; i < 5; i++)
        {
            var v = pool.Take(playing.Contains);
            order.Add(v);
            playing.Add(v);
        }
        Assert.Equal(new[] { 10, 11, 12, 10, 11 }, order);
        playing.Remove(12);
        Assert.Equal(12, pool.Take(playing.Contains)); // a free voice beats cutting one
    }

    /// <summary>
    /// Builds a new device, backend and log on each call, so recorded plays and messages don't leak
    /// between tests.
    /// </summary>
    private static (RaylibAudioDevice Device, FakeBackend Backend, MemoryLog Log) Device()
    {
        var backend = new FakeBackend();
        var log = new MemoryLog();
        return (new RaylibAudioDevice(backend, log), backend, log);
    }

    /// <summary>
    /// Shared by the tests as input for Load. The two Shoot samples are checked again after
    /// conversion, so changing them changes the expected 16384 and -16384.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, float[]> Clips = new Dictionary<string, float[]>
    {
        ["Shoot"] = new[] { 0.5f, -0.5f },
        ["bomb"] = new[] { 0.1f },
        ["startMusic"] = new[] { 0.2f, 0.3f },
        ["GameMusic0"] = new[] { 0.2f },
    };

    /// <summary>
    /// Decides which clips load as streams; the others in Clips become sounds with voices.
    /// </summary>
    private static readonly HashSet<string> MusicNames = new() { "startMusic", "GameMusic0" };

    [Fact]
    public void Overlapping_one_shots_play_on_separate_voices_at_their_own_volume()
    {
        var (device, backend, _) = Device();
        device.Load(Clips, MusicNames);
        var shoot = new AudioClip("Shoot", 0.3f);
        device.PlayOneShot(shoot, 0.8f);
        device.PlayOneShot(shoot, 0.3f);
        device.PlayOneShot(new AudioClip("bomb", 1f), 2f);

        Assert.Equal(3, backend.Plays.Count);
        // The fake keeps a started voice busy, so the second shot has to go to another voice. Both
        // voices still lead back to one loaded sound, which means the samples were loaded once and
        // aliased.
        Assert.NotEqual(backend.Plays[0].Voice, backend.Plays[1].Voice);
        Assert.Equal(backend.SoundOf(backend.Plays[0].Voice), backend.SoundOf(backend.Plays[1].Voice));
        // The volumes reach the backend per play, and the 2 asked for the bomb is cut to 1.
        Assert.Equal(new[] { 0.8f, 0.3f, 1f }, backend.Plays.Select(p => p.Volume));
        Assert.Equal(RaylibAudioDevice.VoicesPerClip, backend.VoicesOf("Shoot"));
        Assert.Equal(new short[] { 16384, -16384 }, backend.Samples["Shoot"]);
    }

    [Fact]
    public void Music_asked_for_before_the_clips_are_ready_starts_when_they_arrive()
    {
        var (device, backend, _) = Device();
        device.PlayOneShot(new AudioClip("Shoot", 0.3f), 1f); // too early: dropped
        device.PlayMusic(new AudioClip("startMusic", 4f), loop: true);
        Assert.Empty(backend.MusicLog);

        // Load starts the music request it finds waiting, while the early shot stays dropped: a
        // late effect would no longer match its moment in play.
        device.Load(Clips, MusicNames);
        Assert.Empty(backend.Plays);
        Assert.Equal(new[] { "play startMusic loop" }, backend.MusicLog);
    }

    [Fact]
    public void The_music_voice_switches_pauses_and_stops()
    {
        var (device, backend, _) = Device();
        device.Load(Clips, MusicNames);
        device.PlayMusic(new AudioClip("startMusic", 4f), loop: true);
        device.Update();
        device.PauseMusic();
        device.Update(); // a paused stream is not refilled
        device.ResumeMusic();
        // Switching stops the old stream before the new one plays, as the log below shows, so two
        // tracks don't sound together.
        device.PlayMusic(new AudioClip("GameMusic0", 4f), loop: false);
        device.StopMusic();
        device.ResumeMusic(); // nothing paused: nothing happens
        // The whole log is compared in order, so an extra call, such as an update while paused,
        // fails the test as surely as a missing one.
        Assert.Equal(new[]
        {
            "play startMusic loop", "update startMusic", "pause startMusic", "resume startMusic",
            "stop startMusic", "play GameMusic0 once", "stop GameMusic0",
        }, backend.MusicLog);
    }

    [Fact]
    public void Mute_covers_music_and_effects_through_the_master_volume()
    {
        var (device, backend, _) = Device();
        device.Load(Clips, MusicNames);
        // The backend's master starts at 1, so reading 0 here shows that the setter passed the
        // change on.
        device.Muted = true;
        Assert.True(device.Muted);
        Assert.Equal(0f, backend.Master);
        device.Muted = false;
        Assert.Equal(1f, backend.Master);
    }

    [Fact]
    public void An_unknown_clip_is_reported_once_and_not_played()
    {
        var (device, backend, log) = Device();
        device.Load(Clips, MusicNames);
        device.PlayOneShot(new AudioClip("nope", 1f), 1f);
        device.PlayOneShot(new AudioClip("nope", 1f), 1f);
        // startMusic was loaded as a stream and has no voices, so asking for it as a one-shot is
        // reported like an unknown name, with an entry of its own.
        device.PlayOneShot(new AudioClip("startMusic", 1f), 1f);
        Assert.Empty(backend.Plays);
        Assert.Single(log.Entries, e => e.Message.Contains("\"nope\""));
        Assert.Single(log.Entries, e => e.Message.Contains("\"startMusic\""));
    }

    [Fact]
    public void Every_clip_of_the_game_loads_with_music_as_streams()
    {
        var (device, backend, _) = Device();
        // Only names and counts matter here, so each clip is silence of at most 64 samples and no
        // recipe has to be synthesized.
        var clips = SoundLibrary.Recipes.ToDictionary(r => r.Key, r => new float[Math.Min(64, Synthesizer.SampleCount(r.Value))]);
        device.Load(clips, SoundLibrary.MusicNames.ToHashSet());
        // Both sides are sorted because the order of a set or dictionary is not part of the check.
        Assert.Equal(SoundLibrary.MusicNames.OrderBy(n => n), backend.Streams.Keys.OrderBy(n => n));
        Assert.Equal(clips.Count, device.ClipCount);
    }

    /// <summary>
    /// Records calls in place of the real backend. Ids are list indexes, and sounds and streams are
    /// numbered separately, so voice 0 and music 0 can both exist.
    /// </summary>
    private sealed class FakeBackend : IAudioBackend
    {
        /// <summary>
        /// The index is the voice id. Sound holds the id of the sound an alias was made from, or
        /// the voice's own id for a loaded sound.
        /// </summary>
        private readonly List<(string Clip, int Sound)> voices = new();
        private readonly List<string> streamNames = new();
        public Dictionary<string, short[]> Samples { get; } = new();
        public Dictionary<string, int> Streams { get; } = new();
        public List<(int Voice, float Volume)> Plays { get; } = new();
        public List<string> MusicLog { get; } = new();
        /// <summary>
        /// PlaySound adds to this and no method here takes anything out, so a voice counts as
        /// playing until a test removes it.
        /// </summary>
        public HashSet<int> Busy { get; } = new();
        public float Master { get; private set; } = 1f;

        public int SoundOf(int voice) => voices[voice].Sound;
        public int VoicesOf(string clip) => voices.Count(v => v.Clip == clip);

        public int LoadSound(string name, short[] pcm)
        {
            Samples[name] = pcm;
            // The count is read before the entry is added, so the sound points at itself: the
            // first one loaded is stored with Sound 0 and returns 0.
            voices.Add((name, voices.Count));
            return voices.Count - 1;
        }

        public int LoadAlias(int sound)
        {
            // The alias takes its clip name from the given sound, so VoicesOf counts the loaded
            // sound and its aliases together.
            voices.Add((voices[sound].Clip, sound));
            return voices.Count - 1;
        }

        public bool IsSoundPlaying(int voice) => Busy.Contains(voice);

        public void PlaySound(int voice, float volume)
        {
            Plays.Add((voice, volume));
            Busy.Add(voice);
        }

        public int LoadMusic(string name, byte[] wav)
        {
            streamNames.Add(name);
            Streams[name] = streamNames.Count - 1;
            return streamNames.Count - 1;
        }

        /// <summary>
        /// Each music call becomes one line of text, which lets a test compare a whole sequence at
        /// once.
        /// </summary>
        public void PlayMusic(int music, bool loop) => MusicLog.Add($"play {streamNames[music]} {(loop ? "loop" : "once")}");
        public void StopMusic(int music) => MusicLog.Add($"stop {streamNames[music]}");
        public void PauseMusic(int music) => MusicLog.Add($"pause {streamNames[music]}");
        public void ResumeMusic(int music) => MusicLog.Add($"resume {streamNames[music]}");
        public void UpdateMusic(int music) => MusicLog.Add($"update {streamNames[music]}");
        public void SetMasterVolume(float volume) => Master = volume;
        public void Dispose() { }
    }
}
