using System.Collections.Immutable;
using System.Globalization;
using BasketArcher.Game.Progress;
using BasketArcher.Platform;
using BasketArcher.Platform.Scene;

namespace BasketArcher.Game.Host;

/// <summary>
/// The desktop's own host: no adverts. It grants rewards for play instead: a lost level's continue
/// once per attempt, and each gold package once, as a milestone of stars collected. It answers
/// through the same "GetGold" callback as any host, and keeps its claims in the play records.
/// </summary>
public sealed class PlayHost : IRewardHost
{
    /// <summary>
    /// Stars for the four packages (300, 800, 1500, 2500 gold), out of 150. The first comes within the
    /// first levels, the last asks for most of the game played well.
    /// </summary>
    public static readonly ImmutableArray<int> StarGoals = [10, 30, 75, 120];

    public const string OneContinueReason = "Reward.OneContinue";
    public const string ClaimedReason = "Reward.Claimed";

    private readonly ILog log;
    private Scene? scene;

    public PlayHost(ILog log) => this.log = log;

    /// <summary>The scene whose records decide, and to which the answers go.</summary>
    public void Attach(Scene target) => scene = target;

    private PlayerProgress? Records => scene?.FindShared<PlayerProgress>();

    public void Call(string method, params object[] args)
    {
        switch (method)
        {
            case HostNames.ShowInterstitial:
                return; // no adverts here
            case HostNames.BuyGold:
                if (args.Length < 1 || args[0] is not int code)
                {
                    log.Warn($"host: buyGold without a reward code ({string.Join(", ", args)}) ignored");
                    return;
                }
                Grant(code);
                return;
            default:
                log.Warn($"host: unknown call {method} ignored");
                return;
        }
    }

    private void Grant(int code)
    {
        var records = Records;
        var offer = Offer(code);
        if (records == null || scene == null || !offer.Available)
        {
            log.Write(LogLevel.Debug, string.Create(CultureInfo.InvariantCulture, $"host: reward {code} not granted ({(offer.Reason.Length > 0 ? Localization.GameStrings.English.Resolve(Platform.Localization.Phrase.Of(offer.Reason, offer.Progress, offer.Goal)) : "nothing to grant")})"));
            return;
        }
        // Taken here, before the answer goes out, so a second press in the same frame finds it gone.
        var taken = code == HostBridge.ContinueLevel ? records.TryUseContinue() : records.ClaimMilestone(code);
        if (!taken) return;
        scene.Post(HostNames.BridgeObject, HostNames.GoldAnswer, code.ToString(CultureInfo.InvariantCulture));
    }

    public RewardOffer Offer(int rewardCode)
    {
        var records = Records;
        if (records == null) return RewardOffer.Never("");
        if (rewardCode == HostBridge.ContinueLevel)
            return records.ContinueUsed ? RewardOffer.Never(OneContinueReason) : records.AttemptLevel == 0 ? RewardOffer.Never("") : RewardOffer.Always;
        if (rewardCode is < HostBridge.Gold300 or > HostBridge.Gold2500) return RewardOffer.Never("");
        var goal = StarGoals[rewardCode - HostBridge.Gold300];
        var stars = records.TotalStars;
        if (records.IsClaimed(rewardCode)) return new RewardOffer(false, ClaimedReason, stars, goal, Claimed: true);
        return stars >= goal
            ? new RewardOffer(true, "", stars, goal)
            : new RewardOffer(false, "Reward.StarsNeeded", stars, goal);
    }
}
