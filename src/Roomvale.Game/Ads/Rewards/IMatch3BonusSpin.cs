namespace Roomvale.Game.Ads.Rewards;

/// <summary>The match-3 kit's bonus spin, started by a watched advert.</summary>
public interface IMatch3BonusSpin
{
    void StartSpin();
}
