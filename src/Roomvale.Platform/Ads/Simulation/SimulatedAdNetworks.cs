using Roomvale.Engine.Core;
using Roomvale.Platform.Consent;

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

    /// <summary>The consent service whose decision the networks follow; set when they were made for a data folder.</summary>
    public SimulatedConsentService? Consent { get; private set; }

    public static SimulatedAdNetworks Create(World world, string dataFolder, int? seed = null)
    {
        var settings = SimulatedAdSettings.Load(dataFolder);
        var networks = new SimulatedAdNetworks(world, settings, seed);
        networks.Follow(new SimulatedConsentService(world, dataFolder, settings));
        return networks;
    }

    /// <summary>Labels the adverts personalised or not as <paramref name="consent"/> decides, now and on every change.</summary>
    public void Follow(SimulatedConsentService consent)
    {
        Consent = consent;
        Screen.PersonalisedAds = consent.PersonalisedAds;
        consent.DecisionChanged += personalised => Screen.PersonalisedAds = personalised;
    }

    public static SimulatedAdNetworks Create(World world, SimulatedAdSettings settings, int? seed = null) => new(world, settings, seed);
}
