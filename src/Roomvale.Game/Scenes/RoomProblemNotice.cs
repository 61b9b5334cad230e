using Roomvale.Engine.Core;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Scenes;

/// <summary>Stands in a room scene whose room file could not be loaded, carrying what the player is told.</summary>
public sealed class RoomProblemNotice : Component
{
    public string message = string.Empty;

    /// <summary>The room's stage manager would close the loading screen; without a room, the notice must, or it stays under it.</summary>
    protected override void Start() => StageServices.Menus.CloseMenu(Constants.loading);
}
