using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Platform.Tests;

/// <summary>Small builders that keep the scene set-up of a test to one readable line.</summary>
public static class Build
{
    /// <summary>50 frames per second with one physics step per frame: exact, deterministic steps.</summary>
    public const float Frame = 0.02f;

    public static HeadlessRunner Runner(Action<Scene.Scene> build, float frame = Frame, float? physicsStep = null, bool failOnError = true) =>
        new(build, new RunnerOptions { FrameTime = frame, PhysicsStep = physicsStep ?? frame, FailOnError = failOnError });

    /// <summary>An empty scene in a runner; the test adds what it needs.</summary>
    public static HeadlessRunner Empty(float frame = Frame, float? physicsStep = null, bool failOnError = true) =>
        Runner(_ => { }, frame, physicsStep, failOnError);

    public static GameObject Obj(string name, params GameObject[] children)
    {
        var o = new GameObject(name);
        foreach (var c in children) c.SetParent(o, worldPositionStays: false);
        return o;
    }

    public static GameObject With(this GameObject o, params Component[] components)
    {
        foreach (var c in components) o.AddComponent(c);
        return o;
    }

    public static GameObject At(this GameObject o, float x, float y)
    {
        o.SetLocalXY(x, y);
        return o;
    }

    public static GameObject Inactive(this GameObject o)
    {
        o.SetActive(false);
        return o;
    }
}
