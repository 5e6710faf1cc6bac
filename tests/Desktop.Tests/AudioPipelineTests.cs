/*
 * Listens to the game's sound by rendering it into arrays and measuring them. Most tests make a
 * mixer with a device in front of it, register clips, send the calls the game would send, and pull
 * interleaved stereo out in blocks. Clicks show up as large steps between neighbouring samples,
 * gaps as low peaks, and overload as a peak above the ceiling. The device must be told which names
 * to expect before clips arrive, since that decides whether an early request waits, is dropped or
 * is reported.
 */
using BasketArcher.Desktop.Audio;
using BasketArcher.Game.Content.Sound;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Sound;
using BasketArcher.Platform;
using BasketArcher.Platform.Audio;
using BasketArcher.Platform.Audio.Mixing;
using BasketArcher.Platform.Audio.Synth;
using BasketArcher.Platform.Runner;

namespace BasketArcher.Desktop.Tests;

public class AudioPipelineTests
{
    private const int Rate = Mixer.SampleRate;
    /// <summary>
    /// Samples for one side in one game frame; a stereo block holds twice as many floats.
    /// </summary>
    private const int FrameSamples = Rate / 60;

    /// <summary>
    /// The envelope rises over the first r samples and falls over the last r, so the tone starts
    /// and ends at zero and any click found later comes from the mixer. The ramp must span at least
    /// one sample, because r is a divisor.
    /// </summary>
    private static float[] Sine(float frequency, float seconds, float amplitude, float ramp = 0.005f)
    {
        var x = new float[(int)(seconds * Rate)];
        int r = (int)(ramp * Rate);
        for (int i = 0; i < x.Length; i++)
        {
            float env = Math.Min(1f, Math.Min(i, x.Length - 1 - i) / (float)r);
            x[i] = amplitude * env * MathF.Sin(2f * MathF.PI * frequency * i / Rate);
        }
        return x;
    }

    /// <summary>Interleaved left/right, mixed a game frame at a time.</summary>
    private static float[] Render(Mixer mixer, float seconds)
    {
        var x = new float[2 * (int)(seconds * Rate)];
        // The last block may be shorter than a game frame, hence the Min.
        for (int at = 0; at < x.Length; at += 2 * FrameSamples) mixer.Render(x.AsSpan(at, Math.Min(2 * FrameSamples, x.Length - at)));
        return x;
    }

