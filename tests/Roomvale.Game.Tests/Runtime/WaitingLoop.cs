using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Rendering;
using Roomvale.Game.Tests.Economy;

namespace Roomvale.Game.Tests.Runtime;

/// <summary>
/// Drives a world as the window paces it (<see cref="FramePacer"/>): frames at the frame rate while something moves,
/// otherwise a single frame at the world's next due time, after a wait in which no frame runs. The local clock, when
/// given, moves on with the world's.
/// </summary>
internal sealed class WaitingLoop
{
    private const double FrameTime = 1.0 / 60.0;
    private readonly EngineHost _host;
    private readonly ManualClock? _clock;
    private readonly PictureWatch _pictures = new();
    private readonly FramePacer _pacer = new();

    public WaitingLoop(EngineHost host, ManualClock? clock = null)
    {
        _host = host;
        _clock = clock;
    }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    public double Now => _host.World.Clock.unscaledTime;

    /// <summary>Runs for <paramref name="seconds"/>, calling <paramref name="afterFrame"/> after each frame.</summary>
    public void Run(double seconds, Action? afterFrame = null)
    {
        var world = _host.World;
        World.Current = world;
        var end = Now + seconds;
        while (Now < end - 1e-9)
        {
            var wait = Math.Min(_pacer.WaitBeforeNext(world, Now), end - Now);
            var step = wait > 0 ? wait : FrameTime;
            _clock?.Advance(TimeSpan.FromSeconds(step));
            world.Frame(step, wait);
            Frames++;
            var changed = _pictures.Compare(world) != PictureChange.None;
            if (changed) _pictures.Drawn();
            _pacer.FrameRan(world, Now, changed, wait > 0);

            afterFrame?.Invoke();
        }
    }
}
