using Roomvale.Engine.Hosting;
using Roomvale.Engine.Storage;
using Roomvale.Game.Content;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;

namespace Roomvale.Game.Tests.Stage;

/// <summary>What a room's memories hold for what the room has stored: a small room and dialogue made in code.</summary>
public sealed class RoomMemoriesTests
{
    // A world of its own, whose preference store (in a fresh folder) holds what each case stores.
    private readonly EngineHost _host = new(Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N")));

    private static Conversation Said(params string[] lines) =>
        new() { texts = lines.Select((text, i) => new TextData { characterIndex = (i % 3 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), text = text }).ToArray() };

    private static readonly RoomFile Room = new()
    {
        sceneName = "Den",
        items = new() { new RoomFile.ItemSpec { uniqueID = 1, name = "lamp" }, new RoomFile.ItemSpec { uniqueID = 2, name = "chair" }, new RoomFile.ItemSpec { uniqueID = 3, name = "mute rug" } },
    };

    private static readonly DialogueFile Dialogue = new()
    {
        clientName = "Rose",
        intro = new() { Said("Hello.", "Hi.") },
        items = new() { ["1"] = Said("A lamp!"), ["2"] = Said("A chair!", "Sit down.") },
        outro = new() { Said("Done.", "Lovely."), Said("Let's celebrate!", "never shown", "never shown") },
    };

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "DenintroConversation", "Den2" }, "Moving in|Chair")]
    [InlineData(new[] { "Den1", "Den3" }, "Lamp")]
    [InlineData(new[] { "DenintroConversation", "Den1", "Den2", "Den3", "DenoutroConversation" }, "Moving in|Lamp|Chair|The room is done (1/2)|The room is done (2/2)")]
    public void The_memories_are_the_seen_conversations_in_visit_order(string[] stored, string titles)
    {
        // Played flags are 1; an item's key holds its chosen variant, here 0.
        foreach (var key in stored) PlayerPrefs.SetInt(key, key.EndsWith("Conversation", StringComparison.Ordinal) ? 1 : 0);

        var memories = RoomMemories.For(Room, Dialogue);

        Assert.Equal(titles, string.Join("|", memories.Select(m => m.Title)));
        if (memories.Count > 0 && memories[^1].Title.StartsWith(RoomMemories.OutroTitle, StringComparison.Ordinal))
        {
            // The outro panel closes after the first line of its last conversation.
            Assert.Equal("Sara: Let's celebrate!", memories[^1].Text);
            Assert.Equal("Sara: Done.\nJohn: Lovely.", memories[^2].Text);
        }
    }
}
