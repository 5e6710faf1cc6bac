using System.Globalization;
using BasketArcher.Game.Level;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Bot;

/// <summary>What one level of an autoplay run came to.</summary>
public sealed record LevelResult(int Level, bool Won, int Kills, int LivesLost, long Frames, double SimulatedSeconds, bool FieldsClean, bool Stuck = false, string LeftBehind = "", int Stars = 0, int Gold = 0)
{
    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level,2}  {(Won ? "won " : "lost")}  kills {Kills,3}  lives lost {LivesLost}  frames {Frames,6}  simulated {SimulatedSeconds,6:F1} s  stars {Stars}  gold {Gold,6}{(Stuck ? $"  GAVE UP: the field never cleared after the countdown (still there: {LeftBehind})" : "")}{(FieldsClean ? "" : "  FIELD NOT CLEARED")}");
}

/// <summary>
/// Plays levels back to back with the bot: starts each one the way the developer start does,
/// watches for the victory or game-over panel, leaves through its button (giving up after a
/// loss), and checks that the wolf container and the pickup field are back to their fixed children.
/// Call <see cref="BeforeFrame"/> before every frame and <see cref="AfterFrame"/> after it.
/// </summary>
public sealed class AutoplaySession
{
    private enum Phase { Starting, Playing, Leaving, Done }

    /// <summary>A level that has neither ended nor emptied its field by then has hung.</summary>
    public const double LevelTimeLimitSeconds = 600;
    /// <summary>Shots and bullets still under way after the exit get this long to leave the field.</summary>
    public const double ClearingTimeLimitSeconds = 30;
    /// <summary>After the countdown the field should clear by itself; past this the bot gives up, as a player would.</summary>
    public const double VictoryWaitLimitSeconds = 90;

    private readonly Scene scene;
    private readonly int lastLevel;
    private readonly TextWriter output;
    private readonly List<LevelResult> results = new();
    private readonly BotStyle style;
    private readonly int seed;
    private AutoplayBot? bot;
    private Phase phase = Phase.Starting;
    private int level;
    private LevelController levelController = null!;
    private GameObject wolfContainer = null!, pickupField = null!, victoryPanel = null!, gameOverPanel = null!, victoryButton = null!, giveUpButton = null!;
    private GameObject? dialogueButton;
    private long frames, framesAtStart;
    private double simulated, simulatedAtStart, leavingSince;
    private int livesBefore, livesLost, kills;
    private bool won, stuck;
    private string leftBehind = "";
    private double countdownOverAt;
    private GameObject pauseButton = null!, pauseGiveUp = null!;
    private int errorsAtStart;

    /// <summary>In a window the bot leaves a result panel only after this long, so whoever watches can read it (stars and all).</summary>
    public double ResultReadSeconds { get; init; }
    private double resultSince = -1;

    public AutoplaySession(Scene scene, int firstLevel, int lastLevel, TextWriter output, BotStyle? style = null, int seed = 0)
    {
        this.style = style ?? BotStyle.Sharp;
        this.seed = seed;
        if (firstLevel < 1 || lastLevel < firstLevel) throw new ArgumentOutOfRangeException(nameof(firstLevel), "levels run from 1 up");
        this.scene = scene;
        level = firstLevel;
        this.lastLevel = lastLevel;
        this.output = output;
    }

    public bool Finished => phase == Phase.Done;
    public IReadOnlyList<LevelResult> Results => results;
    public string? Failure { get; private set; }

    public void BeforeFrame()
    {
        switch (phase)
        {
            case Phase.Starting:
                // The scene has had its first frame: every set-up has run.
                if (scene.Time.FrameCount < 1) return;
                Bind();
                StartLevel();
                break;
            case Phase.Playing:
                Play();
                break;
            case Phase.Leaving:
                Leave();
                break;
        }
    }

    public void AfterFrame()
    {
        frames++;
        simulated += scene.Time.DeltaTime;
        if (phase != Phase.Playing) return;
        if (levelController.Lives < livesBefore) livesLost += livesBefore - levelController.Lives;
        livesBefore = levelController.Lives;
    }

    private void Bind()
    {
        GameObject Named(string name) => scene.Find(name) ?? throw new InvalidOperationException($"autoplay needs \"{name}\"");
        levelController = Named(LevelNames.GameControl).GetRequired<LevelController>();
        wolfContainer = Named(LevelNames.WolfContainer);
        pickupField = Named(LevelNames.PickupField);
        victoryPanel = levelController.VictoryPanel;
        gameOverPanel = levelController.GameOverPanel;
        victoryButton = victoryPanel.FindChild(LevelNames.VictoryButton) ?? throw new InvalidOperationException("the victory panel has no button");
        giveUpButton = gameOverPanel.FindChild(LevelNames.GameOverGiveUpButton) ?? throw new InvalidOperationException("the game-over panel has no give-up button");
        dialogueButton = scene.Canvas?.FindChild(LevelNames.Tutorial + "/" + LevelNames.TutorialNext);
        pauseButton = Named(LevelNames.PauseButton);
        pauseGiveUp = levelController.PauseMenu.FindChild(LevelNames.PauseGiveUpButton) ?? throw new InvalidOperationException("the pause panel has no give-up button");
    }

