using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>The mini game's two scenes, loaded by name, and the way between them behind the loading screen.</summary>
public static class Match3Scenes
{
    public const string MapSceneName = "Match3Map";
    public const string LevelSceneName = "Match3Level";

    /// <summary>The map, by the name its design asset gives (the way the room and a skip open it).</summary>
    public static void LoadMap()
    {
        var switcher = Resources.Load<IMapSwitcher>(ResourcePaths.MapSwitcher);
        if (switcher is null)
        {
            Log.Error("No map switcher at " + ResourcePaths.MapSwitcher + ": the map cannot open");
            return;
        }

        Load(switcher.GetMapSceneName());
    }

    public static void LoadLevel() => Load(LevelSceneName);

    private static void Load(string sceneName)
    {
        // The kit's scenes close the loading screen themselves when they start.
        UIManager.Instance?.SwitchMenu(Constants.loading);
        SceneManager.LoadScene(sceneName);
    }
}
