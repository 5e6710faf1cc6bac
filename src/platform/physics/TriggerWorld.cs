using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Physics;

/// <summary>
/// Trigger contacts by sort-and-sweep on x, each layer sorted on its own. Each step collects
/// every touching pair first, then runs the reactions, so a reaction may destroy objects or
/// switch areas off safely. Pairs whose layers do not meet (<see cref="Layers"/>) are never
/// tested, and a layer that meets none present is not even gathered. Pairs are dispatched in
/// a fixed order (by area ids) and no step allocates: every buffer is kept and only grows.
/// </summary>
public sealed class TriggerWorld
{
    private readonly Scene.Scene scene;
    private readonly List<TriggerArea> areas = new();
    private Entry[] entries = new Entry[64];
    // The sweep runs over plain arrays in min-x order: sorting primitive keys is several times
    // faster than sorting the entries themselves, and the inner loop touches little memory.
    private float[] sortedMinX = new float[64];
    private int[] order = new int[64];
    private float[] sortedMaxX = new float[64], sortedMinY = new float[64], sortedMaxY = new float[64];
    private int[] sortedGroup = new int[64];
    // The first and last strip each sorted area reaches, worked out once for both passes over them.
    private int[] lowStrip = new int[64], highStrip = new int[64];
    // The layers present this step, numbered densely (groups), and which groups meet, one bit each.
    private readonly int[] groupOfLayer = new int[LayerMatrix.Count];
    private readonly int[] layerOfGroup = new int[LayerMatrix.Count];
    private readonly uint[] groupMeets = new uint[LayerMatrix.Count];
    private int groupCount;
    // Horizontal strips, and in each the areas of each group that reach into it, as sorted
    // indices in x order: slice (strip, group) is stripItems[stripStart[k]..stripStart[k + 1]]
    // with k = strip * groupCount + group.
    private int[] stripStart = new int[65];
    private int[] stripItems = new int[128];
    private float stripBottom, stripHeight;
    private int stripCount;
    // This step's pairs in the order found, and their keys sorted with the index of each pair
    // riding along: moving an int is cheaper than moving the pair record. Then the previous
    // step's keys with their areas' generations.
    private long[] pairKeys = new long[64], spareKeys = new long[64];
    private int[] pairOrder = new int[64], spareOrder = new int[64];
    private Pair[] pairs = new Pair[64];
    private int pairCount;
    private int shapeTests;
    private long[] previousKeys = new long[64], previousGenerations = new long[64];
    private int previousCount;
    // Each layer's areas in last step's min-x order: gathered in that order again, they are
    // nearly sorted (things move a little a step), so an insertion sort puts them right in
    // about one pass. A layer left out of a step keeps its order for when it is back.
    private readonly TriggerArea?[][] lastOrder = new TriggerArea?[LayerMatrix.Count][];
    private readonly int[] lastOrderCount = new int[LayerMatrix.Count];
    // Areas registered on each layer, switched on or not: a layer meeting none of the layers
    // that have any cannot touch anything this step.
    private readonly int[] registeredOnLayer = new int[LayerMatrix.Count];
    private uint liveLayers;
    private int gatherStamp;
    private bool sawNaN;
    // Where each group's areas lie in the sorted arrays (group by group, each in min-x order),
    // its widest area, and what the sweep does with each pair of groups that meet.
    private readonly int[] groupStart = new int[LayerMatrix.Count + 1];
    private readonly float[] groupWidth = new float[LayerMatrix.Count];
    private uint stripGroups;
    private readonly List<(int G, int H)> stripPairs = new();
    private readonly List<(int Small, int Large)> scanPairs = new();

    /// <summary>
    /// A pair of groups where one has at most this many areas is done without strips: each of
    /// the few looks up the many whose x range can reach it (a handful of arrows against a
    /// crowd of balloons, the stairs against the wolves).
    /// </summary>
    internal const int FewAreas = 16;

    internal TriggerWorld(Scene.Scene scene) => this.scene = scene;

