using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Core;

/// <summary>A scene-bound event that carries one value to its listeners (a page index, a slider value).</summary>
public sealed class SceneEvent<T> : SceneEventListeners<Action<T>>
{
    public void Invoke(T value)
    {
        var listeners = Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            Guard.Run((listener: listeners[i], value), static s => s.listener(s.value), static s => Describe(s.listener));
        }
    }
}
