using Roomvale.Game.RoomUi;

namespace Roomvale.Game.Match3;

/// <summary>The design asset at "Scriptable/MapSwitcher" that names the mini game's map scene.</summary>
public sealed class MapSwitcher : IMapSwitcher
{
    public string mapSceneName = Match3Scenes.MapSceneName;

    public string GetMapSceneName() => mapSceneName;
}
