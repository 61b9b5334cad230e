using Roomvale.Engine.Core;

namespace Roomvale.Game.Analytics;

/// <summary>Where the menu switcher's analytics reports go: the world's <see cref="IGameAnalytics"/> (a logging stand-in by default).</summary>
public static class GameAnalytics
{
    public static IGameAnalytics Current => RunState.World.Services.Get<IGameAnalytics>();
}
