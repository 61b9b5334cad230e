namespace Roomvale.Engine.Core;

/// <summary>
/// A component that changes what is shown from frame to frame by itself while it runs (a tween, an animation, a
/// particle burst). While one says so, the world wants every frame (<see cref="World.WantsEveryFrame"/>).
/// </summary>
public interface IAnimating
{
    bool IsAnimating { get; }
}
