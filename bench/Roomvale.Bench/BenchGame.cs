using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Game.Runtime;

namespace Roomvale.Bench;

/// <summary>
/// The set-up the benchmarks share: a data folder of their own, and for the game's frame benchmarks the
/// game on a headless host with the fake advert networks, so that no network or earlier run is measured.
/// </summary>
internal static class BenchGame
{
    /// <summary>A fresh path under the temporary folder, so that no run reads what an earlier one saved.</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "roomvale-bench", Guid.NewGuid().ToString("N"));

    /// <summary>Silences the log; once per benchmark class. A headless world's advert networks are fakes already.</summary>
    public static void UseFakeAdverts() => Log.SetSinks();

    /// <summary>The game configured on a new host over <paramref name="dataFolder"/> and started at <paramref name="buildIndex"/>; no frame has run yet.</summary>
    /// <param name="beforeStart">Runs after the game is configured and before its first scene loads.</param>
    public static EngineHost Start(string dataFolder, int buildIndex, Action<World>? beforeStart = null)
    {
        var game = GameRuntime.CreateHeadless(dataFolder, out var host);
        beforeStart?.Invoke(host.World);
        game.Start(buildIndex);
        return host;
    }

    /// <summary>Deletes the data folder.</summary>
    public static void Finish(string dataFolder) => Directory.Delete(dataFolder, recursive: true);
}
