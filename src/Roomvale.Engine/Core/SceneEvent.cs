using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Core;

/// <summary>
/// A list of listeners wired when a scene is built and fired by code (a button's click, a panel's
/// "on disable"). One listener that throws is logged and the others still run.
/// </summary>
public sealed class SceneEvent : SceneEventListeners<Action>
{
    public void Invoke()
    {
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            Guard.Run(listeners[i], static listener => listener(), static listener => Describe(listener));
        }
    }
}
