using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>The start-up scene's jump to the menu: loads the player state, shows the loading screen, then loads scene 1.</summary>
public sealed class SceneSwitch : Component
{
    public const int MenuSceneIndex = 1;

    /// <summary>Seconds to stay on the start-up scene.</summary>
    public int TimeDelay = 3;

    protected override void Awake() => UserPrefs.Load();

    protected override void Start()
    {
        var menus = UIManager.Instance;
        if (menus is null)
        {
            Log.Error("The start-up scene has no menu switcher; it cannot go on to the menu.");
            return;
        }

        menus.SwitchMenu(Constants.loading);
        Invoke(LoadMenuScene, TimeDelay);
    }

    private void LoadMenuScene() => UIManager.Instance?.LoadLoadingScreen(MenuSceneIndex);
}