    /// <summary>Seconds of game time per physics step.</summary>
    public float StepSeconds { get; set; } = 0.02f;
    public int AreaCount => areas.Count;
    public int LastPairCount { get; private set; }
    /// <summary>Pairs whose shapes the last step tested: those whose bounds overlap and whose layers meet.</summary>
    public int LastShapeTestCount { get; private set; }
    /// <summary>Which layers meet; every one meets every other until the game says otherwise.</summary>
    public LayerMatrix Layers { get; } = new();

    internal void Register(TriggerArea a)
    {
        if (a.Slot >= 0) return;
        a.Slot = areas.Count;
        areas.Add(a);
        registeredOnLayer[a.Layer]++;
    }

    internal void Unregister(TriggerArea a)
    {
        var i = a.Slot;
        if (i < 0) return;
        var last = areas.Count - 1;
        areas[i] = areas[last];
        areas[i].Slot = i;
        areas.RemoveAt(last);
        a.Slot = -1;
        registeredOnLayer[a.Layer]--;
    }

    /// <summary>A registered area moved from one layer to another.</summary>
    internal void LayerChanged(int from, int to)
    {
        registeredOnLayer[from]--;
        registeredOnLayer[to]++;
    }

    /// <summary>The layers that may touch something this step: each has areas and meets a layer that has some too.</summary>
    private uint FindLiveLayers()
    {
        var present = 0u;
        var twice = 0u;
        for (var l = 0; l < LayerMatrix.Count; l++)
        {
            if (registeredOnLayer[l] > 0) present |= 1u << l;
            if (registeredOnLayer[l] > 1) twice |= 1u << l;
        }
        var live = 0u;
        for (var l = 0; l < LayerMatrix.Count; l++)
        {
            if ((present & (1u << l)) == 0) continue;
            // A layer meeting itself needs two areas of its own; any other layer it meets, one.
            var partners = Layers.MaskOf(l) & (present & ~(1u << l) | twice & (1u << l));
            if (partners != 0) live |= 1u << l;
        }
        return live;
    }

    /// <summary>One physics step: update contacts, then run begin and persist reactions.</summary>
    public void Step()
    {
        var n = Gather();
        Sweep(n);
        KeySort.Sort(ref pairKeys, ref pairOrder, pairCount, ref spareKeys, ref spareOrder);
        LastPairCount = pairCount;

        // Both lists are sorted by key, so one merge tells which pairs already touched.
        var prev = 0;
        for (var i = 0; i < pairCount; i++)
        {
            var key = pairKeys[i];
            ref readonly var pair = ref pairs[pairOrder[i]];
            while (prev < previousCount && previousKeys[prev] < key) prev++;
            var persists = prev < previousCount && previousKeys[prev] == key && previousGenerations[prev] == pair.Generations;
            Dispatch(pair.A, pair.B, persists);
        }

        if (previousKeys.Length < pairCount)
        {
            previousKeys = new long[pairKeys.Length];
            previousGenerations = new long[pairKeys.Length];
        }
        for (var i = 0; i < pairCount; i++)
        {
            previousKeys[i] = pairKeys[i];
            previousGenerations[i] = pairs[pairOrder[i]].Generations;
        }
        Array.Clear(pairs, 0, pairCount); // no hold on areas that may be destroyed before the next step
        previousCount = pairCount;
    }

