namespace Roomvale.Game.Content;

/// <summary>A room that loaded, or the problems that kept it from loading.</summary>
public sealed record RoomLoadResult(string File, RoomContent? Room, IReadOnlyList<ContentProblem> Problems)
{
    public bool Succeeded => Room is not null && Problems.Count == 0;
}
