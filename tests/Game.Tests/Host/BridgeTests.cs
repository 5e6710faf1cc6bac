/*
 * Drives the whole game through a ScreenDriver and checks both directions of the host bridge.
 * Requests going out are read from the calls that the attached host records and from the bridge's
 * debug log lines; answers coming in are posted as text codes and judged by gold, stored gold,
 * sounds and panels. Codes 1 to 4 stand for gold packages and 5 for continuing a lost level.
 * Asking and granting are separate steps, so a request alone must leave gold and panels as they
 * were. Each test builds its own driver, where gold starts at 500 unless the store is seeded.
 */
using BasketArcher.Game.Host;
using BasketArcher.Game.Level;
using BasketArcher.Game.Level.SceneAssembly;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform;

namespace BasketArcher.Game.Tests.Host;

public class BridgeTests
{
    /// <summary>
    /// Posts the code to the bridge object by name, the way a host does, then runs one frame so
    /// that callers see the game after its updates.
    /// </summary>
    private static void Answer(ScreenDriver d, string code)
    {
        d.Run.PostHostMessage(HostNames.BridgeObject, HostNames.GoldAnswer, code);
        d.Run.Step();
    }

    /// <summary>The bridge's own log lines, among whatever else the game logs.</summary>
    private static string[] LogLines(ScreenDriver d) => d.Run.Log.Entries
        .Where(e => e.Level == LogLevel.Debug)
        .Select(e => e.Message)
        .Where(m => m.StartsWith(HostBridge.RewardLogPrefix, StringComparison.Ordinal) || m == HostBridge.InterstitialLogLine)
        .ToArray();

    [Fact]
    public void The_bridge_sits_under_the_game_controller_and_takes_the_host_attached_to_the_game()
    {
        var d = new ScreenDriver();
        var bridge = d.Run.Find(HostNames.BridgeObject);
        Assert.Same(d.Refs.GameControl, bridge.Parent);
        Assert.Same(d.Controller, bridge.GetComponent<HostBridge>()!.Controller);
        Assert.Same(d.Run.Host, bridge.GetComponent<HostBridge>()!.ActiveHost);
    }

    /// <summary>
    /// Code sent and gold it adds. Spaces around the number and a leading plus are accepted, while
    /// a fraction, an empty text and a number too large for an int grant nothing. Code 5 is left
    /// out because it also gives lives and has its own tests.
    /// </summary>
    public static TheoryData<string, int> Rewards => new()
    {
        { "1", 300 },
        { "2", 800 },
        { "3", 1500 },
        { "4", 2500 },
        { " 3 ", 1500 },
        { "+2", 800 },
        { "0", 0 },
        { "6", 0 },
        { "-1", 0 },
        { "abc", 0 },
        { "", 0 },
        { "2.0", 0 },
        { "99999999999", 0 },
    };

