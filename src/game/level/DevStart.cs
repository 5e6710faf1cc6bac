using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>Developer start: begins a level straight from the command line.</summary>
public static class DevStart
{
    public static void StartLevel(Scene scene, int level)
    {
        // Filled in once the level buttons exist.
        _ = scene;
        _ = level;
    }
}
