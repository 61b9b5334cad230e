using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Stage;

/// <summary>
/// The card that ends a celebration watched again: it pays nothing and has one way on, back to the room list
/// (also Enter or Esc), whose scene load ends the replay and lets the stores write again.
/// </summary>
public sealed class CelebrationReplayed : Component
{
    private bool _leaving;

    protected override void Update()
    {
        if (Input.ConfirmPressed || Input.GetKeyDown(KeyCode.Escape)) Back();
    }

    public void Back()
    {
        if (_leaving) return;
        _leaving = true;
        SoundManager.Click();
        Variables.currentMainMenuState = MainMenuStates.SELECTIONMENU;
        StageServices.Menus.LoadLoadingScreen(Constants.menuSceneIndex);
    }
}
