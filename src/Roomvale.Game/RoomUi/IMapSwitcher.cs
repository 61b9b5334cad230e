namespace Roomvale.Game.RoomUi;

/// <summary>The match-3 kit's design asset that knows the name of its map scene.</summary>
public interface IMapSwitcher
{
    string GetMapSceneName();
}
