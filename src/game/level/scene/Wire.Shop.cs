namespace BasketArcher.Game.Level.SceneAssembly;

public static partial class GameScene
{
    /// <summary>The shop's tab images and sprites, which the operations index: on while its page shows, off otherwise.</summary>
    public static readonly string[] ShopTabSprites = { "tab_gold_on", "tab_prop_on", "tab_gold_off", "tab_prop_off" };

    /// <summary>The shop panel, its pages and purchases, and the message popup.</summary>
    static partial void WireShop(SceneRefs r)
    {
        if (r.GameControl.GetComponent<Ui>() is not { } ui) return; // TEMP until the controller is wired
        ui.shopImage = r.ShopTabs;
        ui.shopSprite = ShopTabSprites;
        ui.goldPanel = r.GoldPanel;
        ui.propPanel = r.PropPanel;
        ui.marked_TextPrefans = r.MessagePopup;
        ui.shopStock = r.ShopStockCounters;

        Bind(r.BtnShop, ui.ShopOpenBtn);
        Bind(r.BtnShopClose, ui.ShopCloseBtn);
        Bind(r.TabGold, ui.Btngold);
        Bind(r.TabProp, ui.Btnprop);
        Bind(r.BuyPropButtons[0], ui.BuyArrowpropNum1);
        Bind(r.BuyPropButtons[1], ui.BuyShieldpropNum2);
        Bind(r.BuyPropButtons[2], ui.BuyFetterpropNum3);
        Bind(r.BuyPropButtons[3], ui.BuyBulletpropNum4);
    }
}
