using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>Freezes the game: motion, timers and routine waits stand still while the controls keep working.</summary>
public class GameFreeze : Behaviour
{
    public void Freeze() => LiveScene.Time.TimeScale = 0f;
}
