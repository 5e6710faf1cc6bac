/*
 * Shows and hides the pause panel; while it is active, CheckVictory and OpenGameOverPanel return
 * early.
 */
namespace BasketArcher.Game.Level;

/// <summary>The pause panel's buttons.</summary>
public partial class LevelController
{
    public void Pause()
    {
        PlayClick();
        PauseMenu.SetActive(true);
    }

    public void Resume()
    {
        PlayClick();
        PauseMenu.SetActive(false);
        LiveScene.Time.TimeScale = 1f;
    }

    public void GiveUpFromPause()
    {
        SwitchToMenuMusic();
        PlayClick();
        // Hides the pause panel, which GiveUpLevel itself leaves open.
        Resume();
        GiveUpLevel();
    }
}
