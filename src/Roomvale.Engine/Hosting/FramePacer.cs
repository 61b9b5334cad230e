using Roomvale.Engine.Core;

namespace Roomvale.Engine.Hosting;

/// <summary>
/// When a driver that draws on demand may stop running frames at the frame rate and wait: once the picture has held
/// still for a moment and nothing moves by itself (<see cref="World.WantsEveryFrame"/>), until the world's next due
/// time, at most <see cref="LongestWait"/>. The moment covers something that changes the picture only every few
/// frames; a change in a frame that a due time woke (a countdown's next second) needs only one more frame. While only
/// an ambient motion runs (a beating button, a hint), frames come at <see cref="AmbientFrameSeconds"/>, and changes
/// are taken for that motion's, so they start no moment of full-rate frames: a motion that runs beside it and does
/// not say so (<see cref="IAnimating"/>) is drawn at that rate too.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How long the picture must hold still, after a change while frames ran at the frame rate.</summary>
    public const double StillAfterSeconds = 0.25;

    /// <summary>The longest wait without a frame: a change that nobody announced is at most this late.</summary>
    public const double LongestWait = 1.0;

    /// <summary>Time between frames while only an ambient motion runs: a gentle beat reads well at this rate.</summary>
    public const double AmbientFrameSeconds = 1.0 / 12.0;

    private const double OneFrame = 1.0 / 60.0;

    private double _quietFrom;

    /// <summary>Notes the frame of <paramref name="world"/> that just ran at <paramref name="now"/> (seconds on the driver's clock).</summary>
    /// <param name="afterWait">Whether it followed a wait that <see cref="WaitBeforeNext"/> allowed.</param>
    public void FrameRan(World world, double now, bool pictureChanged, bool afterWait)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!pictureChanged || world.WantsAmbientFrames) return;
        _quietFrom = Math.Max(_quietFrom, now + (afterWait ? OneFrame : StillAfterSeconds) - 1e-9);
    }

    /// <summary>Seconds to wait before the next frame; zero when it is wanted at the frame rate.</summary>
    public double WaitBeforeNext(World world, double now)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (now < _quietFrom || world.WantsEveryFrame) return 0;
        var wait = Math.Min(world.SecondsUntilDue, LongestWait);
        return world.WantsAmbientFrames ? Math.Min(wait, AmbientFrameSeconds) : wait;
    }
}
