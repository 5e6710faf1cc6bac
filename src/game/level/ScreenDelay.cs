using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Level;

/// <summary>
/// A delay that only runs while the screen that asked for it stays shown. A change of screens
/// asked for by a press is dropped once the player has left that screen, even if they came back.
/// </summary>
public sealed class ScreenDelay
{
    private readonly GameObject screen;

    public ScreenDelay(GameObject screen) => this.screen = screen;

    /// <summary>The screen was hidden before the delay was over.</summary>
    public bool ScreenLeft { get; private set; }

    /// <summary>The waits of a routine, frame by frame, until <paramref name="seconds"/> of game time have passed.</summary>
    public IEnumerable<Wait> For(float seconds, GameTime time)
    {
        var due = time.GameTimeSeconds + seconds;
        while (!ScreenLeft && time.GameTimeSeconds < due - DueSlack)
        {
            yield return Wait.OneFrame;
            if (!screen.ActiveSelf) ScreenLeft = true;
        }
    }

    // The same slack the scheduler allows a timed wait, so the delay ends on the frame it always did.
    private const double DueSlack = 1e-5;
}
