/*
 * Checks how an Animator plays an AnimatorController: when transitions are taken, how parameters
 * and triggers hold and reset, when events fire, and what frames and keys do to the object. The
 * usual path is to build a controller in code, hand it to Play, set parameters, step whole frames
 * of a headless run and read back the state or the overlay values. Events are read from the
 * journal, a list that Probe components write to. Expected numbers follow from frame counts times
 * frame time, so a changed default frame time shifts them. Some tests compare with a plain
 * reference instead, such as Blend or the % operator.
 */
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Tests;

public class AnimatorTests
{
    private readonly List<string> journal = new();

    /// <summary>
    /// The animator sits on a child of "holder", so a test can switch it off through its parent.
    /// Probe P is on the animator's own object, because events don't reach other objects. The
    /// default frame is 0.02 s, by which 5 frames make 0.1 s; tests that need other steps pass
    /// their own.
    /// </summary>
    private (HeadlessRunner Run, Animator Anim) Play(AnimatorController controller, float frame = Build.Frame)
    {
        var anim = new Animator(controller);
        var run = Build.Empty(frame);
        run.Scene.Add(Build.Obj("holder", new GameObject("wolf").With(anim, new Image("wolf_0"), new Probe("P", journal) { QuietUpdate = true })));
        return (run, anim);
    }

    private int Count(string entryStart) => journal.Count(e => e.StartsWith(entryStart));

    /// <summary>
    /// Jump is the one way from Walk back to Idle. Its exit point of 1, with no condition, sends it
    /// on once its 0.5 s have played. Each call builds a new controller, so a test may add to its
    /// own.
    /// </summary>
    private static AnimatorController Walker() => new AnimatorController("walker")
        .Trigger("Go").Bool("Moving").Int("Lives", 2)
        .State("Idle", 1f, true)
        .State("Walk", 1f, true)
        .State("Jump", 0.5f, false)
        .Transition("Idle", "Walk", null, When.IsTrue("Moving"))
        .Transition("Walk", "Jump", null, When.Fired("Go"))
        .Transition("Jump", "Idle", 1f);

    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it()
    {
        var (run, anim) = Play(Walker());
        run.Step();
        anim.SetTrigger("Go");
        // Go is a condition of Walk to Jump alone, so nothing in Idle can consume it, even over 30
        // frames.
        run.Step(30);
        Assert.True(anim.IsInState("Idle"));
        Assert.True(anim.IsTriggerSet("Go"));

        anim.SetBool("Moving", true);
        // Two transitions are needed, Idle to Walk and then Walk to Jump, and one is taken per
        // frame.
        run.StepUntil(() => anim.IsInState("Jump"), 3);
        Assert.False(anim.IsTriggerSet("Go"));
        Assert.True(anim.GetBool("Moving")); // bools hold their value
    }

