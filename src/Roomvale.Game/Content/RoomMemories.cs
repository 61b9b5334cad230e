using System.Globalization;
using System.Text;
using Roomvale.Engine.Storage;
using Roomvale.Game.Content;
using Roomvale.Game.Stage.Conversations;

namespace Roomvale.Game.Content;

/// <summary>
/// The conversations a player has seen in a room, in the order a visit meets them: the intro, each restored
/// item's dialogue (in the room's item order), the outro. What the room has stored already says which were
/// shown (the intro and outro flags, each item's stored variant), so reading them writes nothing.
/// </summary>
public static class RoomMemories
{
    public const string IntroTitle = "Moving in";
    public const string OutroTitle = "The room is done";

    public static List<RoomMemory> For(RoomFile data, DialogueFile? dialogue)
    {
        var memories = new List<RoomMemory>();
        var room = data.sceneName;
        if (dialogue is null || string.IsNullOrEmpty(room)) return memories;
        var client = string.IsNullOrWhiteSpace(dialogue.clientName) ? "The client" : dialogue.clientName!;

        if (PlayerPrefs.GetInt(room + "introConversation", 0) != 0) AddAll(memories, IntroTitle, dialogue.intro, client);
        foreach (var item in data.items ?? new())
        {
            if (item.uniqueID is not { } id) continue;
            if (PlayerPrefs.GetInt(room + id.ToString(CultureInfo.InvariantCulture), -1) == -1) continue;
            if (DialogueLoader.ForItem(dialogue, id) is { texts.Length: > 0 } conversation)
            {
                memories.Add(new RoomMemory(Capitalised(item.name ?? "An item"), Lines(conversation, client)));
            }
        }

        // The outro panel closes after the first line of its last conversation, so that line is all of it the player saw.
        if (PlayerPrefs.GetInt(room + "outroConversation", 0) != 0) AddAll(memories, OutroTitle, dialogue.outro, client, lastOnlyFirstLine: true);
        return memories;
    }

    /// <summary>True when the room's celebration has been played and can be watched again.</summary>
    public static bool CanReplayCelebration(string sceneName) => PlayerPrefs.GetInt(sceneName + "celebrations", 0) != 0;

    private static void AddAll(List<RoomMemory> memories, string title, List<Conversation>? conversations, string client, bool lastOnlyFirstLine = false)
    {
        if (conversations is null) return;
        var playable = conversations.Where(c => c.texts.Length > 0).ToList();
        for (var i = 0; i < playable.Count; i++)
        {
            var numbered = playable.Count == 1 ? title : title + " (" + (i + 1).ToString(CultureInfo.InvariantCulture) + "/" + playable.Count.ToString(CultureInfo.InvariantCulture) + ")";
            var lines = lastOnlyFirstLine && i == playable.Count - 1 ? 1 : int.MaxValue;
            memories.Add(new RoomMemory(numbered, Lines(playable[i], client, lines)));
        }
    }

    private static string Lines(Conversation conversation, string client, int most = int.MaxValue)
    {
        var text = new StringBuilder();
        foreach (var line in conversation.texts.Take(most))
        {
            if (text.Length > 0) text.Append('\n');
            var speaker = line.characterIndex switch
            {
                "1" => ConversationManager.Character1Name,
                "2" => ConversationManager.Character2Name,
                "3" => client,
                _ => null,
            };
            if (speaker is not null) text.Append(speaker).Append(": ");
            text.Append(line.text);
        }

        return text.ToString();
    }

    private static string Capitalised(string name) =>
        name.Length == 0 ? name : char.ToUpperInvariant(name[0]) + name[1..];
}