    /// <summary>
    /// Left samples sit at even places and right ones at odd places, so side is 0 or 1.
    /// </summary>
    private static float[] Side(float[] stereo, int side) => Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i + side]).ToArray();
    private static float[] Left(float[] stereo) => Side(stereo, 0);
    private static float[] Right(float[] stereo) => Side(stereo, 1);

    /// <summary>The largest jump from one frame to the next on either side.</summary>
    private static float LargestFrameStep(float[] stereo) => MathF.Max(LargestStep(Left(stereo)), LargestStep(Right(stereo)));

    /// <summary>What one mono effect in the middle gives each side: constant power.</summary>
    private static readonly float Middle = MathF.Sqrt(0.5f);

    private static void AddLibrary(Mixer mixer)
    {
        foreach (var (name, samples) in SoundLibrary.RenderAll())
        {
            var recipe = SoundLibrary.Recipes[name];
            // The sample array is interleaved, so its length is divided by the channel count to
            // get the length in time steps. Music has no held part.
            var hold = recipe is EffectRecipe e ? Synthesizer.HeldSamples(e, samples.Length / Synthesizer.Channels(recipe)) : null;
            mixer.Add(name, samples, hold, Synthesizer.Channels(recipe), OnePlay(recipe));
        }
    }

    /// <summary>
    /// The length of one play comes from the recipe's duration, not from the length of the rendered
    /// array.
    /// </summary>
    private static int OnePlay(SoundRecipe recipe) => (int)Math.Round(Synthesizer.Duration(recipe) * (double)Rate);

    /// <summary>
    /// Takes one side only: on interleaved data it would measure the difference between left and
    /// right instead of a click. Fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> x)
    {
        float step = 0f;
        for (int i = 1; i < x.Length; i++) step = MathF.Max(step, MathF.Abs(x[i] - x[i - 1]));
        return step;
    }

    /// <summary>
    /// Works on one side or on interleaved data alike. A NaN sample makes the result NaN, which
    /// then fails the comparisons in the asserts instead of slipping through.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0f;
        foreach (float s in x) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    /// <summary>
    /// The mixer is handed out beside the device because the tests send requests through the device
    /// but pull the sound straight from the mixer, with no audio output running.
    /// </summary>
    private static (MixerDevice Device, Mixer Mixer, MemoryLog Log) Device()
    {
        var mixer = new Mixer();
        var log = new MemoryLog();
        return (new MixerDevice(mixer, log), mixer, log);
    }

    public static TheoryData<string, int, float> WorstCases => new()
    {
        { "forty full-scale squares at once", 40, 1f },
        { "every voice of one clip, started together", Mixer.VoicesPerClip, 1f },
        { "a crowd of quiet plays", 40, 0.3f },
    };

    [Theory]
    [MemberData(nameof(WorstCases))]
    public void The_limiter_holds_the_sum_under_the_ceiling(string _, int plays, float volume)
    {
        var mixer = new Mixer();
        // Flips between 1 and -1 every 50 samples. Played together, the copies line up and add at
        // full height.
        var square = Enumerable.Range(0, Rate / 2).Select(i => (i / 50) % 2 == 0 ? 1f : -1f).ToArray();
        for (int k = 0; k < plays; k++) mixer.Add($"square{k}", square);
        mixer.Add("tune", square);
        mixer.PlayMusic("tune", loop: true);
        // The play count also picks the case: when it equals the voices per clip, all plays go to
        // one clip, otherwise each gets a clip of its own. A row with that same count by chance
        // would silently test the wrong thing.
        for (int k = 0; k < plays; k++) mixer.PlayEffect(plays == Mixer.VoicesPerClip ? "square0" : $"square{k}", volume);

        float[] x = Render(mixer, 0.5f);
        // The allowance of half a percent is about 0.04 dB.
        Assert.True(TruePeak(x) <= Mixer.Ceiling * 1.005f, $"true peak {TruePeak(x)} against {Mixer.Ceiling}");
        // Without a lower bound a mixer that put out silence would pass.
        Assert.True(Peak(x) > 0.7f * Mixer.Ceiling, "the limiter should still let the sum through loud");
    }

    /// <summary>
    /// Sines a quarter of the rate apart from their samples: every sample lands 3 dB under the crest,
    /// the case a limiter that only looks at samples lets through over the ceiling.
    /// </summary>
    [Theory]
    [InlineData(11025f, 0.25f)]
    [InlineData(7000f, 0.1f)]
    [InlineData(15000f, 0.3f)]
    public void Peaks_between_the_samples_stay_under_the_ceiling_too(float frequency, float phase)
    {
        var mixer = new Mixer();
        // The phase counts in whole turns, so 0.25 shifts the wave by a quarter of a cycle.
        var tone = Enumerable.Range(0, Rate).Select(i => 0.9f * MathF.Sin(2f * MathF.PI * (frequency * i / Rate + phase))).ToArray();
        mixer.Add("tone", tone, channels: 1);
        // The integer division i / 2 gives a left sample and the right one after it the same
        // moment in time; plain i would play the tone at half its pitch.
        mixer.Add("tune", Enumerable.Range(0, 2 * Rate).Select(i => 0.9f * MathF.Sin(2f * MathF.PI * (frequency * (i / 2) / Rate + phase))).ToArray(), channels: 2);
        mixer.PlayMusic("tune", loop: true);
        for (int k = 0; k < 6; k++) mixer.PlayEffect("tone", 1f);
        var x = Render(mixer, 0.5f);
        Assert.True(TruePeak(x) <= Mixer.Ceiling * 1.005f, $"true peak {20 * MathF.Log10(TruePeak(x)):0.00} dBTP");
    }

    /// <summary>The highest point of the wave on either side as a true-peak meter reads it: four times over, with a long filter.</summary>
    private static float TruePeak(float[] stereo)
    {
        const int half = 32, over = 4;
        float top = 0f;
        foreach (var x in new[] { Left(stereo), Right(stereo) })
        {
            // The filter reads from 31 samples before i to 32 after it, so the ends are left out
            // to stay inside the array.
            for (int i = half; i < x.Length - half; i++)
            {
                for (int p = 0; p < over; p++)
                {
                    // Each sample is followed by readings at a quarter, a half and three quarters
                    // of the way to the next one. At p = 0 the filter gives back the sample
                    // itself.
                    double t = p / (double)over, y = 0;
                    for (int k = -half + 1; k <= half; k++)
                    {
                        double d = k - t;
                        // At d = 0 the formula would be 0/0; its limit there is 1.
                        double sinc = Math.Abs(d) < 1e-12 ? 1 : Math.Sin(Math.PI * d) / (Math.PI * d);
                        // The cosine window takes the weights down close to zero at the ends of
                        // the filter, so cutting it off after 64 samples adds little error.
                        y += x[i + k] * sinc * (0.5 + 0.5 * Math.Cos(Math.PI * d / (half + 1)));
                    }
                    top = MathF.Max(top, (float)Math.Abs(y));
                }
            }
        }
        return top;
    }

    [Fact]
    public void Without_a_sound_server_the_direct_output_gives_up_at_once_and_says_why()
    {
        var dir = Directory.CreateTempSubdirectory("ba-pulse-");
        try
        {
            var pump = PulseOutput.NewPump(new Mixer());
            var sw = System.Diagnostics.Stopwatch.StartNew();
            // The socket path lies in a directory just made and still empty, so no server can be
            // listening there whatever the machine runs.
            var output = PulseOutput.TryOpen(pump, "unix:" + Path.Combine(dir.FullName, "no-server"), out string? why);
            Assert.Null(output);
            Assert.False(string.IsNullOrWhiteSpace(why));
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(3.5), $"took {sw.Elapsed}");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void The_whole_game_at_once_stays_under_the_ceiling()
    {
        var mixer = new Mixer();
        AddLibrary(mixer);
        mixer.PlayMusic(SoundNames.LevelMusic0, loop: true);
        // The effects start together, three times each, at pan -1, 0 and 1, so both sides and the
        // middle are loaded on top of the music.
        foreach (var name in SoundLibrary.Recipes.Keys.Where(n => !SoundLibrary.MusicNames.Contains(n)))
            for (int k = 0; k < 3; k++) mixer.PlayEffect(name, 1f, pan: k - 1);
        Assert.True(Peak(Render(mixer, 3f)) <= Mixer.Ceiling + 1e-6f);
    }

    public static TheoryData<string> HeldClips => new() { SoundNames.BasketRope, SoundNames.WolfClimb };

    /// <summary>Asks for a held clip through the sound service every frame for two seconds and plays what it lets through.</summary>
    [Theory]
    [MemberData(nameof(HeldClips))]
    public void A_clip_asked_for_every_frame_sounds_smooth_and_the_service_still_rations_it(string name)
    {
        // The whole game at 60 frames a second on its start screen; only its sound service is asked.
        var run = new HeadlessRunner(s => GameScene.Build(s), new RunnerOptions { FrameTime = 1f / 60f, PhysicsStep = 1f / 60f });
        run.Step();
        var sounds = run.Scene.Shared<SoundManager>();
        var slot = name == SoundNames.BasketRope ? sounds.BasketRope : sounds.WolfClimb;
        Assert.Equal(name, slot.Clip.Name);
        // Drops what the first frame played, so the counts below hold only this test's requests.
        run.Audio.Clear();
        var (device, mixer, _) = Device();
        var recipe = (EffectRecipe)SoundLibrary.Recipes[name];
        var clip = Synthesizer.Render(recipe);
        device.Expect([name], []);
        device.Add(name, clip, Synthesizer.HeldSamples(recipe, clip.Length), playFrames: OnePlay(recipe));

        var heard = new List<float>();
        var output = new List<float>();
        var block = new float[2 * FrameSamples];
        // 120 frames of asking are two seconds; the 30 after them leave half a second in which the
        // sound has to die away.
        for (int frame = 0; frame < 120 + 30; frame++)
        {
            // The count taken before the request marks where new plays begin, so each play the
            // service lets through is passed to the real device once, with the service's own
            // volume and pan.
            int before = run.Audio.Count(name);
            if (frame < 120) sounds.PlaySound(slot);
            var plays = run.Audio.OneShots(name).ToList();
            for (int k = before; k < plays.Count; k++)
            {
                heard.Add(plays[k].Volume);
                device.PlayOneShot(new AudioClip(name, clip.Length / (float)Rate), plays[k].Volume, plays[k].Pan);
            }
            run.Step();
            mixer.Render(block);
            output.AddRange(Left(block));
        }

        // The service's ration is untouched: every frame's request is let through at one over the plays it counts.
        Assert.Equal(120, heard.Count);
        Assert.Equal(1f, heard[0]);
        Assert.Equal(0.5f, heard[1]);
        // The service divides by the plays it counts, up to a limit. For the rope the volumes run
        // 1, 0.5, 0.33, 0.25 and then stay at 0.2; for the climb they settle at 0.33 from the
        // third play.
        int counted = name == SoundNames.BasketRope ? 5 : 3;
        Assert.All(heard.Skip(counted), v => Assert.Equal(1f / counted, v, 4));

        // One steady sound: no jump bigger than the clip's own steps, no gap while it is asked for, and quiet soon after.
        var x = output.ToArray();
        // One side of a centred mono effect carries Middle times the clip, so the clip's own step
        // is scaled likewise before the two are compared.
        float ownStep = Middle * LargestStep(clip);
        Assert.True(LargestStep(x) <= 1.25f * ownStep, $"step {LargestStep(x)} against the clip's own {ownStep}");
        // Starts after 0.05 s to let the sound build up, then looks at each game frame's length
        // separately, since one peak over the whole stretch would hide a short gap.
        for (int at = (int)(0.05f * Rate); at < 2f * Rate - FrameSamples; at += FrameSamples)
            Assert.True(Peak(x.AsSpan(at, FrameSamples)) > 0.1f * Middle * Peak(clip), $"a gap at {at / (float)Rate:0.000} s");
        // Requests stop at 2 s, so the tail from 2.3 s on must be silent.
        Assert.True(Peak(x.AsSpan((int)(2.3f * Rate))) < 1e-4f, "still sounding 0.3 s after the last request");
    }

    [Fact]
    public void A_held_sine_asked_for_every_frame_has_no_click_anywhere()
    {
        // A pure tone shows any cut or bad loop seam at once: its own steps are tiny.
        var (device, mixer, _) = Device();
        var tone = Sine(110f, 0.11f, 0.5f);
        // The held part lasts 0.06 s, which is 6.6 waves at 110 Hz, not a whole number. A bare
        // jump from its end to its start would go from about -0.48 to 0.48, so the seam must be
        // blended to pass the step limit below.
        device.Add("hum", tone, ((int)(0.02f * Rate), (int)(0.08f * Rate)));
        var clip = new AudioClip("hum", 0.11f);
        var x = new float[2 * (int)(2.5f * Rate)];
        for (int frame = 0; 2 * frame * FrameSamples < x.Length; frame++)
        {
            // The volumes fall as the sound service rations them: 1, 1/2, down to 1/5.
            if (frame < 120) device.PlayOneShot(clip, 1f / Math.Min(5, frame + 1));
            mixer.Render(x.AsSpan(2 * frame * FrameSamples, Math.Min(2 * FrameSamples, x.Length - 2 * frame * FrameSamples)));
        }
        Assert.True(LargestFrameStep(x) < 0.02f, $"step {LargestFrameStep(x)}");
        // One full play gives each side 0.5 * 0.707, about 0.35. The level must stay near that
        // although the later requests ask for only a fifth.
        Assert.True(Peak(Left(x).AsSpan(Rate, Rate / 2)) > 0.3f, "the hum holds at one play's level");
    }

    [Fact]
    public void A_clip_played_more_often_than_it_has_voices_fades_its_oldest_instead_of_cutting_it()
    {
        var mixer = new Mixer();
        mixer.Add("hum", Sine(150f, 1f, 0.05f));
        var x = new float[4 * Rate];
        // Five plays more than there are voices, started 1000 samples apart per side, so the
        // oldest are still sounding when their voices are needed.
        for (int k = 0; k < Mixer.VoicesPerClip + 5; k++)
        {
            mixer.PlayEffect("hum", 1f);
            mixer.Render(x.AsSpan(k * 2000, 2000));
        }
        // The rest of the two seconds lets the one-second clips run out, so no voice may be left.
        mixer.Render(x.AsSpan((Mixer.VoicesPerClip + 5) * 2000));
        Assert.Equal(0, mixer.SoundingVoices);
        Assert.True(LargestFrameStep(x) < 0.05f, $"step {LargestFrameStep(x)}");
    }

    public enum MusicOp { Stop, Change, Pause }

    [Theory]
    [InlineData(MusicOp.Stop)]
    [InlineData(MusicOp.Change)]
    [InlineData(MusicOp.Pause)]
    public void Music_fades_where_it_stops_changes_or_pauses(MusicOp op)
    {
        var (device, mixer, _) = Device();
        device.Expect(["a", "b"], ["a", "b"]);
        device.Add("a", Enumerable.Repeat(0.25f, Rate).ToArray()); // a steady level shows the fade's shape
        device.Add("b", Sine(110f, 1f, 0.25f));
        device.PlayMusic(new AudioClip("a", 1f), loop: true);
        // Lets the first tune reach its steady level, so the fade measured next starts from 0.25.
        Render(mixer, 0.2f);

        if (op == MusicOp.Stop) device.StopMusic();
        if (op == MusicOp.Change) device.PlayMusic(new AudioClip("b", 1f), loop: true);
        if (op == MusicOp.Pause) device.PauseMusic();
        var stereo = Render(mixer, 0.6f);
        var x = Left(stereo);
        Assert.Equal(x, Right(stereo)); // mono tunes play the same on both sides

        float fade = op == MusicOp.Pause ? Mixer.PauseFadeSeconds : Mixer.MusicFadeOutSeconds;
        // Cutting the steady 0.25 at once would be a step of 0.25.
        Assert.True(LargestStep(x) < 0.01f, $"step {LargestStep(x)}");
        // The old tune is at about half way through its fade, then gone.
        float half = x[(int)(fade / 2 * Rate)];
        // Half of 0.25 is 0.125. Unlike a mono effect, a mono tune reaches each side at its full
        // level, without the factor Middle.
        if (op != MusicOp.Change) Assert.InRange(half, 0.1f, 0.15f);
        if (op == MusicOp.Change)
        {
            // The new tune rises while the old one falls, and is at full level once the fade-in is over.
            Assert.InRange(Peak(x.AsSpan((int)(0.45f * Rate), Rate / 20)), 0.24f, 0.26f);
            // Both tunes at full level would reach 0.5.
            Assert.True(Peak(x.AsSpan(0, Rate / 50)) < 0.3f, "the two tunes never stack up loud");
        }
        else Assert.True(Peak(x.AsSpan((int)((fade + 0.01f) * Rate))) < 1e-4f);
    }

    [Fact]
    public void Resuming_fades_the_tune_back_in_where_it_paused()
    {
        var (device, mixer, _) = Device();
        device.Expect(["a"], ["a"]);
        // The level climbs from 0.1 to 0.2 over the second, so a sample tells where in the tune it
        // was taken: 0.17 means 0.7 s.
        device.Add("a", Enumerable.Range(0, Rate).Select(i => 0.1f + 0.1f * i / Rate).ToArray());
        device.PlayMusic(new AudioClip("a", 1f), loop: true);
        Render(mixer, 0.3f);
        device.PauseMusic();
        // Half a second passes while paused. A tune that ran on through it would end near 1.1 s,
        // wrap round to 0.1 s and read about 0.11, outside the range below.
        Render(mixer, 0.5f);
        device.ResumeMusic();
        var x = Left(Render(mixer, 0.3f));
        Assert.True(LargestStep(x) < 0.01f);
        Assert.InRange(x[^1], 0.1f + 0.1f * 0.65f, 0.1f + 0.1f * 0.75f); // about 0.4 s of the tune has played
    }

    [Fact]
    public void Music_asked_for_before_its_clip_is_ready_starts_when_it_arrives_and_early_effects_are_dropped()
    {
        var (device, mixer, log) = Device();
        // Naming both clips beforehand makes the two requests early rather than unknown, which is
        // why the log must stay empty at the end.
        device.Expect([SoundNames.BowShot, SoundNames.MenuMusic], [SoundNames.MenuMusic]);
        device.PlayOneShot(new AudioClip(SoundNames.BowShot, 0.3f), 1f);
        device.PlayMusic(new AudioClip(SoundNames.MenuMusic, 4f), loop: true);
        Assert.Equal(0, mixer.SoundingVoices);

        device.Add(SoundNames.BowShot, Sine(300f, 0.3f, 0.5f));
        Render(mixer, 0.02f);
        Assert.Equal(0, mixer.SoundingVoices); // the early shot is not played late
        device.Add(SoundNames.MenuMusic, Sine(200f, 1f, 0.2f));
        Render(mixer, 0.02f);
        // The one voice is the tune: the request made before the clip existed was kept, and only
        // the shot was forgotten.
        Assert.Equal(1, mixer.SoundingVoices);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Mute_silences_everything_without_a_click()
    {
        var (device, mixer, _) = Device();
        device.Expect(["a"], ["a"]);
        device.Add("a", Enumerable.Repeat(0.3f, Rate).ToArray());
        device.PlayMusic(new AudioClip("a", 1f), loop: true);
        Render(mixer, 0.1f);
        device.Muted = true;
        Assert.True(device.Muted);
        var x = Render(mixer, 0.1f);
        Assert.True(LargestFrameStep(x) < 0.01f);
        // The array is interleaved, so skipping Rate / 10 floats leaves out the first 0.05 s, the
        // time allowed for the fade. After that the output must be exactly zero.
        Assert.True(Peak(x.AsSpan(Rate / 10)) == 0f);
        device.Muted = false;
        // The last sample, 0.1 s after the sound is back on, must have returned almost to the
        // tune's 0.3.
        Assert.True(Render(mixer, 0.1f)[^1] > 0.29f);
    }

    [Fact]
    public void An_unknown_clip_is_reported_once_and_not_played()
    {
        var (device, mixer, log) = Device();
        device.Expect([SoundNames.MenuMusic], [SoundNames.MenuMusic]);
        device.Add(SoundNames.MenuMusic, Sine(200f, 1f, 0.2f));
        device.PlayOneShot(new AudioClip("nope", 1f), 1f);
        // The repeated request must not add a second entry; the Single below would fail on two.
        device.PlayOneShot(new AudioClip("nope", 1f), 1f);
        // This clip is loaded but was announced only as music, so asking for it as an effect is
        // reported as well.
        device.PlayOneShot(new AudioClip(SoundNames.MenuMusic, 1f), 1f);
        device.PlayMusic(new AudioClip("nothing", 1f), loop: true);
        Render(mixer, 0.02f);
        Assert.Equal(0, mixer.SoundingVoices);
        Assert.Single(log.Entries, e => e.Message.Contains("\"nope\""));
        Assert.Single(log.Entries, e => e.Message.Contains($"\"{SoundNames.MenuMusic}\""));
        Assert.Single(log.Entries, e => e.Message.Contains("\"nothing\""));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Per_play_volume_is_kept_in_range(float asked, float played)
    {
        var (device, mixer, _) = Device();
        // Announced as an effect only; the constant level makes the last sample a direct reading
        // of the volume used.
        device.Expect(["dc"], []);
        device.Add("dc", Enumerable.Repeat(0.5f, Rate).ToArray());
        device.PlayOneShot(new AudioClip("dc", 1f), asked);
        var x = Render(mixer, 0.1f);
        // For 1.7 the volume is held at 1 and each side gets 0.707 * 0.5, about 0.35, where the
        // raw volume would give 0.60. For 0.4 it is 0.14, and a negative or NaN volume gives
        // silence. The Min covers a ceiling low enough for the limiter to step in.
        Assert.Equal(Math.Min(TruePeakLimiter.Margin * Mixer.Ceiling, Middle * 0.5f * played), x[^1], 2);
    }
}
