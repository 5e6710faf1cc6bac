/*
 * Checks the path of sound from the Mixer through the AudioPump and its SampleRing to the card,
 * and how the mixer pans, crossfades and fades out. With threaded: false the test plays both sides
 * itself: Pump mixes ahead into the ring and Fill takes samples as the card's callback would, so
 * their order and sizes decide whether the ring runs dry. Clips are constant levels, so a step in
 * the output comes from a change of gain and not from the sound. Buffers are interleaved stereo,
 * two floats to a frame.
 */
using BasketArcher.Platform.Audio.Mixing;

namespace BasketArcher.Platform.Tests.Audio;

public class MixingTests
{
    private const int Rate = Mixer.SampleRate;
    private const int CallbackFrames = 441;

    private static float[] Constant(float level, float seconds) => Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray();

    /// <summary>
    /// Mixes in pieces of 735 frames, the last one shorter if need be. The mixer keeps its state
    /// between calls, so successive renders join into one stretch of sound; 0 seconds gives an
    /// empty array.
    /// </summary>
    private static float[] Render(Mixer mixer, float seconds)
    {
        var x = new float[2 * (int)(seconds * Rate)];
        for (int at = 0; at < x.Length; at += 2 * 735) mixer.Render(x.AsSpan(at, Math.Min(2 * 735, x.Length - at)));
        return x;
    }

    private static float LargestStep(float[] stereo)
    {
        float step = 0f;
        // Looks two samples back because neighbours in the array belong to different ears.
        for (int i = 2; i < stereo.Length; i++) step = MathF.Max(step, MathF.Abs(stereo[i] - stereo[i - 2]));
        return step;
    }

    [Fact]
    public void The_ring_hands_every_sample_over_in_order_between_two_threads()
    {
        var ring = new SampleRing(1000, 2);
        Assert.Equal(1024, ring.CapacityFrames);
        // Counted in samples, not frames. Each sample carries its own index, and a float holds
        // whole numbers exactly up to 2^24, about 16.8 million, so a lost, repeated or swapped
        // sample shows.
        const int total = 2_000_000;
        var writer = new Thread(() =>
        {
            var block = new float[2 * 300];
            int next = 0;
            while (next < total)
            {
                int n = Math.Min(block.Length, total - next);
                for (int i = 0; i < n; i++) block[i] = next + i;
                int wrote = ring.Write(block.AsSpan(0, n));
                // Write may take fewer frames than offered. Moving on by what it took makes the
                // next block start at the first sample left behind.
                next += 2 * wrote;
                if (wrote == 0) Thread.Yield();
            }
        });
        writer.Start();
        var into = new float[2 * 441];
        int expected = 0, wrong = 0;
        while (expected < total)
        {
            int got = ring.Read(into);
            for (int i = 0; i < 2 * got; i++, expected++) if (into[i] != expected) wrong++;
            if (got == 0) Thread.Yield();
        }
        writer.Join();
        Assert.Equal(0, wrong);
        Assert.Equal(0, ring.FramesAvailable);
    }

    [Fact]
    public void A_dry_ring_fades_out_counts_one_dropout_and_fades_back_in()
    {
        var mixer = new Mixer();
        mixer.Add("tune", Constant(0.3f, 2f));
        mixer.PlayMusic("tune", loop: true);
        var pump = new AudioPump(mixer, threaded: false);
        var buffer = new float[2 * CallbackFrames];

        // Before anything is mixed the card gets silence, and that is no dropout.
        pump.Fill(buffer);
        Assert.All(buffer, s => Assert.Equal(0f, s));
        Assert.Equal(0, pump.Dropouts);

        pump.Pump();
        var heard = new List<float>();
        // The mixer stalls: the card drains the ring and then some.
        for (int k = 0; k < 8; k++)
        {
            pump.Fill(buffer);
            heard.AddRange(buffer);
        }
        // Several of the eight fills found too little, but one dry stretch counts as one dropout.
        Assert.Equal(1, pump.Dropouts);
        // From now on it keeps a block more than the card takes between two of its visits.
        Assert.True(AfterPump(pump) >= 2 * AudioPump.BlockFrames + AudioPump.LeastFrames / 2, $"target {pump.TargetFrames}");
        for (int k = 0; k < 4; k++)
        {
            pump.Fill(buffer);
            heard.AddRange(buffer);
            pump.Pump();
        }
        var x = heard.ToArray();
        Assert.Equal(1, pump.Dropouts);
        Assert.True(x[^1] > 0.29f, "the sound is back");
        Assert.Equal(0f, x[2 * (AudioPump.LeastFrames + 100)]);
        // Down to silence and back without a jump: the steady level's own step is zero.
        Assert.True(LargestStep(x) < 0.3f / 20f, $"step {LargestStep(x)}");
    }