    /// <summary>
    /// Sort-and-sweep on x within horizontal strips about twice as tall as the areas: a plain
    /// sweep on one axis tests every area against all that share its x range over the whole
    /// field, which grows faster than n log n as the field fills. A pair is taken only in the
    /// first strip both areas reach, so each is found once. Within a strip each layer is swept
    /// only against the layers it meets, so a crowd that meets only itself rarely (a hundred
    /// wolves over each other) costs no more than its own length.
    /// </summary>
    private void Sweep(int n)
    {
        if (sortedMinX.Length < n)
        {
            var size = entries.Length;
            sortedMinX = new float[size]; order = new int[size];
            sortedMaxX = new float[size]; sortedMinY = new float[size]; sortedMaxY = new float[size];
            sortedGroup = new int[size];
            lowStrip = new int[size]; highStrip = new int[size];
        }
        GroupLayers(n);
        // Group by group, each in the order gathered (last step's min-x order, then the new ones).
        Array.Clear(groupStart, 0, groupCount + 1);
        for (var i = 0; i < n; i++) groupStart[sortedGroup[i] + 1]++;
        for (var g = 0; g < groupCount; g++) groupStart[g + 1] += groupStart[g];
        for (var i = 0; i < n; i++) order[groupStart[sortedGroup[i]]++] = i;
        for (var g = groupCount; g > 0; g--) groupStart[g] = groupStart[g - 1];
        groupStart[0] = 0;
        for (var i = 0; i < n; i++) sortedMinX[i] = entries[order[i]].MinX;
        for (var g = 0; g < groupCount; g++)
        {
            var (from, count) = (groupStart[g], groupStart[g + 1] - groupStart[g]);
            // Ties may land in any order: the set of pairs found is the same, and it is sorted after.
            if (sawNaN || !InsertionSort(from, count)) Array.Sort(sortedMinX, order, from, count);
        }
        KeepOrder(n);
        for (var g = 0; g < groupCount; g++)
        {
            var widest = 0f;
            for (var i = groupStart[g]; i < groupStart[g + 1]; i++)
            {
                ref readonly var e = ref entries[order[i]];
                sortedMaxX[i] = e.MaxX;
                sortedMinY[i] = e.MinY;
                sortedMaxY[i] = e.MaxY;
                sortedGroup[i] = g;
                widest = MathF.Max(widest, e.MaxX - e.MinX);
            }
            groupWidth[g] = widest;
        }
        PlanPairs();

        pairCount = 0;
        shapeTests = 0;
        foreach (var (few, many) in scanPairs) ScanGroups(few, many);
        if (stripPairs.Count > 0)
        {
            BuildStrips(n);
            var groups = groupCount;
            for (var s = 0; s < stripCount; s++)
            {
                foreach (var (g, h) in stripPairs)
                {
                    int k = s * groups + g, m = s * groups + h;
                    if (stripStart[k] == stripStart[k + 1] || stripStart[m] == stripStart[m + 1]) continue;
                    if (g == h) SweepOne(s, stripStart[k], stripStart[k + 1]);
                    else SweepTwo(s, stripStart[k], stripStart[k + 1], stripStart[m], stripStart[m + 1]);
                }
            }
        }
        LastShapeTestCount = shapeTests;
    }

    /// <summary>Each layer's areas in this step's order, for the next step to gather them in.</summary>
    private void KeepOrder(int n)
    {
        // Layers swept this step start afresh; the others keep theirs. Without the filter every
        // area is in one group and so in one list.
        for (var l = 0; l < LayerMatrix.Count; l++)
            if ((liveLayers & (1u << l)) != 0 || registeredOnLayer[l] == 0) ClearOrder(l);
        for (var g = 0; g < groupCount; g++)
        {
            var l = layerOfGroup[g];
            var count = groupStart[g + 1] - groupStart[g];
            ref var list = ref lastOrder[l];
            if (list == null || list.Length < count) list = new TriggerArea?[Math.Max(count, 2 * (list?.Length ?? 8))];
            for (var i = 0; i < count; i++) list[i] = entries[order[groupStart[g] + i]].Area;
            lastOrderCount[l] = count;
        }
    }

    private void ClearOrder(int layer)
    {
        if (lastOrderCount[layer] == 0) return;
        Array.Clear(lastOrder[layer]!, 0, lastOrderCount[layer]); // no hold on areas gone
        lastOrderCount[layer] = 0;
    }

    /// <summary>
    /// For every pair of groups that meet: a scan from the few when one group has few areas,
    /// otherwise the strips, which then hold only the groups that need them. Areas with a
    /// coordinate that is not a number go through the strips, as they always did.
    /// </summary>
    private void PlanPairs()
    {
        stripPairs.Clear();
        scanPairs.Clear();
        stripGroups = 0;
        for (var g = 0; g < groupCount; g++)
        {
            var ng = groupStart[g + 1] - groupStart[g];
            for (var h = g; h < groupCount; h++)
            {
                if ((groupMeets[g] & (1u << h)) == 0) continue;
                var nh = groupStart[h + 1] - groupStart[h];
                if (g != h && !sawNaN && Math.Min(ng, nh) <= FewAreas)
                {
                    scanPairs.Add(ng <= nh ? (g, h) : (h, g));
                    continue;
                }
                stripPairs.Add((g, h));
                stripGroups |= (1u << g) | (1u << h);
            }
        }
    }

