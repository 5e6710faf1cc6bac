/*
 * Checks how named messages reach behaviours, how errors are reported, and how frame time is
 * worked out. A message goes to the behaviours of one object in component order, and a host
 * message waits for the start of the next frame. An exception in a behaviour is logged and the
 * frame is finished; a runner set to fail on errors then throws UnexpectedErrorException from
 * Step, or from its construction. Probe records what ran, and Faulty throws in the step named by
 * FailIn.
 */
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class MessageAndErrorTests
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test and each theory row, so
    /// the journal starts empty every time.
    /// </summary>
    private readonly List<string> journal = new();

    [Fact]
    public void A_named_message_runs_on_every_behaviour_that_has_it_and_no_receiver_is_fine()
    {
        // The game's own scene lets a message go unanswered; only tests ask for a receiver.
        var run = new HeadlessRunner(_ => { }, new RunnerOptions { FrameTime = Build.Frame, PhysicsStep = Build.Frame, RequireReceivers = false });
        var o = run.Scene.Add(new GameObject("wolf").With(new Probe("A", journal) { QuietUpdate = true }, new Faulty { FailIn = "none" },
            new Probe("B", journal) { QuietUpdate = true, Enabled = false }));
        run.Step();
        journal.Clear();

        o.SendMessage("Ping");
        o.SendMessage("Say", "7");
        o.SendMessage("Hidden");
        o.SendMessage("Tally");
        o.SendMessage("NobodyHasThis", "x");
        // Entries come in component order for each message. B is disabled and still gets them all,
        // while NobodyHasThis leaves no entry.
        Assert.Equal(["A.Ping@1", "B.Ping@1", "A.Say(7)@1", "B.Say(7)@1", "A.Hidden@1", "B.Hidden@1", "A.Tally@1", "B.Tally@1"], journal);

        journal.Clear();
        // An inactive object takes no messages, unlike a disabled behaviour on an active one.
        o.SetActive(false);
        o.SendMessage("Ping");
        Assert.Empty(journal);
        Assert.Empty(run.Scene.Errors);
    }

    [Fact]
    public void Where_receivers_are_required_a_message_or_an_animation_event_nobody_takes_fails_the_step()
    {
        var run = Build.Empty();
        var o = run.Scene.Add(new GameObject("wolf").With(new Probe("A", journal) { QuietUpdate = true }));
        run.Step();

        Assert.True(o.Takes("Ping"));
        Assert.False(o.Takes("Pnig"));
        o.SendMessage("Ping");
        o.SendMessage("Pnig");
        // SendMessage outside a frame logs the error without throwing. TakeErrors also empties the
        // list, so the step below fails for the animation event alone.
        Assert.Equal(["no behaviour on \"wolf\" takes \"Pnig\""], run.TakeErrors());

        o.AddComponent(new Animator(new AnimatorController("c").State("Fly", 0.5f, false, s => s.Event(0.01f, "Sya"))));
        var failure = Assert.Throws<UnexpectedErrorException>(() => run.Step(2));
        Assert.Equal(["no behaviour on \"wolf\" takes \"Sya\""], failure.Errors);
    }

    [Fact]
    public void Host_messages_are_delivered_at_the_start_of_the_next_frame()
    {
        var run = Build.Empty();
        var p = new Probe("P", journal)
        {
            OnUpdate = me => { if (me.Scene!.Time.FrameCount == 2) me.Scene.Post("adHost", "Say", "from-frame-2"); },
        };
        // Both objects sit at the same place with a trigger area, which gives P a Stay entry per
        // frame to place the message against.
        run.Scene.Add(new GameObject("adHost").With(p, TriggerArea.Box(1, 1)));
        run.Scene.Add(new GameObject("other").With(TriggerArea.Box(1, 1), new Probe("O", journal) { QuietUpdate = true }));
        run.Step();
        journal.Clear();

        // Posted between frames 1 and 2, so nothing arrives until frame 2 begins.
        run.PostHostMessage("adHost", "Say", "rewarded");
        run.PostHostMessage("nobody", "Say", "lost");
        Assert.Empty(journal);
        run.Step(2);

        // Both messages come before the trigger and update steps of their frame. The one posted
        // from Update in frame 2 has to wait for frame 3.
        Assert.Equal(["P.Say(rewarded)@2", "P.Stay(other)@2", "P.Update@2", "P.Say(from-frame-2)@3", "P.Stay(other)@3", "P.Update@3"],
            journal.Where(e => e.StartsWith("P.")));
        // A host message to an object that does not exist gives a warning, not an error, so this
        // runner does not fail the step.
        Assert.Contains(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nobody"));
        Assert.Empty(run.Scene.Errors);
    }

    public static TheoryData<string> FailingSteps => new() { "Awake", "Start", "Update", "OnTriggerEnter", "routine", "Ping", "event" };

    private HeadlessRunner SceneWithFault(string step, bool failOnError, bool once = false)
    {
        // An animation event ends up as a call to Ping, so for "event" the fault is placed there
        // and the animator below triggers it.
        var faulty = new Faulty { FailIn = step == "event" ? "Ping" : step, Once = once };
        return Build.Runner(s =>
        {
            // N follows Faulty on the same object and M sits on a later one. Their entries show
            // whether the work after a fault still runs.
            var bad = new GameObject("bad").With(faulty, new Probe("N", journal));
            if (step == "event") bad.AddComponent(new Animator(new AnimatorController("c").State("S", 0.01f, true, st => st.Event(0.005f, "Ping"))));
            bad.AddComponent(TriggerArea.Box(1, 1));
            s.Add(Build.Obj("root", bad));
            s.Add(new GameObject("later").With(new Probe("M", journal), TriggerArea.Box(1, 1)));
            // Started while the scene is being built, after both objects have been added.
            if (step == "routine") faulty.StartRoutine(faulty.Steps());
        }, failOnError: failOnError);
    }

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_failing_step_is_logged_once_naming_behaviour_and_object_and_the_frame_goes_on(string step)
    {
        var run = SceneWithFault(step, failOnError: false);
        for (var i = 0; i < 3; i++)
        {
            if (step == "Ping") run.Find("bad").SendMessage("Ping");
            run.Step();
        }

        var errors = run.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // Three frames are run, and Ping is sent three times, yet a step that fails repeatedly
        // must leave one log line.
        var line = Assert.Single(errors).Message;
        Assert.Contains("Faulty", line);
        Assert.Contains("root/bad", line);
        Assert.Contains($"broken {(step == "event" ? "Ping" : step)}", line);
        Assert.NotEmpty(run.TakeErrors());
        // The first call hands the errors over and clears them, so the second finds none.
        Assert.Empty(run.TakeErrors());

        // The next behaviour on the same object and the next object still run, every frame.
        foreach (var label in new[] { "N", "M" })
            Assert.Equal(["@1", "@2", "@3"], journal.Where(e => e.StartsWith($"{label}.Update")).Select(e => e[e.IndexOf('@')..]));
        Assert.Contains("N.Enter(later)@1", journal);
        if (step is "Ping" or "event") Assert.Contains(journal, e => e.StartsWith("N.Ping"));
    }

    [Fact]
    public void The_runner_fails_the_step_that_logged_an_unexpected_exception_and_only_that_one()
    {
        // The fault comes once, in frame 1, so frames 2 and 3 have nothing to report and must not
        // throw again.
        var run = SceneWithFault("Update", failOnError: true, once: true);
        var e = Assert.Throws<UnexpectedErrorException>(() => run.Step());
        Assert.Contains(e.Errors, line => line.Contains("Faulty.Update") && line.Contains("root/bad"));
        Assert.Contains("M.Update@1", journal); // the frame went on
        run.Step(2);
        Assert.Contains("M.Update@3", journal);
    }

    [Fact]
    public void A_failing_creation_step_fails_the_runner_that_builds_the_scene()
    {
        // Awake runs while the scene is built, so the exception comes out of Build.Runner and no
        // runner is returned.
        var e = Assert.Throws<UnexpectedErrorException>(() => SceneWithFault("Awake", failOnError: true));
        Assert.Contains(e.Errors, line => line.Contains("Faulty.Awake"));
    }

    /// <summary>
    /// A negative or NaN scale and a negative or infinite real time count as zero, so game time
    /// cannot run backwards or become invalid. A scale of 0.5 turns 0.02 into 0.01.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 0.02f)]
    [InlineData(0.5f, 0.02f, 0.01f)]
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(-1f, 0.02f, 0f)]
    [InlineData(float.NaN, 0.02f, 0f)]
    [InlineData(1f, -0.5f, 0f)]
    [InlineData(1f, float.PositiveInfinity, 0f)]
    [InlineData(1f, 30f, 10f)] // a stalled frame is clipped
    public void Frame_time_is_real_time_times_the_time_scale(float scale, float real, float expected)
    {
        var run = Build.Empty();
        run.Scene.Time.TimeScale = scale;
        run.StepTime(real);
        Assert.Equal(expected, run.Scene.Time.DeltaTime, 6);
        Assert.Equal(expected, run.Scene.Time.GameTimeSeconds, 6);
        // The frame is counted even when its time comes out as zero.
        Assert.Equal(1, run.Scene.Time.FrameCount);
    }

    [Fact]
    public void At_time_scale_zero_frames_still_run_but_game_time_stands_still()
    {
        var run = Build.Runner(s => s.Add(new GameObject("p").With(new Probe("P", journal) { QuietUpdate = false })));
        run.Step(2);
        run.Scene.Time.TimeScale = 0f;
        run.Step(3);
        // Two frames of 0.02 before the stop make 0.04, and the three after it add nothing, though
        // they raise the frame count to 5.
        Assert.Equal(0.04, run.Scene.Time.GameTimeSeconds, 6);
        Assert.Equal(5, run.Scene.Time.FrameCount);
        Assert.Contains("P.Update@5", journal);
    }
}
