using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Ads;
using Roomvale.Game.Menus;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>How the mini game's own buttons ask for a rewarded advert, with or without a reference object.</summary>
internal static class Rewarded
{
    public static void Request(Reward_Type rewardType, GameObject? reference = null)
    {
        if (reference is not null) UIManager.Instance?.SetReferenceObject(reference);
        Variables._rewardType = rewardType;
        if (AdsCaller.instance is { } adverts) adverts.ShowRewardedAd();
        else Log.Warning("No advert facade: the rewarded advert for " + rewardType + " cannot be shown");
    }
}