    [Theory, MemberData(nameof(Rewards))]
    public void A_gold_answer_adds_its_package_with_the_gold_sound_and_anything_else_grants_nothing(string code, int added)
    {
        var d = new ScreenDriver();
        Answer(d, code);
        Assert.Equal(500 + added, d.Controller.Gold);
        // The default of -1 comes back only if the key was never written, so a refused code must
        // not even store the unchanged 500.
        Assert.Equal(added > 0 ? 500 + added : -1, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        Assert.Equal(added > 0 ? 1 : 0, d.Run.Audio.Count(SoundNames.GoldPurchase));
    }

    [Fact]
    public void Packages_stop_at_the_clamp_without_storing_the_pulled_back_gold()
    {
        // The limit is 999999. Starting one below it, 999998 + 2500 = 1002498 is kept and stored
        // in full, because gold is compared with the limit before the package is added and not
        // after.
        var d = new ScreenDriver((StoredKeys.Gold.Name, 999998));
        Answer(d, "4"); // one coin below: the whole package counts
        Assert.Equal(1002498, d.Controller.Gold);
        Assert.Equal(1002498, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        // Gold is now over the limit, so the package is refused and the gold in memory is pulled
        // back to 999999. The store keeps 1002498, so the two differ from here on.
        Answer(d, "1");
        Assert.Equal(999999, d.Controller.Gold);
        Assert.Equal(1002498, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        // Standing exactly at the limit also refuses the package.
        Answer(d, "2");
        Assert.Equal(999999, d.Controller.Gold);
        Assert.Equal(1002498, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        // Three answers but one sound: only the package that was really added plays it.
        Assert.Equal(1, d.Run.Audio.Count(SoundNames.GoldPurchase));
    }

    [Fact]
    public void The_shops_gold_cards_ask_the_host_for_their_reward_videos()
    {
        var d = new ScreenDriver();
        d.Click(d.Refs.BtnShop);
        foreach (var card in d.Refs.GoldPackButtons) d.Click(card);
        // Assert.Single requires that each call has just one argument, and the cast that it is an
        // int, so this checks the codes, their type and the order of the cards together.
        Assert.Equal(new[] { 1, 2, 3, 4 }, d.Run.Host.Calls.Select(c => Assert.Single(c.Args)).Cast<int>());
        Assert.All(d.Run.Host.Calls, c => Assert.Equal(HostNames.BuyGold, c.Method));
        Assert.Equal(new[] { "RewardViedio显示???1", "RewardViedio显示???2", "RewardViedio显示???3", "RewardViedio显示???4" }, LogLines(d));
        // Asking grants nothing by itself.
        Assert.Equal(500, d.Controller.Gold);
    }

    [Fact]
    public void Without_a_host_the_gold_cards_cannot_be_pressed_and_requests_are_only_logged()
    {
        var d = new ScreenDriver(withHost: false);
        Assert.Null(d.Run.Find(HostNames.BridgeObject).GetComponent<HostBridge>()!.ActiveHost);
        d.Click(d.Refs.BtnShop);
        Assert.All(d.Refs.GoldPackButtons, b => Assert.False(b.GetComponent<BasketArcher.Platform.Ui.Button>()!.AcceptsInput));
        // Card 1 asks for code 2, the same code as the direct request below. Had this click got
        // through, the log would hold that line twice and the comparison at the end would fail.
        d.Click(d.Refs.GoldPackButtons[1]);
        var bridge = d.Run.Find(HostNames.BridgeObject).GetComponent<HostBridge>()!;
        bridge.RequestReward(2);
        bridge.ShowInterstitial();
        // A continue request writes no bridge log line, with or without a host, so it must not
        // show up in the expected list.
        bridge.RequestContinue();
        Assert.Equal(new[] { "RewardViedio显示???2", HostBridge.InterstitialLogLine }, LogLines(d));
        Assert.Equal(500, d.Controller.Gold);
    }

    [Fact]
    public void Continuing_a_lost_level_asks_for_the_reward_video_and_the_answer_resumes_the_level()
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        d.PlayFirstLevel();
        d.Run.StepSeconds(1f);
        // Taken before the level is lost, as an upper bound for the countdown after the continue.
        var timeLeft = d.Controller.Countdown;
        d.LoseLevel();
        // Only the number of lines before the click is kept, so the later check holds whatever was
        // logged on the way here.
        var logged = LogLines(d).Length;

        d.Click(d.Refs.BtnContinue);
        var call = Assert.Single(d.Run.Host.Calls);
        Assert.Equal(HostNames.BuyGold, call.Method);
        Assert.Equal(new object[] { HostBridge.ContinueLevel }, call.Args);
        Assert.Equal(logged, LogLines(d).Length);
        Assert.True(d.Refs.GameOverPanel.ActiveSelf); // nothing happens before the host answers

        Answer(d, "5");
        Assert.False(d.Refs.GameOverPanel.ActiveSelf);
        Assert.Equal(5, d.Controller.Lives);
        // The continue gives 200 gold on top of its five lives: 500 + 200 = 700, in memory and in
        // the store.
        Assert.Equal(700, d.Controller.Gold);
        Assert.Equal(700, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        Assert.False(d.Controller.IsGameOver);
        Assert.True(d.Refs.CharacterHolder.GetChild(0).ActiveSelf);
        // The countdown goes on from where it stood and is not reset. The ten seconds allow for
        // the time that losing the level takes.
        Assert.True(d.Controller.Countdown <= timeLeft && d.Controller.Countdown > timeLeft - 10f);
    }

    [Fact]
    public void A_continue_answer_outside_a_level_still_grants_its_gold_and_lives()
    {
        // No level is running here, so the answer has nothing to resume: the gold and lives are
        // still granted, and the start menu must stay up.
        var d = new ScreenDriver();
        Answer(d, "5");
        Assert.Equal(700, d.Controller.Gold);
        Assert.Equal(5, d.Controller.Lives);
        Assert.False(d.Refs.GameOverPanel.ActiveSelf);
        Assert.True(d.Refs.StartMenu.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_victory_shows_an_advert_before_the_level_choice()
    {
        var d = new ScreenDriver();
        d.Controller.OpenVictoryPanel(); // as the victory check opens it
        d.Click(d.Refs.BtnVictoryOk);
        var call = Assert.Single(d.Run.Host.Calls);
        Assert.Equal(HostNames.ShowInterstitial, call.Method);
        Assert.Empty(call.Args);
        Assert.Contains(HostBridge.InterstitialLogLine, LogLines(d));
        // The level choice opens although no answer was posted, so leaving a victory does not wait
        // for the host.
        Assert.True(d.Refs.LevelMenu.ActiveSelf);
    }
}
