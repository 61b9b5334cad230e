/*
 * Keeps its listeners in an array that is replaced, not altered, on a change. Invoke therefore
 * walks the array it picked up at the start: a listener added or removed during a call takes
 * effect from the next Invoke. An exception is logged and the loop goes on.
 */
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Core;

/// <summary>A scene-bound event that carries one value to its listeners (a page index, a slider value).</summary>
public sealed class SceneEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first match, so a listener added twice still runs once. Removing index 1
        // of 3 copies one element before the gap and one after it.
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Log.Error("Exception in a scene event listener (" + listeners[i].Method.Name + "): " + e);
            }
        }
    }
}
