using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;

namespace Roomvale.Game.Analytics;

/// <summary>
/// The scene object that carries the analytics and revenue components for the whole run. It is put into the
/// start-up scene when that loads, and the analytics manager keeps it across scene loads.
/// </summary>
public static class AnalyticsObject
{
    public const string ObjectName = "Analytics";
    public const int StartUpBuildIndex = 0;

    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AnalyticsWiring.Install(world);
        world.SceneLoaded += scene =>
        {
            if (scene.buildIndex != StartUpBuildIndex) return;
            if (world.FindObjectOfType<FirebaseManager>(includeInactive: true) is not null) return;
            Create(scene);
        };
    }

    public static GameObject Create(Scene scene)
    {
        var analytics = new GameObject(ObjectName);
        analytics.AddComponent<FirebaseManager>();
        analytics.AddComponent<AdjustManager>();
        return scene.Add(analytics);
    }
}
