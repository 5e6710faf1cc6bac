namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The shop panel, its pages and purchases, and the message popup.</summary>
    static partial void WireShop(SceneRefs r)
    {
        // The tabs, pages and popup template are set with the level controller; the cards' stock is the shop's own.
        var ui = r.GameControl.GetRequired<LevelController>();
        ui.ShopStockTexts = r.ShopStockCounters;

        BindClicks(r.BtnShop, ui.OpenShop);
        BindClicks(r.BtnShopClose, ui.CloseShop);
        BindClicks(r.TabGold, ui.PressGoldTab);
        BindClicks(r.TabProp, ui.PressPropTab);
        BindClicks(r.BuyPropButtons[0], ui.BuyTripleArrow);
        BindClicks(r.BuyPropButtons[1], ui.BuyShield);
        BindClicks(r.BuyPropButtons[2], ui.BuyFetter);
        BindClicks(r.BuyPropButtons[3], ui.BuyBomb);
    }
}
