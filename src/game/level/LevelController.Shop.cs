using BasketArcher.Game.Progress;
using System.Globalization;
using BasketArcher.Game.Localization;
using BasketArcher.Game.Sound;
using BasketArcher.Platform.Settings;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Level;

/// <summary>The shop: its gold and prop pages, the four prop purchases, the gold packages and the message popup.</summary>
public partial class LevelController
{
    public const int PropPrice = 500;
    public const int BombPrice = 1000;
    /// <summary>A purchase is refused above this stock, so buying tops a prop out at 99.</summary>
    public const int PropStockLimit = 98;
    /// <summary>Gold packages stop adding once the gold has reached this.</summary>
    public const int GoldPackageClamp = 999999;
    public const float MessageLifetime = 0.5f;

    public const string PropLimitMessage = "Shop.PropLimit";
    public const string NoGoldMessage = "Shop.NoGold";

    // Tab sprites by index: gold tab while the gold page shows, prop tab while the prop page shows,
    // gold tab while the prop page shows, prop tab while the gold page shows.
    private const int GoldTabOn = 0, PropTabOn = 1, GoldTabOff = 2, PropTabOff = 3;

    /// <summary>The stock on the prop page's four cards, in the order of the purchases.</summary>
    internal Text[] ShopStockTexts { get; init; } = Array.Empty<Text>();

    // ---- the panel and its two pages ----

    public void OpenShop()
    {
        PlayClick();
        StartMenu.SetActive(false);
        ShopMenu.SetActive(true);
        ShowGoldPage();
    }

    public void CloseShop()
    {
        PlayClick();
        StartMenu.SetActive(true);
        ShopMenu.SetActive(false);
    }

    public void PressGoldTab()
    {
        PlayClick();
        ShowGoldPage();
    }

    public void PressPropTab()
    {
        PlayClick();
        ShopTabImages[1].Sprite = ShopTabSprites[PropTabOn];
        ShopTabImages[0].Sprite = ShopTabSprites[GoldTabOff];
        GoldPage.SetActive(false);
        PropPage.SetActive(true);
        ShowShopStock();
    }

    // The stock changes only in levels and here, and the prop page is always reached through its tab.
    private void ShowShopStock()
    {
        int[] stock = { TripleArrowStock, ShieldStock, FetterStock, BombStock };
        for (var i = 0; i < ShopStockTexts.Length && i < stock.Length; i++)
            ShopStockTexts[i].Content = stock[i].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Runs whenever the gold page comes up, so its cards say what they give before the focus lands.</summary>
    public event Action? GoldPageShown;

    internal void ShowGoldPage()
    {
        ShopTabImages[0].Sprite = ShopTabSprites[GoldTabOn];
        ShopTabImages[1].Sprite = ShopTabSprites[PropTabOff];
        GoldPage.SetActive(true);
        PropPage.SetActive(false);
        GoldPageShown?.Invoke();
    }

    // ---- prop purchases ----

    /// <summary>A prop was bought: its index in the order of the purchases (triple arrow, shield, fetter, bomb).</summary>
    public event Action<int>? PropBought;

    public void BuyTripleArrow() => BuyProp(PropKind.TripleArrow, PropPrice);

    public void BuyShield() => BuyProp(PropKind.Shield, PropPrice);

    public void BuyFetter() => BuyProp(PropKind.Fetter, PropPrice);

    public void BuyBomb() => BuyProp(PropKind.Bomb, BombPrice);

    private void BuyProp(PropKind kind, int price)
    {
        PlayClick();
        // The limit is checked first: a full stock says so even without the gold.
        if (Progress.Stock(kind) > PropStockLimit)
        {
            ShowMessage(PropLimitMessage);
            return;
        }
        if (!Progress.Spend(price))
        {
            ShowMessage(NoGoldMessage);
            return;
        }
        Progress.AddProp(kind);
        ShowShopStock();
        PropBought?.Invoke((int)kind);
    }

    // ---- gold packages, granted by the host's reward videos ----

    public void BuyGold300() => AddGoldPackage(300);

    public void BuyGold800() => AddGoldPackage(800);

    public void BuyGold1500() => AddGoldPackage(1500);

    public void BuyGold2500() => AddGoldPackage(2500);

    private void AddGoldPackage(int amount)
    {
        if (Gold < GoldPackageClamp)
        {
            var sound = Sounds;
            sound.PlaySound(sound.GoldPurchase);
            // The whole package counts, so the gold may end a little above the clamp.
            Progress.Award(amount);
        }
        else
        {
            // Pulled back in memory only; the stored gold keeps the last package's total.
            Progress.HoldGoldAt(GoldPackageClamp);
        }
    }

    // ---- the message popup ----

    /// <summary>Shows the words of the key <paramref name="message"/> for half a second; over the game-over panel it also sends the player to the shop.</summary>
    public void ShowMessage(string message, params object[] args)
    {
        var anchor = Find(LevelNames.MessageAnchor)!;
        var popup = Instantiate(MessagePopupTemplate, anchor);
        popup.FindChild(LevelNames.MessageText)!.GetComponent<Text>()!.Show(LiveScene, message, args);
        popup.LocalPosition = System.Numerics.Vector3.Zero;
        popup.LocalScale = System.Numerics.Vector3.One;
        Destroy(popup, MessageLifetime);
        if (GameOverPanel.ActiveSelf) StartRoutine(ReturnToShopAfterDelay());
    }
}
