/*
 * Runs a crowd of random boxes and circles through eight steps and compares the contacts the
 * physics reports with those of a plain all-pairs check. Recorders on the objects write begins and
 * persists into two shared sets, which are cleared before each step. Reference then works out the
 * touching pairs from the same positions, and the set kept from the previous step tells new
 * contacts from continuing ones. Between steps the test moves, removes, adds, toggles and relayers
 * areas, so that order kept from an earlier step goes stale.
 */
using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

/// <summary>The step's broadphase must find exactly the contacts an all-pairs check finds.</summary>
public class TriggerReferenceTests
{
    /// <summary>
    /// Both sets are shared by all recorders of a run. A pair is stored as (own, other), so one
    /// contact appears twice, once from each side.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public required HashSet<(int, int)> Begins { get; init; }
        public required HashSet<(int, int)> Persists { get; init; }
        private int Own => GameObject.GetRequired<TriggerArea>().Id;
        public override void OnTriggerEnter(TriggerArea other) => Begins.Add((Own, other.Id));
        public override void OnTriggerStay(TriggerArea other) => Persists.Add((Own, other.Id));
    }

    /// <summary>
    /// WorldBounds gives a centre and half extents; for a circle the X extent is the radius. Shapes
    /// that just meet at an edge count as touching in all three branches.
    /// </summary>
    private static bool Touch(TriggerArea a, TriggerArea b)
    {
        var (ca, ha) = a.WorldBounds();
        var (cb, hb) = b.WorldBounds();
        if (a.Shape == AreaShape.Circle && b.Shape == AreaShape.Circle)
            return Vector2.Distance(ca, cb) <= ha.X + hb.X;
        if (a.Shape == AreaShape.Circle || b.Shape == AreaShape.Circle)
        {
            // Puts the circle first whichever argument it was, so one formula serves both orders.
            var (cc, r, bc, bh) = a.Shape == AreaShape.Circle ? (ca, ha.X, cb, hb) : (cb, hb.X, ca, ha);
            // How far the centre lies outside the box along each axis, 0 when within its span. A
            // circle of radius 2 at the origin and a box centred at (5, 0) with half width 3 give
            // dx = 2, dy = 0, and 4 <= 4 touches.
            var dx = MathF.Max(MathF.Abs(cc.X - bc.X) - bh.X, 0);
            var dy = MathF.Max(MathF.Abs(cc.Y - bc.Y) - bh.Y, 0);
            return dx * dx + dy * dy <= r * r;
        }
        return !(cb.X - hb.X > ca.X + ha.X || ca.X - ha.X > cb.X + hb.X || cb.Y - hb.Y > ca.Y + ha.Y || ca.Y - ha.Y > cb.Y + hb.Y);
    }

    private static HashSet<(int, int)> Reference(List<TriggerArea> areas, LayerMatrix layers)
    {
        // Disabled areas and inactive objects take no part, so a contact ends when either side is
        // switched off.
        var live = areas.Where(a => a.Enabled && a.GameObject.ActiveInHierarchy).ToList();
        var set = new HashSet<(int, int)>();
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
            {
                var (a, b) = (live[i], live[j]);
                var (ao, bo) = (a.GameObject, b.GameObject);
                // Areas on the same object, or on an object and its ancestor, never count as a
                // contact.
                if (ao == bo || ao.IsAncestorOf(bo) || bo.IsAncestorOf(ao) || !Touch(a, b)) continue;
                if (layers.Enabled && !layers.Meet(a.Layer, b.Layer)) continue;
                // Stored in both orders to match what the two recorders write; the number of pairs
                // is therefore half the set's size.
                set.Add((a.Id, b.Id));
                set.Add((b.Id, a.Id));
            }
        return set;
    }

    [Theory]
    [InlineData(1, 300, false, 0)]
    [InlineData(2, 1000, false, 0)]
    [InlineData(3, 400, true, 0)]
    [InlineData(4, 60, true, 0)]
    [InlineData(5, 1000, false, 6)] // on six layers, some meeting themselves, some only others
    [InlineData(6, 400, true, 3)]
    [InlineData(7, 300, false, 32)]
    // Most on one layer, a few on each of the others (a crowd of balloons and a few arrows), some changing layers.
    [InlineData(8, 600, false, 6, true)]
    [InlineData(9, 400, true, 4, true)]
    [InlineData(10, 200, false, 12, true)]
    public void Begins_and_persists_match_an_all_pairs_check_over_moving_steps(int seed, int count, bool tallAndWide, int layerCount, bool skewed = false)
    {
        // Every size, position and layer comes from this one generator, so inserting or reordering
        // a draw changes all later ones for that seed.
        var rng = new Random(seed);
        var begins = new HashSet<(int, int)>();
        var persists = new HashSet<(int, int)>();
        var run = Build.Empty();
        var layers = run.Scene.Physics.Layers;
        if (layerCount > 0)
        {
            layers.MeetNone();
            // Starting b at a includes each layer with itself. Each pair has a one in three chance
            // to meet; with no layers asked for, the matrix keeps its defaults.
            for (var a = 0; a < layerCount; a++)
                for (var b = a; b < layerCount; b++)
                    if (rng.Next(3) == 0) layers.Set(a, b, true);
        }
        var areas = new List<TriggerArea>();
        var objects = new List<GameObject>();
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // When skewed, about seven in eight areas go on layer 0 and the rest spread over layers 1
        // to layerCount - 1.
        int Layer() => !skewed ? rng.Next(layerCount) : rng.Next(8) == 0 ? 1 + rng.Next(layerCount - 1) : 0;

        for (var i = 0; i < count; i++)
        {
            var size = R(4, 40);
            TriggerArea area = rng.Next(2) == 0 ? TriggerArea.Box(size, R(4, 40), R(-5, 5), R(-5, 5)) : TriggerArea.Circle(size / 2);
            if (tallAndWide && i % 25 == 0) area = TriggerArea.Box(R(5, 20), R(200, 700)); // reaches over many strips
            if (tallAndWide && i == 1) area = TriggerArea.Box(1400, 800);                    // covers the whole field
            var o = new GameObject($"o{i}") { LocalPosition = new Vector3(R(0, 1280), R(0, 720), 0), LocalScale = new Vector3(R(0.5f, 2), R(0.5f, 2), 1) };
            o.With(area, new Recorder { Begins = begins, Persists = persists });
            // Some objects become children of a random earlier one and keep their world position.
            // They are not added to the scene themselves, since they come in with their parent.
            if (i % 7 == 3 && objects.Count > 0) o.SetParent(objects[rng.Next(objects.Count)], worldPositionStays: true);
            else run.Scene.Add(o);
            if (i % 11 == 5) area.Enabled = false;
            if (layerCount > 0) area.Layer = Layer();
            areas.Add(area);
            objects.Add(o);
        }

        var previous = new HashSet<(int, int)>();
        for (var step = 0; step < 8; step++)
        {
            begins.Clear();
            persists.Clear();
            run.Step();
            var expected = Reference(areas, layers);
            // Checks the pair count as well, which catches a pair found twice that the sets would
            // hide.
            Assert.Equal(expected.Count / 2, run.Scene.Physics.LastPairCount);
            // New contacts are those expected now but not last step; the ones in both must
            // persist. Sets have no order, so both sides are sorted first.
            Assert.Equal(expected.Except(previous).OrderBy(p => p), begins.OrderBy(p => p));
            Assert.Equal(expected.Intersect(previous).OrderBy(p => p), persists.OrderBy(p => p));
            previous = expected;

            // Only roots are moved; children follow their parents, which moves them as well.
            foreach (var o in objects.Where(o => o.Parent == null))
                o.LocalPosition += new Vector3(R(-6, 6), R(-6, 6), 0);
            if (step == 1)
            {
                // Some go and new ones come: last step's order no longer holds all of them.
                foreach (var o in objects.Where((o, k) => k % 17 == 2 && o.Parent == null && o.ChildCount == 0).ToList())
                {
                    // Only childless roots are taken, so each removal costs exactly one area. The
                    // loop runs over a copy because objects shrinks inside it.
                    run.Scene.DestroyImmediate(o);
                    areas.Remove(o.GetRequired<TriggerArea>());
                    objects.Remove(o);
                }
                for (var i = 0; i < count / 20; i++)
                {
                    var area = TriggerArea.Box(R(4, 40), R(4, 40));
                    if (layerCount > 0) area.Layer = Layer();
                    var o = new GameObject($"late{i}") { LocalPosition = new Vector3(R(0, 1280), R(0, 720), 0) }.With(area, new Recorder { Begins = begins, Persists = persists });
                    run.Scene.Add(o);
                    areas.Add(area);
                    objects.Add(o);
                }
            }
            // Everything somewhere else at once: far from last step's order.
            if (step == 3) foreach (var o in objects.Where(o => o.Parent == null)) o.LocalPosition = new Vector3(R(0, 1280), R(0, 720), 0);
            // The switch goes both ways: areas disabled at the start may join in while others drop
            // out.
            if (step == 2) foreach (var a in areas.Where((_, k) => k % 13 == 0)) a.Enabled = !a.Enabled;
            if (step == 4) layers.Enabled = !layers.Enabled; // the filter off and on again: every pair, then only the meeting ones
            if (step == 5 && layerCount > 0) foreach (var a in areas.Where((_, k) => k % 9 == 4)) a.Layer = Layer();
        }
    }
}
