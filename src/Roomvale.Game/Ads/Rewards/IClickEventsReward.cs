namespace Roomvale.Game.Ads.Rewards;

/// <summary>A button handler that skips a failed or unwanted mini-game level once its advert has paid.</summary>
public interface IClickEventsReward
{
    void Reward();
}
