namespace Roomvale.Engine.Core;

/// <summary>
/// The listener list shared by <see cref="SceneEvent"/> and <see cref="SceneEvent{T}"/>, which differ only in
/// what their listeners take. Copy-on-write, so that firing allocates nothing and listeners may add or remove
/// listeners while it runs.
/// </summary>
public abstract class SceneEventListeners<TListener>
    where TListener : Delegate
{
    private TListener[] _listeners = Array.Empty<TListener>();

    public int ListenerCount => _listeners.Length;

    /// <summary>The listeners as they stand when a firing begins.</summary>
    protected TListener[] Listeners => _listeners;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TListener[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(TListener listener)
    {
        var index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new TListener[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, next.Length - index);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<TListener>();

    protected static string Describe(Delegate listener) => "Exception in a scene event listener (" + listener.Method.Name + ")";
}
