namespace BasketArcher.Game.Progress;

/// <summary>
/// How play went: each level's record and the claimed milestones, kept in the records store
/// beside the settings, and the running attempt (lives lost so far, whether its one continue is
/// used), kept only in memory.
/// </summary>
public sealed partial class PlayerProgress
{
    private int? totalStars;

    public int MaxTotalStars => RecordKeys.Levels * RecordKeys.MaxStars;

    /// <summary>A level's record or a milestone changed.</summary>
    public event Action? RecordsChanged;

    /// <summary>3 with no life lost, 2 with at most two lost, else 1; a level won after a continue earns 1.</summary>
    public static int StarsFor(int livesLost, bool continued) => continued ? 1 : livesLost switch
    {
        <= 0 => 3,
        <= 2 => 2,
        _ => 1,
    };

    /// <summary>The best level <paramref name="level"/> has gone; nothing for a level that does not exist or was never won.</summary>
    public LevelRecord Record(int level)
    {
        if (level is < 1 or > RecordKeys.Levels) return default;
        var stars = Math.Clamp(ReadRecord(RecordKeys.Stars(level)), 0, RecordKeys.MaxStars);
        if (stars == 0) return default;
        return new LevelRecord(
            stars,
            Math.Clamp(ReadRecord(RecordKeys.Kills(level)), 0, RecordKeys.MaxCount),
            Math.Clamp(ReadRecord(RecordKeys.LivesLost(level)), 0, RecordKeys.MaxCount),
            ReadRecord(RecordKeys.Assisted(level)) == 1);
    }

    public int TotalStars
    {
        get
        {
            if (totalStars is { } known) return known;
            var sum = 0;
            for (var level = 1; level <= RecordKeys.Levels; level++) sum += Record(level).Stars;
            totalStars = sum;
            return sum;
        }
    }

    // ---- the running attempt ----

    /// <summary>The level being played, 0 outside a level.</summary>
    public int AttemptLevel { get; private set; }
    public int LivesLostThisAttempt { get; private set; }
    public bool ContinueUsed { get; private set; }

    /// <summary>A level starts (or starts again): nothing lost yet, its continue not used.</summary>
    public void BeginAttempt(int level)
    {
        AttemptLevel = level;
        LivesLostThisAttempt = 0;
        ContinueUsed = false;
    }

    public void EndAttempt() => AttemptLevel = 0;

    /// <summary>The attempt was continued after its lives ran out, whoever granted it.</summary>
    public void NoteContinued() => ContinueUsed = true;

    private void NoteLivesLost(int count) => LivesLostThisAttempt += count;

    /// <summary>Takes the attempt's one continue; false when it is gone (or no level runs).</summary>
    public bool TryUseContinue()
    {
        if (ContinueUsed || AttemptLevel == 0) return false;
        ContinueUsed = true;
        return true;
    }

    /// <summary>Scores a won level with the attempt's losses and keeps what beat its record.</summary>
    public WinResult RecordLevel(int level, int kills, bool assisted = false)
    {
        var stars = StarsFor(LivesLostThisAttempt, ContinueUsed);
        var before = Record(level);
        if (level is < 1 or > RecordKeys.Levels) return new WinResult(stars, false, false, false, before);
        var moreStars = stars > before.Stars;
        var moreKills = !before.Won || kills > before.BestKills;
        if (moreStars) WriteRecord(RecordKeys.Stars(level), stars);
        if (moreKills) WriteRecord(RecordKeys.Kills(level), Math.Min(kills, RecordKeys.MaxCount));
        if (!before.Won || LivesLostThisAttempt < before.FewestLivesLost)
            WriteRecord(RecordKeys.LivesLost(level), Math.Min(LivesLostThisAttempt, RecordKeys.MaxCount));
        // The flag says how the best stars were won, so it follows them.
        if (moreStars || !before.Won) WriteRecord(RecordKeys.Assisted(level), assisted ? 1 : 0);
        totalStars = null;
        RecordsChanged?.Invoke();
        return new WinResult(stars, moreStars || moreKills, moreStars, moreKills, before);
    }

    // ---- milestones ----

    public bool IsClaimed(int milestone) => ReadRecord(RecordKeys.Milestone(milestone)) == 1;

    /// <summary>Marks a milestone claimed; false when it already was, so a claim is granted once.</summary>
    public bool ClaimMilestone(int milestone)
    {
        if (milestone is < 1 or > RecordKeys.Milestones || IsClaimed(milestone)) return false;
        WriteRecord(RecordKeys.Milestone(milestone), 1);
        RecordsChanged?.Invoke();
        return true;
    }
}
