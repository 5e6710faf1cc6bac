using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Progress;

/// <summary>
/// The one place for what the game keeps about how play went: each level's record, the claimed
/// milestones, and the running attempt (lives lost so far, whether its one continue is used).
/// Records and claims live in their own store, beside the settings; the attempt only in memory.
/// </summary>
public sealed class PlayRecords
{
    private readonly ISettingsStore store;
    private int? totalStars;

    public PlayRecords(ISettingsStore store) => this.store = store;

    public int MaxTotalStars => RecordKeys.Levels * RecordKeys.MaxStars;

    /// <summary>3 with no life lost, 2 with at most two lost, else 1; a level won after a continue earns 1.</summary>
    public static int StarsFor(int livesLost, bool continued) => continued ? 1 : livesLost switch
    {
        <= 0 => 3,
        <= 2 => 2,
        _ => 1,
    };

    public LevelRecord For(int level)
    {
        if (level is < 1 or > RecordKeys.Levels) return default;
        var stars = Clamp(store.GetInt(RecordKeys.Stars(level), 0), 0, RecordKeys.MaxStars);
        if (stars == 0) return default;
        return new LevelRecord(
            stars,
            Clamp(store.GetInt(RecordKeys.Kills(level), 0), 0, RecordKeys.MaxCount),
            Clamp(store.GetInt(RecordKeys.LivesLost(level), 0), 0, RecordKeys.MaxCount),
            store.GetInt(RecordKeys.Assisted(level), 0) == 1);
    }

    public int TotalStars
    {
        get
        {
            if (totalStars is { } known) return known;
            var sum = 0;
            for (var level = 1; level <= RecordKeys.Levels; level++) sum += For(level).Stars;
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

    public void NoteLivesLost(int count)
    {
        if (count > 0) LivesLostThisAttempt += count;
    }

    /// <summary>Takes the attempt's one continue; false when it is gone (or no level runs).</summary>
    public bool TryUseContinue()
    {
        if (ContinueUsed || AttemptLevel == 0) return false;
        ContinueUsed = true;
        return true;
    }

    /// <summary>Scores a won level and keeps what beat its record.</summary>
    public WinResult RecordWin(int level, int kills, bool assisted = false)
    {
        var stars = StarsFor(LivesLostThisAttempt, ContinueUsed);
        var before = For(level);
        if (level is < 1 or > RecordKeys.Levels) return new WinResult(stars, false, false, false, before);
        var moreStars = stars > before.Stars;
        var moreKills = !before.Won || kills > before.BestKills;
        if (moreStars) store.SetInt(RecordKeys.Stars(level), stars);
        if (moreKills) store.SetInt(RecordKeys.Kills(level), Math.Min(kills, RecordKeys.MaxCount));
        if (!before.Won || LivesLostThisAttempt < before.FewestLivesLost)
            store.SetInt(RecordKeys.LivesLost(level), Math.Min(LivesLostThisAttempt, RecordKeys.MaxCount));
        // The flag says how the best stars were won, so it follows them.
        if (moreStars || !before.Won) store.SetInt(RecordKeys.Assisted(level), assisted ? 1 : 0);
        totalStars = null;
        return new WinResult(stars, moreStars || moreKills, moreStars, moreKills, before);
    }

    // ---- milestones ----

    public bool IsClaimed(int milestone) => store.GetInt(RecordKeys.Milestone(milestone), 0) == 1;

    /// <summary>Marks a milestone claimed; false when it already was, so a claim is granted once.</summary>
    public bool TryClaim(int milestone)
    {
        if (milestone is < 1 or > RecordKeys.Milestones || IsClaimed(milestone)) return false;
        store.SetInt(RecordKeys.Milestone(milestone), 1);
        return true;
    }

    private static int Clamp(int v, int min, int max) => Math.Clamp(v, min, max);
}
