using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Fakes;
using Roomvale.Platform.Ads.Max;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Platform.Ads;

/// <summary>
/// The advert networks the game talks to. Tests install fakes or the simulated networks. When nothing was
/// installed, the window program gets the simulated networks for the current world and data folder on first
/// use; a headless host gets fakes that never fill, so tests that do not care about adverts stay repeatable
/// (the simulated AdMob answers from a thread of its own, at a real-time pace).
/// </summary>
public static class AdServices
{
    private static IMaxSdk? _max;
    private static IAdmobSdk? _admob;

    // The world the networks were made for on demand; the simulated ones post into it, so a new world needs new ones.
    private static World? _simulatedFor;

    public static IMaxSdk Max
    {
        get
        {
            EnsureInstalled();
            return _max!;
        }
    }

    public static IAdmobSdk AdMob
    {
        get
        {
            EnsureInstalled();
            return _admob!;
        }
    }

    /// <summary>The screen of the simulated networks, when they are the ones installed.</summary>
    public static ISimulatedAdScreen? SimulatedScreen { get; private set; }

    public static SimulatedAdNetworks UseSimulated(World world, string dataFolder)
    {
        var networks = SimulatedAdNetworks.Create(world, dataFolder);
        Use(networks.Max, networks.AdMob);
        SimulatedScreen = networks.Screen;
        return networks;
    }

    public static void Use(IMaxSdk max, IAdmobSdk admob)
    {
        _max = max;
        _admob = admob;
        SimulatedScreen = null;
        _simulatedFor = null;
    }

    public static void Reset()
    {
        _max = null;
        _admob = null;
        SimulatedScreen = null;
        _simulatedFor = null;
    }

    private static void EnsureInstalled()
    {
        if (_max is not null && _admob is not null && (_simulatedFor is null || _simulatedFor == World.Current)) return;
        var world = World.Current;
        if (Application.isInteractive) UseSimulated(world, Application.persistentDataPath);
        else Use(new FakeMaxSdk(), new FakeAdmobSdk { DeliverOnWorkerThread = false });
        _simulatedFor = world;
    }
}
