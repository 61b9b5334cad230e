using Roomvale.Engine.Logging;

namespace Roomvale.Engine.Scenes;

/// <summary>
/// Template objects and design assets by resource path ("Menus/StageCompleted", "Scriptable/MapSwitcher").
/// A factory runs once, at the first load; later loads return the same object, as stored assets do.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public void Register(string path, object asset)
    {
        _factories[path] = () => asset;
        _loaded.Remove(path);
    }

    public void RegisterFactory(string path, Func<object> factory)
    {
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    public bool Contains(string path) => _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _factories.Keys;

    /// <summary>The asset at <paramref name="path"/>, or null (logged) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var factory))
            {
                Log.Error("No resource at path: " + path);
                return null;
            }

            try
            {
                asset = factory();
            }
            catch (Exception e)
            {
                // A broken asset (a damaged content file) is an authoring error, reported like a missing one; the
                // next load tries again.
                Log.Error($"Resource at path {path} could not be built: {e}");
                return null;
            }

            _loaded[path] = asset;
        }

        if (asset is T typed) return typed;
        Log.Error($"Resource at path {path} is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}
