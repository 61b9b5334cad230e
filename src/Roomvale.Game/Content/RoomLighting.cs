namespace Roomvale.Game.Content;

/// <summary>
/// The window's part of preparing a room: once the room is built, the window readies its lights' shader and
/// uploads its textures and pictures, and records the room here. A world without a window (the headless host)
/// registers none, and its loading screen has no lighting step to wait for.
/// </summary>
public sealed class RoomLighting
{
    private volatile RoomLoadResult? _litRoom;

    /// <summary>The room whose shader and textures the window has readied last.</summary>
    public RoomLoadResult? LitRoom
    {
        get => _litRoom;
        set => _litRoom = value;
    }
}
