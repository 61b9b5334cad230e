namespace Roomvale.Engine.Core;

/// <summary>
/// A component that changes what is shown from frame to frame by itself while it runs (a tween, an animation, a
/// particle burst). While one says so, the world wants every frame (<see cref="World.WantsEveryFrame"/>), unless its
/// motion is ambient (<see cref="IsAmbient"/>).
/// </summary>
public interface IAnimating
{
    bool IsAnimating { get; }

    /// <summary>
    /// A gentle motion that goes on while the player does nothing (a beat, a breath, a hint): it needs no frame at
    /// the full rate, and a window that waits may draw it at a lower one (<see cref="World.WantsAmbientFrames"/>).
    /// </summary>
    bool IsAmbient => false;
}
