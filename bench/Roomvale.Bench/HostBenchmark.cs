using BenchmarkDotNet.Attributes;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;

namespace Roomvale.Bench;

/// <summary>
/// A benchmark over one headless host on a data folder of its own: the set-up opens it with <see cref="Open"/>,
/// the clean-up deletes the folder, and <see cref="RunFrame"/> makes the host's world current before its frame,
/// since one process may set up several benchmark classes, each with its own world.
/// </summary>
public abstract class HostBenchmark
{
    protected EngineHost Host { get; private set; } = null!;

    protected string DataFolder { get; private set; } = null!;

    /// <summary>Silences the log and opens a host on a fresh data folder; no frame has run yet.</summary>
    protected void Open(Func<string, EngineHost> start)
    {
        Log.SetSinks();
        DataFolder = BenchGame.NewDataFolder();
        Host = start(DataFolder);
    }

    /// <summary>Runs frames until <paramref name="done"/>, or for at most <paramref name="seconds"/> of wall time, for services that answer from their own threads.</summary>
    protected void RunUntil(Func<bool> done, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done() && DateTime.UtcNow < deadline)
        {
            Host.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>One measured frame.</summary>
    protected void RunFrame()
    {
        World.Current = Host.World;
        Host.RunFrames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchGame.Finish(DataFolder);
}
