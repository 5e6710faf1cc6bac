/*
 * Follows stars and records through the running game: from the lives lost in a level, through the
 * win, into the records store and out to the victory panel, the display in play, the map and the
 * start menu. Level starts a driver in a level with chosen losses and kills, and Win lets its
 * countdown run out until the victory panel opens. Drivers given the same records store act like
 * separate launches that share one player's records. A second class checks the hearts, the level
 * log and the archer cards.
 */
using BasketArcher.Game.Host;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.Effects;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Progress;

/// <summary>Stars from the lives kept, the records they leave, and where the game shows them.</summary>
public class StarsAndRecordsTests
{
    /// <summary>
    /// None lost gives 3 stars, one or two give 2, three or more give 1. A continue gives 1
    /// whatever the count, even with no life lost.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(1, false, 2)]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 1)]
    [InlineData(4, false, 1)]
    [InlineData(0, true, 1)]
    [InlineData(7, true, 1)]
    public void Stars_come_from_the_lives_kept_and_a_continue_leaves_one(int lost, bool continued, int stars) =>
        Assert.Equal(stars, PlayerProgress.StarsFor(lost, continued));

    private static PlayDriver Level(int level, ISettingsStore records, int lost = 0, int kills = 10)
    {
        var d = new PlayDriver(level, 0, false, null, 1, records, null);
        // The lives are lost after the driver has started the level, so they count towards its
        // attempt. The kills are set directly, with no wolves shot.
        for (var i = 0; i < lost; i++) d.Controller.Progress.LoseLife();
        d.Controller.Kills = kills;
        return d;
    }

    private static void Win(PlayDriver d)
    {
        // Leaves 0.03 seconds to play with spawning on, then steps until the panel opens, for 30
        // frames at most. The panel has only just opened on return, so its stars are not revealed
        // yet.
        d.Controller.Countdown = 0.03f;
        d.Spawner.IsSpawning = true;
        d.Run.StepUntil(() => d.Controller.VictoryPanel.ActiveSelf, maxFrames: 30);
    }

    [Fact]
    public void A_win_stores_its_record_and_the_victory_panel_reveals_the_stars_with_a_sound_and_says_new_best()
    {
        var records = new MemorySettingsStore();
        var d = Level(4, records, lost: 1, kills: 23);
        Win(d);
        Assert.Equal(2, records.GetInt(RecordKeys.Stars(4), 0));
        Assert.Equal(23, records.GetInt(RecordKeys.Kills(4), 0));
        Assert.Equal(1, records.GetInt(RecordKeys.LivesLost(4), -1));
        // The fallback of -1 tells a written 0 from a key that was never written.
        Assert.Equal(0, records.GetInt(RecordKeys.Assisted(4), -1));
        Assert.Equal(2, d.Controller.LastWin.Stars);
        Assert.True(d.Controller.LastWin.NewBest);

        var reveal = d.Controller.VictoryStarReveal!;
        // The win is recorded at once but shown bit by bit: no star and no "new best" as the panel
        // opens, then both stars with one sound each.
        Assert.Equal(0, reveal.Revealed);
        Assert.False(d.Refs.VictoryNewBest.ActiveSelf);
        d.Run.StepSeconds(1.5f);
        Assert.Equal(2, reveal.Revealed);
        Assert.Equal(2, d.Run.Audio.Count(SoundNames.StarEarned));
        Assert.True(d.Refs.VictoryNewBest.ActiveInHierarchy);
        Assert.Equal(new[] { true, true, false }, d.Refs.VictoryStars.Select(s => s.Color == StarReveal.Earned));
        Assert.Contains("23 wolves", d.Refs.VictoryBestText.Content);
    }

