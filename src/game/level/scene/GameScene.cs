using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>Builds the whole game world into a scene; the desktop and every test use this.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas") { LocalScale = new System.Numerics.Vector3(1f / 72f, 1f / 72f, 1f) };
        scene.Canvas = canvas;
        scene.Add(canvas);
    }
}
