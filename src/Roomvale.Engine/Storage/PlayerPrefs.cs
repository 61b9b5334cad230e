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
    private static PreferenceStore Store
    {
        get
        {
            var world = RunState.World;
            var store = world.Preferences;
            var isImplicit = world.Services.TryGet<ImplicitStore>(out var made) && made.Store == store;
            if (store != null && (!isImplicit || store.FilePath == ImplicitPath())) return store;

            store?.Flush();
            store = new PreferenceStore(ImplicitPath());
            world.Services.Register(new ImplicitStore(store));
            world.Preferences = store;
            return store;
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

    /// <summary>The current world's preference store itself (made in the data folder if the world has none).</summary>
    public static PreferenceStore Current => Store;

    /// <summary>The store made here for a world that had none, so it can follow a change of data folder.</summary>
    private sealed record ImplicitStore(PreferenceStore Store);

    private static string ImplicitPath() => Path.Combine(Application.persistentDataPath, PreferenceStore.DefaultFileName);
}
