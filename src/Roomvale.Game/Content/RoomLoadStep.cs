namespace Roomvale.Game.Content;

/// <summary>How far the build of a room's engine objects has come; the loading screen shows it.</summary>
public enum RoomLoadStep
{
    NotStarted,

    /// <summary>Reading the room's dialogue file.</summary>
    Reading,

    /// <summary>Making the room's textures, pictures and templates.</summary>
    Building,

    /// <summary>Baking the light of the room as it will open (its contact shadows).</summary>
    Lighting,

    /// <summary>Built, or failed to build (the room then reports it where it is first used).</summary>
    Built,
}
