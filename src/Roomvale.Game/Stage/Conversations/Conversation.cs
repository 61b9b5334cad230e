namespace Roomvale.Game.Stage.Conversations;

/// <summary>A dialogue: its lines in speaking order and the stage layout that says who stands where ("12", "123", ...).</summary>
public sealed class Conversation
{
    public string _characters = "123";
    public TextData[] texts = Array.Empty<TextData>();
}
