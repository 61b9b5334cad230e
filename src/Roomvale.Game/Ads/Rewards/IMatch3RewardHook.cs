using Roomvale.Game.State;

namespace Roomvale.Game.Ads.Rewards;

/// <summary>The match-3 kit's reward hook for gems, lives and continues.</summary>
public interface IMatch3RewardHook
{
    void RewardedAdPaid(Reward_Type rewardType);
}
