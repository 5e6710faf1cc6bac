using BasketArcher.Game.Localization;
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
        Make.Label(LevelNames.ButtonLabel, r.TabGold, "Shop.GoldTab", 35, 2, 150, 50, 30);
        r.TabProp = Make.Button(LevelNames.PropTab, p, "tab_prop_off", 120, 168, 220, 72);
        Make.Label(LevelNames.ButtonLabel, r.TabProp, "Shop.PropTab", 35, 2, 150, 50, 30);
        r.ShopTabs = new[] { r.TabGold.GetComponent<Image>()!, r.TabProp.GetComponent<Image>()! };
        r.GoldPanel = Make.Node(LevelNames.GoldPage, p);
        r.PropPanel = Make.Node(LevelNames.PropPage, p);
        r.GoldPackButtons = new GameObject[4];
        r.GoldPackGoals = new Text[4];
        r.GoldPackProgress = new Text[4];
        r.BuyPropButtons = new GameObject[4];
        r.ShopStockCounters = new Text[4];
        int[] packs = { 300, 800, 1500, 2500 };
        // The same pictures as the prop buttons in a level, so a bought prop is found there at a glance.
        string[] propIcons = { "prop_btn_arrow", "prop_btn_shield", "prop_btn_fetter", "prop_btn_bomb" };
        string[] propNames = { "Shop.Name.TripleArrow", "Shop.Name.Shield", "Shop.Name.Fetter", "Shop.Name.Bomb" };
        string[] propWords =
        {
            "Shop.About.TripleArrow",
            "Shop.About.Shield",
            "Shop.About.Fetter",
            "Shop.About.Bomb",
        };
        int[] prices = { LevelController.PropPrice, LevelController.PropPrice, LevelController.PropPrice, LevelController.BombPrice };
        r.ShopPropCards = new GameObject[4];
        var plate = Color.Hex("#ffe9a8"); // light words on the cards' dark plates
        for (var i = 0; i < 4; i++)
        {
            var x = -300 + i * 200;
            // A card shows what it gives on its plate; its button sits below it.
            var pack = Make.Sprite($"Pack{i + 1}", r.GoldPanel, "gold_pack", x, -30, 190, 240);
            Make.Label("Amount", pack, $"+{packs[i]}", 0, -80, 150, 40, 30, plate);
            // A milestone's goal above its card and the way there on it; hidden where the gold comes from adverts.
            r.GoldPackGoals[i] = Make.Label(LevelNames.GoldPackGoal, pack, "", 0, 136, 190, 30, 22).GetComponent<Text>()!;
            r.GoldPackProgress[i] = Make.Label(LevelNames.GoldPackProgress, pack, "", 0, 80, 170, 36, 26, plate).GetComponent<Text>()!;
            r.GoldPackButtons[i] = Make.TextButton(LevelNames.GoldPackButtonPrefix + (i + 1), r.GoldPanel, "button", "Shop.Watch", x, -200, 170, 64);
            r.GoldPackGoals[i].MayShow = TextChoices.PackGoals;
            r.GoldPackProgress[i].MayShow = TextChoices.PackProgress;
            r.GoldPackButtons[i].FindChild(LevelNames.ButtonLabel)!.GetRequired<Text>().MayShow = TextChoices.PackLabels;
            var item = r.ShopPropCards[i] = Make.Sprite($"Item{i + 1}", r.PropPanel, "shop_item", x, -22, 190, 290);
            InkLabel(LevelNames.CardName, item, propNames[i], 0, 116, 184, 34, 21);
            Make.Sprite(LevelNames.CardIcon, item, propIcons[i], 0, 48, 96, 96);
            InkLabel(LevelNames.CardDescription, item, propWords[i], 0, -40, 180, 56, 18);
            Make.Sprite("PriceCoin", item, "icon_coin", -52, -100, 30, 30);
            Make.Label("Price", item, prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 14, -100, 96, 40, 30, plate);
            Make.Sprite("Badge", item, "badge", 62, 82, 46, 46);
            r.ShopStockCounters[i] = Make.Label("Owned", item, "0", 62, 82, 46, 46, 24).GetComponent<Text>()!;
            // Shown for a moment after a purchase, over the card.
            var bought = Make.Sprite(LevelNames.PurchaseMarker, item, "badge", 0, 48, 120, 120);
            Make.Label("Plus", bought, "+1", 0, 0, 110, 80, 52);
            bought.SetActive(false);
            r.BuyPropButtons[i] = Make.TextButton(LevelNames.BuyPropButtonPrefix + (i + 1), r.PropPanel, "button", "Shop.Buy", x, -212, 170, 60);
        }
        r.BtnShopClose = Make.Button(LevelNames.ShopCloseButton, p, "icon_close", 420, 270, 56, 56);
    }

    private static void InkLabel(string name, GameObject parent, string words, float x, float y, float w, float h, float size)
    {
        var label = Make.Label(name, parent, words, x, y, w, h, size, Make.Ink);
        label.GetComponent<Text>()!.Outline = false;
    }

    public static void Wire(SceneRefs r)
    {
        // The tabs, pages, popup template and the cards' stock are set with the level controller.
        var controller = r.GameControl.GetRequired<LevelController>();

        Make.OnClick(r.BtnShop, controller.OpenShop);
        Make.OnClick(r.BtnShopClose, controller.CloseShop);
        Make.OnClick(r.TabGold, controller.PressGoldTab);
        Make.OnClick(r.TabProp, controller.PressPropTab);
        // Down from either tab goes to the first card of the page shown (the first that can be pressed).
        GameObject? FirstCard() => (r.GoldPanel.ActiveSelf ? r.GoldPackButtons : r.BuyPropButtons)
            .FirstOrDefault(b => b.GetComponent<Button>() is { AcceptsInput: true });
        r.TabGold.GetRequired<Button>().DownTo = FirstCard;
        r.TabProp.GetRequired<Button>().DownTo = FirstCard;
        Make.OnClick(r.BuyPropButtons[0], controller.BuyTripleArrow);
        Make.OnClick(r.BuyPropButtons[1], controller.BuyShield);
        Make.OnClick(r.BuyPropButtons[2], controller.BuyFetter);
        Make.OnClick(r.BuyPropButtons[3], controller.BuyBomb);
        // A purchase shows on its card, beside the click the purchase plays.
        var flashes = r.ShopPropCards.Select(c => c.AddComponent(new PurchaseFlash { Marker = c.FindChild(LevelNames.PurchaseMarker)! })).ToArray();
        controller.PropBought += index => flashes[index].Flash();
    }
}
