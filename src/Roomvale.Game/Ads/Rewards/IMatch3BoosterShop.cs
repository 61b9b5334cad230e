namespace Roomvale.Game.Ads.Rewards;

/// <summary>The match-3 kit's booster shop, granting its booster for a watched advert (it reports that itself).</summary>
public interface IMatch3BoosterShop
{
    void BoosterReward();
}