    /// <summary>
    /// Every pair with one area from each group: each of the few finds, by halving, the first
    /// of the many that could reach it (none starts further left than the widest of them is
    /// wide) and tests them in x order until they start beyond it.
    /// </summary>
    private void ScanGroups(int few, int many)
    {
        int from = groupStart[many], end = groupStart[many + 1];
        var width = groupWidth[many];
        for (var j = groupStart[few]; j < groupStart[few + 1]; j++)
        {
            var minX = sortedMinX[j];
            var maxX = sortedMaxX[j];
            // A little to spare for the rounding in the widths.
            var reach = minX - width - (MathF.Abs(minX) + width) * 1e-6f;
            int lo = from, hi = end;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (sortedMinX[mid] < reach) lo = mid + 1;
                else hi = mid;
            }
            var minY = sortedMinY[j];
            var maxY = sortedMaxY[j];
            for (var i = lo; i < end && sortedMinX[i] <= maxX; i++)
            {
                if (sortedMaxX[i] < minX || sortedMinY[i] > maxY || sortedMaxY[i] < minY) continue;
                shapeTests++;
                Consider(in entries[order[i]], in entries[order[j]]);
            }
        }
    }

    /// <summary>
    /// Sorts the min-x keys (and their indices) in place when they are nearly in order already;
    /// gives up, leaving a valid permutation for the full sort, once the moves pass a few per area.
    /// </summary>
    private bool InsertionSort(int from, int n)
    {
        var budget = 8L * n + 64;
        var end = from + n;
        for (var i = from + 1; i < end; i++)
        {
            var key = sortedMinX[i];
            if (sortedMinX[i - 1] <= key) continue;
            var index = order[i];
            var j = i - 1;
            while (j >= from && sortedMinX[j] > key)
            {
                sortedMinX[j + 1] = sortedMinX[j];
                order[j + 1] = order[j];
                j--;
            }
            sortedMinX[j + 1] = key;
            order[j + 1] = index;
            budget -= i - j;
            if (budget < 0) return false;
        }
        return true;
    }

    /// <summary>Numbers the layers present densely and works out which of those groups meet.</summary>
    private void GroupLayers(int n)
    {
        Array.Fill(groupOfLayer, -1);
        groupCount = 0;
        // Without the filter every layer meets every other: one group.
        var filtered = Layers.Enabled;
        for (var i = 0; i < n; i++)
        {
            var layer = filtered ? entries[i].Layer : 0;
            if (groupOfLayer[layer] < 0)
            {
                groupOfLayer[layer] = groupCount;
                layerOfGroup[groupCount++] = layer;
            }
            sortedGroup[i] = groupOfLayer[layer];
        }
        for (var g = 0; g < groupCount; g++)
        {
            var meets = Layers.MaskOf(layerOfGroup[g]);
            var bits = 0u;
            for (var h = 0; h < groupCount; h++)
                if ((meets & (1u << layerOfGroup[h])) != 0) bits |= 1u << h;
            groupMeets[g] = bits;
        }
    }

    /// <summary>Every pair within one slice of a strip, sorted by min x.</summary>
    private void SweepOne(int strip, int from, int end)
    {
        for (var p = from; p < end; p++)
        {
            var i = stripItems[p];
            for (var q = p + 1; q < end; q++)
            {
                var j = stripItems[q];
                if (sortedMinX[j] > sortedMaxX[i]) break;
                Test(strip, i, j);
            }
        }
    }

    /// <summary>
    /// Every pair with one area from each of two slices: both are walked in min-x order, and
    /// whichever area starts first is tested against the other slice's areas that start
    /// before it ends.
    /// </summary>
    private void SweepTwo(int strip, int a, int aEnd, int b, int bEnd)
    {
        while (a < aEnd && b < bEnd)
        {
            var i = stripItems[a];
            var j = stripItems[b];
            if (sortedMinX[i] <= sortedMinX[j])
            {
                ScanAgainst(strip, i, b, bEnd);
                a++;
            }
            else
            {
                ScanAgainst(strip, j, a, aEnd);
                b++;
            }
        }
    }

    private void ScanAgainst(int strip, int i, int from, int end)
    {
        var maxX = sortedMaxX[i];
        for (var q = from; q < end; q++)
        {
            var j = stripItems[q];
            if (sortedMinX[j] > maxX) break;
            Test(strip, i, j);
        }
    }

    private void Test(int strip, int i, int j)
    {
        var minY = sortedMinY[i];
        if (sortedMinY[j] > sortedMaxY[i] || sortedMaxY[j] < minY) return;
        if (StripOf(MathF.Max(minY, sortedMinY[j])) != strip) return; // found in an earlier strip
        shapeTests++;
        Consider(in entries[order[i]], in entries[order[j]]);
    }

    private void BuildStrips(int n)
    {
        var bottom = float.PositiveInfinity;
        var top = float.NegativeInfinity;
        var heights = 0.0;
        var counted = 0;
        for (var i = 0; i < n; i++)
        {
            if ((stripGroups & (1u << sortedGroup[i])) == 0) continue;
            counted++;
            if (sortedMinY[i] < bottom) bottom = sortedMinY[i];
            if (sortedMaxY[i] > top) top = sortedMaxY[i];
            heights += sortedMaxY[i] - sortedMinY[i];
        }
        var span = top - bottom;
        var height = counted > 0 ? (float)(2 * heights / counted) : 0f;
        stripCount = 1;
        stripBottom = float.IsFinite(bottom) ? bottom : 0f;
        stripHeight = float.PositiveInfinity;
        if (float.IsFinite(span) && span > 0f && float.IsFinite(height) && height > 0f)
        {
            stripCount = (int)Math.Min(Math.Max(1, counted / 2), span / height + 1);
            stripHeight = span / stripCount;
            if (!(stripHeight > 0f)) { stripCount = 1; stripHeight = float.PositiveInfinity; }
        }

        var groups = Math.Max(groupCount, 1);
        var slices = stripCount * groups;
        if (stripStart.Length < slices + 1) stripStart = new int[Math.Max(slices + 1, stripStart.Length * 2)];
        Array.Clear(stripStart, 0, slices + 1);
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            if ((stripGroups & (1u << sortedGroup[i])) == 0) continue;
            var (s0, s1) = (StripOf(sortedMinY[i]), StripOf(sortedMaxY[i]));
            lowStrip[i] = s0;
            highStrip[i] = s1;
            for (var s = s0; s <= s1; s++) stripStart[s * groups + sortedGroup[i] + 1]++;
            total += s1 - s0 + 1;
        }
        for (var k = 0; k < slices; k++) stripStart[k + 1] += stripStart[k];
        if (stripItems.Length < total) stripItems = new int[Math.Max(total, stripItems.Length * 2)];

        // Filled in sorted order, so every slice stays sorted by min x.
        for (var i = 0; i < n; i++)
        {
            var g = sortedGroup[i];
            if ((stripGroups & (1u << g)) == 0) continue;
            for (var s = lowStrip[i]; s <= highStrip[i]; s++) stripItems[stripStart[s * groups + g]++] = i;
        }
        // Filling moved each start to the next slice's; shift them back.
        for (var k = slices; k > 0; k--) stripStart[k] = stripStart[k - 1];
        stripStart[0] = 0;
    }

    private int StripOf(float y)
    {
        if (stripCount == 1) return 0;
        var s = (y - stripBottom) / stripHeight;
        return s >= stripCount ? stripCount - 1 : s > 0f ? (int)s : 0; // NaN lands in the first strip
    }

    private void Consider(in Entry a, in Entry b)
    {
        if (!ShapesTouch(in a, in b)) return;
        var ao = a.Area.GameObject;
        var bo = b.Area.GameObject;
        if (ao == bo || ao.IsAncestorOf(bo) || bo.IsAncestorOf(ao)) return;
        var (first, second) = a.Area.Id < b.Area.Id ? (a.Area, b.Area) : (b.Area, a.Area);
        AddPair(((long)first.Id << 32) | (uint)second.Id,
            new Pair(first, second, ((long)first.Generation << 32) | (uint)second.Generation));
    }

    private void AddPair(long key, Pair pair)
    {
        // Each grows on its own: the sort swaps the key and order arrays with spares of other sizes.
        if (pairCount == pairKeys.Length) Array.Resize(ref pairKeys, pairCount * 2);
        if (pairCount == pairOrder.Length) Array.Resize(ref pairOrder, pairCount * 2);
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        pairKeys[pairCount] = key;
        pairOrder[pairCount] = pairCount;
        pairs[pairCount++] = pair;
    }

    private int Gather()
    {
        if (entries.Length < areas.Count) entries = new Entry[Math.Max(areas.Count, entries.Length * 2)];
        var n = 0;
        var stamp = ++gatherStamp;
        sawNaN = false;
        var live = liveLayers = FindLiveLayers();
        // Each layer's order of last step first, then whatever is new.
        for (var l = 0; l < LayerMatrix.Count; l++)
        {
            // Those of a layer left out are not even looked at; one that changed layers since comes with the new ones.
            if ((live & (1u << l)) == 0 && Layers.Enabled) continue;
            var list = lastOrder[l];
            for (var i = 0; i < lastOrderCount[l]; i++)
            {
                var a = list![i]!;
                if (a.Slot < 0 || a.GatherStamp == stamp || (live & (1u << a.Layer)) == 0) continue;
                a.GatherStamp = stamp;
                GatherOne(a, ref n);
            }
        }
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a.GatherStamp == stamp || (live & (1u << a.Layer)) == 0) continue;
            a.GatherStamp = stamp;
            GatherOne(a, ref n);
        }
        return n;
    }

    private void GatherOne(TriggerArea a, ref int n)
    {
        if (!a.Enabled) return;
        var o = a.GameObject;
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var (c, h) = a.WorldBounds();
        var e = new Entry(a, c, h, a.Shape == AreaShape.Circle, a.Layer);
        if (float.IsNaN(e.MinX)) sawNaN = true;
        entries[n++] = e;
    }

    private static bool ShapesTouch(in Entry a, in Entry b)
    {
        if (!a.Circle && !b.Circle) return true; // the bounds test was exact for boxes
        if (a.Circle && b.Circle)
        {
            var r = a.Half.X + b.Half.X;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        var (circle, box) = a.Circle ? (a, b) : (b, a);
        var nearest = Vector2.Clamp(circle.Center, box.Center - box.Half, box.Center + box.Half);
        return Vector2.DistanceSquared(nearest, circle.Center) <= circle.Half.X * circle.Half.X;
    }

    private void Dispatch(TriggerArea a, TriggerArea b, bool persists)
    {
        // A reaction earlier in this step may have switched one of them off or hidden it.
        if (!StillTouching(a, b)) return;
        React(a, b, persists);
        if (!StillTouching(a, b)) return;
        React(b, a, persists);
    }

    private static bool StillTouching(TriggerArea a, TriggerArea b) =>
        a.Enabled && b.Enabled && a.GameObject.ActiveInHierarchy && b.GameObject.ActiveInHierarchy;

    private void React(TriggerArea self, TriggerArea other, bool persists)
    {
        // An object made by an earlier reaction of this frame gets its set-up before its first contact.
        scene.StartDueOn(self.GameObject);
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour beh) continue;
            if (persists ? !beh.Hooks.TriggerStay : !beh.Hooks.TriggerEnter) continue;
            try
            {
                if (persists) beh.OnTriggerStay(other);
                else beh.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                scene.ReportException(beh, persists ? "OnTriggerStay" : "OnTriggerEnter", e);
            }
        }
    }

    private readonly struct Entry
    {
        public Entry(TriggerArea area, Vector2 center, Vector2 half, bool circle, int layer)
        {
            Area = area; Center = center; Half = half; Circle = circle; Layer = layer;
            MinX = center.X - half.X; MaxX = center.X + half.X;
            MinY = center.Y - half.Y; MaxY = center.Y + half.Y;
        }
        public readonly TriggerArea Area;
        public readonly Vector2 Center, Half;
        public readonly bool Circle;
        public readonly int Layer;
        public readonly float MinX, MaxX, MinY, MaxY;
    }

    private readonly record struct Pair(TriggerArea A, TriggerArea B, long Generations);
}