    [Fact]
    public void The_lead_follows_what_the_card_takes_at_a_time_and_comes_back_down()
    {
        var mixer = new Mixer();
        mixer.Add("tune", Constant(0.3f, 2f));
        mixer.PlayMusic("tune", loop: true);
        var pump = new AudioPump(mixer, threaded: false);
        // Shares the one pump between calls, so the lead and the dropout count carry over from one
        // card size to the next. The closing Pump lets the target take in the last draw before it
        // is read.
        int Run(int frames, int calls)
        {
            var buffer = new float[2 * frames];
            for (int k = 0; k < calls; k++)
            {
                pump.Pump();
                pump.Fill(buffer);
            }
            pump.Pump();
            return pump.TargetFrames;
        }

        // A card that takes 5 ms at a time: the least lead.
        Assert.Equal(AudioPump.LeastFrames, Run(220, 50));
        // Then 34 ms at a time (or a card held up that long): the first such draw finds too little,
        // and from then on the mixer keeps that much, a margin and the block a dropout adds.
        int big = Run(1500, 4);
        Assert.Equal(1, pump.Dropouts);
        Assert.InRange(big, 1500 + AudioPump.MarginFrames, 1500 + AudioPump.MarginFrames + AudioPump.BlockFrames);
        // Seconds of small draws later the lead is small again: one stall does not keep its delay for good.
        Assert.True(Run(220, 1200) < 1000, $"target {pump.TargetFrames}");
        // The count is still 1, so bringing the lead down again did not itself run the ring dry.
        Assert.Equal(1, pump.Dropouts);
    }

    [Fact]
    public void A_card_thread_that_mixes_before_each_take_keeps_a_lead_of_about_a_block_and_never_runs_dry()
    {
        var mixer = new Mixer();
        mixer.Add("tune", Constant(0.3f, 2f));
        mixer.PlayMusic("tune", loop: true);
        var pump = new AudioPump(mixer, threaded: false, leastFrames: AudioPump.BlockFrames);
        var piece = new float[2 * 128];
        int most = 0;
        for (int k = 0; k < 2000; k++)
        {
            pump.Pump();
            // Read between Pump and Fill, when the ring is at its fullest, so this is the true
            // peak of the lead.
            most = Math.Max(most, pump.FramesReady);
            pump.Fill(piece);
        }
        Assert.Equal(0, pump.Dropouts);
        Assert.True(most < 2 * AudioPump.BlockFrames, $"lead up to {most} frames");
        Assert.True(piece[^1] > 0.29f);
    }

    [Fact]
    public void A_dry_ring_comes_back_when_the_card_suddenly_asks_for_far_more_than_before()
    {
        var mixer = new Mixer();
        mixer.Add("tune", Constant(0.3f, 2f));
        mixer.PlayMusic("tune", loop: true);
        var pump = new AudioPump(mixer, threaded: false);
        var small = new float[2 * 256];
        for (int k = 0; k < 20; k++)
        {
            pump.Pump();
            pump.Fill(small);
        }
        var large = new float[2 * 2048];
        // The draw grows eightfold, from 256 to 2048 frames, after the pump has settled on small
        // ones. One dropout is accepted, but within six draws the pump must have caught up.
        for (int k = 0; k < 6; k++)
        {
            pump.Pump();
            pump.Fill(large);
        }
        Assert.Equal(1, pump.Dropouts);
        Assert.True(large[^1] > 0.29f, "the sound is back");
    }

    private static int AfterPump(AudioPump pump)
    {
        pump.Pump();
        return pump.TargetFrames;
    }

