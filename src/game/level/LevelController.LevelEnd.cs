using BasketArcher.Game.Player;
using BasketArcher.Game.Props;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Localization;
using BasketArcher.Platform.Physics;
using BasketArcher.Platform.Routines;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

using SoundSlot = BasketArcher.Game.Sound.SoundSlot;

/// <summary>The end of a level: the victory panel, the game-over panel and every way back to the menus.</summary>
public partial class LevelController
{
    /// <summary>Gold per wolf downed, credited by a victory.</summary>
    public const int GoldPerKill = 2;
    /// <summary>Gold granted by continuing after a game over.</summary>
    public const int ContinueGold = 200;
    public const int FullLives = 5;
    /// <summary>"WolfContainer" holds this many permanent children; more means something is still alive.</summary>
    public const int PermanentWolfChildren = 4;
    /// <summary>"PickupField" keeps its first eight children when it is cleared.</summary>
    public const int FixedPickupChildren = 8;
    /// <summary>How long a message shown over the game-over panel stays before the shop opens.</summary>
    public const float ReturnToShopDelay = 0.5f;

    // Step 4 of the per-frame work.
    private void CheckVictory()
    {
        if (!isVictoryPending) return;
        if (wolfContainer.ChildCount != PermanentWolfChildren || Lives < 1 || PauseMenu.ActiveSelf) return;
        OpenVictoryPanel();
        isVictoryPending = false;
    }

    public void ClearPickupField()
    {
        var field = PickupField;
        var n = field.ChildCount;
        for (var i = FixedPickupChildren; i < n; i++) Destroy(field.GetChild(i));
    }

    public void OpenVictoryPanel()
    {
        var sound = Sounds;
        StopMusic(sound.LevelMusic[LevelMusicIndex]);
        sound.PlaySound(sound.VictoryJingle);
        VictoryPanel.SetActive(true);
        ShowNumber(spawner.Level, VictoryLevelStrip, VictoryDigitSprites);
        ShowNumber(Kills, VictoryKillsStrip, VictoryDigitSprites);
        VictoryGold = GoldPerKill * Kills;
        ShowNumber(VictoryGold, VictoryGoldStrip, VictoryDigitSprites);
        ShowNumber((int)LevelDuration, VictoryTimeStrip, VictoryDigitSprites);
        Progress.Award(VictoryGold);
        ScoreVictory();
    }

    public void LeaveVictoryPanel()
    {
        ClearPickupField();
        dropTimer = PropDropInterval;
        PlayClick();
        SwitchToMenuMusic();
        // Only winning the highest unlocked level opens the next one.
        Progress.LevelWon(spawner.Level);
        LevelDuration = 0f;
        VictoryGold = 0;
        Kills = 0;
        ReopenStairs();
        ShowNumber(Kills, KillsStrip, HudDigitSprites);
        ClearLevelHud();
        // The display behind the map shows no hearts lost in the level just won.
        ShowAllLives();
        VictoryPanel.SetActive(false);
        SelectLevelMenu.SetActive(true);
    }

    /// <summary>The game-over panel's line on what ended the level, its kills and its time so far (filled when it opens).</summary>
    public Text? GameOverCauseText { get; init; }
    public Text? GameOverStatsText { get; init; }

    /// <summary>The key of the plain words for what took the last life.</summary>
    public static string CauseLine(LifeLoss cause) => cause switch
    {
        LifeLoss.Climber => "GameOver.Cause.Climber",
        LifeLoss.Bullet => "GameOver.Cause.Bullet",
        LifeLoss.Attack => "GameOver.Cause.Attack",
        _ => "GameOver.Cause.Lives",
    };

    /// <summary>The level's kills and the whole seconds played so far.</summary>
    public Phrase GameOverStats() => Phrase.Counted("GameOver.Stats", Kills, (int)MathF.Max(0f, LevelDuration - Countdown));

    /// <summary>Runs once the game-over panel is showing; the scene binds the freeze here, so the world stands still behind it.</summary>
    public event Action? GameOverPanelOpened;

    public void OpenGameOverPanel()
    {
        if (PauseMenu.ActiveSelf) return;
        IsGameOver = true;
        var sound = Sounds;
        sound.StopMusic(sound.LevelMusic[LevelMusicIndex]);
        sound.PlaySound(sound.GameOverJingle);
        if (GameOverCauseText != null) GameOverCauseText.Show(LiveScene, CauseLine(LastLifeLostTo));
        if (GameOverStatsText != null) Words.Of(LiveScene).Show(GameOverStatsText, GameOverStats());
        OfferContinue(!Assists.NoContinue);
        GameOverPanel.SetActive(true);
        GameOverPanelOpened?.Invoke();
    }

    /// <summary>The game-over panel's continue button, its label and the line under it.</summary>
    public Button? ContinueButton { get; init; }
    public Text? ContinueLabel { get; init; }
    public Text? ContinueNote { get; init; }

    public static Phrase ContinueCaption(int lives) => Phrase.Counted("GameOver.Continue", lives, ContinueGold);
    public static readonly Phrase NoContinueCaption = Phrase.Of("GameOver.NoContinue");

    /// <summary>Whether this level offers a continue at all (Hard does not); the host then decides whether it grants one.</summary>
    public bool IsContinueOffered { get; private set; } = true;

