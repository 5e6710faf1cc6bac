/*
 * Drives the shop through a ScreenDriver: tests seed stored gold and stocks, click the menu's own
 * buttons, and read back the controller, the store and the counters on screen. The four props
 * share one index across PropKeys, Prices, the buy buttons and both sets of counters, so a change
 * of order must be made in each. Buying takes BtnShop and then TabProp first, because the shop
 * opens on its gold page. Refusals appear as message popups that go away as time is stepped.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Menus;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Tests.Shop;

public class ShopTests
{
    private static readonly string[] PropKeys = { StoredKeys.TripleArrows.Name, StoredKeys.Shields.Name, StoredKeys.Fetters.Name, StoredKeys.Bombs.Name };
    /// <summary>
    /// Runs parallel to PropKeys: index 3 is the bomb, the one prop at 1000.
    /// </summary>
    private static readonly int[] Prices = { 500, 500, 500, 1000 };

    /// <summary>
    /// Panels and tab sprites are checked together, since a page switch has to change both; exactly
    /// one panel may be active.
    /// </summary>
    private static void AssertGoldPage(ScreenDriver d, bool goldPage)
    {
        Assert.Equal(goldPage, d.Refs.GoldPanel.ActiveSelf);
        Assert.Equal(!goldPage, d.Refs.PropPanel.ActiveSelf);
        Assert.Equal(goldPage ? "tab_gold_on" : "tab_gold_off", d.Refs.ShopTabs[0].Sprite);
        Assert.Equal(goldPage ? "tab_prop_off" : "tab_prop_on", d.Refs.ShopTabs[1].Sprite);
    }

    [Fact]
    public void The_shop_opens_on_its_gold_page_switches_pages_by_its_tabs_and_closes_to_the_start_menu()
    {
        var d = new ScreenDriver((StoredKeys.Fetters.Name, 7));
        d.Click(d.Refs.BtnShop);
        Assert.False(d.Refs.StartMenu.ActiveSelf);
        Assert.True(d.Refs.ShopMenu.ActiveSelf);
        AssertGoldPage(d, true);

        d.Click(d.Refs.TabProp);
        AssertGoldPage(d, false);
        // Just the fetters were seeded, so 7 must land in the third counter, and the 2s are what a
        // stock without a stored value starts at.
        Assert.Equal(new[] { "2", "2", "7", "2" }, d.Refs.ShopStockCounters.Select(t => t.Content));
        d.Click(d.Refs.TabGold);
        AssertGoldPage(d, true);
        d.Click(d.Refs.TabProp);

        d.Click(d.Refs.BtnShopClose);
        Assert.True(d.Refs.StartMenu.ActiveSelf);
        Assert.False(d.Refs.ShopMenu.ActiveSelf);
        // Left on the prop page, it still opens on the gold page.
        d.Click(d.Refs.BtnShop);
        AssertGoldPage(d, true);
        // One for each click above, the tab changes and the close included.
        Assert.Equal(6, d.Clicks);
    }

    /// <summary>
    /// Rows sit on both sides of each limit: 500 gold buys a shield and 499 does not, a stock of 98
    /// may grow to 99 and 99 may not grow.
    /// </summary>
    public static TheoryData<int, int, int, string?> Purchases => new()
    {
        // prop (0 triple arrow, 1 shield, 2 fetter, 3 bomb), gold held, stock held, refusal
        { 1, 500, 2, null },
        { 1, 499, 2, LevelController.NoGoldMessage },
        { 3, 999, 0, LevelController.NoGoldMessage },
        { 3, 1000, 0, null },
        { 0, 500, 98, null },
        { 2, 5000, 99, LevelController.PropLimitMessage },
        // Pickups can take a stock past the limit; the limit is reported before the gold.
        { 0, 0, 120, LevelController.PropLimitMessage },
    };

    [Theory, MemberData(nameof(Purchases))]
    public void A_purchase_takes_its_price_and_adds_one_or_is_refused_with_its_message(int prop, int gold, int stock, string? refusal)
    {
        var d = new ScreenDriver((StoredKeys.Gold.Name, gold), (PropKeys[prop], stock));
        d.Click(d.Refs.BtnShop);
        d.Click(d.Refs.TabProp);
        d.Click(d.Refs.BuyPropButtons[prop]);

        // A refusal must leave both numbers alone. For a bomb with 1000 gold and none in stock the
        // pair becomes (0, 1); with 999 gold it stays (999, 0).
        var (goldAfter, stockAfter) = refusal == null ? (gold - Prices[prop], stock + 1) : (gold, stock);
        var controller = d.Controller;
        Assert.Equal(goldAfter, controller.Gold);
        Assert.Equal(stockAfter, new[] { controller.TripleArrowStock, controller.ShieldStock, controller.FetterStock, controller.BombStock }[prop]);
        // The fallback of -1 keeps a key that was never written from passing as a legitimate 0.
        Assert.Equal(goldAfter, d.Store.GetInt(StoredKeys.Gold.Name, -1));
        Assert.Equal(stockAfter, d.Store.GetInt(PropKeys[prop], -1));
        Assert.Equal(stockAfter.ToString(), d.Refs.PropCounters[prop].Content);
        Assert.Equal(stockAfter.ToString(), d.Refs.ShopStockCounters[prop].Content);
        Assert.Equal(refusal == null ? Array.Empty<string>() : new[] { refusal }, d.Messages);
        // The buy button counts as a click even when the purchase is refused.
        Assert.Equal(3, d.Clicks);
    }

    [Fact]
    public void A_message_stays_half_a_second_at_its_anchor_and_a_second_refusal_shows_beside_it()
    {
        var d = new ScreenDriver((StoredKeys.Gold.Name, 0));
        d.Click(d.Refs.BtnShop);
        d.Click(d.Refs.TabProp);
        d.Click(d.Refs.BuyPropButtons[0]);
        d.Run.Step(5);
        d.Click(d.Refs.BuyPropButtons[3]); // 0.1 s after the first
        // Each refusal makes a popup of its own, so the same text stands twice and each copy runs
        // out by its own clock.
        Assert.Equal(new[] { LevelController.NoGoldMessage, LevelController.NoGoldMessage }, d.Messages);
        var popup = d.Refs.MessageAnchor.GetChild(0);
        Assert.Equal(LevelNames.MessagePopup + Template.CloneSuffix, popup.Name);
        Assert.Equal(d.Refs.MessageAnchor.WorldPosition, popup.WorldPosition);
        // Being parented to the anchor must not rescale the popup.
        Assert.Equal(System.Numerics.Vector3.One, popup.LocalScale);

        d.Run.StepSeconds(0.3f); // 0.42 s after the first
        Assert.Equal(2, d.Messages.Length);
        d.Run.StepSeconds(0.15f); // 0.57 s
        Assert.Single(d.Messages);
        d.Run.StepSeconds(0.1f); // 0.57 s after the second
        Assert.Empty(d.Messages);
        // Refused: nothing else changed, and no level was left behind the shop.
        Assert.Equal(0, d.Controller.Gold);
        Assert.True(d.Refs.ShopMenu.ActiveSelf);
    }

    /// <summary>
    /// The two routes from a lost level to the shop; both must take the same delay and end in the
    /// same state.
    /// </summary>
    public enum LeaveBy { ShopButton, Message }

    [Theory]
    [InlineData(LeaveBy.ShopButton)]
    [InlineData(LeaveBy.Message)]
    public void A_lost_level_goes_to_the_shop_half_a_second_later_on_its_gold_page(LeaveBy way)
    {
        var d = new ScreenDriver(ScreenDriver.TutorialSeen);
        // The shop was last left on its prop page.
        d.Click(d.Refs.BtnShop);
        d.Click(d.Refs.TabProp);
        d.Click(d.Refs.BtnShopClose);
        d.PlayFirstLevel();
        d.LoseLevel();

        if (way == LeaveBy.ShopButton) d.Click(d.Refs.BtnOverShop);
        else d.Controller.ShowMessage(LevelController.NoGoldMessage); // a refusal while the panel is open
        // The wait is tested from both sides: at 0.4 s the panel still stands, and at 0.6 s the
        // shop has replaced it.
        d.Run.StepSeconds(0.4f);
        Assert.True(d.Refs.GameOverPanel.ActiveSelf);
        Assert.False(d.Refs.ShopMenu.ActiveSelf);

        d.Run.StepSeconds(0.2f);
        Assert.False(d.Refs.GameOverPanel.ActiveSelf);
        Assert.True(d.Refs.ShopMenu.ActiveSelf);
        AssertGoldPage(d, true);
        // Leaving for the shop also tears the level down: no wolves keep spawning and the
        // character is gone from its holder.
        Assert.False(d.Controller.Spawner.IsSpawning);
        Assert.Equal(0, d.Refs.CharacterHolder.ChildCount);
        // The shop closes to the start menu as always.
        d.Click(d.Refs.BtnShopClose);
        Assert.True(d.Refs.StartMenu.ActiveSelf);
    }
}
