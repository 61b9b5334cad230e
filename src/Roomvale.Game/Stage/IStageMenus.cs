namespace Roomvale.Game.Stage;

/// <summary>What the stage asks of the menu switcher.</summary>
public interface IStageMenus
{
    void CloseMenu(string menuName);

    void SwitchMenu(string menuName);
}
