namespace BasketArcher.Game.Host;

/// <summary>
/// The names that cross the boundary to the advert host. The host was written against these
/// exact spellings, so they stay as they are.
/// </summary>
public static class HostNames
{
    /// <summary>The object the host addresses its answers to.</summary>
    public const string BridgeObject = "AdmobBridge";
    /// <summary>The host's answer to a reward request, received by <see cref="HostBridge.GetGold"/>.</summary>
    public const string GoldAnswer = "GetGold";
    /// <summary>Asks the host for an interstitial advert.</summary>
    public const string ShowInterstitial = "showInterstitialToPlay";
    /// <summary>Asks the host for a reward video; the argument is the reward code.</summary>
    public const string BuyGold = "buyGold";
}
