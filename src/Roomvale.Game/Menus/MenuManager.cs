using Roomvale.Engine.Core;
using Roomvale.Engine.Logging;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Menus;

/// <summary>
/// Decides which screen of the menu scene opens: the main menu after a cold start, the selection menu when the
/// player came home from a room. Play only turns to the selection menu; the player picks the room there.
/// </summary>
public sealed class MenuManager : Component
{
    public GameObject? mainMenu;

    public GameObject? selectionMenu;

    public ScrollSnap? _scrollSnap;

    protected override void Start()
    {
        var menus = UIManager.Instance;
        if (menus is null) Log.Error("The menu scene has no menu switcher: the loading screen cannot close.");
        else menus.CloseMenu(Constants.loading);

        switch (Variables.currentMainMenuState)
        {
            case MainMenuStates.MAINMENU:
                mainMenu?.SetActive(true);
                break;
            case MainMenuStates.SELECTIONMENU:
                // Coming home from a room: the list opens on the room just left, or, when that room is finished, on
                // the one to play next (its card says so).
                if (_scrollSnap is not null) _scrollSnap.startingPanel = HomeCard();
                selectionMenu?.SetActive(true);
                break;
        }
    }

    private int HomeCard()
    {
        var list = selectionMenu?.GetComponent<SelectionMenu>();
        if (list is null || !list.Finished(UserPrefs.currentTask)) return UserPrefs.currentTask;
        var next = list.NextToPlay();
        return next > UserPrefs.currentTask ? next : UserPrefs.currentTask;
    }

    public void PlayButton()
    {
        SoundManager.Click();
        if (_scrollSnap is not null) _scrollSnap.startingPanel = UserPrefs.currentTask;
        mainMenu?.SetActive(false);
        selectionMenu?.SetActive(true);
    }

    /// <summary>The selection menu's way back to the title screen (its back button and Esc).</summary>
    public void BackToMainMenu()
    {
        SoundManager.Click();
        selectionMenu?.SetActive(false);
        mainMenu?.SetActive(true);
    }
}
