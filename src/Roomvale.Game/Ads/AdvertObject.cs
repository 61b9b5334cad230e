using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;

namespace Roomvale.Game.Ads;

/// <summary>
/// The scene object that carries the advert components for the whole run. It is put into the start-up scene when
/// that loads, and the MAX manager then keeps it across scene loads.
/// </summary>
public static class AdvertObject
{
    public const string ObjectName = "Ads";
    public const int StartUpBuildIndex = 0;

    /// <summary>Adds the advert object to the start-up scene of <paramref name="world"/> each time that scene loads without one.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SceneLoaded += scene =>
        {
            if (scene.buildIndex != StartUpBuildIndex) return;
            if (world.FindObjectOfType<AdsCaller>(includeInactive: true) is not null) return;
            Create(scene);
        };
    }

    public static GameObject Create(Scene scene)
    {
        var ads = new GameObject(ObjectName);
        ads.AddComponent<AppOpenAdCaller>();
        ads.AddComponent<AdsCaller>();
        ads.AddComponent<AdsManager>();
        ads.AddComponent<AdmobManager>();
        ads.AddComponent<UmpManager>();
        return scene.Add(ads);
    }
}
