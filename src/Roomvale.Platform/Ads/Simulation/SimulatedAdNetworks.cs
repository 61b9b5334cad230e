using Roomvale.Engine.Core;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>The two simulated networks and the screen they share, made for one world and one data folder.</summary>
public sealed class SimulatedAdNetworks
{
    private SimulatedAdNetworks(World world, SimulatedAdSettings settings, int? seed)
    {
        var timeline = new SimulatedTimeline(world);
        var random = seed is { } s ? new Random(s) : new Random();
        Settings = settings;
        Screen = new SimulatedAdScreen(timeline);
        Max = new SimulatedMaxSdk(timeline, Screen, settings, random);
        AdMob = new SimulatedAdmobSdk(timeline, Screen, settings, random);
    }

    public SimulatedAdSettings Settings { get; }

    public SimulatedAdScreen Screen { get; }

    public SimulatedMaxSdk Max { get; }

    public SimulatedAdmobSdk AdMob { get; }

    public static SimulatedAdNetworks Create(World world, string dataFolder, int? seed = null) =>
        new(world, SimulatedAdSettings.Load(dataFolder), seed);

    public static SimulatedAdNetworks Create(World world, SimulatedAdSettings settings, int? seed = null) => new(world, settings, seed);
}
