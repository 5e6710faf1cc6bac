using BasketArcher.Platform.Ui;
using BasketArcher.Game.Sound;

namespace BasketArcher.Game.Level;

/// <summary>The start menu, the way into the character choice, the exit confirmation and the two sound switches.</summary>
public partial class Ui
{
    /// <summary>Sound switch states, stored under "musicNum".</summary>
    public const int SoundSwitchOn = 0, SoundSwitchOff = 1;
    public const string SoundSwitchKey = "musicNum";

    public void startPanel()
    {
        OnClick_Button();
        startMenu.SetActive(false);
        selectPlay.SetActive(true);
    }

    public void selectMenuPlayClose()
    {
        OnClick_Button();
        startMenu.SetActive(true);
        selectPlay.SetActive(false);
    }

    /// <summary>The character choice closes as the level choice opens.</summary>
    public void activePanel() => selectPlay.SetActive(false);

    public void BtnExit()
    {
        OnClick_Button();
        exitMenu.SetActive(true);
    }

    /// <summary>Nothing to save first: every value is stored the moment it changes.</summary>
    public void BtnExitYes()
    {
        OnClick_Button();
        LiveScene.Services.Application.Quit();
    }

    public void BtnExitNo()
    {
        OnClick_Button();
        exitMenu.SetActive(false);
    }

    // ---- sound switches ----

    public void SoundBtn() => FlipSoundSwitch(soundImage, open, close);

    public void GameSoundBtn() => FlipSoundSwitch(GameSoundImage, GameOpen, GameClose);

    // Both switches share one state, so flipping one turns the other's picture next frame.
    private void FlipSoundSwitch(Image image, string onSprite, string offSprite)
    {
        if (soundControl == SoundSwitchOff)
        {
            image.Sprite = onSprite;
            soundControl = SoundSwitchOn;
        }
        else if (soundControl == SoundSwitchOn)
        {
            image.Sprite = offSprite;
            soundControl = SoundSwitchOff;
            // Only switching off clicks.
            OnClick_Button();
        }
        // An unknown state is stored back as it is.
        Settings.SetInt(SoundSwitchKey, soundControl);
    }

    /// <summary>The real mute of music and effects; the switch pictures follow <see cref="soundControl"/>.</summary>
    public void ToggleSound() => SoundManager.Instance.ToggleMute();
}
