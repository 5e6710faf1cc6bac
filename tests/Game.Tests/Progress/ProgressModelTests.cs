/*
 * Checks the progress model's scoring, records, milestones, attempt and unlocks through two
 * journalling stores, one for settings and one for records. Model builds a loaded model with empty
 * journals, and Win plays a whole attempt on it: begin, fill the lives, lose some, record. Tests
 * then compare the exact list of writes, so a needless write, a missing one or a changed order
 * fails. Several tests win repeatedly on one model, where each result depends on the record left
 * by the wins before it.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Progress;
using BasketArcher.Platform.Settings;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>
/// The progress model's records, milestones, attempt and unlocks on their own, at the edges of
/// each range: the first and last level, a tie with the record, the first and last milestone.
/// </summary>
public class ProgressModelTests
{
    /// <summary>
    /// A settings store that keeps values in memory and notes each SetInt as "key=value", in order.
    /// A write that repeats the stored value is noted as well, which a look at the values alone
    /// would not show.
    /// </summary>
    private sealed class Journal : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();
        public readonly List<string> Writes = new();
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            Writes.Add($"{key}={value}");
        }
        public bool HasKey(string key) => inner.HasKey(key);
        public void Flush() { }
    }

    private static (PlayerProgress Model, Journal Settings, Journal Records, List<string> Told) Model(
        (string Key, int Value)[]? settings = null, (string Key, int Value)[]? records = null)
    {
        var s = new Journal();
        var r = new Journal();
        foreach (var (k, v) in settings ?? []) s.SetInt(k, v);
        foreach (var (k, v) in records ?? []) r.SetInt(k, v);
        // The seeding went through the same journals, so its entries are dropped here. This
        // happens before Load, so anything Load writes back stays visible to the test.
        s.Writes.Clear();
        r.Writes.Clear();
        var model = new PlayerProgress(s, r);
        var told = new List<string>();
        // The handlers must be attached before Load, because the check below expects exactly one
        // notice from it: the unlocks, and none for the records.
        model.UnlocksChanged += () => told.Add("unlocks");
        model.RecordsChanged += () => told.Add("records");
        model.Load();
        Assert.Equal(["unlocks"], told); // the panels learn the loaded unlocks
        told.Clear();
        return (model, s, r, told);
    }

    /// <summary>
    /// Spells an expected write the way Journal notes it; the two formats must stay the same.
    /// </summary>
    private static string W(string key, int value) => $"{key}={value}";

    private static string W(SettingKey key, int value) => W(key.Name, value);

    /// <summary>A win of <paramref name="level"/> after losing <paramref name="lost"/> lives.</summary>
    private static WinResult Win(PlayerProgress m, int level, int kills, int lost = 0, bool assisted = false)
    {
        // The attempt begins before the lives are filled and lost, so that the losses count
        // towards it. Five lives are the ceiling for lost: a further LoseLife at zero would not
        // count. On a second win the fill raises the lives or leaves them at five, which is no
        // loss.
        m.BeginAttempt(level);
        m.StartLives(5);
        for (var i = 0; i < lost; i++) m.LoseLife();
        return m.RecordLevel(level, kills, assisted);
    }

    [Fact]
    public void Records_are_read_for_levels_1_to_50_only_and_each_value_is_held_to_its_range()
    {
        // Level 50 is stored out of range throughout: 9 stars are held to 3, -3 kills to 0 and
        // 123456 lives lost to MaxCount, while an assisted value of 2 reads as false, not as 1.
        var (m, _, _, _) = Model(records:
        [
            (RecordKeys.Stars(1), 2), (RecordKeys.Kills(1), 40), (RecordKeys.LivesLost(1), 1), (RecordKeys.Assisted(1), 1),
            (RecordKeys.Stars(50), 9), (RecordKeys.Kills(50), -3), (RecordKeys.LivesLost(50), 123456), (RecordKeys.Assisted(50), 2),
            (RecordKeys.Stars(0), 3), (RecordKeys.Stars(51), 3), (RecordKeys.Kills(7), 99),
        ]);
        Assert.Equal(new LevelRecord(2, 40, 1, true), m.Record(1));
        Assert.Equal(new LevelRecord(3, 0, RecordKeys.MaxCount, false), m.Record(50));
        Assert.Equal(default, m.Record(0));
        Assert.Equal(default, m.Record(51));
        // Kills without stars mean the level was never won.
        Assert.Equal(default, m.Record(7));
        Assert.False(m.Record(7).Won);
        // 2 stars from level 1 and 3 from level 50; the stars stored for levels 0 and 51 are not
        // counted. The most is 50 levels times 3.
        Assert.Equal(5, m.TotalStars);
        Assert.Equal(150, m.MaxTotalStars);
    }

    [Fact]
    public void A_win_writes_what_beat_the_record_and_a_tie_writes_nothing()
    {
        var (m, _, records, told) = Model();
        var first = Win(m, 50, kills: 30, lost: 1);
        // One life lost gives 2 stars. The last part of the result is the record as it stood
        // before this win, so it is still default here.
        Assert.Equal(new WinResult(2, true, true, true, default), first);
        Assert.Equal([W(RecordKeys.Stars(50), 2), W(RecordKeys.Kills(50), 30), W(RecordKeys.LivesLost(50), 1), W(RecordKeys.Assisted(50), 0)], records.Writes);
        Assert.Equal(["records"], told);
        Assert.Equal(2, m.TotalStars);

        records.Writes.Clear();
        // This win equals the record in stars, kills and lives lost. Being assisted does not touch
        // the stored flag, since the stars did not rise.
        var tie = Win(m, 50, kills: 30, lost: 1, assisted: true);
        Assert.Equal(new WinResult(2, false, false, false, new LevelRecord(2, 30, 1, false)), tie);
        Assert.Empty(records.Writes);

        // More kills alone is a new best; fewer lives lost alone is kept but is no new best.
        var kills = Win(m, 50, kills: 31, lost: 2);
        Assert.Equal((false, true, true), (kills.MoreStars, kills.MoreKills, kills.NewBest));
        // Two lives lost still earn 2 stars, and 2 is worse than the stored 1, so the kills are
        // the one value written.
        Assert.Equal([W(RecordKeys.Kills(50), 31)], records.Writes);
        records.Writes.Clear();
        var fewer = Win(m, 50, kills: 3, lost: 0, assisted: true);
        Assert.Equal((true, false, true), (fewer.MoreStars, fewer.MoreKills, fewer.NewBest));
        // No life lost lifes the stars from 2 to 3, and the assisted flag is written along with
        // them. The 3 kills are below the stored 31 and leave no write.
        Assert.Equal([W(RecordKeys.Stars(50), 3), W(RecordKeys.LivesLost(50), 0), W(RecordKeys.Assisted(50), 1)], records.Writes);
        Assert.Equal(3, m.TotalStars);
    }

    [Fact]
    public void The_assisted_flag_follows_the_best_stars()
    {
        var (m, _, _, _) = Model();
        Win(m, 1, kills: 5, lost: 3);
        Assert.False(m.Record(1).Assisted);
        // Fewer stars, assisted: the best stars were still won without help.
        Win(m, 1, kills: 50, lost: 4, assisted: true);
        // Three and four lives lost both earn one star, so the stars tie and the flag stays false.
        // The kills rise from 5 to 50 and the lives lost stay at the lower 3.
        Assert.Equal(new LevelRecord(1, 50, 3, false), m.Record(1));
        // More stars with help: the flag goes with them.
        Win(m, 1, kills: 1, lost: 0, assisted: true);
        // A record can mix wins: the stars, lives lost and flag come from this one, the 50 kills
        // from the one before.
        Assert.Equal(new LevelRecord(3, 50, 0, true), m.Record(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(51)]
    public void A_level_that_does_not_exist_is_scored_but_nothing_is_kept(int level)
    {
        var (m, _, records, told) = Model();
        var result = Win(m, level, kills: 10, lost: 1);
        // The score still follows the lives lost, 2 stars for one, but no part counts as better,
        // and neither a write nor a notice follows.
        Assert.Equal(new WinResult(2, false, false, false, default), result);
        Assert.Empty(records.Writes);
        Assert.Empty(told);
        Assert.Equal(0, m.TotalStars);
    }

    [Fact]
    public void The_attempt_counts_each_life_lost_and_a_continue_leaves_one_star()
    {
        var (m, _, _, _) = Model();
        Assert.False(m.TryUseContinue()); // no level runs
        m.BeginAttempt(3);
        m.StartLives(5);
        m.LoseLife();
        m.StartLives(3); // fewer lives at once, as a fixture or a harsher start would give
        // LoseLife took 5 to 4 and counts one; the fill to 3 lowers the lives by one more and
        // counts the second.
        Assert.Equal(2, m.LivesLostThisAttempt);
        m.StartLives(5); // a refill is no loss
        Assert.Equal(2, m.LivesLostThisAttempt);
        Assert.True(m.TryUseContinue());
        Assert.True(m.ContinueUsed);
        // One continue is allowed per attempt, so the second try is refused even though the level
        // still runs.
        Assert.False(m.TryUseContinue());
        // Two lives lost would earn 2 stars; the continue brings that down to 1.
        Assert.Equal(1, m.RecordLevel(3, 1).Stars);

        m.EndAttempt();
        Assert.Equal(0, m.AttemptLevel);
        Assert.False(m.TryUseContinue());
        m.BeginAttempt(4);
        // A new attempt starts clean: the two losses and the continue of level 3 are not carried
        // over.
        Assert.Equal((4, 0, false), (m.AttemptLevel, m.LivesLostThisAttempt, m.ContinueUsed));
        // Marks the continue as used without asking for it, so a later try in the same attempt is
        // refused.
        m.NoteContinued();
        Assert.False(m.TryUseContinue());
    }

    [Fact]
    public void Each_milestone_from_the_first_to_the_last_is_claimed_once()
    {
        var (m, _, records, told) = Model();
        // The two numbers just outside the range, 0 and one past the last, are refused without a
        // write.
        Assert.False(m.ClaimMilestone(0));
        Assert.False(m.ClaimMilestone(RecordKeys.Milestones + 1));
        Assert.Empty(records.Writes);
        for (var n = 1; n <= RecordKeys.Milestones; n++)
        {
            Assert.False(m.IsClaimed(n));
            Assert.True(m.ClaimMilestone(n), $"milestone {n}");
            Assert.True(m.IsClaimed(n));
            Assert.False(m.ClaimMilestone(n), $"milestone {n} again");
        }
        Assert.Equal([W(RecordKeys.Milestone(1), 1), W(RecordKeys.Milestone(2), 1), W(RecordKeys.Milestone(3), 1), W(RecordKeys.Milestone(4), 1)], records.Writes);
        // One notice for each successful claim; the refused repeats and the two numbers out of
        // range add none.
        Assert.Equal(4, told.Count);
    }

    [Fact]
    public void Unlocks_and_the_chosen_archer_are_read_once_and_changed_only_by_what_happens()
    {
        var (m, settings, _, told) = Model(settings:
            [(StoredKeys.Level.Name, 3), (StoredKeys.Character2Bought.Name, 1), (StoredKeys.ChosenCharacter.Name, 2)]);
        // Archer 1 has no stored key and reads as 0, archer 2 as 1 for bought. The stored level 3
        // is the highest one open, so 4 is still closed.
        Assert.Equal((3, 0, 1, 2), (m.HighestLevel, m.ArcherLock(1), m.ArcherLock(2), m.ChosenArcher));
        Assert.True(m.IsLevelOpen(3));
        Assert.False(m.IsLevelOpen(4));

        m.LevelWon(2); // not the highest open: nothing opens
        Assert.Empty(settings.Writes);
        m.LevelWon(3);
        Assert.Equal(4, m.HighestLevel);
        m.UnlockArcher(1);
        Assert.Equal(PlayerProgress.ArcherBought, m.ArcherLock(1));
        m.ChooseArcher(1);
        Assert.Equal(1, m.ChosenArcher);
        Assert.Equal([W(StoredKeys.Level, 4), W(StoredKeys.Character1Bought, 1), W(StoredKeys.ChosenCharacter, 1)], settings.Writes);
        // Opening level 4, buying archer 1 and choosing it give one notice each; the win of level
        // 2 gave none.
        Assert.Equal(["unlocks", "unlocks", "unlocks"], told);

        settings.Writes.Clear();
        // Archer 2 was loaded as bought already. Unlocking it again still writes its own key, and
        // no other.
        m.UnlockArcher(2);
        Assert.Equal([W(StoredKeys.Character2Bought, 1)], settings.Writes);
    }

    [Fact]
    public void A_first_launch_reads_the_defaults()
    {
        var (m, _, _, _) = Model();
        Assert.Equal((1, 0, 0, 0), (m.HighestLevel, m.ArcherLock(1), m.ArcherLock(2), m.ChosenArcher));
        Assert.Equal(StoredKeys.Gold.Default, m.Gold);
        Assert.All(Enum.GetValues<PropKind>(), k => Assert.Equal(2, m.Stock(k)));
        Assert.Equal(0, m.Lives);
    }

    [Fact]
    public void Gold_is_spent_to_the_last_coin_and_an_award_never_leaves_it_below_none()
    {
        var (m, settings, _, _) = Model(settings: [(StoredKeys.Gold.Name, 500)]);
        Assert.True(m.Spend(500));
        Assert.Equal(0, m.Gold);
        Assert.False(m.Spend(1));
        // A negative award on empty gold is held at 0 but still written, hence the second "0"
        // below. The refused spend wrote nothing.
        m.Award(-10);
        Assert.Equal(0, m.Gold);
        Assert.Equal([W(StoredKeys.Gold, 0), W(StoredKeys.Gold, 0)], settings.Writes);
    }

    [Fact]
    public void The_last_prop_can_be_used()
    {
        var (m, settings, _, _) = Model(settings: [(StoredKeys.Fetters.Name, 1)]);
        Assert.True(m.UseProp(PropKind.Fetter));
        Assert.Equal(0, m.Stock(PropKind.Fetter));
        Assert.False(m.UseProp(PropKind.Fetter));
        // One write for the one successful use: the refusal at 0 leaves the store alone.
        Assert.Equal([W(StoredKeys.Fetters, 0)], settings.Writes);
    }

    [Fact]
    public void The_records_file_knows_four_keys_for_each_of_the_fifty_levels_and_the_four_milestones()
    {
        var keys = RecordKeys.Schema.Keys;
        // Fifty levels times four keys, plus four milestones, makes 204.
        Assert.Equal(RecordKeys.Levels * 4 + RecordKeys.Milestones, keys.Count);
        Assert.Equal(new SettingKey("L1.stars", 0, 0, 3), RecordKeys.Schema.Find("L1.stars"));
        Assert.Equal(new SettingKey("L50.kills", 0, 0, RecordKeys.MaxCount), RecordKeys.Schema.Find("L50.kills"));
        Assert.Equal(new SettingKey("L50.lost", 0, 0, RecordKeys.MaxCount), RecordKeys.Schema.Find("L50.lost"));
        Assert.Equal(new SettingKey("L50.assisted", 0, 0, 1), RecordKeys.Schema.Find("L50.assisted"));
        Assert.Equal(new SettingKey("milestone4", 0, 0, 1), RecordKeys.Schema.Find("milestone4"));
        Assert.Null(RecordKeys.Schema.Find("L51.stars"));
        Assert.Null(RecordKeys.Schema.Find("milestone5"));
        // The list the schema was made from, made again: the same keys in the same order.
        Assert.Equal(keys, RecordKeys.BuildKeys());
    }
}