    /// <summary>Hard takes the continue away: the button stays in its place, greyed, and says why.</summary>
    private void OfferContinue(bool offered)
    {
        IsContinueOffered = offered;
        if (ContinueButton != null) ContinueButton.Interactable = offered;
        if (ContinueLabel != null) Words.Of(LiveScene).Show(ContinueLabel, offered ? ContinueCaption(LivesPerLevel) : NoContinueCaption);
        if (ContinueNote != null) ContinueNote.Shown = offered;
        if (ContinueButton?.GameObject.GetComponent<Image>() is { } image) image.Color = offered ? Platform.Color.White : new Platform.Color(0.6f, 0.6f, 0.6f);
    }

    public void ContinueLevel()
    {
        // The reward may still arrive for a panel that offered no continue (a host answering late): it is refused.
        if (ContinueButton is { Interactable: false }) return;
        PlayClick();
        // Whoever granted it, the level has been continued: its stars stop at one.
        Progress.NoteContinued();
        Progress.Award(ContinueGold);
        RefillLives();
        GameOverPanel.SetActive(false);
        LiveScene.Time.TimeScale = 1f;
        var sound = Sounds;
        sound.PlayMusic(sound.LevelMusic[LevelMusicIndex], true);
        IsGameOver = false;
        // Outside a level there is no character to show again.
        var playPos = Places.CharacterHolder;
        if (playPos.ChildCount > 0) playPos.GetChild(0).SetActive(true);
    }

    public void GiveUpLevel()
    {
        AbandonLevel();
        CharacterChoicePanel.SetActive(true);
        RemoveLevelObjects();
    }

    /// <summary>
    /// Started while the game-over panel shows a message: the shop opens half a second later,
    /// unless the player has continued or given up meanwhile.
    /// </summary>
    public IEnumerator<Wait> ReturnToShopAfterDelay()
    {
        // The game-over panel froze the game, and this wait runs in game time.
        LiveScene.Time.TimeScale = 1f;
        var delay = new ScreenDelay(GameOverPanel);
        foreach (var wait in delay.For(ReturnToShopDelay, LiveScene.Time)) yield return wait;
        if (!delay.ScreenLeft) ReturnToShop();
    }

    private void ReturnToShop()
    {
        AbandonLevel();
        ShopMenu.SetActive(true);
        ShowGoldPage();
        RemoveLevelObjects();
    }

    public void SwitchToMenuMusic()
    {
        var sound = Sounds;
        StopMusic(sound.LevelMusic[LevelMusicIndex]);
        PlayMusic(sound.MenuMusic);
    }

    public void StopMusic(SoundSlot sound) => Sounds.StopMusic(sound);

    public void PlayMusic(SoundSlot sound) => Sounds.PlayMusicAfterStop(sound);

    // ---- the level abandon steps shared by giving up and being sent to the shop ----

    private int abandonedWolfChildren;

    /// <summary>Steps 1 to 9 of leaving a level; the destination panel comes next, then <see cref="RemoveLevelObjects"/>.</summary>
    private void AbandonLevel()
    {
        ClearPickupField();
        dropTimer = PropDropInterval;
        isVictoryPending = false;
        IsGameOver = false;
        PlayClick();
        SwitchToMenuMusic();
        Progress.StartLives(LivesPerLevel);
        Kills = 0;
        ShowAllLives();
        GameOverPanel.SetActive(false);
        LiveScene.Time.TimeScale = 1f;
        GetComponent<PropStock>()!.IsTripleArrowArmed = false;
        ReopenStairs();
        ShowNumber(0, KillsStrip, HudDigitSprites);
        ClearLevelHud();
        GetComponent<PlayerRig>()!.Character = null;
        abandonedWolfChildren = wolfContainer.ChildCount;
        Progress.EndAttempt();
        spawner.IsSpawning = false;
        // A tutorial left open would otherwise stay on screen and could start the wolves outside a level;
        // its page is kept, so it resumes where it stopped.
        var dialogue = Find(LevelNames.Canvas)?.FindChild(LevelNames.Tutorial);
        dialogue?.SetActive(false);
    }

    /// <summary>The character, any falling character still on its way down, and every wolf.</summary>
    private void RemoveLevelObjects()
    {
        // Everything under the character holder goes: the character (if there is one), and a fall that has not landed
        // yet, which would otherwise open the game-over panel over the menus.
        var playPos = Places.CharacterHolder;
        for (var i = 0; i < playPos.ChildCount; i++) Destroy(playPos.GetChild(i));
        for (var i = 0; i < abandonedWolfChildren && i < wolfContainer.ChildCount; i++)
        {
            var child = wolfContainer.GetChild(i);
            if (child.Tag == Tags.Wolf) Destroy(child);
        }
    }

    private void RefillLives()
    {
        Progress.StartLives(LivesPerLevel);
        ShowAllLives();
    }

    private void ShowAllLives()
    {
        for (var i = 0; i < LifeIcons.Length; i++) LifeIcons[i].SetActive(true);
    }

    private void ReopenStairs()
    {
        var area = Places.StairsArea.GetRequired<TriggerArea>();
        area.Enabled = true;
    }
}
