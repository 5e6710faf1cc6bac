using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Bench;

/// <summary>
/// The step done the obvious way, for comparison: every pair of areas tested, contacts
/// diffed against the previous step's set, reactions looked up on both objects. Same
/// rules as the engine's step (shapes, switched-off areas, one body per ancestor chain).
/// </summary>
public sealed class NaiveTriggerStep
{
    private readonly TriggerArea[] areas;
    private readonly (Vector2 Center, Vector2 Half, bool Circle, bool Live)[] bounds;
    private HashSet<long> previous = new();
    private HashSet<long> current = new();

    public NaiveTriggerStep(TriggerArea[] areas)
    {
        this.areas = areas;
        bounds = new (Vector2, Vector2, bool, bool)[areas.Length];
    }

    public int Begins { get; private set; }
    public int Persists { get; private set; }

    public void Step()
    {
        for (var i = 0; i < areas.Length; i++)
        {
            var a = areas[i];
            var (c, h) = a.WorldBounds();
            bounds[i] = (c, h, a.Shape == AreaShape.Circle, a.Enabled && a.GameObject.ActiveInHierarchy);
        }
        current.Clear();
        Begins = Persists = 0;
        for (var i = 0; i < areas.Length; i++)
        {
            if (!bounds[i].Live) continue;
            for (var j = i + 1; j < areas.Length; j++)
            {
                if (!bounds[j].Live || !Touch(i, j)) continue;
                var (ao, bo) = (areas[i].GameObject, areas[j].GameObject);
                if (ao == bo || ao.IsAncestorOf(bo) || bo.IsAncestorOf(ao)) continue;
                var key = ((long)Math.Min(areas[i].Id, areas[j].Id) << 32) | (uint)Math.Max(areas[i].Id, areas[j].Id);
                current.Add(key);
                if (previous.Contains(key)) Persists++; else Begins++;
                React(ao);
                React(bo);
            }
        }
        (previous, current) = (current, previous);
    }

    private bool Touch(int i, int j)
    {
        var (ca, ha, ra, _) = bounds[i];
        var (cb, hb, rb, _) = bounds[j];
        // Edges compared the way the engine does, so both agree on areas that just touch.
        if (cb.X - hb.X > ca.X + ha.X || ca.X - ha.X > cb.X + hb.X || cb.Y - hb.Y > ca.Y + ha.Y || ca.Y - ha.Y > cb.Y + hb.Y) return false;
        if (!ra && !rb) return true;
        if (ra && rb) { var r = ha.X + hb.X; return Vector2.DistanceSquared(ca, cb) <= r * r; }
        var (circle, radius, box, half) = ra ? (ca, ha.X, cb, hb) : (cb, hb.X, ca, ha);
        var nearest = Vector2.Clamp(circle, box - half, box + half);
        return Vector2.DistanceSquared(nearest, circle) <= radius * radius;
    }

    private static void React(GameObject o)
    {
        var comps = o.Components;
        for (var k = 0; k < comps.Count; k++)
            if (comps[k] is Behaviour) { }
    }
}
