namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The shop panel, its pages and purchases, and the message popup.</summary>
    static partial void WireShop(SceneRefs r)
    {
        // The tabs, pages and popup template are set with the level controller; the cards' stock is the shop's own.
        var ui = r.GameControl.GetRequired<Ui>();
        ui.shopStock = r.ShopStockCounters;

        BindClicks(r.BtnShop, ui.ShopOpenBtn);
        BindClicks(r.BtnShopClose, ui.ShopCloseBtn);
        BindClicks(r.TabGold, ui.Btngold);
        BindClicks(r.TabProp, ui.Btnprop);
        BindClicks(r.BuyPropButtons[0], ui.BuyArrowpropNum1);
        BindClicks(r.BuyPropButtons[1], ui.BuyShieldpropNum2);
        BindClicks(r.BuyPropButtons[2], ui.BuyFetterpropNum3);
        BindClicks(r.BuyPropButtons[3], ui.BuyBulletpropNum4);
    }
}
