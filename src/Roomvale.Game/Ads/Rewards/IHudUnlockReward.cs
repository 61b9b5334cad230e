namespace Roomvale.Game.Ads.Rewards;

/// <summary>The room HUD's unlock popup, paid for one watched advert.</summary>
public interface IHudUnlockReward
{
    void UnlockReward();
}
