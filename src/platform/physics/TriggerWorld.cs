using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Physics;

/// <summary>
/// Trigger contacts by sort-and-sweep on x. Each step collects every touching pair first,
/// then runs the reactions, so a reaction may destroy objects or switch areas off safely.
/// Pairs are dispatched in a fixed order (by area ids) and no step allocates per pair.
/// </summary>
public sealed class TriggerWorld
{
    private readonly Scene.Scene scene;
    private readonly List<TriggerArea> areas = new();
    private Entry[] entries = new Entry[64];
    private readonly List<Pair> pairs = new();
    private Dictionary<long, long> previous = new();
    private Dictionary<long, long> current = new();
    // Cached delegates: sorting through an IComparer wraps it in a new delegate at every call.
    private static readonly Comparison<Entry> ByMinX = CompareMinX;
    private static readonly Comparison<Pair> ByKey = CompareKey;

    internal TriggerWorld(Scene.Scene scene) => this.scene = scene;

    /// <summary>Seconds of game time per physics step.</summary>
    public float StepSeconds { get; set; } = 0.02f;
    public int AreaCount => areas.Count;
    public int LastPairCount { get; private set; }

    internal void Register(TriggerArea a)
    {
        if (a.Slot >= 0) return;
        a.Slot = areas.Count;
        areas.Add(a);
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
    }

    /// <summary>One physics step: update contacts, then run begin and persist reactions.</summary>
    public void Step()
    {
        var n = Gather();
        entries.AsSpan(0, n).Sort(ByMinX);
        pairs.Clear();
        for (var i = 0; i < n; i++)
        {
            ref var a = ref entries[i];
            for (var j = i + 1; j < n; j++)
            {
                ref var b = ref entries[j];
                if (b.MinX > a.MaxX) break;
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                if (!ShapesTouch(in a, in b)) continue;
                var ao = a.Area.GameObject;
                var bo = b.Area.GameObject;
                if (ao == bo || ao.IsAncestorOf(bo) || bo.IsAncestorOf(ao)) continue;
                var first = a.Area.Id < b.Area.Id ? a.Area : b.Area;
                var second = first == a.Area ? b.Area : a.Area;
                pairs.Add(new Pair(first, second, ((long)first.Id << 32) | (uint)second.Id,
                    ((long)first.Generation << 32) | (uint)second.Generation));
            }
        }
        pairs.Sort(ByKey);
        LastPairCount = pairs.Count;

        current.Clear();
        foreach (var p in pairs) current[p.Key] = p.Generations;
        (previous, current) = (current, previous);
        // 'current' now holds the previous step's pairs.
        for (var i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            var persists = current.TryGetValue(p.Key, out var gens) && gens == p.Generations;
            Dispatch(p.A, p.B, persists);
        }
    }

    private int Gather()
    {
        if (entries.Length < areas.Count) entries = new Entry[Math.Max(areas.Count, entries.Length * 2)];
        var n = 0;
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (!a.Enabled) continue;
            var o = a.GameObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var (c, h) = a.WorldBounds();
            entries[n++] = new Entry(a, c, h, a.Shape == AreaShape.Circle);
        }
        return n;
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
        public Entry(TriggerArea area, Vector2 center, Vector2 half, bool circle)
        {
            Area = area; Center = center; Half = half; Circle = circle;
            MinX = center.X - half.X; MaxX = center.X + half.X;
            MinY = center.Y - half.Y; MaxY = center.Y + half.Y;
        }
        public readonly TriggerArea Area;
        public readonly Vector2 Center, Half;
        public readonly bool Circle;
        public readonly float MinX, MaxX, MinY, MaxY;
    }

    private readonly record struct Pair(TriggerArea A, TriggerArea B, long Key, long Generations);

    private static int CompareMinX(Entry x, Entry y)
    {
        var c = x.MinX.CompareTo(y.MinX);
        return c != 0 ? c : x.Area.Id.CompareTo(y.Area.Id);
    }

    private static int CompareKey(Pair x, Pair y) => x.Key.CompareTo(y.Key);
}
