using System.Numerics;

namespace BasketArcher.Platform.Scene;

public sealed partial class GameObject
{
    // The world transform, worked out when first asked for after a change. Whenever an object is
    // stale, so is everything under it: a clean object always has a clean parent.
    private bool worldStale = true;
    private Vector3 worldPosition;
    private float worldRotation;
    private Vector3 worldScale = Vector3.One;

    /// <summary>Position within the parent, in the parent's local units.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkWorldStale(); UiChanged(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkWorldStale(); UiChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkWorldStale(); UiChanged(); }
    }

    public float WorldRotation
    {
        get { UpdateWorld(); return worldRotation; }
        set => LocalRotation = parent == null ? value : value - parent.WorldRotation;
    }

    public Vector3 WorldScale
    {
        get { UpdateWorld(); return worldScale; }
        set => LocalScale = parent == null ? value : SafeDivide(value, parent.WorldScale);
    }

    public Vector3 WorldPosition
    {
        get { UpdateWorld(); return worldPosition; }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var pw = parent.WorldPosition;
            var ps = parent.WorldScale;
            var r = Rotate(new Vector2(value.X - pw.X, value.Y - pw.Y), -parent.WorldRotation);
            LocalPosition = new Vector3(Div(r.X, ps.X), Div(r.Y, ps.Y), Div(value.Z - pw.Z, ps.Z));
        }
    }

    private void UpdateWorld()
    {
        if (!worldStale) return;
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            parent.UpdateWorld();
            var ps = parent.worldScale;
            var scaled = new Vector2(localPosition.X * ps.X, localPosition.Y * ps.Y);
            var r = Rotate(scaled, parent.worldRotation);
            var pw = parent.worldPosition;
            worldPosition = new Vector3(pw.X + r.X, pw.Y + r.Y, pw.Z + localPosition.Z * ps.Z);
            worldRotation = parent.worldRotation + localRotation;
            worldScale = ps * localScale;
        }
        worldStale = false;
    }

    /// <summary>This object and everything under it must work out their world transform again.</summary>
    private void MarkWorldStale()
    {
        if (worldStale) return; // its whole subtree is stale already
        worldStale = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    /// <summary>
    /// Moves by <paramref name="worldDelta"/> world units along the object's own axes
    /// (rotated by its world rotation), whatever the scale of its parents.
    /// </summary>
    public void Translate(Vector2 worldDelta)
    {
        var d = Rotate(worldDelta, WorldRotation);
        var w = WorldPosition;
        WorldPosition = new Vector3(w.X + d.X, w.Y + d.Y, w.Z);
    }

    /// <summary>Local x/y convenience setters used all over the game code.</summary>
    public void SetLocalXY(float x, float y) => LocalPosition = new Vector3(x, y, localPosition.Z);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var rad = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(rad);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(Div(a.X, b.X), Div(a.Y, b.Y), Div(a.Z, b.Z));
}
