namespace Roomvale.Game.Ads.Rewards;

/// <summary>The half bonus on coins just earned.</summary>
public interface ICoinsEarnedReward
{
    void Reward();
}
