using System.Globalization;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Progress;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>How a level went: the attempt's start, the stars a victory earns and the records shown for it.</summary>
public partial class LevelController
{
    /// <summary>"Best: 54" beside the level's number while it runs.</summary>
    public Text? HudBestText { get; set; }
    public StarReveal? VictoryStarReveal { get; set; }
    public Text? VictoryBestText { get; set; }

    /// <summary>What the latest victory earned.</summary>
    public WinResult LastWin { get; private set; }

    /// <summary>A level starts: nothing lost yet, its one continue still there, its best kills on the display.</summary>
    public void BeginAttempt(int level)
    {
        Records.BeginAttempt(level);
        if (HudBestText == null) return;
        var record = Records.For(level);
        HudBestText.Content = record.Won ? "Best: " + record.BestKills.ToString(CultureInfo.InvariantCulture) : "Best: –";
    }

    /// <summary>The victory's stars and records, kept and revealed on the panel.</summary>
    private void ScoreVictory()
    {
        var level = spawner.Level;
        LastWin = Records.RecordWin(level, Kills, IsLevelAssisted);
        Records.EndAttempt();
        VictoryStarReveal?.Play(LastWin.Stars, LastWin.NewBest);
        if (VictoryBestText != null) VictoryBestText.Content = BestLine(Records.For(level));
    }

    public static string BestLine(LevelRecord r) => string.Create(CultureInfo.InvariantCulture,
        $"Best: {r.Stars} ★    {r.BestKills} wolves    {r.FewestLivesLost} {(r.FewestLivesLost == 1 ? "life" : "lives")} lost{(r.Assisted ? "    (assisted)" : "")}");

    /// <summary>"37 / 150 ★": the stars collected out of all there are.</summary>
    public static string StarTotalLine(PlayRecords records) => string.Create(CultureInfo.InvariantCulture,
        $"{records.TotalStars} / {records.MaxTotalStars} ★");
}