    [Fact]
    public void An_exit_point_holds_the_transition_until_the_state_has_played_that_far()
    {
        var (run, anim) = Play(Walker());
        anim.SetBool("Moving", true);
        anim.SetTrigger("Go");
        run.StepUntil(() => anim.IsInState("Jump"), 5);
        anim.SetBool("Moving", false);
        // 23 frames of 0.02 s are 0.46 s, or 0.92 of Jump's 0.5 s, just short of the exit point.
        // Moving was cleared first so that Idle, once reached, is not left for Walk.
        run.Step(23);
        Assert.True(anim.IsInState("Jump"));
        Assert.InRange(anim.CurrentProgress, 0.9f, 1f);
        run.StepUntil(() => anim.IsInState("Idle"), 3);
        Assert.InRange(anim.CurrentProgress, 0f, 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Progress_keeps_growing_past_one_for_looping_and_one_shot_states(bool loop)
    {
        // 15 frames of 0.05 s are 0.75 s, 1.5 lengths of the state; 45 more make 3 s, 6 lengths.
        // Progress is neither wrapped nor clamped, which exit points above 1 rely on.
        var (run, anim) = Play(new AnimatorController("c").State("Pop", 0.5f, loop), frame: 0.05f);
        run.Step(15);
        Assert.Equal(1.5f, anim.CurrentProgress, 3);
        run.Step(45);
        Assert.Equal(6f, anim.CurrentProgress, 3);
        Assert.Equal(3f, anim.TimeInState, 3);
    }

    /// <summary>
    /// 110 frames of 0.02 s last 2.2 s. An event at 0.25 is passed at 0.25, 0.75, 1.25 and 1.75, so
    /// 4 times. One at 0 counts the very start too: 0, 0.5, 1, 1.5 and 2, so 5. One at the end is
    /// passed at 0.5, 1, 1.5 and 2. The last two rows bracket the moment: 12 frames reach 0.24 s,
    /// 13 reach 0.26 s.
    /// </summary>
    public static TheoryData<bool, float, float, int, int> EventRuns => new()
    {
        // looping, event time, frame time, frames, times the event fires (state length 0.5)
        { true, 0.25f, 0.02f, 110, 4 },
        { true, 0f, 0.02f, 110, 5 },
        { true, 0.5f, 0.02f, 110, 4 },
        { false, 0.25f, 0.02f, 110, 1 },
        { false, 0f, 0.02f, 110, 1 },
        { true, 0.25f, 1.3f, 1, 3 },   // one long frame passes the event on three loops
        { false, 0.25f, 1.3f, 1, 1 },
        { true, 0.25f, 0.02f, 12, 0 },
        { true, 0.25f, 0.02f, 13, 1 },
    };

    [Theory]
    [MemberData(nameof(EventRuns))]
    public void An_event_fires_each_time_playback_passes_it_once_per_loop(bool loop, float at, float frame, int frames, int fires)
    {
        var controller = new AnimatorController("c").State("Fly", 0.5f, loop, s => s.Event(at, "Ping"));
        var (run, _) = Play(controller, frame);
        run.Step(frames);
        Assert.Equal(fires, Count("P.Ping"));
    }

    [Fact]
    public void An_event_reaches_every_behaviour_of_the_animated_object_and_none_of_its_children()
    {
        var controller = new AnimatorController("c").State("Fly", 0.5f, true, s => s.Event(0.09f, "Ping").Event(0.11f, "Say"));
        var run = Build.Empty();
        var child = new GameObject("balloon").With(new Probe("C", journal));
        run.Scene.Add(Build.Obj("wolf", child).With(new Animator(controller), new Probe("A", journal), new Probe("B", journal)));
        run.Step(6);
        Assert.Equal(["A.Ping@5", "B.Ping@5"], journal.Where(e => e.Contains("Ping")));
        Assert.Equal(0, Count("C.Ping"));
        Assert.Equal(["A.Say()@6", "B.Say()@6"], journal.Where(e => e.Contains("Say")));
    }

    [Fact]
    public void Made_active_again_it_restarts_from_the_entry_state_with_default_parameters()
    {
        var (run, anim) = Play(Walker());
        anim.SetBool("Moving", true);
        anim.SetInteger("Lives", 5);
        run.Step(10);
        anim.SetTrigger("Go");
        run.Step();
        Assert.True(anim.IsInState("Jump"));
        // Jump has no transition on Go, so this second trigger is still set when the object goes
        // inactive and shows whether the restart clears it.
        anim.SetTrigger("Go");

        run.Find("holder").SetActive(false);
        run.Step();
        run.FindPath("holder").SetActive(true);

        // No frame has run since SetActive(true), so the reset must be complete when that call
        // returns. Lives goes back to its declared default of 2, not to 0.
        Assert.True(anim.IsInState("Idle"));
        Assert.Equal(0f, anim.CurrentProgress);
        Assert.False(anim.GetBool("Moving"));
        Assert.Equal(2, anim.GetInteger("Lives"));
        Assert.False(anim.IsTriggerSet("Go"));
        run.Step(10);
        Assert.True(anim.IsInState("Idle"));
    }

    /// <summary>
    /// Greater and Less are strict: with Lives at 2, neither holds against 2. In "all must hold"
    /// Air is true but Lives is 1, and that one failure blocks the transition.
    /// </summary>
    public static TheoryData<string, AnimCondition[], int, bool, bool> Conditions => new()
    {
        // what, conditions, Lives set to, Air set to, transition taken
        { "bool true", [When.IsTrue("Air")], 2, true, true },
        { "bool true, unset", [When.IsTrue("Air")], 2, false, false },
        { "bool false", [When.IsFalse("Air")], 2, false, true },
        { "int equal", [When.Equal("Lives", 3)], 3, false, true },
        { "int equal, differs", [When.Equal("Lives", 3)], 2, false, false },
        { "int not equal", [When.NotEqual("Lives", 3)], 2, false, true },
        { "int greater", [When.Greater("Lives", 2)], 3, false, true },
        { "int greater, equal", [When.Greater("Lives", 2)], 2, false, false },
        { "int less", [When.Less("Lives", 2)], 1, false, true },
        { "int less, equal", [When.Less("Lives", 2)], 2, false, false },
        { "all must hold", [When.IsTrue("Air"), When.Equal("Lives", 0)], 1, true, false },
        { "all hold", [When.IsTrue("Air"), When.Equal("Lives", 0)], 0, true, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_only_when_every_condition_holds(string _, AnimCondition[] conditions, int lives, bool air, bool taken)
    {
        var controller = new AnimatorController("c").Bool("Air").Int("Lives", 2)
            .State("Idle", 1f, true).State("Next", 1f, true)
            .Transition("Idle", "Next", null, conditions);
        var (run, anim) = Play(controller);
        anim.SetInteger("Lives", lives);
        anim.SetBool("Air", air);
        run.Step(3);
        Assert.Equal(taken ? "Next" : "Idle", anim.CurrentStateName);
    }

    /// <summary>
    /// A null source means any state. "Live" is the start of the real "Lives", but the test looks
    /// for the name together with its quotes, so a message about "Lives" would not pass.
    /// </summary>
    public static TheoryData<string, string?, string, AnimCondition[], string> Misspelt => new()
    {
        // what, from, to, conditions, the name the error must give
        { "unknown parameter", "Idle", "Next", [When.IsTrue("Nope")], "Nope" },
        { "unknown parameter after a known one", "Idle", "Next", [When.IsTrue("Air"), When.Equal("Live", 1)], "Live" },
        { "unknown target", "Idle", "Nxet", [When.IsTrue("Air")], "Nxet" },
        { "unknown source", "Idel", "Next", [], "Idel" },
        { "unknown target from any state", null, "Hurt", [], "Hurt" },
    };

    [Theory]
    [MemberData(nameof(Misspelt))]
    public void A_controller_that_names_a_state_or_parameter_it_lacks_fails_when_an_animator_gets_it(
        string _, string? from, string to, AnimCondition[] conditions, string name)
    {
        // Building with a wrong name does not throw. Names are checked when an animator takes the
        // controller, through the constructor or the Controller property, so a transition may be
        // declared before the things it names.
        var controller = new AnimatorController("c").Bool("Air").Int("Lives", 2)
            .State("Idle", 1f, true).State("Next", 1f, true)
            .Transition(from, to, null, conditions);
        var e = Assert.Throws<InvalidOperationException>(() => new Animator(controller));
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Throws<InvalidOperationException>(() => new Animator().Controller = controller);
    }

    [Fact]
    public void A_controller_changed_after_it_was_compiled_is_compiled_again()
    {
        var controller = new AnimatorController("c").Trigger("Go").State("Idle", 1f, true);
        var (run, anim) = Play(controller);
        run.Step();
        controller.State("Gone", 1f, true).Transition("Idle", "Gone", null, When.Fired("Go"));
        anim.SetTrigger("Go");
        run.Step();
        Assert.True(anim.IsInState("Gone"));
        Assert.False(anim.IsTriggerSet("Go"));

        // A way out added while it waits in a state with none is taken at once, no parameter changed.
        run.Step(10);
        // Ten frames are about 0.2 of Gone's 1 s, already past the exit point at 0.1, so the next
        // frame must leave.
        controller.Transition("Gone", "Idle", 0.1f);
        run.Step();
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void Transitions_leaving_the_playing_state_are_tried_in_the_order_declared_after_those_from_any_state()
    {
        // First to Second is declared ahead of the rest and also hangs on A, yet it counts only
        // while First is playing. The any-state transition is declared last and still beats it
        // once both A and B hold.
        var controller = new AnimatorController("c").Bool("A").Bool("B")
            .State("Idle", 1f, true).State("First", 1f, true).State("Second", 1f, true).State("Any", 1f, true)
            .Transition("First", "Second", null, When.IsTrue("A"))
            .Transition("Idle", "First", null, When.IsTrue("A"))
            .Transition("Idle", "Second", null, When.IsTrue("A"))
            .Transition(null, "Any", null, When.IsTrue("B"));
        var (run, anim) = Play(controller);
        anim.SetBool("A", true);
        run.Step();
        Assert.Equal("First", anim.CurrentStateName); // not Second: declared later; one transition per frame
        anim.SetBool("B", true);
        run.Step();
        Assert.Equal("Any", anim.CurrentStateName);
        run.Step();
        Assert.Equal("Any", anim.CurrentStateName); // from any state, but not into itself
    }

    [Fact]
    public void A_transition_from_any_state_leaves_whichever_state_is_playing()
    {
        var controller = Walker().State("Hit", 0.3f, false).Transition(null, "Hit", null, When.Fired("Hurt"));
        controller.Trigger("Hurt");
        foreach (var moving in new[] { false, true })
        {
            var (run, anim) = Play(controller);
            anim.SetBool("Moving", moving);
            run.Step(3);
            Assert.Equal(moving ? "Walk" : "Idle", anim.CurrentStateName);
            anim.SetTrigger("Hurt");
            run.Step();
            Assert.Equal("Hit", anim.CurrentStateName);
            Assert.False(anim.IsTriggerSet("Hurt"));
        }
    }

    /// <summary>
    /// Two frames over 0.5 s give f0 the first 0.25 s and f1 the rest. Keys are pairs of time and
    /// value. 0.54 s is 0.04 s into the second loop, between keys (0, 0) and (0.1, 1), so the
    /// offset is 0.4.
    /// </summary>
    [Theory]
    [InlineData(5, "f0", 1f)]    // 0.1 s
    [InlineData(15, "f1", 3f)]   // 0.3 s
    [InlineData(20, "f1", 4f)]   // 0.4 s, the last key holds
    [InlineData(27, "f0", 0.4f)] // 0.54 s: the loop came round
    public void A_state_shows_its_frames_spread_over_its_length_and_keys_interpolate(int frames, string sprite, float offsetY)
    {
        var controller = new AnimatorController("c").State("Bob", 0.5f, true, s => s
            .Show("f0", "f1")
            .Keys(AnimProperty.OffsetY, 0f, 0f, 0.1f, 1f, 0.3f, 3f, 0.35f, 4f));
        var (run, anim) = Play(controller);
        run.Step(frames);
        var wolf = anim.GameObject;
        Assert.Equal(sprite, wolf.GetRequired<Image>().Sprite);
        Assert.Equal(offsetY, wolf.AnimOffset.Y, 3);
        Assert.Equal(0f, wolf.LocalPosition.Y); // the overlay never moves the object itself
    }

    [Fact]
    public void Keys_on_a_child_path_move_that_childs_overlay_and_a_state_without_them_leaves_it_at_rest()
    {
        // The path starts below the animated object. Equal keys at both ends hold the offset at 5,
        // and a single Alpha key holds 0.5, so the checks don't depend on the exact time.
        var controller = new AnimatorController("c").Bool("Resting")
            .State("Fly", 1f, true, s => s.KeysOn("balloon/knot", AnimProperty.OffsetY, 0f, 5f, 1f, 5f).Keys(AnimProperty.Alpha, 0f, 0.5f))
            .State("Rest", 1f, true)
            .Transition("Fly", "Rest", null, When.IsTrue("Resting"))
            .Transition("Rest", "Fly", null, When.IsFalse("Resting"));
        var anim = new Animator(controller);
        var knot = new GameObject("knot");
        var run = Build.Empty();
        run.Scene.Add(Build.Obj("wolf", Build.Obj("balloon", knot)).With(anim));

        // The second round shows that Fly applies its values again after Rest has put them back to
        // 0 and 1.
        foreach (var resting in new[] { false, true, false, true })
        {
            anim.SetBool("Resting", resting);
            run.Step(2);
            Assert.Equal(resting ? 0f : 5f, knot.AnimOffset.Y);
            Assert.Equal(resting ? 1f : 0.5f, anim.GameObject.AnimAlpha);
        }
    }

    /// <summary>The blend written out plainly: the first key at or after t, mixed with the one before it.</summary>
    private static float Blend(float[] pairs, float t)
    {
        var n = pairs.Length / 2;
        if (t <= pairs[0]) return pairs[1];
        // Keys are walked in the order given, not sorted. In the track out of time order, t = 0.7
        // skips the keys at 0.6 and 0.3, stops at 0.8 and mixes from the key before it: -1 + 3 *
        // (0.4 / 0.5) = 1.4.
        for (var i = 1; i < n; i++)
        {
            if (t > pairs[2 * i]) continue;
            float at = pairs[2 * i - 2], a = pairs[2 * i - 1], bt = pairs[2 * i], b = pairs[2 * i + 1];
            return bt - at <= 0f ? b : a + (b - a) * ((t - at) / (bt - at));
        }
        return pairs[^1];
    }

    /// <summary>
    /// Results are compared bit by bit, which makes minus zero a case of its own: Blend gives -0 at
    /// the first key and past the last, but +0 between them, since -0 + 0 * x is +0. With two keys
    /// at 0.4, t = 0.4 gives 2 and later times mix from 5.
    /// </summary>
    public static TheoryData<string, float[]> Tracks => new()
    {
        { "in time order", [0f, 0f, 0.2f, 4f, 0.5f, -2f, 0.9f, 1f] },
        { "out of time order", [0f, 1f, 0.6f, 3f, 0.3f, -1f, 0.8f, 2f] },
        { "one value throughout", [0f, 2.5f, 0.4f, 2.5f, 0.9f, 2.5f] },
        { "minus zero throughout", [0f, -0f, 0.5f, -0f] },
        { "keys at one time", [0f, 1f, 0.4f, 2f, 0.4f, 5f, 1f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Every_frame_of_a_looping_track_samples_its_keys_as_the_plain_blend_does(string _, float[] pairs)
    {
        // Short frames, and long ones that come round the loop to an earlier key.
        foreach (var frameTime in new[] { 0.07f, 0.7f })
        {
            var controller = new AnimatorController("c").State("Loop", 1f, true, s => s.Keys(AnimProperty.Rotation, pairs));
            var (run, anim) = Play(controller, frameTime);
            var wolf = anim.GameObject;
            for (var frame = 1; frame <= 40; frame++)
            {
                run.Step();
                // TimeInState keeps growing, so it is wrapped by the state's 1 s. Frames of 0.7 s
                // give wrapped times of about 0.7, 0.4 and 0.1, going backwards through the keys.
                var expected = Blend(pairs, anim.TimeInState % 1f);
                Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(wolf.AnimRotation));
            }
        }
    }

    [Fact]
    public void An_animator_that_skips_looking_at_its_transitions_takes_each_on_the_frame_one_looking_every_frame_does()
    {
        // Exit points reached while the conditions come and go, triggers, and a transition from any state.
        AnimatorController Controller() => new AnimatorController("c")
            .Bool("Ready").Int("Count").Trigger("Hit").Bool("Unused")
            .State("A", 0.5f, true).State("B", 0.3f, false).State("C", 0.8f, true).State("D", 0.4f, false)
            .Transition("A", "B", 0.7f, When.IsTrue("Ready"))
            .Transition("A", "C", 2.5f, When.Greater("Count", 1))
            .Transition("B", "C", 1f)
            .Transition("C", "A", null, When.Less("Count", 1), When.IsFalse("Ready"))
            .Transition("C", "D", 1.5f)
            .Transition("D", "A", 1.2f, When.IsFalse("Ready"))
            .Transition(null, "D", null, When.Fired("Hit"));
        // The two animators have controllers built alike and share one scene, so they step by the
        // same frame times. Below they get the same changes, except for Unused, which no
        // transition reads.
        var (run, skipping) = Play(Controller(), 0.05f);
        var looking = new Animator(Controller());
        run.Scene.Add(new GameObject("other").With(looking));
        var rng = new Random(5);
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 3000; frame++)
        {
            looking.SetBool("Unused", frame % 2 == 0); // a change every frame: this one looks every frame
            if (rng.Next(12) == 0) { var v = rng.Next(2) == 0; skipping.SetBool("Ready", v); looking.SetBool("Ready", v); }
            if (rng.Next(15) == 0) { var v = rng.Next(4); skipping.SetInteger("Count", v); looking.SetInteger("Count", v); }
            if (rng.Next(90) == 0) { skipping.SetTrigger("Hit"); looking.SetTrigger("Hit"); }
            run.Step();
            Assert.Equal(looking.CurrentStateName, skipping.CurrentStateName);
            Assert.Equal(looking.TimeInState, skipping.TimeInState);
            seen.Add(skipping.CurrentStateName);
        }
        // Had a state never been played, the agreement would say nothing about the transitions
        // that leave it.
        Assert.Equal(4, seen.Count);
    }

    /// <summary>
    /// Pairs of time and length. They sit at zero, on one or two lengths, just under two, and many
    /// lengths on, where a shortcut could round differently from %. Negative times keep their sign,
    /// NaN and an infinite time give NaN, and an infinite length gives the time back.
    /// </summary>
    public static TheoryData<float, float> Wraps => new()
    {
        { 0f, 1.7f }, { -0f, 1.7f }, { 1.7f, 1.7f }, { 3.3999999f, 1.7f }, { 3.4f, 1.7f }, { 123.456f, 1.95f },
        { 0.3f, 0.42f }, { 0.8399999f, 0.42f }, { 1e7f, 0.42f }, { float.NaN, 1f }, { float.PositiveInfinity, 1f },
        { 5f, float.PositiveInfinity }, { -0.5f, 1f }, { 1e-30f, 1e-30f },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wrapping_a_looping_state_gives_the_remainder_bit_for_bit(float t, float length)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(t % length), BitConverter.SingleToInt32Bits(Animator.Wrap(t, length)));
        var rng = new Random(3);
        for (var i = 0; i < 20000; i++)
        {
            var len = (float)(rng.NextDouble() * 3 + 0.01);
            var at = (float)(rng.NextDouble() * 3 * len);
            Assert.Equal(BitConverter.SingleToInt32Bits(at % len), BitConverter.SingleToInt32Bits(Animator.Wrap(at, len)));
        }
    }
}
