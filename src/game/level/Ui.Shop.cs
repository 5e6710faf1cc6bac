using System.Globalization;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>The shop: its gold and prop pages, the four prop purchases, the gold packages and the message popup.</summary>
public partial class Ui
{
    public const int PropPrice = 500;
    public const int BombPrice = 1000;
    /// <summary>A purchase is refused above this stock, so buying tops a prop out at 99.</summary>
    public const int PropStockLimit = 98;
    /// <summary>Gold packages stop adding once the gold has reached this.</summary>
    public const int GoldPackageClamp = 999999;
    public const float MessageLifetime = 0.5f;

    public const string PropLimitMessage = "prop reaches upper limit";
    public const string NoGoldMessage = "Gold coins inadequate";

    // Tab sprites by index: gold tab while the gold page shows, prop tab while the prop page shows,
    // gold tab while the prop page shows, prop tab while the gold page shows.
    private const int GoldTabOn = 0, PropTabOn = 1, GoldTabOff = 2, PropTabOff = 3;

    /// <summary>The stock on the prop page's four cards, in the order of the purchases.</summary>
    internal Text[] shopStock = Array.Empty<Text>();

    // ---- the panel and its two pages ----

    public void ShopOpenBtn()
    {
        OnClick_Button();
        startMenu.SetActive(false);
        ShopMenu.SetActive(true);
        ShowGoldPage();
    }

    public void ShopCloseBtn()
    {
        OnClick_Button();
        startMenu.SetActive(true);
        ShopMenu.SetActive(false);
    }

    public void Btngold()
    {
        OnClick_Button();
        ShowGoldPage();
    }

    public void Btnprop()
    {
        OnClick_Button();
        shopImage[1].Sprite = shopSprite[PropTabOn];
        shopImage[0].Sprite = shopSprite[GoldTabOff];
        goldPanel.SetActive(false);
        propPanel.SetActive(true);
        ShowShopStock();
    }

    // The stock changes only in levels and here, and the prop page is always reached through its tab.
    private void ShowShopStock()
    {
        int[] stock = { ArrowpropNum1, ShieldpropNum2, FetterpropNum3, BulletpropNum4 };
        for (var i = 0; i < shopStock.Length && i < stock.Length; i++)
            shopStock[i].Content = stock[i].ToString(CultureInfo.InvariantCulture);
    }

    private void ShowGoldPage()
    {
        shopImage[0].Sprite = shopSprite[GoldTabOn];
        shopImage[1].Sprite = shopSprite[PropTabOff];
        goldPanel.SetActive(true);
        propPanel.SetActive(false);
    }

    // ---- prop purchases ----

    public void BuyArrowpropNum1() => BuyProp(ref ArrowpropNum1, prop1, "prop1", PropPrice);

    public void BuyShieldpropNum2() => BuyProp(ref ShieldpropNum2, prop2, "prop2", PropPrice);

    public void BuyFetterpropNum3() => BuyProp(ref FetterpropNum3, prop3, "prop3", PropPrice);

    public void BuyBulletpropNum4() => BuyProp(ref BulletpropNum4, prop4, "prop4", BombPrice);

    private void BuyProp(ref int stock, Text counter, string key, int price)
    {
        OnClick_Button();
        // The limit is checked first: a full stock says so even without the gold.
        if (stock > PropStockLimit)
        {
            Instantiate_text(PropLimitMessage);
            return;
        }
        if (GoldNum < price)
        {
            Instantiate_text(NoGoldMessage);
            return;
        }
        var store = GetComponent<PalyerSeting>()!;
        GoldNum -= price;
        store.SetPlayer("ShopGold", GoldNum);
        stock += 1;
        counter.Content = stock.ToString(CultureInfo.InvariantCulture);
        store.SetPlayer(key, stock);
        ShowShopStock();
    }

    // ---- gold packages, granted by the host's reward videos ----

    public void BuyGold300() => AddGoldPackage(300);

    public void BuyGold800() => AddGoldPackage(800);

    public void BuyGold1500() => AddGoldPackage(1500);

    public void BuyGold2500() => AddGoldPackage(2500);

    private void AddGoldPackage(int amount)
    {
        if (GoldNum < GoldPackageClamp)
        {
            var sound = SoundManager.Instance;
            sound.PlaySound(sound.goldSound);
            // The whole package counts, so the gold may end a little above the clamp.
            GoldNum += amount;
            GetComponent<PalyerSeting>()!.SetPlayer("ShopGold", GoldNum);
        }
        else
        {
            // Pulled back in memory only; the stored gold keeps the last package's total.
            GoldNum = GoldPackageClamp;
        }
    }

    // ---- the message popup ----

    /// <summary>Shows <paramref name="T"/> for half a second; over the game-over panel it also sends the player to the shop.</summary>
    public void Instantiate_text(string T)
    {
        var anchor = Find("txtMarked")!;
        var popup = Instantiate(marked_TextPrefans, anchor);
        popup.FindChild("marked")!.GetComponent<Text>()!.Content = T;
        popup.LocalPosition = System.Numerics.Vector3.Zero;
        popup.LocalScale = System.Numerics.Vector3.One;
        Destroy(popup, MessageLifetime);
        if (GameOverPanel.ActiveSelf) StartRoutine(return_Select());
    }
}