    [Fact]
    public void The_time_from_a_request_to_the_card_is_measured_from_the_callbacks_side()
    {
        var mixer = new Mixer();
        mixer.Add("click", Constant(0.2f, 0.05f));
        var pump = new AudioPump(mixer, threaded: false);
        var buffer = new float[2 * CallbackFrames];
        // Mixed before the request, so the click has to wait behind sound already in the ring.
        pump.Pump();
        mixer.PlayEffect("click", 1f);
        for (int k = 0; k < 12; k++)
        {
            pump.Pump();
            pump.Fill(buffer);
        }
        // Timed once, when the callback hands the sound's first frame on; here no real time passes but the buffer's own share.
        Assert.InRange(pump.LatencyMs, 0.0, 1000.0 * CallbackFrames / Rate + 50.0);
        Assert.Equal(1, pump.Read().Requests);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.4f)]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void An_effect_is_placed_by_its_pan_at_constant_power_and_never_in_one_ear_only(float pan)
    {
        var mixer = new Mixer();
        mixer.Add("dc", Constant(0.5f, 0.5f));
        mixer.PlayEffect("dc", 1f, pan);
        var x = Render(mixer, 0.1f);
        float left = x[^2], right = x[^1];
        // Constant power means left² + right² stays at 0.5² = 0.25 for any pan; in the centre each
        // ear gets about 0.354. The last frame is read, when the effect has had 0.1 s to settle.
        Assert.Equal(0.25f, left * left + right * right, 3);
        if (pan < 0f) Assert.True(left > right);
        if (pan > 0f) Assert.True(right > left);
        if (pan == 0f) Assert.Equal(left, right, 5);
        Assert.True(MathF.Min(left, right) > 0.3f * MathF.Max(left, right), $"left {left}, right {right}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_new_tune_after_a_stop_crossfades_in_with_no_silence_between(float gap)
    {
        var mixer = new Mixer();
        mixer.Add("a", Constant(0.25f, 2f));
        mixer.Add("b", Constant(0.25f, 2f));
        mixer.PlayMusic("a", loop: true);
        Render(mixer, 0.2f);
        mixer.StopMusic();
        // Render runs first and Stage after it, so "b" starts only once the gap has passed. In the
        // gap only the fading "a" is heard, so even after 0.3 s its fade must not have reached
        // silence.
        var x = Render(mixer, gap).Concat(Stage(mixer)).ToArray();
        float quietest = Enumerable.Range(0, x.Length / 2).Min(i => x[2 * i]);
        Assert.True(quietest > 0.05f, $"the music falls to {quietest}");
        Assert.True(LargestStep(x) < 0.01f, $"step {LargestStep(x)}");
        // "b" alone at its full level: the crossfade is over and nothing of "a" is left.
        Assert.Equal(0.25f, x[^1], 3);

        static float[] Stage(Mixer m)
        {
            m.PlayMusic("b", loop: true);
            return Render(m, 0.6f);
        }
    }

    [Fact]
    public void Closing_fades_everything_out_and_nothing_is_heard_after()
    {
        var mixer = new Mixer();
        mixer.Add("a", Constant(0.3f, 2f));
        mixer.Add("hit", Constant(0.4f, 2f));
        mixer.PlayMusic("a", loop: true);
        mixer.PlayEffect("hit", 1f);
        Render(mixer, 0.1f);
        mixer.FadeOutAll(0.15f);
        var x = Render(mixer, 0.3f);
        Assert.True(LargestStep(x) < 0.01f, $"step {LargestStep(x)}");
        // Music at 0.3 and the centred effect at about 0.28 per ear add up to about 0.58, so
        // halfway through the 0.15 s fade some 0.29 is left. The silence check below starts at
        // 0.16 s, just after the fade ends.
        Assert.InRange(x[2 * (int)(0.075f * Rate)], 0.2f, 0.45f); // about half way down
        Assert.All(x.Skip(2 * (int)(0.16f * Rate)), s => Assert.Equal(0f, s));
        Assert.True(mixer.FadedOut);
        mixer.Muted = false; // unmuting does not bring it back
        Assert.All(Render(mixer, 0.05f), s => Assert.Equal(0f, s));
    }
}
