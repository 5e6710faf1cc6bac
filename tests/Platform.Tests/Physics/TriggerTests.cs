using System.Globalization;
using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class TriggerTests
{
    /// <summary>
    /// xUnit makes a new instance per test case, so entries do not leak between cases; a test that
    /// runs several scenes or compares frames apart clears it itself.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>"box w h [offX offY]" or "circle r [offX offY]".</summary>
    private static TriggerArea Shape(string text)
    {
        // F gives 0 for a missing number, which makes the offset optional: "circle 1" is radius 1
        // at offset (0, 0). The invariant culture keeps "0.5" readable where the decimal sign is a
        // comma.
        var w = text.Split(' ');
        float F(int i) => i < w.Length ? float.Parse(w[i], CultureInfo.InvariantCulture) : 0f;
        return w[0] == "box" ? TriggerArea.Box(F(1), F(2), F(3), F(4)) : TriggerArea.Circle(F(1), F(2), F(3));
    }

    private GameObject Body(Scene.Scene scene, string name, string shape, float x, float y = 0, float scale = 1, GameObject? parent = null)
    {
        var o = new GameObject(name) { LocalPosition = new Vector3(x, y, 0), LocalScale = new Vector3(scale, scale, 1) };
        o.With(Shape(shape), new Probe(name, journal) { QuietUpdate = true });
        // x and y are relative to the parent, so a child at 0 lies on its parent's origin.
        if (parent != null) o.SetParent(parent, worldPositionStays: false);
        else scene.Add(o);
        return o;
    }

    private List<string> Reactions() => journal.Where(e => e.Contains("Enter") || e.Contains("Stay")).ToList();

    /// <summary>
    /// Entries per frame show how many physics steps ran. With frames of 1/60 s and a step of 0.02,
    /// just 0.0167 s has gone after frame 1 and no step is due; after frame 2 it is 0.0333 and the
    /// first one runs. A step of 0.01 runs twice in a 0.02 frame, so Enter and Stay share frame 1.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f, 3, "A.Enter(B)@1 A.Stay(B)@2 A.Stay(B)@3")]
    [InlineData(0.01f, 0.02f, 2, "A.Enter(B)@1 A.Stay(B)@1 A.Stay(B)@2 A.Stay(B)@2")]
    [InlineData(0.04f, 0.02f, 4, "A.Enter(B)@2 A.Stay(B)@4")]
    [InlineData(0.02f, 1f / 60, 5, "A.Enter(B)@2 A.Stay(B)@3 A.Stay(B)@4 A.Stay(B)@5")]
    public void Touching_areas_begin_once_then_persist_at_every_physics_step(float step, float frame, int frames, string expected)
    {
        var run = Build.Empty(frame, step);
        Body(run.Scene, "A", "box 2 2", 0);
        Body(run.Scene, "B", "circle 1", 1.5f);
        run.Step(frames);
        Assert.Equal(expected.Split(' '), Reactions().Where(e => e.StartsWith("A.")));
        Assert.Equal(Reactions().Count(e => e.StartsWith("A.")), Reactions().Count(e => e.StartsWith("B.")));
    }

    [Fact]
    public void The_other_area_comes_with_its_object_and_tag_and_moving_apart_and_back_begins_again()
    {
        var run = Build.Empty();
        var a = Body(run.Scene, "A", "box 2 2", 0);
        var b = Body(run.Scene, "B", "box 2 2", 1);
        b.Tag = "enemy";
        string? tagSeen = null;
        a.GetRequired<Probe>().OnEnter = (_, other) => tagSeen = other.Tag;
        run.Step(2);
        // B now spans 4 to 6, clear of A's -1 to 1. Frame 3 adds no entry, and the return must
        // give Enter, not Stay.
        b.SetLocalXY(5, 0);
        run.Step();
        b.SetLocalXY(1, 0);
        run.Step();
        Assert.Equal("enemy", tagSeen);
        Assert.Equal(["A.Enter(B)@1", "A.Stay(B)@2", "A.Enter(B)@4"], Reactions().Where(e => e.StartsWith("A.")));
    }

    public enum Breaker { OwnAreaOff, OtherAreaOff, HideOther, HideOthersParent, OffAndOnBetweenSteps, HideAndShowBetweenSteps }

    [Theory]
    [InlineData(Breaker.OwnAreaOff)]
    [InlineData(Breaker.OtherAreaOff)]
    [InlineData(Breaker.HideOther)]
    [InlineData(Breaker.HideOthersParent)]
    [InlineData(Breaker.OffAndOnBetweenSteps)]
    [InlineData(Breaker.HideAndShowBetweenSteps)]
    public void Switching_an_area_off_or_hiding_its_object_ends_the_contact_and_undoing_it_while_overlapping_begins_a_new_one(Breaker how)
    {
        var run = Build.Empty();
        var a = Body(run.Scene, "A", "box 2 2", 0);
        var holder = run.Scene.Add(new GameObject("holder"));
        var b = Body(run.Scene, "B", "box 2 2", 1, parent: holder);
        run.Step(2);

        Action undo = how switch
        {
            Breaker.OwnAreaOff => Flip(a.GetRequired<TriggerArea>()),
            Breaker.OtherAreaOff or Breaker.OffAndOnBetweenSteps => Flip(b.GetRequired<TriggerArea>()),
            Breaker.HideOther or Breaker.HideAndShowBetweenSteps => Hide(b),
            _ => Hide(holder),
        };
        var between = how is Breaker.OffAndOnBetweenSteps or Breaker.HideAndShowBetweenSteps;
        if (between) undo();
        run.Step();
        if (!between) undo();
        run.Step(2);

        // In the quick cases the areas overlap at each step, yet frame 3 gives Enter: the switch
        // itself ends the contact, not a step that finds the shapes apart. In the others frame 3
        // runs with the area gone, so Enter comes in frame 4.
        var expected = between
            ? new[] { "A.Enter(B)@1", "A.Stay(B)@2", "A.Enter(B)@3", "A.Stay(B)@4", "A.Stay(B)@5" }
            : new[] { "A.Enter(B)@1", "A.Stay(B)@2", "A.Enter(B)@4", "A.Stay(B)@5" };
        Assert.Equal(expected, Reactions().Where(e => e.StartsWith("A.")));
        Assert.Equal(expected.Select(e => e.Replace("A.", "B.").Replace("(B)", "(A)")), Reactions().Where(e => e.StartsWith("B.")));

        static Action Flip(TriggerArea area) { area.Enabled = false; return () => area.Enabled = true; }
        static Action Hide(GameObject o) { o.SetActive(false); return () => o.SetActive(true); }
    }

    [Fact]
    public void A_destroyed_object_touches_until_its_frame_ends()
    {
        var run = Build.Empty();
        Body(run.Scene, "A", "box 2 2", 0);
        var b = Body(run.Scene, "B", "box 2 2", 1);
        var c = Body(run.Scene, "C", "box 2 2", -1);
        run.Step();
        // Destroy takes effect at the end of frame 2, so B still gets its Stay there;
        // DestroyImmediate removes C before that step. In frame 3 A is alone, which leaves no
        // pairs and one area.
        run.Scene.Destroy(b);
        run.Scene.DestroyImmediate(c);
        run.Step(2);
        Assert.Equal(["A.Enter(B)@1", "A.Enter(C)@1", "A.Stay(B)@2"], Reactions().Where(e => e.StartsWith("A.")));
        Assert.Equal(0, run.Scene.Physics.LastPairCount);
        Assert.Equal(1, run.Scene.Physics.AreaCount);
    }

    [Fact]
    public void Areas_of_one_object_or_of_an_object_and_its_ancestor_never_touch_but_siblings_do()
    {
        var run = Build.Empty();
        // balloon and knot lie at x = 0.5 and balloon2 at -0.5, so their circles of radius 1
        // overlap, and they overlap wolf's areas too. Two pairs remain, balloon2 with balloon and
        // balloon2 with knot; knot and balloon are descendant and ancestor and stay silent.
        var wolf = Body(run.Scene, "wolf", "box 4 4", 0);
        wolf.AddComponent(TriggerArea.Circle(1));
        var balloon = Body(run.Scene, "balloon", "circle 1", 0.5f, parent: wolf);
        Body(run.Scene, "knot", "circle 1", 0, parent: balloon);
        Body(run.Scene, "balloon2", "circle 1", -0.5f, parent: wolf);
        run.Step();
        Assert.Equal(["balloon.Enter(balloon2)@1", "balloon2.Enter(balloon)@1", "knot.Enter(balloon2)@1", "balloon2.Enter(knot)@1"],
            Reactions());
    }

    /// <summary>
    /// For the corner rows the box's corner is at (1, 1): a circle centred at (1.9, 1.9) is about
    /// 1.27 away, more than its radius of 1, and one at (1.6, 1.6) about 0.85. The circle with
    /// offset 3 has its centre at x = 3, so one at 4.5 is 1.5 away and touches.
    /// </summary>
    public static TheoryData<string, float, string, float, float, float, bool> Shapes => new()
    {
        // area A on an object at (ax, 0) scaled by aScale; area B on an unscaled object at (bx, by); touching?
        { "box 2 2", 0, "box 2 2", 1.9f, 0, 1, true },
        { "box 2 2", 0, "box 2 2", 2.1f, 0, 1, false },
        { "box 2 2", 0, "box 2 2", 1.5f, 1.5f, 1, true },
        { "box 2 2", 0, "box 2 2", 1.5f, 2.1f, 1, false },
        { "circle 1", 0, "circle 1", 1.9f, 0, 1, true },
        { "circle 1", 0, "circle 1", 2.1f, 0, 1, false },
        { "circle 1", 0, "circle 1", 1.5f, 1.5f, 1, false }, // the bounds overlap, the circles do not
        { "box 2 2", 0, "circle 1", 1.9f, 0, 1, true },
        { "box 2 2", 0, "circle 1", 1.9f, 1.9f, 1, false }, // past the box's corner
        { "box 2 2", 0, "circle 1", 1.6f, 1.6f, 1, true },
        { "circle 0.5", 0, "box 2 2", 1.9f, 0, 2, true },   // scaled radius 1
        { "circle 0.5", 0, "box 2 2", 1.9f, 0, 1, false },
        { "box 1 1", 0, "box 2 2", 2.9f, 0, 4, true },      // scaled half width 2
        { "box 1 1", 0, "box 2 2", 3.1f, 0, 4, false },
        { "box 1 1 1 0", 0, "box 2 2", 3.9f, 0, 2, true },  // the offset is scaled too: spans 1..3
        { "box 1 1 1 0", 0, "box 2 2", 4.1f, 0, 2, false },
        { "circle 1 3 0", 0, "circle 1", 4.5f, 0, 1, true },
        { "circle 1 3 0", 0, "circle 1", 0, 0, 1, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Boxes_and_circles_touch_when_their_shapes_overlap_in_world_space(string a, float ax, string b, float bx, float by, float aScale, bool touch)
    {
        var run = Build.Empty();
        Body(run.Scene, "A", a, ax, 0, aScale);
        Body(run.Scene, "B", b, bx, by);
        run.Step();
        Assert.Equal(touch ? ["A.Enter(B)@1", "B.Enter(A)@1"] : [], Reactions());
    }

    [Fact]
    public void Dispatch_order_is_fixed_by_creation_order_not_by_position()
    {
        string[] RunWith(float ax, float bx, float cx)
        {
            journal.Clear();
            var run = Build.Empty();
            Body(run.Scene, "A", "box 3 3", ax);
            Body(run.Scene, "B", "box 3 3", bx);
            Body(run.Scene, "C", "box 3 3", cx);
            run.Step(2);
            return Reactions().ToArray();
        }

        // Boxes 3 wide and at most 1 apart all touch each other, so the runs differ just in
        // position. Pairs go A-B, A-C, B-C, and within a pair the one created first is told first.
        var first = RunWith(0, 0.5f, -0.5f);
        Assert.Equal(["A.Enter(B)@1", "B.Enter(A)@1", "A.Enter(C)@1", "C.Enter(A)@1", "B.Enter(C)@1", "C.Enter(B)@1",
            "A.Stay(B)@2", "B.Stay(A)@2", "A.Stay(C)@2", "C.Stay(A)@2", "B.Stay(C)@2", "C.Stay(B)@2"], first);
        Assert.Equal(first, RunWith(0.5f, -0.5f, 0));
        Assert.Equal(first, RunWith(-0.5f, 0, 0.5f));
    }

    public enum MidStep { OtherAreaOff, HideOther, DestroyOtherNow, DestroyOtherAtFrameEnd, OwnAreaOff }

    [Theory]
    [InlineData(MidStep.OtherAreaOff, "A.Enter(B)@1 A.Enter(C)@1 C.Enter(A)@1", "A.Stay(C)@2 C.Stay(A)@2")]
    [InlineData(MidStep.HideOther, "A.Enter(B)@1 A.Enter(C)@1 C.Enter(A)@1", "A.Stay(C)@2 C.Stay(A)@2")]
    [InlineData(MidStep.DestroyOtherNow, "A.Enter(B)@1 A.Enter(C)@1 C.Enter(A)@1", "A.Stay(C)@2 C.Stay(A)@2")]
    [InlineData(MidStep.DestroyOtherAtFrameEnd, "A.Enter(B)@1 B.Enter(A)@1 A.Enter(C)@1 C.Enter(A)@1", "A.Stay(C)@2 C.Stay(A)@2")]
    [InlineData(MidStep.OwnAreaOff, "A.Enter(B)@1", "")]
    public void A_reaction_may_destroy_or_switch_off_areas_and_the_rest_of_the_step_respects_it(MidStep what, string frame1, string frame2)
    {
        var run = Build.Empty();
        // B spans -2.5 to -0.5 and C 0.5 to 2.5, so each meets A but not the other. A hears of B
        // first, and what it does then decides whether B.Enter(A) follows: a destroy at frame end
        // still lets it through, the other changes to B cancel it, and switching off A's area also
        // drops the pair with C.
        var a = Body(run.Scene, "A", "box 2 2", 0);
        Body(run.Scene, "B", "box 2 2", -1.5f);
        Body(run.Scene, "C", "box 2 2", 1.5f);
        a.GetRequired<Probe>().OnEnter = (me, other) =>
        {
            if (other.GameObject.Name != "B") return;
            switch (what)
            {
                case MidStep.OtherAreaOff: other.Enabled = false; break;
                case MidStep.HideOther: other.GameObject.SetActive(false); break;
                case MidStep.DestroyOtherNow: me.Scene!.DestroyImmediate(other.GameObject); break;
                case MidStep.DestroyOtherAtFrameEnd: me.Scene!.Destroy(other.GameObject); break;
                case MidStep.OwnAreaOff: me.GameObject.GetRequired<TriggerArea>().Enabled = false; break;
            }
        };
        run.Step();
        Assert.Equal(frame1.Split(' '), Reactions());
        journal.Clear();
        run.Step();
        // Splitting an empty text gives one empty string; dropping it makes the expected list
        // empty.
        Assert.Equal(frame2.Split(' ', StringSplitOptions.RemoveEmptyEntries), Reactions());
    }

    [Fact]
    public void A_switched_off_behaviour_still_gets_its_reactions()
    {
        var run = Build.Empty();
        var a = Body(run.Scene, "A", "box 2 2", 0);
        // This is the probe's switch; the area on the same object stays on.
        a.GetRequired<Probe>().Enabled = false;
        Body(run.Scene, "B", "box 2 2", 1);
        run.Step(2);
        Assert.Equal(["A.Enter(B)@1", "A.Stay(B)@2"], Reactions().Where(e => e.StartsWith("A.")));
    }

    [Fact]
    public void No_physics_step_runs_while_the_time_scale_is_zero()
    {
        var run = Build.Empty();
        Body(run.Scene, "A", "box 2 2", 0);
        Body(run.Scene, "B", "box 2 2", 1);
        run.Scene.Time.TimeScale = 0f;
        // The five frames are counted though no physics time adds up, so the first contact is
        // written with frame 6.
        run.Step(5);
        Assert.Empty(Reactions());
        run.Scene.Time.TimeScale = 1f;
        run.Step();
        Assert.Equal(["A.Enter(B)@6", "B.Enter(A)@6"], Reactions());
    }

    [Fact]
    public void An_area_added_while_overlapping_begins_at_the_next_step()
    {
        var run = Build.Empty();
        Body(run.Scene, "A", "box 2 2", 0);
        run.Step();
        Body(run.Scene, "L", "box 2 2", 1);
        run.Step();
        Assert.Equal(["A.Enter(L)@2", "L.Enter(A)@2"], Reactions());
    }
}
