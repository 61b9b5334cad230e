using Roomvale.Engine.Core;

namespace Roomvale.Game.Analytics;

/// <summary>Where the advert code's analytics events go: the world's <see cref="IAdAnalytics"/> (a logging stand-in by default).</summary>
public static class AdAnalytics
{
    public static IAdAnalytics Current => RunState.World.Services.Get<IAdAnalytics>();
}
