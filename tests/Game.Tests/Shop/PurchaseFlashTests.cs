/*
 * Buys a shield and follows the plus-one marker on its card through stepped time, then has a bomb
 * refused. Markers are taken in card order, so index 1 belongs to the button clicked.
 */
using BasketArcher.Game.Level;
using BasketArcher.Game.Tests.Menus;

namespace BasketArcher.Game.Tests.Shop;

public class PurchaseFlashTests
{
    [Fact]
    public void A_purchase_shows_its_cards_plus_one_for_eight_tenths_of_a_second_of_real_time_and_a_refusal_shows_none()
    {
        var d = new ScreenDriver((StoredKeys.Gold.Name, 1200));
        d.Click(d.Refs.BtnShop);
        d.Click(d.Refs.TabProp);
        var markers = d.Refs.ShopPropCards.Select(c => c.FindChild(LevelNames.PurchaseMarker)!).ToArray();
        d.Click(d.Refs.BuyPropButtons[1]);
        Assert.Equal(new[] { false, true, false, false }, markers.Select(m => m.ActiveSelf));
        // Frozen game time does not hold it up.
        d.Run.Scene.Time.TimeScale = 0f;
        d.Run.StepSeconds(0.7f);
        Assert.True(markers[1].ActiveSelf);
        // The two waits come to 0.85 s, just past the 0.8 s limit, while the first alone stopped
        // short of it.
        d.Run.StepSeconds(0.15f);
        Assert.False(markers[1].ActiveSelf);
        // 700 gold left: the bomb is refused and flashes nothing.
        d.Click(d.Refs.BuyPropButtons[3]);
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
    }
}
