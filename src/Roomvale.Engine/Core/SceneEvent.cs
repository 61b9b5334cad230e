using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Core;

/// <summary>
/// A list of listeners wired when a scene is built and fired by code (a button's click, a panel's
/// "on disable"). One listener that throws is logged and the others still run.
/// </summary>
public sealed class SceneEvent
{
    // Copy-on-write, so that firing allocates nothing and listeners may add or remove listeners while it runs.
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Error("Exception in a scene event listener (" + listeners[i].Method.Name + "): " + e);
            }
        }
    }
}
