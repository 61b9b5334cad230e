using Roomvale.Engine.Core;

namespace Roomvale.Engine.Scenes;

/// <summary>Loads scenes by build index or name; the load happens at the end of the current frame.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => RunState.World.ActiveScene;

    public static void LoadScene(int buildIndex) => RunState.World.RequestSceneLoad(buildIndex, null);

    public static void LoadScene(string name) => RunState.World.RequestSceneLoad(-1, name);

    public static event Action<Scene>? sceneLoaded
    {
        add => RunState.World.SceneLoaded += value;
        remove => RunState.World.SceneLoaded -= value;
    }
}
