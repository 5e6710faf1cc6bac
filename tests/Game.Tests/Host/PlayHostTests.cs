/*
 * Checks PlayHost, which decides about rewards itself, so no answer is posted here. Start puts a
 * new PlayHost into a PlayDriver, and the tests send requests by clicking a button or by calling
 * HostBridge directly, then run a frame or two before reading the result. Stars and claimed
 * milestones live in the records store; handing the same store to a second driver plays the part
 * of a restart. The last test leaves PlayHost out to show the same shop cards under a host that
 * only records calls.
 */
using BasketArcher.Game.Host;
using BasketArcher.Game.Level;
using BasketArcher.Game.Progress;
using BasketArcher.Game.Tests.Player;
using BasketArcher.Platform;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Tests.Host;

/// <summary>The desktop's own host: no adverts, a continue once per attempt, the gold packages as star milestones.</summary>
public class PlayHostTests
{
    /// <summary>
    /// The default level 3 gives a level that can be lost. The shop tests pass level 0 and click
    /// the shop button straight away. Stored pairs seed the settings, which are separate from the
    /// records.
    /// </summary>
    private static PlayDriver Start(int level = 3, ISettingsStore? records = null, params (string Key, int Value)[] stored)
    {
        var host = new PlayHost(new MemoryLog());
        return new PlayDriver(level, 0, false, null, 1, records, host, stored);
    }

    /// <summary>Records holding <paramref name="stars"/> stars, three a level from level 1 on, the rest on the next.</summary>
    private static MemorySettingsStore WithStars(int stars)
    {
        var store = new MemorySettingsStore();
        // Seven stars become 3, 3 and 1 on levels 1 to 3. With zero stars the loop never runs and
        // the store stays empty.
        for (var level = 1; stars > 0; level++)
        {
            var here = Math.Min(3, stars);
            store.SetInt(RecordKeys.Stars(level), here);
            stars -= here;
        }
        return store;
    }

    /// <summary>
    /// Sets the lives to zero directly, without any wolves or hits, and steps until the game itself
    /// opens the panel, for at most 600 frames, which is ten seconds.
    /// </summary>
    private static void LoseLives(PlayDriver d)
    {
        d.Controller.Progress.SetLivesForTest(0);
        d.Run.StepUntil(() => d.Refs.GameOverPanel.ActiveSelf, maxFrames: 60 * 10);
    }

    private static Button ButtonOf(GameObject o) => o.GetComponent<Button>()!;

    [Fact]
    public void An_interstitial_shows_nothing_and_grants_nothing()
    {
        var d = Start();
        var gold = d.Controller.Gold;
        d.Refs.HostBridge.GetComponent<HostBridge>()!.ShowInterstitial();
        d.Run.Step(3);
        Assert.Equal(gold, d.Controller.Gold);
        // With no stars held the first package is not on offer, and the advert must not open it.
        Assert.False(d.Refs.HostBridge.GetComponent<HostBridge>()!.Offer(HostBridge.Gold300).Available);
    }

    [Fact]
    public void Continue_is_granted_at_once_once_per_attempt_then_shown_unavailable_with_the_focus_on_the_other_choices()
    {
        var d = Start();
        LoseLives(d);
        Assert.True(ButtonOf(d.Refs.BtnContinue).AcceptsInput);
        // The focus starts on the continue button while it can be pressed. After the second loss
        // it has to land on some other choice, since a greyed button would leave keyboard players
        // stuck.
        Assert.Same(d.Refs.BtnContinue, d.Run.Scene.Ui.Focused?.GameObject);
        var gold = d.Controller.Gold;
        d.Run.Click(d.Refs.BtnContinue);
        d.Run.Step(2);
        Assert.False(d.Refs.GameOverPanel.ActiveSelf);
        Assert.Equal(LevelController.FullLives, d.Controller.Lives);
        Assert.Equal(gold + LevelController.ContinueGold, d.Controller.Gold);

        // Second loss within the same attempt: the continue is used up, so the button is greyed
        // and a reason takes the place of the advert note.
        LoseLives(d);
        Assert.False(ButtonOf(d.Refs.BtnContinue).AcceptsInput);
        Assert.Equal(PlayHost.OneContinueReason, d.Refs.ContinueReason.Phrase!.Key);
        Assert.True(d.Refs.ContinueReason.GameObject.ActiveInHierarchy);
        Assert.False(d.Refs.ContinueAdvertNote.ActiveInHierarchy);
        Assert.NotSame(d.Refs.BtnContinue, d.Run.Scene.Ui.Focused?.GameObject);
        Assert.NotNull(d.Run.Scene.Ui.Focused);
        // Pressed anyway (the host asked straight): nothing comes back.
        d.Refs.HostBridge.GetComponent<HostBridge>()!.RequestContinue();
        d.Run.Step(2);
        Assert.True(d.Refs.GameOverPanel.ActiveSelf);
        Assert.Equal(0, d.Controller.Lives);

        // A new attempt has its own continue.
        d.Run.Click(d.Refs.BtnOverGiveUp);
        d.Run.Step(2);
        DevStart.StartLevel(d.Run.Scene, 3);
        d.Run.Step(3);
        // With the spawner off the countdown stands still, so only LoseLives ends this attempt.
        d.Spawner.IsSpawning = false;
        // The driver and its host are still the same ones, so a continue offered here shows that
        // the count starts again with each attempt and not with each run of the game.
        LoseLives(d);
        Assert.True(ButtonOf(d.Refs.BtnContinue).AcceptsInput);
    }

