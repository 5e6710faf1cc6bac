using BasketArcher.Platform.Host;

namespace BasketArcher.Game.Host;

/// <summary>
/// What the host would do with a reward request now, so a button can say so before it is pressed.
/// A milestone carries its progress toward its goal.
/// </summary>
/// <param name="Reason">The resource key of why not (its values: the progress and the goal); empty for none.</param>
public readonly record struct RewardOffer(bool Available, string Reason = "", int Progress = 0, int Goal = 0, bool Claimed = false)
{
    public static readonly RewardOffer Always = new(true);
    public static RewardOffer Never(string why) => new(false, why);
}

/// <summary>
/// A host that can say beforehand which rewards it would grant. The calls and the answer are the
/// same as any host's; a host without this grants whatever it is asked for.
/// </summary>
public interface IRewardHost : IHost
{
    RewardOffer Offer(int rewardCode);
}
