using Roomvale.Engine.Core;
using Roomvale.Game.State;
using Roomvale.Engine.Logging;

namespace Roomvale.Game.Menus;

/// <summary>The menu scene's first step: its main panel comes up behind the loading screen, which then plays its exit and closes.</summary>
public sealed class MenuSceneOpener : Component
{
    public string firstMenu = Constants.mainMenu;

    protected override void Start()
    {
        var menus = UIManager.Instance;
        if (menus is null)
        {
            Log.Error("The menu scene has no menu switcher.");
            return;
        }

        menus.SwitchMenu(firstMenu, hideAll: false);
        menus.CloseMenu(Constants.loading);
    }
}
