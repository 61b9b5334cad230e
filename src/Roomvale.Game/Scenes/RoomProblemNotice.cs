using Roomvale.Engine.Core;

namespace Roomvale.Game.Scenes;

/// <summary>Stands in a room scene whose room file could not be loaded, carrying what the player is told.</summary>
public sealed class RoomProblemNotice : Component
{
    public string message = string.Empty;
}
