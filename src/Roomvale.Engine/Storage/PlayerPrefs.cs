using Roomvale.Engine.App;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.Storage;

/// <summary>
/// The preference store as game code sees it: the current world's <see cref="World.Preferences"/>.
/// A world without one gets a store in the data folder at the first call, so no caller has to check;
/// such a store follows the data folder when it changes (tests give every case a fresh folder).
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore? _implicitStore;

    private static PreferenceStore Store
    {
        get
        {
            var world = World.Current;
            var store = world.Preferences;
            if (store != null && (store != _implicitStore || store.FilePath == ImplicitPath())) return store;

            store?.Flush();
            _implicitStore = new PreferenceStore(ImplicitPath());
            world.Preferences = _implicitStore;
            return _implicitStore;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes now; the world does this by itself at the end of a frame and on quit.</summary>
    public static void Save() => Store.Flush();

    private static string ImplicitPath() => Path.Combine(Application.persistentDataPath, PreferenceStore.DefaultFileName);
}
