namespace Roomvale.Game.Stage.Conversations;

/// <summary>One line of a dialogue and who speaks it: "1" Sara, "2" John, "3" the client; anything else highlights nobody.</summary>
public sealed class TextData
{
    public string characterIndex = "0";
    public string text = string.Empty;
}
