using System.Numerics;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Bench;

/// <summary>
/// Areas scattered over a 1280 × 720 field, half boxes and half circles, each with its own
/// drift that wraps at the edges. Sizes shrink as the count grows so that an area touches
/// about one other on average at every size: the benchmark then measures how the step
/// scales, not how many contacts a crowded field happens to have.
/// </summary>
public sealed class Field
{
    public const float Width = 1280, Height = 720;

    private readonly GameObject[] objects;
    private readonly Vector2[] velocity;

    public Field(Scene scene, int count, int seed = 1234)
    {
        var rng = new Random(seed);
        var typical = 0.5f * MathF.Sqrt(Width * Height / count);
        objects = new GameObject[count];
        velocity = new Vector2[count];
        Areas = new TriggerArea[count];
        for (var i = 0; i < count; i++)
        {
            var size = typical * (0.5f + (float)rng.NextDouble());
            var area = i % 2 == 0 ? TriggerArea.Box(size, size * (0.6f + 0.8f * (float)rng.NextDouble())) : TriggerArea.Circle(size * 0.5f);
            var o = new GameObject($"a{i}") { LocalPosition = new Vector3((float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height, 0) };
            o.AddComponent(area);
            scene.Add(o);
            objects[i] = o;
            Areas[i] = area;
            velocity[i] = new Vector2((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2);
        }
    }

    public TriggerArea[] Areas { get; }

    /// <summary>Moves every area by its drift, wrapping at the edges of the field.</summary>
    public void Move()
    {
        for (var i = 0; i < objects.Length; i++)
        {
            var p = objects[i].LocalPosition;
            var x = p.X + velocity[i].X;
            var y = p.Y + velocity[i].Y;
            if (x < 0) x += Width; else if (x >= Width) x -= Width;
            if (y < 0) y += Height; else if (y >= Height) y -= Height;
            objects[i].LocalPosition = new Vector3(x, y, p.Z);
        }
    }
}
