using Roomvale.Game.Stage.Conversations;

namespace Roomvale.Game.Content;

/// <summary>
/// A room's dialogues as authored in content/dialogue/&lt;sceneName&gt;.json: the client's portrait, the intro
/// and outro sequences, and one conversation per item keyed by the item's id. Conversations use the records'
/// own field names (<c>_characters</c>, <c>texts</c>, <c>characterIndex</c>, <c>text</c>).
/// </summary>
public sealed class DialogueFile
{
    public string? sceneName { get; set; }

    /// <summary>Who the client is in the story; the panel itself always names the client "Clients".</summary>
    public string? clientName { get; set; }
    public PortraitLook? client { get; set; }
    public List<Conversation>? intro { get; set; }
    public List<Conversation>? outro { get; set; }
    public Dictionary<string, Conversation>? items { get; set; }
}
