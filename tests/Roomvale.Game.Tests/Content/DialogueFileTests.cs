/*
 * Checks dialogue files from both sides: those that ship with the rooms must load without a
 * problem, and small broken ones must be reported by conversation and field. The first test goes
 * through RoomScenes.Rooms, loads each room with the dialogue beside it and builds its stage. The
 * second hands JSON text straight to DialogueLoader.Parse, so it needs no files. Both pass the
 * room's item ids along, because the loader compares them with the ids in the dialogue.
 */
using Roomvale.Game.Content;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;

namespace Roomvale.Game.Tests.Content;

public class DialogueFileTests
{
    /// <summary>
    /// The items of the made-up room "Room". A conversation for id 9 is therefore one too many, and
    /// a file without one for id 2 is incomplete.
    /// </summary>
    private static readonly int[] Ids = { 1, 2 };

    [Fact]
    public void Every_shipped_room_has_dialogues_for_its_intro_outro_and_every_item_without_a_problem()
    {
        var rooms = RoomLoader.DefaultRoomsFolder;
        var checkedRooms = 0;
        foreach (var (_, file) in RoomScenes.Rooms)
        {
            var path = Path.Combine(rooms, file);
            // A listed room without a file is passed over; the count at the end keeps the test
            // from succeeding when all of them are missing.
            if (!File.Exists(path)) continue;
            var room = RoomLoader.Load(path).Room!;
            var ids = room.Data.items!.Select(i => i.uniqueID!.Value).ToArray();
            var (dialogue, problems) = DialogueLoader.Load(DialogueLoader.FolderBeside(rooms), room.SceneName, ids);

            Assert.Empty(problems);
            // Two is the least that leaves a gap for the blueprint.
            Assert.InRange(dialogue!.intro!.Count, 2, 3);
            // With 3 intro conversations the index may be 0 or 1, with 2 only 0; the last one is
            // excluded as nothing follows it.
            Assert.InRange(room.Data.bluePrintIndex, 0, dialogue.intro.Count - 2); // the blueprint comes between intro conversations
            Assert.NotEmpty(dialogue.outro!);
            Assert.Single(dialogue.outro![^1].texts); // the last outro conversation only ever shows its first line
            // Building the stage shows that the conversations also reach the items, beyond being
            // read without a problem.
            var stage = room.Stage.Build().GetComponent<StageManager>()!;
            Assert.All(stage.items, item => Assert.NotNull(item.conversations));
            checkedRooms++;
        }

        Assert.True(checkedRooms > 0, "no room file was found");
    }

    /// <summary>
    /// Each case pairs a file with the start of the line it must cause. None of the files has a
    /// filled outro, and some hold a second fault, such as speaker 4 in item 2, so a case may bring
    /// up more problems than the one it names. The speaker cases differ: 3 is a known speaker who
    /// is absent from layout "12", while 4 is nobody at all.
    /// </summary>
    [Theory]
    [InlineData("""{"sceneName":"Other","intro":[{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "dialogue: sceneName")]
    [InlineData("""{"sceneName":"Room","items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "intro: intro: the room has no intro")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "item 2: items: the item has no conversation")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"9":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "item 9: items: no item of the room has this id")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"31","texts":[{"characterIndex":"1","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "intro 0: _characters: \"31\" is not a stage layout")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "intro 0: texts: the conversation has no line")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"12","texts":[{"characterIndex":"3","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"4","text":"a"}]}}}""", "intro 0: texts[0].characterIndex: speaker 3 is not on stage")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"4","text":"a"}]}}}""", "item 2: texts[0].characterIndex: \"4\" is nobody")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[{"speaker":"1","text":"a"}]}]}""", "dialogue: $.intro[0].texts[0].speaker")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "outro: outro: the room has no outro")]
    [InlineData("""{"sceneName":"Room","intro":[{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}],"outro":[],"items":{"1":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]},"2":{"_characters":"1","texts":[{"characterIndex":"1","text":"a"}]}}}""", "outro: outro: the room has no outro")]
    public void A_broken_dialogue_file_names_the_conversation_and_field_at_fault(string json, string expected)
    {
        // The text is parsed under the name room.json, which is why each reported line starts with
        // it.
        var (_, problems) = DialogueLoader.Parse("room.json", json, "Room", Ids);

        // Looks for one matching problem among all of them and compares only its start, so the
        // rest of the wording is free to change.
        Assert.Contains(problems, p => p.ToString().StartsWith("room.json: " + expected, StringComparison.Ordinal));
    }
}