    private void StartLevel()
    {
        DevStart.StartLevel(scene, level);
        bot ??= new AutoplayBot(scene, style, seed);
        framesAtStart = frames;
        simulatedAtStart = simulated;
        livesBefore = levelController.Lives;
        livesLost = 0;
        stuck = false;
        countdownOverAt = -1;
        errorsAtStart = scene.Errors.Count;
        phase = Phase.Playing;
    }

    private void Play()
    {
        // The first level's tutorial is paged through like a player would.
        if (dialogueButton != null && dialogueButton.ActiveInHierarchy && frames % 20 == 0)
        {
            scene.Ui.ClickObject(dialogueButton);
            return;
        }
        if (victoryPanel.ActiveSelf || gameOverPanel.ActiveSelf)
        {
            // Real time: the game-over panel stands the game clock still.
            var now = scene.Time.RealTimeSeconds;
            if (resultSince < 0) { resultSince = now; bot!.ReleaseAll(); }
            if (now - resultSince < ResultReadSeconds) return;
            resultSince = -1;
            won = victoryPanel.ActiveSelf;
            kills = levelController.Kills;
            bot!.ReleaseAll();
            scene.Ui.ClickObject(won ? victoryButton : giveUpButton);
            phase = Phase.Leaving;
            leavingSince = simulated;
            return;
        }
        if (levelController.Countdown <= 0f && countdownOverAt < 0) countdownOverAt = simulated;
        if (countdownOverAt >= 0 && simulated - countdownOverAt > VictoryWaitLimitSeconds && !levelController.GameOverPanel.ActiveSelf)
        {
            // Pause, then give up: the level is left the way a player leaves it.
            stuck = true;
            leftBehind = string.Join(", ", wolfContainer.Children.Skip(LevelController.PermanentWolfChildren)
                .GroupBy(c => c.Name.Replace(Template.CloneSuffix, "", StringComparison.Ordinal))
                .Select(g => g.Count() == 1 ? g.Key : $"{g.Key} x{g.Count()}"));
            won = false;
            kills = levelController.Kills;
            bot!.ReleaseAll();
            scene.Ui.ClickObject(pauseButton);
            scene.Ui.ClickObject(pauseGiveUp);
            phase = Phase.Leaving;
            leavingSince = simulated;
            return;
        }
        if (simulated - simulatedAtStart > LevelTimeLimitSeconds)
        {
            Fail($"level {level} neither ended nor emptied its field within {LevelTimeLimitSeconds} s");
            return;
        }
        bot!.Tick();
    }

    private void Leave()
    {
        var clean = wolfContainer.ChildCount == LevelController.PermanentWolfChildren && pickupField.ChildCount == LevelController.FixedPickupChildren;
        var waited = simulated - leavingSince;
        if (!clean && waited < ClearingTimeLimitSeconds) return;
        var stars = won ? levelController.LastWin.Stars : 0;
        var result = new LevelResult(level, won, kills, livesLost, frames - framesAtStart, simulated - simulatedAtStart, clean, stuck, stuck ? leftBehind : "", stars, levelController.Gold);
        results.Add(result);
        output.WriteLine(result.Line());
        if (!clean) { Fail($"after level {level} \"{LevelNames.WolfContainer}\" has {wolfContainer.ChildCount} children and \"{LevelNames.PickupField}\" {pickupField.ChildCount}"); return; }
        if (scene.Errors.Count > errorsAtStart) { Fail($"level {level}: {scene.Errors[errorsAtStart]}"); return; }
        if (level >= lastLevel) { phase = Phase.Done; return; }
        level++;
        StartLevel();
    }

    private void Fail(string why)
    {
        Failure ??= why;
        phase = Phase.Done;
    }

    /// <summary>One line over the whole run.</summary>
    public string Summary()
    {
        var wonCount = results.Count(r => r.Won);
        var stuckLevels = results.Where(r => r.Stuck).Select(r => r.Level).ToArray();
        var stuckNote = stuckLevels.Length == 0 ? "" : $" (given up, field never cleared: {string.Join(", ", stuckLevels)})";
        var records = scene.Shared<Progress.PlayerProgress>();
        var milestones = Host.PlayHost.StarGoals.Count(goal => records.TotalStars >= goal);
        return string.Create(CultureInfo.InvariantCulture,
            $"summary: {results.Count} levels, {wonCount} won, {results.Count - wonCount} lost{stuckNote}, kills {results.Sum(r => r.Kills)}, lives lost {results.Sum(r => r.LivesLost)}, stars {results.Sum(r => r.Stars)} (records {records.TotalStars} / {records.MaxTotalStars}, milestones reached {milestones} of {Host.PlayHost.StarGoals.Length}), gold {(results.Count > 0 ? results[^1].Gold : 0)}, frames {frames}, simulated {simulated:F1} s, errors {scene.Errors.Count}{(Failure == null ? "" : $", FAILED: {Failure}")}");
    }
}
