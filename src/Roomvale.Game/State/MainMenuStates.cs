namespace Roomvale.Game.State;

/// <summary>Which panel the main menu opens with.</summary>
public enum MainMenuStates
{
    NONE = 0,
    MAINMENU = 1,
    SELECTIONMENU = 2,
}
