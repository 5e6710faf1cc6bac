using System.Numerics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Physics;

public enum AreaShape { Box, Circle }

/// <summary>
/// A trigger area: a box or circle in the object's local units (scaled by its world scale),
/// centred on the object plus an offset. Touching areas get begin and persist reactions.
/// </summary>
public sealed class TriggerArea : Component
{
    // Process-wide and Interlocked: an id is only an identity, and within one scene ids still
    // rise in creation order, which is all the contact order reads from them.
    private static int nextId;
    private bool enabled = true;
    private int layer;

    public int Id { get; } = Interlocked.Increment(ref nextId);
    public AreaShape Shape { get; set; } = AreaShape.Box;
    public Vector2 Size { get; set; } = new(1, 1);
    public float Radius { get; set; } = 0.5f;
    public Vector2 Offset { get; set; }
    /// <summary>Its layer, 0 to 31; the physics' <see cref="LayerMatrix"/> says which layers meet.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            var old = layer;
            layer = LayerMatrix.Check(value);
            if (Slot >= 0 && old != layer) Scene?.Physics.LayerChanged(old, layer);
        }
    }
    /// <summary>Bumped whenever the area stops taking part, so its old contacts cannot persist.</summary>
    internal int Generation { get; private set; }
    internal int Slot { get; set; } = -1;
    /// <summary>The physics step that last gathered it, so no step takes it twice.</summary>
    internal int GatherStamp { get; set; }

    public static TriggerArea Box(float width, float height, float offsetX = 0, float offsetY = 0) =>
        new() { Shape = AreaShape.Box, Size = new Vector2(width, height), Offset = new Vector2(offsetX, offsetY) };

    public static TriggerArea Circle(float radius, float offsetX = 0, float offsetY = 0) =>
        new() { Shape = AreaShape.Circle, Radius = radius, Offset = new Vector2(offsetX, offsetY) };

    /// <summary>The same area on <paramref name="layer"/>, for building in one expression.</summary>
    public TriggerArea OnLayer(int layer)
    {
        Layer = layer;
        return this;
    }

    /// <summary>Switched on. Switching off ends its contacts; on again while overlapping begins new ones.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Generation++;
        }
    }

    public string Tag => GameObject.Tag;

    /// <summary>World-space bounds: centre and half extents.</summary>
    public (Vector2 Center, Vector2 Half) WorldBounds()
    {
        var o = GameObject;
        var ws = o.WorldScale;
        var wp = o.WorldPosition;
        var off = GameObject.Rotate(new Vector2(Offset.X * ws.X, Offset.Y * ws.Y), o.WorldRotation);
        var center = new Vector2(wp.X + off.X, wp.Y + off.Y);
        if (Shape == AreaShape.Circle)
        {
            var r = Radius * MathF.Max(MathF.Abs(ws.X), MathF.Abs(ws.Y));
            return (center, new Vector2(r, r));
        }
        return (center, new Vector2(MathF.Abs(Size.X * ws.X) * 0.5f, MathF.Abs(Size.Y * ws.Y) * 0.5f));
    }

    protected internal override void OnJoinedScene(Scene.Scene scene) => scene.Physics.Register(this);
    protected internal override void OnLeftScene(Scene.Scene scene) { Generation++; scene.Physics.Unregister(this); }
    protected internal override void OnDeactivated() => Generation++;
}

/// <summary>Marks an object as a physics body (arrows carry one); motion is set directly, not simulated.</summary>
public sealed class PhysicsBody : Component
{
    public bool Kinematic { get; set; } = true;
}
