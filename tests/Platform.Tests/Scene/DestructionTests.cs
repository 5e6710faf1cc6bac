/*
 * Checks when destroyed objects leave the scene: at the end of the current frame, at the end of a
 * later frame for a delayed request, or inside the call for DestroyImmediate. The tests build a
 * scene with Build, advance it frame by frame with run.Step, and read the outcome from
 * GameObject.Exists, from the tree or from a journal that Probe components write to. Entries such
 * as V.Update@2 carry the frame number, so the journal shows both order and timing.
 */
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class DestructionTests
{
    [Fact]
    public void A_destroyed_object_stays_a_child_and_keeps_running_until_the_frame_ends()
    {
        var journal = new List<string>();
        // Filled in while the scene is built. The killer's callback reads them in frame 2, after
        // the later assignments have been made.
        GameObject? parent = null, victim = null, grandchild = null;
        bool? seenAsChild = null, foundByName = null, existedAfterCall = null;
        var run = Build.Runner(s =>
        {
            // The killer runs before its victim, so the victim's step after the call shows it still runs.
            s.Add(new GameObject("killer").With(new Probe("K", journal)
            {
                QuietUpdate = true,
                OnUpdate = k =>
                {
                    if (k.Scene!.Time.FrameCount != 2) return;
                    k.Scene.Destroy(victim);
                    existedAfterCall = GameObject.Exists(victim);
                    seenAsChild = parent!.Children.Contains(victim!);
                    foundByName = k.Scene.Find("victim") == victim;
                },
            }));
            grandchild = Build.Obj("grandchild").With(new Probe("G", journal));
            victim = Build.Obj("victim", grandchild).With(new Probe("V", journal));
            parent = s.Add(Build.Obj("parent", victim));
        });
        run.Step(3);

        Assert.True(existedAfterCall);
        Assert.True(seenAsChild);
        Assert.True(foundByName);
        // Both update in frame 2, after the call, and have no entry for frame 3: the destruction
        // takes the whole subtree at the frame's end.
        Assert.Contains("V.Update@2", journal);
        Assert.Contains("G.Update@2", journal);
        Assert.DoesNotContain("V.Update@3", journal);
        Assert.DoesNotContain("G.Update@3", journal);
        Assert.False(GameObject.Exists(victim));
        Assert.True(victim!.IsDestroyed);
        Assert.True(grandchild!.IsDestroyed);
        Assert.Equal(0, parent!.ChildCount);
        Assert.Null(run.Scene.Find("grandchild"));
    }

    [Fact]
    public void Destroying_ends_the_objects_routines_after_their_step_in_that_frame()
    {
        var journal = new List<string>();
        var p = new Probe("P", journal) { QuietUpdate = true };
        var run = Build.Empty();
        run.Scene.Add(new GameObject("thing").With(p));
        // The routine runs up to its first yield inside StartRoutine, before any frame, hence
        // tick@0 ahead of Start@1.
        p.StartRoutine(Ticks(p));
        run.Step();
        run.Scene.Destroy(p.GameObject);
        // Runs frames 2 to 4. Frame 2 still gives tick@2 because the destruction waits for the
        // frame's end; a surviving routine would go on to tick@4.
        run.Step(3);
        Assert.Equal(["P.Awake", "P.tick@0", "P.Start@1", "P.tick@1", "P.tick@2"], journal);

        static IEnumerator<Wait> Ticks(Probe p)
        {
            while (true) { p.Mark("tick"); yield return Wait.OneFrame; }
        }
    }

    /// <summary>
    /// The object goes in the frame whose summed time reaches the delay, one after the count given.
    /// 0.1 at 0.02 a frame takes 5 frames, so it outlasts 4; 0.25 at 0.1 takes 3, because 0.2 falls
    /// short.
    /// </summary>
    public static TheoryData<float, float, int> Delays => new()
    {
        // frame time, delay, frames after the call in which the object is still there
        { 0.02f, 0.1f, 4 },
        { 0.02f, 0.5f, 24 },
        { 0.02f, 1f, 49 },
        { 1f / 60f, 0.5f, 29 },
        { 0.1f, 0.25f, 2 },
        { 0.02f, 0.03f, 1 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void A_delayed_destruction_takes_effect_at_the_end_of_the_first_frame_at_which_the_delay_has_passed(float frame, float delay, int framesStillThere)
    {
        var run = Build.Empty(frame);
        var o = run.Scene.Add(new GameObject("doomed"));
        // Lets time pass first, so that the delay must count from the call and not from time zero.
        run.Step(3);
        run.Scene.Destroy(o, delay);

        run.Step(framesStillThere);
        Assert.True(GameObject.Exists(o));
        run.Step();
        Assert.False(GameObject.Exists(o));
    }

    [Fact]
    public void A_delayed_destruction_stands_still_while_the_time_scale_is_zero()
    {
        var run = Build.Empty();
        var o = run.Scene.Add(new GameObject("doomed"));
        // Five frames of 0.02: two before the stop, none of the 500 stopped ones, and three after
        // it.
        run.Scene.Destroy(o, 0.1f);
        run.Step(2);
        run.Scene.Time.TimeScale = 0f;
        run.Step(500);
        Assert.True(GameObject.Exists(o));
        run.Scene.Time.TimeScale = 1f;
        run.Step(2);
        Assert.True(GameObject.Exists(o));
        run.Step();
        Assert.False(GameObject.Exists(o));
    }

    [Fact]
    public void Destroying_twice_or_with_and_without_a_delay_destroys_once_at_the_earliest_time()
    {
        var run = Build.Empty();
        var o = run.Scene.Add(new GameObject("doomed"));
        run.Scene.Destroy(o, 1f);
        run.Scene.Destroy(o);
        run.Scene.Destroy(o);
        run.Step();
        Assert.False(GameObject.Exists(o));
        run.Step(60); // the stale delayed entry finds nothing left to destroy
        // Destroying a gone object or null must raise no error. The step after it is the check,
        // since this runner throws from Step when an error was logged.
        run.Scene.Destroy(o);
        run.Scene.Destroy(null);
        run.Step();
    }

    [Fact]
    public void Immediate_destruction_removes_the_object_inside_the_call()
    {
        var journal = new List<string>();
        var run = Build.Runner(s => s.Add(Build.Obj("root", Build.Obj("dup").With(new Probe("D", journal)))));
        var dup = run.Find("dup");
        run.Scene.DestroyImmediate(dup);
        Assert.False(GameObject.Exists(dup));
        Assert.Equal(0, run.Find("root").ChildCount);
        run.Step();
        // Awake ran while the scene was built. Start is missing because the object was gone before
        // the first frame.
        Assert.Equal(["D.Awake"], journal);
    }
}
