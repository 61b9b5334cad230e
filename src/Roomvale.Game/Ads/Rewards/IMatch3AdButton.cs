namespace Roomvale.Game.Ads.Rewards;

/// <summary>The match-3 kit's advert button, told that its advert was watched.</summary>
public interface IMatch3AdButton
{
    void RewardedShown();
}
