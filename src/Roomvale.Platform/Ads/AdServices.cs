using Roomvale.Engine.Core;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Fakes;
using Roomvale.Platform.Ads.Max;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Platform.Ads;

/// <summary>
/// Puts advert networks into a world's services (<see cref="IMaxSdk"/>, <see cref="IAdmobSdk"/> and, for the
/// simulated ones, their <see cref="ISimulatedAdScreen"/>). A world starts with inert fakes that never fill, so a
/// headless run that does not care about adverts stays repeatable; the window program installs the simulated ones.
/// </summary>
public static class AdServices
{
    /// <summary>The headless defaults: fakes that never fill and answer on the main thread.</summary>
    public static void RegisterDefaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Services.RegisterDefault<IMaxSdk>(new FakeMaxSdk());
        world.Services.RegisterDefault<IAdmobSdk>(new FakeAdmobSdk { DeliverOnWorkerThread = false });
    }

    /// <summary>The simulated networks, drawn in the window and posting into <paramref name="world"/>.</summary>
    public static SimulatedAdNetworks UseSimulated(World world, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var networks = SimulatedAdNetworks.Create(world, dataFolder);
        Use(world, networks.Max, networks.AdMob);
        world.Services.Register<ISimulatedAdScreen>(networks.Screen);
        if (networks.Consent is { } consent) world.Services.Register<Consent.IConsentService>(consent);
        return networks;
    }

    public static void Use(World world, IMaxSdk max, IAdmobSdk admob)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Services.Register(max);
        world.Services.Register(admob);
        world.Services.Remove<ISimulatedAdScreen>();
    }

    /// <summary>The screen of the simulated networks, when they are the ones installed in <paramref name="world"/>.</summary>
    public static ISimulatedAdScreen? SimulatedScreen(World world) =>
        world.Services.TryGet<ISimulatedAdScreen>(out var screen) ? screen : null;
}
