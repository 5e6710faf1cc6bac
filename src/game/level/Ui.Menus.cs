/*
 * Shows and hides StopMenu, whose active state also holds back VictoryCheck and GameOver.
 */
namespace BasketArcher.Game.Level;

/// <summary>The pause panel's buttons.</summary>
public partial class Ui
{
    public void BtnStop()
    {
        OnClick_Button();
        StopMenu.SetActive(true);
    }

    public void BtnStopYes()
    {
        OnClick_Button();
        StopMenu.SetActive(false);
        LiveScene.Time.TimeScale = 1f;
    }

    public void BtnStopNo()
    {
        chopNumsic();
        OnClick_Button();
        // overBtnNo never hides StopMenu; left active, it would block the next level's end panels.
        BtnStopYes();
        overBtnNo();
    }
}
