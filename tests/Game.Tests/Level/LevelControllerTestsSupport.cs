using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Wolves;

namespace BasketArcher.Game.Tests.Level;

internal static class LevelControllerTestsSupport
{
    /// <summary>Starts a level as its button would and runs the frame that does it.</summary>
    public static void StartLevel(WolfField f, int level)
    {
        DevStart.StartLevel(f.Run.Scene, level);
        f.Run.Step();
    }
}