    [Fact]
    public void A_worse_win_keeps_the_best_and_says_no_new_best_while_a_better_one_raises_each_part_on_its_own()
    {
        var records = new MemorySettingsStore();
        Win(Level(5, records, lost: 0, kills: 30));
        var worse = Level(5, records, lost: 3, kills: 12);
        Win(worse);
        Assert.False(worse.Controller.LastWin.NewBest);
        Assert.Equal(1, worse.Controller.LastWin.Stars);
        // The first win left 3 stars, 30 kills and no life lost. One star, 12 kills and three
        // lives lost beat none of these.
        Assert.Equal((3, 30, 0), (records.GetInt(RecordKeys.Stars(5), 0), records.GetInt(RecordKeys.Kills(5), 0), records.GetInt(RecordKeys.LivesLost(5), -1)));
        worse.Run.StepSeconds(2f);
        Assert.False(worse.Refs.VictoryNewBest.ActiveSelf);

        var moreKills = Level(5, records, lost: 2, kills: 31);
        Win(moreKills);
        Assert.True(moreKills.Controller.LastWin.NewBest);
        // Two lives lost earn 2 stars, below the stored 3, but 31 kills beat 30. That alone makes
        // a new best, and the other two values stay.
        Assert.Equal((3, 31, 0), (records.GetInt(RecordKeys.Stars(5), 0), records.GetInt(RecordKeys.Kills(5), 0), records.GetInt(RecordKeys.LivesLost(5), -1)));
    }

    [Fact]
    public void A_level_won_after_a_continue_earns_one_star_and_writes_its_won_result()
    {
        var records = new MemorySettingsStore();
        var d = Level(6, records);
        // Dropping from five lives to none counts as five lost in this attempt, which is the
        // number stored at the end.
        d.Controller.Progress.SetLivesForTest(0);
        d.Run.StepUntil(() => d.Refs.GameOverPanel.ActiveSelf, maxFrames: 600);
        // The host's answer, sent while the game over panel is up, lets the same attempt go on, so
        // the losses before it still count.
        d.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, "5");
        d.Run.Step(2);
        Win(d);
        Assert.Equal(1, records.GetInt(RecordKeys.Stars(6), 0));
        Assert.Equal(5, records.GetInt(RecordKeys.LivesLost(6), -1));
    }

    [Fact]
    public void The_hud_shows_the_levels_best_the_map_its_tiles_stars_and_the_menus_the_total()
    {
        var records = new MemorySettingsStore();
        records.SetInt(RecordKeys.Stars(1), 3);
        records.SetInt(RecordKeys.Kills(1), 54);
        records.SetInt(RecordKeys.Stars(2), 1);
        records.SetInt(RecordKeys.Kills(2), 7);
        // The stored level 3 opens levels 1 to 3. Level 1 has a record to show; level 3, started
        // next, has none and shows a dash.
        var fresh = new PlayDriver(1, 0, false, null, 1, records, null, (StoredKeys.Level.Name, 3));
        Assert.Equal("Best: 54", fresh.Refs.HudBestText.Content);
        var never = new PlayDriver(3, 0, false, null, 1, records, null, (StoredKeys.Level.Name, 3));
        Assert.Equal("Best: –", never.Refs.HudBestText.Content);

        var d = new PlayDriver(0, 0, false, null, 1, records, null, (StoredKeys.Level.Name, 3));
        // 3 stars from level 1 and 1 from level 2, out of 50 times 3.
        Assert.Equal("4 / 150 ★", d.Refs.StartMenuStars.Content);
        d.Run.Click(d.Refs.BtnStart);
        d.Run.Step();
        d.Run.Click(d.Refs.BtnOk);
        d.Run.Step(2);
        Assert.Equal("4 / 150 ★", d.Refs.MapStars.Content);
        var tiles = d.Refs.LevelPages.GetChild(0);
        // Child 0 is level 1. Earned counts the stars both shown and coloured as earned, while
        // Shown asks just whether all are visible, so an open level without a win can be told from
        // a locked one.
        int Earned(int i) => tiles.GetChild(i).GetComponent<LevelButton>()!.TileStars.Count(s => s.Shown && s.Color == StarReveal.Earned);
        bool Shown(int i) => tiles.GetChild(i).GetComponent<LevelButton>()!.TileStars.All(s => s.Shown);
        Assert.Equal(new[] { 3, 1, 0 }, new[] { Earned(0), Earned(1), Earned(2) });
        Assert.True(Shown(2));
        Assert.False(Shown(3)); // locked: no stars
    }

    [Fact]
    public void Stars_won_show_on_the_map_as_soon_as_it_opens_again()
    {
        var records = new MemorySettingsStore();
        // No life is lost, so the win earns all 3 stars.
        var d = Level(1, records);
        Win(d);
        d.Run.StepSeconds(1.6f);
        d.Run.Click(d.Refs.BtnVictoryOk);
        d.Run.Step(2);
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
        Assert.Equal("3 / 150 ★", d.Refs.MapStars.Content);
        // The start menu's total was shown before the win, and follows it.
        Assert.Equal("3 / 150 ★", d.Refs.StartMenuStars.Content);
        var tile = d.Refs.LevelPages.GetChild(0).GetChild(0).GetComponent<LevelButton>()!;
        Assert.All(tile.TileStars, s => Assert.Equal(StarReveal.Earned, s.Color));
    }
}

