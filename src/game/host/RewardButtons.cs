using BasketArcher.Platform.Localization;
using BasketArcher.Game.Localization;
using System.Globalization;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;
using BasketArcher.Platform.Ui;

namespace BasketArcher.Game.Host;

/// <summary>
/// Keeps the reward buttons honest about what the host will grant: the game-over panel's Continue,
/// and the gold page's four cards, which are milestones with their progress under a host that
/// rewards play, and reward videos under one that shows adverts.
/// </summary>
public sealed class RewardButtons : Behaviour
{
    public const string ClaimWord = "Shop.Claim";
    public const string ClaimedWord = "Shop.Claimed";
    public const string WatchWord = "Shop.Watch";

    /// <summary>The bridge beside these buttons and the level controller, found when the object is made.</summary>
    public HostBridge Bridge { get; private set; } = null!;
    public Level.LevelController Controller { get; private set; } = null!;
    public GameObject GameOverPanel { get; set; } = null!;
    public Button Continue { get; set; } = null!;
    /// <summary>Why Continue cannot be pressed, under it; empty while it can.</summary>
    public Text ContinueReason { get; set; } = null!;
    public GameObject GoldPage { get; set; } = null!;
    public Button[] PackButtons { get; set; } = Array.Empty<Button>();
    public Text[] PackButtonLabels { get; set; } = Array.Empty<Text>();
    /// <summary>Per card, the goal ("Collect 30 ★") and the progress toward it ("12 / 30 ★").</summary>
    public Text[] PackGoals { get; set; } = Array.Empty<Text>();
    public Text[] PackProgress { get; set; } = Array.Empty<Text>();

    private static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 0.7f);

    public override void Awake()
    {
        Bridge = GetComponent<HostBridge>()!;
        Controller = Shared<Level.LevelPlaces>().Level;
    }

    public override void Start()
    {
        RefreshContinue();
        RefreshPacks();
    }

    public override void Update()
    {
        if (GameOverPanel.ActiveSelf) RefreshContinue();
        if (GoldPage.ActiveInHierarchy) RefreshPacks();
    }

    public void RefreshContinue()
    {
        // A level without a continue (Hard) says so on the button itself; the host is not asked.
        var offer = Controller.IsContinueOffered ? Bridge.Offer(HostBridge.ContinueLevel) : RewardOffer.Never("");
        SetUsable(Continue, offer.Available);
        if (offer.Available || offer.Reason.Length == 0) ContinueReason.Content = "";
        else ContinueReason.Show(LiveScene, offer.Reason, offer.Progress, offer.Goal);
        ContinueReason.GameObject.SetActive(!offer.Available && offer.Reason.Length > 0);
    }

    public void RefreshPacks()
    {
        var forPlay = Bridge.RewardsForPlay;
        for (var i = 0; i < PackButtons.Length; i++)
        {
            var offer = Bridge.Offer(HostBridge.Gold300 + i);
            SetUsable(PackButtons[i], offer.Available);
            PackButtonLabels[i].Show(LiveScene, !forPlay ? WatchWord : offer.Claimed ? ClaimedWord : ClaimWord);
            PackGoals[i].GameObject.SetActive(forPlay);
            PackProgress[i].GameObject.SetActive(forPlay);
            if (!forPlay) continue;
            PackGoals[i].Show(LiveScene, "Shop.Collect", offer.Goal);
            if (offer.Claimed) PackProgress[i].Show(LiveScene, "Shop.Done");
            else Words.Of(LiveScene).Show(PackProgress[i], Phrase.Verbatim(string.Create(CultureInfo.InvariantCulture, $"{Math.Min(offer.Progress, offer.Goal)} / {offer.Goal} ★")));
        }
    }

    private static void SetUsable(Button button, bool usable)
    {
        button.Interactable = usable;
        var image = button.GameObject.GetComponent<Image>();
        if (image != null) image.Color = usable ? Color.White : Greyed;
    }
}
