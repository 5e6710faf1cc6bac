/*
 * Checks when routines and timers resume and what ends them, by running a headless scene frame by
 * frame and comparing a journal. A Probe on an object owns the routines; Script, Ticker and
 * WaitThenMark are iterators that yield a Wait and call Mark after it, which writes an entry such
 * as P.step1@3, the number being the frame. OneProbe hands out a scene that has already run frame
 * 1, with its journal cleared, so what a routine does inside the start call is written with frame
 * 1 and what follows a wait with a later one.
 */
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class RoutineTests
{
    private static (HeadlessRunner Run, Probe P, List<string> Journal) OneProbe(float frame = Build.Frame)
    {
        var journal = new List<string>();
        var p = new Probe("P", journal) { QuietUpdate = true };
        var run = Build.Empty(frame);
        run.Scene.Add(new GameObject("owner").With(p));
        run.Step();
        journal.Clear();
        return (run, p, journal);
    }

    /// <summary>
    /// With no waits it writes step0 and ends inside the start call.
    /// </summary>
    private static IEnumerator<Wait> Script(Probe p, params Wait[] waits)
    {
        p.Mark("step0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            p.Mark($"step{i + 1}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_one_frame_wait_resumes_after_the_next_frames_updates()
    {
        var journal = new List<string>();
        var p = new Probe("P", journal)
        {
            OnUpdate = me =>
            {
                if (me.Scene!.Time.FrameCount != 2) return;
                journal.Add("starting");
                me.StartRoutine(Script(me, Wait.OneFrame, Wait.OneFrame));
                journal.Add("started");
            },
        };
        var run = Build.Runner(s => s.Add(new GameObject("owner").With(p)));
        run.Step(5);
        Assert.Equal(["P.Awake", "P.Start@1", "P.Update@1", "P.Update@2", "starting", "P.step0@2", "started",
            "P.Update@3", "P.step1@3", "P.Update@4", "P.step2@4", "P.Update@5"], journal);
    }

    /// <summary>
    /// Frames are the wait divided by the frame time, rounded up: 0.05 / 0.02 is 2.5, so 3. Where
    /// it divides evenly, as 2.2 / 0.02 = 110, added-up rounding errors must not cost an extra
    /// frame.
    /// </summary>
    public static TheoryData<float, float, int> SecondWaits => new()
    {
        // frame time, wait, frames until it resumes
        { 0.02f, 0.02f, 1 },
        { 0.02f, 0.1f, 5 },
        { 0.02f, 0.05f, 3 },
        { 0.02f, 1f, 50 },
        { 0.02f, 2.2f, 110 },
        { 1f / 60f, 0.5f, 30 },
        { 1f / 60f, 0.7f, 42 },
        { 0.1f, 0.25f, 3 },
    };

    [Theory]
    [MemberData(nameof(SecondWaits))]
    public void A_wait_of_t_seconds_resumes_in_the_first_frame_at_which_t_of_game_time_has_passed(float frame, float wait, int frames)
    {
        var (run, p, journal) = OneProbe(frame);
        p.StartRoutine(Script(p, Wait.ForSeconds(wait)));
        // One frame short of the wait nothing may have resumed; the next one must do it.
        run.Step(frames - 1);
        Assert.Equal(["P.step0@1"], journal);
        run.Step();
        Assert.Equal(["P.step0@1", $"P.step1@{1 + frames}"], journal);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_frame_waits_go_on()
    {
        var (run, p, journal) = OneProbe();
        p.StartRoutine(Script(p, Wait.ForSeconds(0.1f)));
        var frameWaits = new Probe("F", journal) { QuietUpdate = true };
        run.Scene.Add(new GameObject("other").With(frameWaits));
        frameWaits.StartRoutine(Script(frameWaits, Wait.OneFrame));
        journal.Clear();

        run.Step(2);                    // 0.04 s of the wait gone
        run.Scene.Time.TimeScale = 0f;
        run.Step(100);
        Assert.Equal(["F.Start@2", "F.step1@2"], journal);
        run.Scene.Time.TimeScale = 1f;
        // The 100 stopped frames are 4 to 103 and add nothing. Frames 104 and 105 bring the sum to
        // 0.08 s, and frame 106 reaches 0.1.
        run.Step(2);
        Assert.DoesNotContain(journal, e => e.StartsWith("P.step1"));
        run.Step();
        Assert.Contains("P.step1@106", journal);
    }

    public enum Stopper { DestroyObject, DeactivateObject, DeactivateParent, DeactivateAndReactivate, SwitchBehaviourOff, StopHandle }

    [Theory]
    [InlineData(Stopper.DestroyObject, true)]
    [InlineData(Stopper.DeactivateObject, false)]
    [InlineData(Stopper.DeactivateParent, false)]
    [InlineData(Stopper.DeactivateAndReactivate, false)]
    [InlineData(Stopper.SwitchBehaviourOff, true)]
    [InlineData(Stopper.StopHandle, false)]
    public void A_routine_belongs_to_its_object_not_to_the_behaviours_switch(Stopper how, bool runsInThatFrame)
    {
        var journal = new List<string>();
        var p = new Probe("P", journal) { QuietUpdate = true };
        var run = Build.Empty();
        var parent = run.Scene.Add(Build.Obj("parent", new GameObject("owner").With(p)));
        run.Step();
        var routine = p.StartRoutine(Ticker(p));
        // Frames 2 and 3 tick; the change comes between frames 3 and 4.
        run.Step(2);
        journal.Clear();

        switch (how)
        {
            case Stopper.DestroyObject: run.Scene.Destroy(p.GameObject); break;
            case Stopper.DeactivateObject: p.GameObject.SetActive(false); break;
            case Stopper.DeactivateParent: parent.SetActive(false); break;
            case Stopper.DeactivateAndReactivate: p.GameObject.SetActive(false); p.GameObject.SetActive(true); break;
            case Stopper.SwitchBehaviourOff: p.Enabled = false; break;
            case Stopper.StopHandle: routine.Stop(); break;
        }
        run.Step(3);
        // Showing the parent again must not revive the routine: the two more frames add no tick.
        if (how == Stopper.DeactivateParent) { parent.SetActive(true); run.Step(2); }

        var ticks = journal.Where(e => e.Contains("tick")).ToList();
        if (how == Stopper.SwitchBehaviourOff)
        {
            Assert.Equal(["P.tick@4", "P.tick@5", "P.tick@6"], ticks);
            Assert.False(routine.IsDone);
        }
        else
        {
            // Destroy works at the end of the frame, so the routine still ticks in frame 4. Ticker
            // loops for good, so IsDone can be true here just because the routine was ended from
            // outside.
            Assert.Equal(runsInThatFrame ? ["P.tick@4"] : [], ticks);
            Assert.True(routine.IsDone);
        }
    }

    private static IEnumerator<Wait> Ticker(Probe p)
    {
        while (true)
        {
            yield return Wait.OneFrame;
            p.Mark("tick");
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_a_finished_routine_is_done()
    {
        var (run, p, journal) = OneProbe();
        var done = p.StartRoutine(Script(p));
        Assert.True(done.IsDone);
        p.GameObject.SetActive(false);
        // Its step0 never runs, which is why the journal below has a single step0, and the object
        // becoming active again does not start it later.
        var never = p.StartRoutine(Script(p, Wait.OneFrame));
        Assert.True(never.IsDone);
        p.GameObject.SetActive(true);
        run.Step(2);
        Assert.Equal(["P.step0@1"], journal);
        Assert.Equal(0, run.Scene.Routines.Count);
    }

    [Fact]
    public void A_routine_started_by_a_routine_runs_its_first_step_at_once_and_the_rest_from_the_next_frame()
    {
        var (run, p, journal) = OneProbe();
        p.StartRoutine(Outer(p));
        run.Step(3);
        // inner0 stands before after because StartRoutine runs the first step before it returns.
        // Inner is not resumed in the pass that started it, so inner1 waits for frame 3.
        Assert.Equal(["P.outer0@1", "P.outer1@2", "P.inner0@2", "P.after@2", "P.inner1@3"], journal);

        static IEnumerator<Wait> Outer(Probe p)
        {
            p.Mark("outer0");
            yield return Wait.OneFrame;
            p.Mark("outer1");
            p.StartRoutine(Inner(p));
            p.Mark("after");
        }

        static IEnumerator<Wait> Inner(Probe p)
        {
            p.Mark("inner0");
            yield return Wait.OneFrame;
            p.Mark("inner1");
        }
    }

    private static IEnumerator<Wait> WaitThenMark(Probe p, string name, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        p.Mark(name);
    }

    [Theory]
    [InlineData(0.05f, Build.Frame)]
    [InlineData(0.06f, Build.Frame)] // due exactly on a frame, within the slack
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0f, Build.Frame)]
    public void A_timer_is_called_in_the_frame_and_pass_a_routine_waiting_as_long_resumes_in(float seconds, float frame)
    {
        var (run, p, journal) = OneProbe(frame);
        // The timer is set between two routines with the same wait, and the three must fire in the
        // order they were set, in one frame.
        p.StartRoutine(WaitThenMark(p, "before", seconds));
        run.Scene.Routines.After(p, seconds, o => ((Probe)o).Mark("timer"), p);
        p.StartRoutine(WaitThenMark(p, "after", seconds));
        // 40 frames cover the longest case, 0.3 s at 1/60 s, which takes 18.
        run.Step(40);
        // Single also makes sure the timer fires once. The 8 characters of "P.timer@" are cut off,
        // leaving the frame number.
        var at = journal.Single(e => e.StartsWith("P.timer@"))[8..];
        Assert.Equal([$"P.before@{at}", $"P.timer@{at}", $"P.after@{at}"], journal);
        Assert.Equal(0, run.Scene.Routines.Count);
    }

    [Fact]
    public void A_timer_whose_owner_is_hidden_before_it_is_due_or_when_it_is_set_is_never_called()
    {
        var (run, p, journal) = OneProbe();
        run.Scene.Routines.After(p, 0.1f, _ => journal.Add("called"), p);
        run.Step();
        // 0.02 of the 0.1 s has passed. Hiding drops the timer, and showing the object again does
        // not bring it back; the 20 frames, 0.4 s, would be enough for both timers.
        p.GameObject.SetActive(false);
        run.Scene.Routines.After(p, 0.01f, _ => journal.Add("called while hidden"), p);
        p.GameObject.SetActive(true);
        run.Step(20);
        Assert.Empty(journal);
        Assert.Equal(0, run.Scene.Routines.Count);

        // Reused for the next one, which runs as a fresh timer.
        run.Scene.Routines.After(p, 0.01f, _ => journal.Add("called"), p);
        run.Step();
        Assert.Equal(["called"], journal);
    }
}
