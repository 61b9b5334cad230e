namespace Roomvale.Game.Ads.Rewards;

/// <summary>A task entry of the selection menu that counts watched adverts towards its unlock.</summary>
public interface ISelectionMenuReward
{
    void Reward();
}
