using System.Numerics;
using BasketArcher.Platform;
using BasketArcher.Platform.Animation;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Scene;
using BenchmarkDotNet.Attributes;

namespace BasketArcher.Bench;

/// <summary>
/// One whole frame of a busy scene: 500 objects, each with a small per-frame step that moves
/// it, an animator on a looping two-state controller with an event, and a trigger area.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    public const int Objects = 500;
    public const float FrameTime = 1f / 60f;

    private Scene scene = null!;

    public static AnimatorController Flapping() => new AnimatorController("flap")
        .State("Up", 0.5f, true, s => s.Keys(AnimProperty.OffsetY, 0f, 0f, 0.25f, 6f, 0.5f, 0f).Event(0.25f, "Flap"))
        .State("Down", 0.4f, true, s => s.Keys(AnimProperty.Rotation, 0f, -5f, 0.4f, 5f))
        .Transition("Up", "Down", 2f)
        .Transition("Down", "Up", 3f);

    public static Scene BuildScene()
    {
        var scene = new Scene(new Services());
        scene.Physics.StepSeconds = FrameTime; // one physics step per frame
        var controller = Flapping();
        var rng = new Random(99);
        for (var i = 0; i < Objects; i++)
        {
            var o = new GameObject($"wolf{i}")
            {
                LocalPosition = new Vector3((float)rng.NextDouble() * Field.Width, (float)rng.NextDouble() * Field.Height, 0),
                LocalRotation = (float)rng.NextDouble() * 360f,
            };
            o.AddComponent(new Drifter { Speed = 20f + 40f * (float)rng.NextDouble() });
            o.AddComponent(new Animator(controller));
            o.AddComponent(i % 2 == 0 ? TriggerArea.Box(24, 30) : TriggerArea.Circle(14));
            scene.Add(o);
        }
        return scene;
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = BuildScene();
        // Past set-up and the first growth of every table.
        for (var i = 0; i < 600; i++) scene.Frame(FrameTime);
    }

    [Benchmark]
    public long Frame()
    {
        scene.Frame(FrameTime);
        return scene.Time.FrameCount;
    }
}

/// <summary>Moves its object along its own axis, wrapping at the field's edges; counts the animation's event.</summary>
public sealed class Drifter : Behaviour
{
    public float Speed { get; set; }
    public int Flaps { get; private set; }

    public override void Update()
    {
        var o = GameObject;
        o.Translate(new Vector2(Speed * DeltaTime, 0));
        var p = o.LocalPosition;
        if (p.X < 0 || p.X > Field.Width || p.Y < 0 || p.Y > Field.Height)
            o.SetLocalXY((p.X + Field.Width) % Field.Width, (p.Y + Field.Height) % Field.Height);
    }

    public void Flap() => Flaps++;
}
