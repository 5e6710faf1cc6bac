using System.Globalization;
using BasketArcher.Game.Level;
using BasketArcher.Platform;
using BasketArcher.Platform.Host;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Host;

/// <summary>
/// The game's side of the advert host: asks it for interstitials and reward videos, and takes
/// its "GetGold" answer, which grants a gold package or continues a lost level.
/// </summary>
public class HostBridge : Behaviour
{
    /// <summary>Reward codes sent with "buyGold" and answered in "GetGold".</summary>
    public const int Gold300 = 1, Gold800 = 2, Gold1500 = 3, Gold2500 = 4, ContinueLevel = 5;

    public const string InterstitialLogLine = "也有插屏！！！";
    public const string RewardLogPrefix = "RewardViedio显示???";

    /// <summary>The level controller, from the level's places.</summary>
    public LevelController Controller { get; private set; } = null!;
    /// <summary>Words that name the advert a reward costs; they show only where a host shows adverts.</summary>
    public GameObject[] AdvertNotes { get; set; } = Array.Empty<GameObject>();

    /// <summary>The host, taken at set-up; null when the game runs without one.</summary>
    public IHost? ActiveHost { get; private set; }

    // When the object is made: a host answer may arrive before the first set-up.
    public override void Awake() => Controller = Shared<LevelPlaces>().Level;

    public override void Start()
    {
        // Whatever host the platform attached (a phone's activity, the desktop's stand-in), or none.
        ActiveHost = LiveScene.Services.Host;
        foreach (var note in AdvertNotes) note.SetActive(ActiveHost != null && ActiveHost is not IRewardHost);
    }

    public void ShowInterstitial()
    {
        Log.Debug(InterstitialLogLine);
        ActiveHost?.Call(HostNames.ShowInterstitial);
    }

    public void RequestReward(int rewardCode)
    {
        Log.Debug(RewardLogPrefix + rewardCode.ToString(CultureInfo.InvariantCulture));
        ActiveHost?.Call(HostNames.BuyGold, rewardCode);
    }

    public void RequestContinue() => ActiveHost?.Call(HostNames.BuyGold, ContinueLevel);

    /// <summary>
    /// Whether the host would grant <paramref name="rewardCode"/> now. Without a host nothing is
    /// granted; a host that cannot say (the advert stand-in, a phone's) grants what it is asked for.
    /// </summary>
    public RewardOffer Offer(int rewardCode) => ActiveHost switch
    {
        null => RewardOffer.Never(NoHostReason),
        IRewardHost host => host.Offer(rewardCode),
        _ => RewardOffer.Always,
    };

    public const string NoHostReason = "Reward.NotInGame";

    /// <summary>Whether the host would grant things for play (milestones) rather than adverts.</summary>
    public bool RewardsForPlay => ActiveHost is IRewardHost;

    /// <summary>The host's answer. Every answer grants its reward, asked for or not.</summary>
    public void GetGold(string rewardCode)
    {
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (!int.TryParse(rewardCode, style, CultureInfo.InvariantCulture, out var code)) return;
        switch (code)
        {
            case Gold300: Controller.BuyGold300(); break;
            case Gold800: Controller.BuyGold800(); break;
            case Gold1500: Controller.BuyGold1500(); break;
            case Gold2500: Controller.BuyGold2500(); break;
            case ContinueLevel: Controller.ContinueLevel(); break;
        }
    }
}
