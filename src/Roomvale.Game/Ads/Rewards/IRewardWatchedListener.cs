using Roomvale.Game.State;

namespace Roomvale.Game.Ads.Rewards;

/// <summary>
/// Told of every paid rewarded advert, after the dispatch: for requesters that grant a reward on their own signal
/// (the mini game's extra moves, which the dispatch grants nothing for).
/// </summary>
public interface IRewardWatchedListener
{
    void RewardWatched(Reward_Type rewardType);
}