    [Fact]
    public void Two_continue_requests_in_one_frame_grant_one_continue()
    {
        var d = Start();
        LoseLives(d);
        var gold = d.Controller.Gold;
        var bridge = d.Refs.HostBridge.GetComponent<HostBridge>()!;
        // Both requests arrive before a frame has run, while the panel is still open. The host
        // therefore has to count the continue as used on the first request; waiting for the panel
        // to close would pay the gold twice.
        bridge.RequestContinue();
        bridge.RequestContinue();
        d.Run.Step(2);
        Assert.Equal(gold + LevelController.ContinueGold, d.Controller.Gold);
    }

    /// <summary>
    /// Milestones count from 1 and StarGoals from 0, so milestone 2 reads StarGoals[1]. The rows
    /// test one star short of a goal and the goal itself, taking the goals from the host so that
    /// they follow a change there. The 150 stars are three on each of the 50 levels, the most that
    /// can be held.
    /// </summary>
    public static TheoryData<int, int, bool> Goals => new()
    {
        // milestone, stars held, earned
        { 1, 0, false },
        { 1, PlayHost.StarGoals[0] - 1, false },
        { 1, PlayHost.StarGoals[0], true },
        { 2, PlayHost.StarGoals[1] - 1, false },
        { 2, PlayHost.StarGoals[1], true },
        { 4, PlayHost.StarGoals[3] - 1, false },
        { 4, 150, true },
    };

    [Theory, MemberData(nameof(Goals))]
    public void A_gold_card_is_a_milestone_with_its_progress_and_claim_is_enabled_only_once_earned(int milestone, int stars, bool earned)
    {
        var d = Start(level: 0, records: WithStars(stars));
        d.Run.Click(d.Refs.BtnShop);
        d.Run.Step();
        var i = milestone - 1;
        var goal = PlayHost.StarGoals[i];
        Assert.Equal($"Collect {goal} ★", d.Refs.GoldPackGoals[i].Content);
        // The progress stops at the goal: a player with more stars than needed sees the goal on
        // both sides, not a larger first number.
        Assert.Equal($"{Math.Min(stars, goal)} / {goal} ★", d.Refs.GoldPackProgress[i].Content);
        Assert.Equal(earned, ButtonOf(d.Refs.GoldPackButtons[i]).AcceptsInput);
        // The label says claim whether or not the milestone is earned; only the button's state
        // tells the two apart.
        Assert.Equal(RewardButtons.ClaimWord, d.Refs.GoldPackButtons[i].FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Phrase!.Key);
    }

    [Fact]
    public void A_claim_pressed_twice_in_a_frame_grants_once_is_stored_and_stays_claimed_after_a_restart()
    {
        // Just enough stars for the second milestone, which also covers the first, so one can be
        // claimed while the other stays open.
        var records = WithStars(PlayHost.StarGoals[1]);
        var d = Start(level: 0, records: records);
        d.Run.Click(d.Refs.BtnShop);
        d.Run.Step();
        var gold = d.Controller.Gold;
        d.Run.Click(d.Refs.GoldPackButtons[1]);
        // Comes in the same frame as the click and goes around the button, so greying the button
        // cannot be what stops the second grant.
        d.Refs.HostBridge.GetComponent<HostBridge>()!.RequestReward(HostBridge.Gold800);
        d.Run.Step(2);
        Assert.Equal(gold + 800, d.Controller.Gold);
        // Records count milestones from 1, so the card at index 1 is stored under milestone 2.
        Assert.Equal(1, records.GetInt(RecordKeys.Milestone(2), 0));
        Assert.False(ButtonOf(d.Refs.GoldPackButtons[1]).AcceptsInput);
        Assert.Equal(RewardButtons.ClaimedWord, d.Refs.GoldPackButtons[1].FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Phrase!.Key);
        // The first milestone is still there to claim.
        Assert.True(ButtonOf(d.Refs.GoldPackButtons[0]).AcceptsInput);

        // A new driver and a new host share nothing with the first but the records and the gold
        // passed in, so only the stored claim can keep the card closed.
        var again = Start(level: 0, records: records, stored: (StoredKeys.Gold.Name, d.Controller.Gold));
        again.Run.Click(again.Refs.BtnShop);
        again.Run.Step();
        Assert.False(ButtonOf(again.Refs.GoldPackButtons[1]).AcceptsInput);
        // Asks past the greyed button once more: the host itself must refuse a milestone that is
        // already claimed.
        again.Refs.HostBridge.GetComponent<HostBridge>()!.RequestReward(HostBridge.Gold800);
        again.Run.Step(2);
        Assert.Equal(gold + 800, again.Controller.Gold);
    }

    [Fact]
    public void Under_the_advert_host_the_cards_are_reward_videos_without_goals()
    {
        // The recording host stands for any host that cannot say what it grants: every card can be pressed.
        var d = new PlayDriver(level: 0);
        d.Run.Click(d.Refs.BtnShop);
        d.Run.Step();
        // No stars are held here, yet each card can be pressed: the goals belong to PlayHost and
        // not to the cards.
        Assert.All(d.Refs.GoldPackButtons, b => Assert.True(ButtonOf(b).AcceptsInput));
        Assert.All(d.Refs.GoldPackGoals, t => Assert.False(t.GameObject.ActiveInHierarchy));
        Assert.Equal(RewardButtons.WatchWord, d.Refs.GoldPackButtons[0].FindChild(LevelNames.ButtonLabel)!.GetComponent<Text>()!.Phrase!.Key);
    }
}
