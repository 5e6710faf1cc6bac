using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

/// <summary>
/// What the scene keeps up to date instead of working out again from the whole tree: the
/// behaviour order and world transforms. After any mix of changes both must equal what the
/// tree gives.
/// </summary>
public class KeptStateTests
{
    private sealed class Mover : Behaviour
    {
        public Action<Mover>? Act { get; set; }
        public override void Update() => Act?.Invoke(this);
    }

    /// <summary>A random change to the tree: make, move, reorder, add a behaviour, destroy now or at the frame's end.</summary>
    private static void Mutate(Scene.Scene scene, Random rng, List<GameObject> pool)
    {
        pool.RemoveAll(o => o.IsDestroyed);
        GameObject Pick() => pool[rng.Next(pool.Count)];
        switch (rng.Next(11))
        {
            case 0:
            case 1:
            case 7:
            case 8:
                var made = new GameObject($"n{rng.Next(1000)}");
                for (var i = rng.Next(3); i > 0; i--) made.AddComponent(new Mover());
                if (rng.Next(2) == 0) Build.Obj("kid").With(new Mover()).SetParent(made, false);
                if (pool.Count == 0 || rng.Next(4) == 0) scene.Add(made);
                else made.SetParent(Pick(), rng.Next(2) == 0);
                pool.Add(made);
                pool.AddRange(made.Children);
                break;
            case 2:
                if (pool.Count < 2) break;
                var child = Pick();
                var parent = rng.Next(5) == 0 ? null : Pick();
                if (parent != null && (parent == child || child.IsAncestorOf(parent))) break;
                child.SetParent(parent, rng.Next(2) == 0);
                break;
            case 3:
                if (pool.Count > 0) Pick().SetSiblingIndex(rng.Next(4) - 1);
                break;
            case 4:
                if (pool.Count > 0) Pick().AddComponent(new Mover());
                break;
            case 5:
                if (pool.Count > 0) scene.Destroy(Pick());
                break;
            case 6:
                if (pool.Count > 0 && rng.Next(2) == 0) scene.DestroyImmediate(Pick());
                break;
            default:
                if (pool.Count == 0) break;
                var o = Pick();
                o.LocalPosition = new Vector3(rng.Next(-50, 50), rng.Next(-50, 50), rng.Next(3));
                o.LocalRotation = rng.Next(-180, 180);
                if (rng.Next(3) == 0) o.LocalScale = new Vector3(rng.Next(1, 4) * 0.5f, rng.Next(-2, 3), 1);
                if (rng.Next(4) == 0) o.WorldPosition = new Vector3(rng.Next(-50, 50), 0, 0);
                break;
        }
    }

    // The world transform worked out from the locals, the way it is defined.
    private static (Vector3 Position, float Rotation, Vector3 Scale) WorldFromLocals(GameObject o)
    {
        if (o.Parent == null) return (o.LocalPosition, o.LocalRotation, o.LocalScale);
        var (pp, pr, ps) = WorldFromLocals(o.Parent);
        var r = GameObject.Rotate(new Vector2(o.LocalPosition.X * ps.X, o.LocalPosition.Y * ps.Y), pr);
        return (new Vector3(pp.X + r.X, pp.Y + r.Y, pp.Z + o.LocalPosition.Z * ps.Z), pr + o.LocalRotation, ps * o.LocalScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void After_any_mix_of_changes_the_kept_order_and_world_transforms_equal_the_trees(int seed)
    {
        var run = Build.Empty();
        var rng = new Random(seed);
        var pool = new List<GameObject>();
        // Changes also come from inside the per-frame steps, while the order is being run over.
        var actor = run.Scene.Add(new GameObject("actor").With(new Mover { Act = _ => { if (rng.Next(3) == 0) Mutate(run.Scene, rng, pool); } }));
        for (var frame = 0; frame < 150; frame++)
        {
            for (var i = rng.Next(6); i > 0; i--) Mutate(run.Scene, rng, pool);
            foreach (var o in pool.Where(o => !o.IsDestroyed).Take(5))
                Assert.Equal(WorldFromLocals(o), (o.WorldPosition, o.WorldRotation, o.WorldScale)); // exactly, not nearly
            run.Step();
            Assert.Equal(run.Scene.OrderFromTree(), run.Scene.BehaviourOrder);
            foreach (var o in pool.Where(o => !o.IsDestroyed))
                Assert.Equal(WorldFromLocals(o), (o.WorldPosition, o.WorldRotation, o.WorldScale));
        }
        Assert.InRange(run.Scene.BehaviourOrder.Count, 20, int.MaxValue);
        Assert.False(actor.IsDestroyed);
    }

    [Theory]
    // delays asked for, one per frame in this order (0 = none that frame); the frame it is gone at
    [InlineData("0.1", 5)]
    [InlineData("0.5 0.1", 6)]          // a later, earlier-due request wins
    [InlineData("0.1 0.5", 5)]          // a later-due one changes nothing
    [InlineData("0.3 0.3 0.3 0.3 0.3", 15)] // asked again every frame: the first stands
    [InlineData("1 0 0.04", 4)]
    public void Repeated_delayed_destruction_takes_the_earliest_due_time(string delays, int goneAt)
    {
        var run = Build.Empty();
        var o = run.Scene.Add(new GameObject("doomed"));
        var asks = delays.Split(' ').Select(float.Parse).ToList();
        var frame = 0;
        while (!o.IsDestroyed && frame < 100)
        {
            if (frame < asks.Count && asks[frame] > 0f) run.Scene.Destroy(o, asks[frame]);
            run.Step();
            frame++;
        }
        Assert.Equal(goneAt, frame);
    }
}
