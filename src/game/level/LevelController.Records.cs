using BasketArcher.Platform.Localization;
using BasketArcher.Game.Localization;
using System.Globalization;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Progress;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>How a level went: the attempt's start, the stars a victory earns and the records shown for it.</summary>
public partial class LevelController
{
    /// <summary>"Best: 54" beside the level's number while it runs.</summary>
    public Text? HudBestText { get; init; }
    /// <summary>The victory panel's stars, found on the panel at set-up.</summary>
    public StarReveal? VictoryStarReveal { get; private set; }
    public Text? VictoryBestText { get; init; }

    /// <summary>What the latest victory earned.</summary>
    public WinResult LastWin { get; private set; }

    /// <summary>
    /// Level <paramref name="level"/> starts, lasting <paramref name="seconds"/>: the map goes, one of
    /// the two level tunes plays, the lives are set up as the assists give, and the attempt begins.
    /// </summary>
    public void StartLevel(int level, float seconds)
    {
        SelectLevelMenu.SetActive(false);
        Countdown = seconds;
        LevelDuration = seconds;
        LevelMusicIndex = Random.Range(0, 2);
        var sound = Sounds;
        sound.PlayMusic(sound.LevelMusic[LevelMusicIndex], true);
        sound.PlaySound(sound.ButtonClick);
        var assists = Assists;
        SetUpLives(assists.LivesPerLevel);
        IsLevelAssisted = assists.AnyAssist;
        if (assists.ToggleRide) GetComponent<Player.PlayerRig>()?.StopRide();
        LastLifeLostTo = LifeLoss.None;
        BeginAttempt(level);
        ShowLevelHud(level);
        LevelsStarted++;
    }

    /// <summary>A level starts: nothing lost yet, its one continue still there, its best kills on the display.</summary>
    public void BeginAttempt(int level)
    {
        Progress.BeginAttempt(level);
        if (HudBestText == null) return;
        var record = Progress.Record(level);
        HudBestText.Show(LiveScene, record.Won ? "Hud.Best" : "Hud.NoBest", record.BestKills);
    }

    /// <summary>The victory's stars and records, kept and revealed on the panel.</summary>
    private void ScoreVictory()
    {
        var level = spawner.Level;
        LastWin = Progress.RecordLevel(level, Kills, IsLevelAssisted);
        Progress.EndAttempt();
        VictoryStarReveal?.Play(LastWin.Stars, LastWin.NewBest);
        if (VictoryBestText != null) Words.Of(LiveScene).Show(VictoryBestText, BestLine(Progress.Record(level)));
    }

    /// <summary>The level's best: its stars, most wolves downed, fewest lives lost, and whether an assist helped.</summary>
    public static Phrase BestLine(LevelRecord r) => Phrase.Counted(r.Assisted ? "Victory.BestAssisted" : "Victory.Best", r.FewestLivesLost, r.Stars, r.BestKills);

    /// <summary>"37 / 150 ★": the stars collected out of all there are.</summary>
    public static string StarTotalLine(PlayerProgress records) => string.Create(CultureInfo.InvariantCulture,
        $"{records.TotalStars} / {records.MaxTotalStars} ★");
}
