namespace Roomvale.Game.Saves;

/// <summary>
/// What the saves panel asks of the menu switcher: the loading screen before the start-up scene. Found in the
/// world's services (the menu switcher registers itself); without it the scene loads at once.
/// </summary>
public interface ISavesMenus
{
    /// <summary>Shows the loading screen and then loads the scene.</summary>
    void LoadLoadingScreen(int sceneIndex);
}
