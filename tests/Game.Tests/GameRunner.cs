using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Platform.Runner;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests;

/// <summary>The real scene in a headless runner, at 60 frames per second with one physics step per frame.</summary>
public static class GameRunner
{
    public const float Frame = 1f / 60f;

    public static HeadlessRunner Start(ISettingsStore? settings = null, int seed = 1, Action<SceneRefs>? refs = null)
    {
        SceneRefs? built = null;
        var runner = new HeadlessRunner(s => built = GameScene.Build(s),
            new RunnerOptions { Seed = seed, FrameTime = Frame, PhysicsStep = Frame, Settings = settings });
        refs?.Invoke(built!);
        return runner;
    }
}
