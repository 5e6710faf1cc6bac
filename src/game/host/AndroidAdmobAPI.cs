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
public class AndroidAdmobAPI : Behaviour
{
    /// <summary>Reward codes sent with "buyGold" and answered in "GetGold".</summary>
    public const int Gold300 = 1, Gold800 = 2, Gold1500 = 3, Gold2500 = 4, ContinueLevel = 5;

    public const string InterstitialLogLine = "也有插屏！！！";
    public const string RewardLogPrefix = "RewardViedio显示???";

    public Ui m_Ui = null!;

    /// <summary>The host, taken at set-up; null when the game runs without one.</summary>
    public static IHost? activity;

    public override void Start()
    {
        // Whatever host the platform attached (a phone's activity, the desktop's stand-in), or none.
        activity = LiveScene.Services.Host;
    }

    public void InterstitialToPlay()
    {
        Log.Info(InterstitialLogLine);
        activity?.Call("showInterstitialToPlay");
    }

    public void ZenorBuyGold(int goldInt)
    {
        Log.Info(RewardLogPrefix + goldInt.ToString(CultureInfo.InvariantCulture));
        activity?.Call("buyGold", goldInt);
    }

    public void ReoPenAndGold() => activity?.Call("buyGold", ContinueLevel);

    /// <summary>The host's answer. Every answer grants its reward, asked for or not.</summary>
    public void GetGold(string goldInt)
    {
        const NumberStyles style = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (!int.TryParse(goldInt, style, CultureInfo.InvariantCulture, out var code)) return;
        switch (code)
        {
            case Gold300: m_Ui.BuyGold300(); break;
            case Gold800: m_Ui.BuyGold800(); break;
            case Gold1500: m_Ui.BuyGold1500(); break;
            case Gold2500: m_Ui.BuyGold2500(); break;
            case ContinueLevel: m_Ui.overBtnYes(); break;
        }
    }
}
