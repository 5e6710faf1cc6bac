/*
 * Checks the order and timing of a behaviour's life: Awake inside the call that brings an active
 * object into the scene, Start in the next frame, then Update in each frame while it is active and
 * enabled. Probe components write these steps to a shared journal with the frame number, and the
 * tests compare the whole journal, so an extra, missing or misplaced step fails them. Inactive
 * objects, disabled behaviours and objects made in mid-frame are the cases that shift this order.
 */
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The ways a behaviour can enter a scene. The theories below run over all four, since the
    /// timing must not depend on the way taken.
    /// </summary>
    public enum Creation { Add, Instantiate, InstantiateUnderParent, AddComponentToLiveObject }

    /// <summary>Creates an object carrying probe "P" the given way; returns the object holding it.</summary>
    private static GameObject Create(Scene.Scene scene, Creation how, List<string> journal, bool active)
    {
        // The active flag is set before the object enters the scene; otherwise an object meant to
        // be inactive would run Awake on entry.
        GameObject Fresh() { var o = new GameObject("thing").With(new Probe("P", journal)); o.SetActive(active); return o; }
        switch (how)
        {
            case Creation.Add:
                return scene.Add(Fresh());
            case Creation.Instantiate:
                return scene.Instantiate(new Template("thing", Fresh));
            case Creation.InstantiateUnderParent:
                // Needs an active object named "holder" in the scene, which the callers add when
                // they build it.
                return scene.Instantiate(new Template("thing", Fresh), scene.Find("holder")!);
            default:
                // Here the object is in the scene first and the probe comes last, so AddComponent
                // is the call that must run Awake, or hold it back when the object is inactive.
                var live = scene.Add(new GameObject("thing"));
                live.SetActive(active);
                live.AddComponent(new Probe("P", journal));
                return live;
        }
    }

    [Theory]
    [InlineData(Creation.Add)]
    [InlineData(Creation.Instantiate)]
    [InlineData(Creation.InstantiateUnderParent)]
    [InlineData(Creation.AddComponentToLiveObject)]
    public void The_creation_step_runs_inside_the_creating_call_and_set_up_waits_for_the_next_frame(Creation how)
    {
        var journal = new List<string>();
        var run = Build.Runner(s => s.Add(new GameObject("holder")));
        // Frame 1 is over before the creation, so the probe's first frame is 2.
        run.Step();

        Create(run.Scene, how, journal, active: true);
        Assert.Equal(["P.Awake"], journal);

        run.Step(2);
        Assert.Equal(["P.Awake", "P.Start@2", "P.Update@2", "P.Update@3"], journal);
    }

    [Theory]
    [InlineData(Creation.Add)]
    [InlineData(Creation.Instantiate)]
    [InlineData(Creation.InstantiateUnderParent)]
    [InlineData(Creation.AddComponentToLiveObject)]
    public void An_object_created_inactive_runs_creation_when_first_activated_and_set_up_the_frame_after(Creation how)
    {
        var journal = new List<string>();
        var run = Build.Runner(s => s.Add(new GameObject("holder")));
        var obj = Create(run.Scene, how, journal, active: false);
        // Three frames pass with the object hidden and leave no entry. Activation then runs Awake
        // at once, and Start falls in frame 4.
        run.Step(3);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["P.Awake"], journal);
        run.Step();
        Assert.Equal(["P.Awake", "P.Start@4", "P.Update@4"], journal);

        // The creation step and set-up happen once in a lifetime, not on every activation.
        obj.SetActive(false);
        // Frame 5 passes while the object is hidden, so the journal goes from Update@4 to Update@6
        // with no second Awake or Start.
        run.Step();
        obj.SetActive(true);
        run.Step();
        Assert.Equal(["P.Awake", "P.Start@4", "P.Update@4", "P.Update@6"], journal);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_waits_for_the_parent_and_hierarchy_order_holds_from_the_first_frame()
    {
        var journal = new List<string>();
        GameObject? panel = null;
        var run = Build.Runner(s =>
        {
            s.Add(Build.Obj("a", Build.Obj("a1").With(new Probe("A1", journal))).With(new Probe("A", journal)));
            panel = s.Add(Build.Obj("panel", Build.Obj("dialogue").With(new Probe("D", journal))).Inactive());
            s.Add(new GameObject("b").With(new Probe("B", journal)));
        });
        // Awake runs while the scene is built. D is missing because its parent is inactive,
        // although its own object is not.
        Assert.Equal(["A.Awake", "A1.Awake", "B.Awake"], journal);

        run.Step();
        // Set-up of every behaviour first, then the per-frame steps, both parent before child, root by root.
        Assert.Equal(["A.Start@1", "A1.Start@1", "B.Start@1", "A.Update@1", "A1.Update@1", "B.Update@1"], journal.Skip(3));

        journal.Clear();
        panel!.SetActive(true);
        run.Step();
        // D starts before any update of frame 2, and its update comes between A1 and B because
        // panel is the second root.
        Assert.Equal(["D.Awake", "D.Start@2", "A.Update@2", "A1.Update@2", "D.Update@2", "B.Update@2"], journal);
    }

    [Fact]
    public void Moving_a_root_to_the_front_changes_the_update_order_from_the_next_frame()
    {
        var journal = new List<string>();
        GameObject? b = null;
        var run = Build.Runner(s =>
        {
            s.Add(new GameObject("a").With(new Probe("A", journal)));
            b = s.Add(new GameObject("b").With(new Probe("B", journal)));
        });
        run.Step();
        journal.Clear();
        // Called between frames, so the whole of frame 2 runs in the new order.
        b!.SetSiblingIndex(0);
        run.Step();
        Assert.Equal(["B.Update@2", "A.Update@2"], journal);
    }

    [Fact]
    public void A_switched_off_behaviour_gets_no_set_up_or_update_but_still_gets_named_messages_and_starts_when_switched_on()
    {
        var journal = new List<string>();
        Probe? p = null;
        var run = Build.Runner(s =>
        {
            p = new Probe("P", journal) { Enabled = false };
            s.Add(new GameObject("thing").With(p));
        });
        run.Step(2);
        p!.GameObject.SendMessage("Ping");
        // Disabling holds back Start and Update but not Awake or messages. The Ping is marked 2
        // because two frames have passed.
        Assert.Equal(["P.Awake", "P.Ping@2"], journal);

        // Start was still owed, so it runs in frame 3 just before the first Update. Frame 4 adds
        // nothing, as the behaviour is off again.
        p.Enabled = true;
        run.Step();
        p.Enabled = false;
        run.Step();
        Assert.Equal(["P.Awake", "P.Ping@2", "P.Start@3", "P.Update@3"], journal);
    }

    [Fact]
    public void An_object_made_in_a_per_frame_step_is_created_at_once_and_set_up_in_the_next_frame()
    {
        var journal = new List<string>();
        var spawn = new Template("spawned", () => new GameObject("spawned").With(new Probe("S", journal) { QuietUpdate = true }));
        var run = Build.Runner(s => s.Add(new GameObject("spawner").With(new Probe("M", journal)
        {
            QuietUpdate = true,
            OnUpdate = m => { if (m.Scene!.Time.FrameCount == 2) { journal.Add("spawning"); m.Scene.Instantiate(spawn); journal.Add("spawned"); } },
        })));
        run.Step(3);
        // S.Awake stands between the two markers, so it ran inside Instantiate. Start waits for
        // frame 3 even though frame 2 was still running.
        Assert.Equal(["M.Awake", "M.Start@1", "spawning", "S.Awake", "spawned", "S.Start@3"], journal);
    }

    [Fact]
    public void A_creation_step_that_hides_its_object_holds_back_the_others_until_it_is_shown()
    {
        var journal = new List<string>();
        // H hides the object from inside its own Awake, before N on the same object and C on the
        // child have had theirs.
        var hider = new Probe("H", journal) { OnAwake = h => h.GameObject.SetActive(false) };
        var next = new Probe("N", journal) { OnAwake = n => n.StartRoutine(Tick(n)) };
        var run = Build.Runner(s => s.Add(Build.Obj("popup", new GameObject("inner").With(new Probe("C", journal))).With(hider, next)));
        run.Step();
        Assert.Equal(["H.Awake"], journal);

        hider.GameObject.SetActive(true);
        run.Step(2);
        // Showing the object resumes the pending Awakes without repeating H's. N.tick@1 comes at
        // once, because StartRoutine runs the routine to its first yield; later ticks follow all
        // updates of their frame.
        Assert.Equal(["H.Awake", "N.Awake", "N.tick@1", "C.Awake", "H.Start@2", "N.Start@2", "C.Start@2",
            "H.Update@2", "N.Update@2", "C.Update@2", "N.tick@2", "H.Update@3", "N.Update@3", "C.Update@3", "N.tick@3"], journal);

        static IEnumerator<Routines.Wait> Tick(Probe p)
        {
            while (true) { p.Mark("tick"); yield return Routines.Wait.OneFrame; }
        }
    }

    [Fact]
    public void A_behaviour_that_only_reacts_is_never_stepped_but_still_created_and_set_up()
    {
        var calls = new List<string>();
        var run = Build.Runner(s => s.Add(new GameObject("quiet").With(new QuietBehaviour(calls))));
        run.Step(3);
        Assert.Equal(["Awake", "Start"], calls);
    }

    /// <summary>
    /// Overrides Awake and Start but not Update, which makes it a behaviour with no per-frame step
    /// of its own.
    /// </summary>
    private sealed class QuietBehaviour(List<string> calls) : Behaviour
    {
        public override void Awake() => calls.Add("Awake");
        public override void Start() => calls.Add("Start");
    }
}
