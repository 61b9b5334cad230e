using Roomvale.Engine.Core;

namespace Roomvale.Engine.Scenes;

/// <summary>Loads scenes by build index or name; the load happens at the end of the current frame.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => World.Current.ActiveScene;

    public static void LoadScene(int buildIndex) => World.Current.RequestSceneLoad(buildIndex, null);

    public static void LoadScene(string name) => World.Current.RequestSceneLoad(-1, name);

    public static event Action<Scene>? sceneLoaded
    {
        add => World.Current.SceneLoaded += value;
        remove => World.Current.SceneLoaded -= value;
    }
}
