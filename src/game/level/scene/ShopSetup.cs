using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level.SceneAssembly;

/// <summary>The shop panel, its two pages and the purchases.</summary>
public static class ShopSetup
{
    public static void Build(SceneRefs r)
    {
        var p = r.ShopMenu = Make.Panel(LevelNames.ShopMenu, r.Canvas, "panel", 900, 600);
        r.ShopGoldStrip = Make.GoldStrip("Gold", p, 320, 218);
        r.TabGold = Make.Button(LevelNames.GoldTab, p, "tab_gold_on", -120, 168, 220, 72);
        Make.Label("Label", r.TabGold, "Gold", 35, 2, 110, 50, 30);
        r.TabProp = Make.Button(LevelNames.PropTab, p, "tab_prop_off", 120, 168, 220, 72);
        Make.Label("Label", r.TabProp, "Props", 35, 2, 110, 50, 30);
        r.ShopTabs = new[] { r.TabGold.GetComponent<Image>()!, r.TabProp.GetComponent<Image>()! };
        r.GoldPanel = Make.Node(LevelNames.GoldPage, p);
        r.PropPanel = Make.Node(LevelNames.PropPage, p);
        r.GoldPackButtons = new GameObject[4];
        r.BuyPropButtons = new GameObject[4];
        r.ShopStockCounters = new Text[4];
        int[] packs = { 300, 800, 1500, 2500 };
        string[] propIcons = { "pickup_arrow", "pickup_shield", "pickup_fetter", "pickup_bomb" };
        int[] prices = { 500, 500, 500, 1000 };
        var plate = Color.Hex("#ffe9a8"); // light words on the cards' dark plates
        for (var i = 0; i < 4; i++)
        {
            var x = -300 + i * 200;
            // A card shows what it gives on its plate; its button sits below it.
            var pack = Make.Sprite($"Pack{i + 1}", r.GoldPanel, "gold_pack", x, -30, 190, 240);
            Make.Label("Amount", pack, $"+{packs[i]}", 0, -80, 150, 40, 30, plate);
            r.GoldPackButtons[i] = Make.TextButton(LevelNames.GoldPackButtonPrefix + (i + 1), r.GoldPanel, "button", "Watch", x, -200, 170, 64);
            var item = Make.Sprite($"Item{i + 1}", r.PropPanel, "shop_item", x, -30, 190, 240);
            Make.Sprite("Icon", item, propIcons[i], 0, 25, 110, 110);
            Make.Sprite("PriceCoin", item, "icon_coin", -52, -80, 30, 30);
            Make.Label("Price", item, prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 14, -80, 96, 40, 30, plate);
            Make.Sprite("Badge", item, "badge", 62, 88, 46, 46);
            r.ShopStockCounters[i] = Make.Label("Owned", item, "0", 62, 88, 46, 46, 24).GetComponent<Text>()!;
            r.BuyPropButtons[i] = Make.TextButton(LevelNames.BuyPropButtonPrefix + (i + 1), r.PropPanel, "button", "Buy", x, -200, 170, 64);
        }
        r.BtnShopClose = Make.Button(LevelNames.ShopCloseButton, p, "icon_close", 420, 270, 56, 56);
    }

    public static void Wire(SceneRefs r)
    {
        // The tabs, pages and popup template are set with the level controller; the cards' stock is the shop's own.
        var controller = r.GameControl.GetRequired<LevelController>();
        controller.ShopStockTexts = r.ShopStockCounters;

        Make.OnClick(r.BtnShop, controller.OpenShop);
        Make.OnClick(r.BtnShopClose, controller.CloseShop);
        Make.OnClick(r.TabGold, controller.PressGoldTab);
        Make.OnClick(r.TabProp, controller.PressPropTab);
        Make.OnClick(r.BuyPropButtons[0], controller.BuyTripleArrow);
        Make.OnClick(r.BuyPropButtons[1], controller.BuyShield);
        Make.OnClick(r.BuyPropButtons[2], controller.BuyFetter);
        Make.OnClick(r.BuyPropButtons[3], controller.BuyBomb);
    }
}
