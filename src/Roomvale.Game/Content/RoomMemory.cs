namespace Roomvale.Game.Content;

/// <summary>One conversation the player has seen in a room, as the room list's memories show it: a title and its lines.</summary>
public sealed record RoomMemory(string Title, string Text);
