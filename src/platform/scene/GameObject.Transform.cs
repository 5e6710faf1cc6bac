using System.Numerics;

namespace BasketArcher.Platform.Scene;

public sealed partial class GameObject
{
    /// <summary>Position within the parent, in the parent's local units.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public float WorldRotation
    {
        get => parent == null ? localRotation : parent.WorldRotation + localRotation;
        set => localRotation = parent == null ? value : value - parent.WorldRotation;
    }

    public Vector3 WorldScale
    {
        get => parent == null ? localScale : parent.WorldScale * localScale;
        set => localScale = parent == null ? value : SafeDivide(value, parent.WorldScale);
    }

    public Vector3 WorldPosition
    {
        get
        {
            if (parent == null) return localPosition;
            var ps = parent.WorldScale;
            var scaled = new Vector2(localPosition.X * ps.X, localPosition.Y * ps.Y);
            var r = Rotate(scaled, parent.WorldRotation);
            var pw = parent.WorldPosition;
            return new Vector3(pw.X + r.X, pw.Y + r.Y, pw.Z + localPosition.Z * ps.Z);
        }
        set
        {
            if (parent == null) { localPosition = value; return; }
            var pw = parent.WorldPosition;
            var ps = parent.WorldScale;
            var r = Rotate(new Vector2(value.X - pw.X, value.Y - pw.Y), -parent.WorldRotation);
            localPosition = new Vector3(Div(r.X, ps.X), Div(r.Y, ps.Y), Div(value.Z - pw.Z, ps.Z));
        }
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
    public void SetLocalXY(float x, float y) => localPosition = new Vector3(x, y, localPosition.Z);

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
