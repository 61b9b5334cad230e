namespace Roomvale.Game.Stage;

/// <summary>What the stage asks of the menu switcher.</summary>
public interface IStageMenus
{
    void CloseMenu(string menuName);

    void SwitchMenu(string menuName);

    /// <summary>Shows the loading screen and then loads the scene.</summary>
    void LoadLoadingScreen(int sceneIndex);
}
