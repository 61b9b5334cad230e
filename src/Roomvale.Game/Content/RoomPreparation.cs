using Roomvale.Engine.Core;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Content;

/// <summary>
/// The world's service that builds a room before it is entered: the loading screen asks for it as its wait
/// begins, and the room's scene then finds its textures, pictures and templates ready.
/// </summary>
public sealed class RoomPreparation
{
    private readonly IReadOnlyDictionary<int, RoomLoadResult> _rooms;

    public RoomPreparation(IReadOnlyDictionary<int, RoomLoadResult> rooms) => _rooms = rooms;

    /// <summary>Starts building the room of scene <paramref name="buildIndex"/>; any other scene has nothing to prepare.</summary>
    public Task Prepare(int buildIndex)
    {
        _rooms.TryGetValue(buildIndex, out var room);
        Current = room;
        if (room is null) return Task.CompletedTask;
        RoomCodeWarmUp.Begin();
        Latest = room;
        return room.Prepare(ShownVariants(room.Data));
    }

    /// <summary>Each restored item of the room and the variant its first frame will show, read from the stores now, on the main thread.</summary>
    private static Dictionary<int, int> ShownVariants(RoomFile? data)
    {
        var shown = new Dictionary<int, int>();
        if (data?.sceneName is not { } scene) return shown;
        foreach (var item in data.items ?? new())
        {
            if (item.uniqueID is not { } id) continue;
            var variant = StageManager.ShownVariant(scene, id);
            if (variant >= 0) shown[id] = variant;
        }

        return shown;
    }

    /// <summary>The title a player knows the room of scene <paramref name="buildIndex"/> by ("Kitchen"); none when it did not load.</summary>
    public string? TitleOf(int buildIndex) => _rooms.TryGetValue(buildIndex, out var room) ? room.Data?.title : null;

    /// <summary>The room the load under way (or the last load) opens; none when that load is not of a room.</summary>
    public RoomLoadResult? Current { get; private set; }

    /// <summary>The room asked for last, for the window to ready its side of it (shader, textures) once it is built.</summary>
    public RoomLoadResult? Latest { get; private set; }

    /// <summary>Starts the preparation of scene <paramref name="buildIndex"/> in the current world, when the game set it up.</summary>
    public static void Begin(int buildIndex)
    {
        if (RunState.World.Services.TryGet<RoomPreparation>(out var preparation)) preparation.Prepare(buildIndex);
    }
}
