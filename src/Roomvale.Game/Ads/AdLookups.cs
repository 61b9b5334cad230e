using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.Analytics;

namespace Roomvale.Game.Ads;

/// <summary>
/// The advert code's partners, found in the world's services: the menu switcher and the reward receivers register
/// themselves while they are alive, so an advert event never walks the scene.
/// </summary>
internal static class AdLookups
{
    public static IAdMenuHost? Menus() => Find<IAdMenuHost>();

    public static T? Find<T>() where T : class => RunState.World.Services.TryGet<T>(out var found) ? found : null;

    /// <summary>Sends an advert event; a failing analytics service never stops the game.</summary>
    public static void AdEvent(GAAdAction action, GAAdType adType, string sdkName, string placement)
    {
        try
        {
            AdAnalytics.Current.AdEvent(action, adType, sdkName, placement);
        }
        catch (Exception e)
        {
            Log.Error("Advert analytics event " + placement + " failed: " + e.Message);
        }
    }

    public static void OpenNoVideo()
    {
        var menus = Menus();
        if (menus is null)
        {
            Log.Warning("No menu switcher in the scene: the \"noVideo\" notice cannot be shown");
            return;
        }

        menus.SubMenu("noVideo");
    }
}
