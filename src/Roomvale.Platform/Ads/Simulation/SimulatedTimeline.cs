using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;

namespace Roomvale.Platform.Ads.Simulation;

/// <summary>
/// Delayed steps of the simulated networks, on the main thread and on unscaled time. It pumps itself through
/// the world's posted work only while steps are pending, so it costs nothing when the networks are idle.
/// </summary>
internal sealed class SimulatedTimeline
{
    private readonly World _world;
    private readonly Action _pump;
    private readonly List<(double Due, Action Step)> _steps = new();
    private readonly List<Action> _due = new();
    private bool _pumpPosted;

    public SimulatedTimeline(World world)
    {
        _world = world;
        _pump = Pump;
    }

    public double Now => _world.Clock.unscaledTime;

    public World World => _world;

    /// <summary>Runs <paramref name="step"/> on the main thread once <paramref name="seconds"/> have passed (at the earliest next frame).</summary>
    public void After(double seconds, Action step)
    {
        lock (_steps)
        {
            _steps.Add((Now + seconds, step));
            if (_pumpPosted) return;
            _pumpPosted = true;
        }

        _world.Post(_pump);
    }

    private void Pump()
    {
        var now = Now;
        lock (_steps)
        {
            for (var i = 0; i < _steps.Count; i++)
            {
                if (_steps[i].Due > now + 1e-9) continue;
                _due.Add(_steps[i].Step);
                _steps.RemoveAt(i);
                i--;
            }
        }

        for (var i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i]();
            }
            catch (Exception e)
            {
                // One failing handler must not stall the simulated networks for the rest of the run.
                Log.Error("Exception in a simulated advert step: " + e);
            }
        }

        _due.Clear();

        lock (_steps)
        {
            if (_steps.Count == 0)
            {
                _pumpPosted = false;
                return;
            }
        }

        _world.Post(_pump);
    }
}
