using BasketArcher.Platform.Ui;
using BasketArcher.Game.Sound;

namespace BasketArcher.Game.Level;

/// <summary>The start menu, the way into the character choice, the exit confirmation and the two sound switches.</summary>
public partial class LevelController
{
    /// <summary>Sound switch states, stored under "musicNum".</summary>
    public const int SoundSwitchOn = 0, SoundSwitchOff = 1;
    public static string SoundSwitchKey => StoredKeys.SoundSwitch.Name;

    public void OpenCharacterChoice()
    {
        PlayClick();
        StartMenu.SetActive(false);
        CharacterChoicePanel.SetActive(true);
    }

    public void CloseCharacterChoice()
    {
        PlayClick();
        StartMenu.SetActive(true);
        CharacterChoicePanel.SetActive(false);
    }

    /// <summary>The level map's back control: the character choice again, where a new archer may be confirmed.</summary>
    public void BackToCharacterChoice()
    {
        PlayClick();
        SelectLevelMenu.SetActive(false);
        CharacterChoicePanel.SetActive(true);
    }

    /// <summary>The character choice closes as the level choice opens.</summary>
    public void HideCharacterChoice() => CharacterChoicePanel.SetActive(false);

    public void OpenExitMenu()
    {
        PlayClick();
        ExitMenu.SetActive(true);
    }

    /// <summary>Nothing to save first: every value is stored the moment it changes.</summary>
    public void ConfirmExit()
    {
        PlayClick();
        LiveScene.Services.Application.Quit();
    }

    public void CancelExit()
    {
        PlayClick();
        ExitMenu.SetActive(false);
    }

    // ---- sound switches ----

    public void FlipMenuSoundSwitch() => FlipSoundSwitch(SoundSwitchImage, SoundOnSprite, SoundOffSprite);

    public void FlipGameSoundSwitch() => FlipSoundSwitch(GameSoundSwitchImage, GameSoundOnSprite, GameSoundOffSprite);

    // Both switches share one state, so flipping one turns the other's picture next frame.
    private void FlipSoundSwitch(Image image, string onSprite, string offSprite)
    {
        if (soundSwitchState == SoundSwitchOff)
        {
            image.Sprite = onSprite;
            soundSwitchState = SoundSwitchOn;
        }
        else if (soundSwitchState == SoundSwitchOn)
        {
            image.Sprite = offSprite;
            soundSwitchState = SoundSwitchOff;
            // Only switching off clicks.
            PlayClick();
        }
        // An unknown state is stored back as it is.
        Settings.SetInt(SoundSwitchKey, soundSwitchState);
    }

    /// <summary>The real mute of music and effects; the switch pictures follow <see cref="soundSwitchState"/>.</summary>
    public void ToggleSound() => Sounds.ToggleMute();
}