/// <summary>The small things around a level's end and the archer cards.</summary>
public class LevelEndDetailTests
{
    [Fact]
    public void After_a_win_the_display_behind_the_map_shows_every_heart_again()
    {
        var d = new PlayDriver(level: 2);
        d.Controller.Progress.LoseLife();
        d.Controller.Progress.LoseLife();
        // The last two hearts are switched off by hand to match the two lives lost, so there is
        // something to bring back.
        d.Controller.LifeIcons[4].SetActive(false);
        d.Controller.LifeIcons[3].SetActive(false);
        d.Controller.Countdown = 0.03f;
        d.Spawner.IsSpawning = true;
        d.Run.StepUntil(() => d.Controller.VictoryPanel.ActiveSelf, maxFrames: 30);
        d.Run.StepSeconds(1.6f);
        d.Run.Click(d.Refs.BtnVictoryOk);
        d.Run.Step();
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
        Assert.All(d.Controller.LifeIcons, icon => Assert.True(icon.ActiveSelf));
    }

    [Fact]
    public void A_level_won_after_a_continue_writes_its_won_line_after_the_lost_one()
    {
        var d = new PlayDriver(level: 0);
        var lines = new List<string>();
        var watch = new BasketArcher.Game.Replay.LevelWatch(d.Run.Scene, lines.Add);
        // The watch has to look after every frame, so the waits below are loops over this Step and
        // not the driver's own StepUntil, which would pass frames it never sees.
        void Step(int n) { for (var i = 0; i < n; i++) { d.Run.Step(); watch.AfterFrame(); } }
        watch.AfterFrame();
        DevStart.StartLevel(d.Run.Scene, 2);
        Step(3);
        d.Spawner.IsSpawning = false;
        d.Controller.Progress.SetLivesForTest(0);
        for (var i = 0; i < 600 && !d.Refs.GameOverPanel.ActiveSelf; i++) Step(1);
        d.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, "5");
        Step(2);
        d.Controller.Countdown = 0.03f;
        d.Spawner.IsSpawning = true;
        for (var i = 0; i < 30 && !d.Controller.VictoryPanel.ActiveSelf; i++) Step(1);
        Step(1);
        // One line for the loss and one for the win after the continue, in that order. The win's
        // line still counts the five lives lost before it.
        Assert.Equal(2, lines.Count);
        Assert.Contains("level 2, lost", lines[0]);
        Assert.Contains("level 2, won", lines[1]);
        Assert.Contains("lives lost 5", lines[1]);
    }

    [Fact]
    public void An_archer_card_says_when_a_purchase_brings_only_a_new_look()
    {
        var d = new PlayDriver(level: 0);
        var traits = d.Refs.CharacterMenu.FindChild("Traits2")!.GetComponent<Text>()!;
        // The text is compared whole, line break included, while the other card is checked by its
        // opening words.
        Assert.Equal("Same speeds as Robin,\na new look", traits.Content);
        Assert.StartsWith("Basket: slow", d.Refs.CharacterMenu.FindChild("Traits1")!.GetComponent<Text>()!.Content);
    }
}
