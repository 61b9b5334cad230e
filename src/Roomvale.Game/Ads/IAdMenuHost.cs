using Roomvale.Engine.Core;
using Roomvale.Game.State;

namespace Roomvale.Game.Ads;

/// <summary>
/// What the advert code needs of the menu switcher: the rewarded request's reference object, the "noVideo"
/// sub-menu and the reward report. Found in the world's services (the menu switcher registers itself), so a scene without it only logs.
/// </summary>
public interface IAdMenuHost
{
    GameObject? GetReferenceObject();

    void SetReferenceObject(GameObject? referenceObject);

    void SubMenu(string menuName);

    void GARewardedAdWatched(Reward_Type rewardType);
}
