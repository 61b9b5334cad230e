using Roomvale.Game.Content;

namespace Roomvale.Game.Menus;

/// <summary>
/// What the loading screen's bar and caption say about the load under way. A load of a room shows its steps:
/// reading the room's dialogues, building its textures and pictures, lighting it (its shade baked on the worker,
/// then its shader and uploads on the window), each a share of the bar; the last share runs with the wait before
/// the scene opens. Any other load (the menu, the mini game) has only the wait to show.
/// </summary>
public static class LoadingProgress
{
    public const string Waiting = "Loading...";
    public const string Reading = "Reading the room...";
    public const string Building = "Building the room...";
    public const string Lighting = "Lighting the room...";
    public const string Opening = "Opening the room...";

    private const float ReadShare = 0.15f;
    private const float BuildShare = 0.45f;
    private const float LightShare = 0.25f;
    private const float WaitShare = 1f - ReadShare - BuildShare - LightShare;

    /// <summary>
    /// The bar's fill (0 to 1) and the caption. <paramref name="room"/> is the step of the room being opened, null
    /// when the load is not of a room; <paramref name="lit"/> is null when nothing lights rooms (no window), else
    /// whether the window has readied this room; <paramref name="waited"/> is the share of the wait gone (0 to 1).
    /// </summary>
    public static (float Fill, string Caption) Of(RoomLoadStep? room, bool? lit, float waited)
    {
        waited = Math.Clamp(waited, 0f, 1f);
        if (room is not { } step) return (waited, Waiting);
        var wait = WaitShare * waited;
        return step switch
        {
            RoomLoadStep.NotStarted or RoomLoadStep.Reading => (wait, Reading),
            RoomLoadStep.Building => (ReadShare + wait, Building),
            RoomLoadStep.Lighting => (ReadShare + BuildShare + wait, Lighting),
            _ when lit == false => (ReadShare + BuildShare + wait, Lighting),
            _ => (ReadShare + BuildShare + LightShare + wait, Opening),
        };
    }
}
