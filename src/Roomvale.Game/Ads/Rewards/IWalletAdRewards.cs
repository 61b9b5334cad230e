namespace Roomvale.Game.Ads.Rewards;

/// <summary>The room wallet's advert payouts: the free-coins reward and the four coin packs.</summary>
public interface IWalletAdRewards
{
    void CoinsReward();

    /// <summary>Pays coin pack 0 to 3.</summary>
    void CoinsPackReward(int index);
}
