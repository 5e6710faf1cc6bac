/*
 * Checks which trigger areas may touch according to their layers, and the key sort that carries an
 * index along with each key. The layer tests place two overlapping circles, set the layer matrix,
 * step the scene and read the contacts from the journal that both probes write to. The sort test
 * compares KeySort with LINQ's stable ordering on seeded random keys.
 */
using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

public class LayerTests
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Each circle has radius 1 and the tests place them at x = 0 and x = 1, so they always overlap
    /// and only the layers decide whether they touch.
    /// </summary>
    private GameObject Body(Scene.Scene scene, string name, int layer, float x)
    {
        var o = new GameObject(name) { LocalPosition = new Vector3(x, 0, 0) };
        o.With(TriggerArea.Circle(1).OnLayer(layer), new Probe(name, journal) { QuietUpdate = true });
        scene.Add(o);
        return o;
    }

    public static TheoryData<string, int, int, bool, bool> Matrices => new()
    {
        // matrix ("a-b" pairs that meet, or "all"), layer of A, layer of B, filter on, A and B touch
        { "all", 0, 0, true, true },
        { "all", 3, 7, true, true },
        { "1-2", 1, 2, true, true },
        { "1-2", 2, 1, true, true },
        { "1-2", 1, 1, true, false },
        { "1-2", 1, 3, true, false },
        { "1-2 2-2", 2, 2, true, true },
        { "1-2", 1, 3, false, true },  // switched off, every layer meets
        { "31-0", 0, 31, true, true },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void Only_areas_on_layers_that_meet_touch_and_the_rest_are_never_shape_tested(string matrix, int layerA, int layerB, bool on, bool touch)
    {
        var run = Build.Empty();
        var layers = run.Scene.Physics.Layers;
        if (matrix != "all")
        {
            // Layers all meet by default, so the matrix is emptied before the listed pairs are
            // switched on.
            layers.MeetNone();
            foreach (var pair in matrix.Split(' '))
            {
                var ab = pair.Split('-').Select(int.Parse).ToArray();
                layers.Set(ab[0], ab[1], true);
            }
        }
        layers.Enabled = on;
        Body(run.Scene, "A", layerA, 0);
        Body(run.Scene, "B", layerB, 1);
        // Two steps are needed: the first reports Enter, the second Stay for the same pair.
        run.Step(2);
        Assert.Equal(touch ? ["A.Enter(B)@1", "B.Enter(A)@1", "A.Stay(B)@2", "B.Stay(A)@2"] : [], journal.Where(e => e.Contains("Enter") || e.Contains("Stay")));
        // Skipped before the shape test, not after it.
        Assert.Equal(touch ? 1 : 0, run.Scene.Physics.LastShapeTestCount);
        // With the filter off the right side is true whatever the matrix says, matching the row
        // where layers 1 and 3 touch.
        Assert.Equal(touch, layers.Meet(layerA, layerB) || !on);
        Assert.Equal(layers.Meet(layerA, layerB), layers.Meet(layerB, layerA));
    }

    [Fact]
    public void Layers_that_stop_meeting_end_their_contacts_and_meeting_again_begins_new_ones()
    {
        var run = Build.Empty();
        Body(run.Scene, "A", 1, 0);
        Body(run.Scene, "B", 2, 1);
        run.Step();
        run.Scene.Physics.Layers.Set(1, 2, false);
        run.Step(2);
        run.Scene.Physics.Layers.Set(1, 2, true);
        run.Step();
        // Contact begins in step 1, is cut off for steps 2 and 3, and begins afresh in step 4. A
        // Stay anywhere would mean the contact had outlived the change.
        Assert.Equal(["A.Enter(B)@1", "A.Enter(B)@4"], journal.Where(e => e.StartsWith("A.") && (e.Contains("Enter") || e.Contains("Stay"))));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TriggerArea.Box(1, 1).OnLayer(layer));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LayerMatrix().Set(0, layer, true));
    }

    public static TheoryData<int, long> SortRuns => new()
    {
        // how many keys, the largest key (small ranges give many equal keys; negative ones come in too)
        { 0, 10 },
        { 1, 10 },
        { 63, 1_000 },
        { 64, 1_000 },
        { 500, 20 },
        { 5_000, 1L << 40 },
        { 5_000, long.MaxValue },
    };

    [Theory]
    [MemberData(nameof(SortRuns))]
    public void Pair_keys_sort_like_a_stable_sort_with_their_index_riding_along(int n, long range)
    {
        // Seeded by the count, so a failing row fails the same way again.
        var rng = new Random(n);
        // At least three slots lie beyond n, so the sort has to go by the count it is given and
        // not by the array length.
        var keys = new long[Math.Max(n, 1) + 3];
        var index = new int[keys.Length];
        for (var i = 0; i < n; i++)
        {
            keys[i] = rng.NextInt64(-range, range);
            index[i] = i;
        }
        // OrderBy is stable, so equal keys stay in index order. ToList fixes the answer now,
        // before Sort rearranges the arrays it reads from.
        var expected = Enumerable.Range(0, n).Select(i => (Key: keys[i], Index: i)).OrderBy(p => p.Key).ToList();
        long[] spareKeys = [];
        int[] spareIndex = [];
        // All four arrays go by reference, so Sort may replace them; the spares start empty, and
        // the results are read through the variables afterwards.
        KeySort.Sort(ref keys, ref index, n, ref spareKeys, ref spareIndex);
        Assert.Equal(expected, Enumerable.Range(0, n).Select(i => (keys[i], index[i])));
    }
}
