/*
 * Copies the shipped content tree to a temporary folder, damages one thing in the copy, and looks
 * at the result from two sides. The first test runs the content checker over the damaged copy and
 * looks for the line that names the fault. The second reads the damaged levels, hands them to a
 * running game and walks the level map. Every test has its own copy, made in the constructor and
 * deleted in Dispose, so edits reach neither the shipped files nor another test.
 */
using System.Text.RegularExpressions;
using Roomvale.Game.Content;
using Roomvale.Game.Match3;
using Roomvale.Game.Runtime;
using Roomvale.Game.Tests.Match3;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Tests.Content;

/// <summary>
/// A copy of the shipped content with one fault: the check reports it (and never throws), and a broken level
/// costs only itself in the game, where the check and the game agree on which levels can be played.
/// </summary>
public sealed class BrokenContentCheckTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("content").FullName;

    public BrokenContentCheckTests()
    {
        // The parent of the rooms folder is copied, because the match3 levels sit beside the rooms
        // and the checker finds them from the rooms path.
        var shipped = Path.GetDirectoryName(RoomLoader.DefaultRoomsFolder)!;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private string Rooms => Path.Combine(_root, "rooms");

    /// <summary>
    /// The number is padded to two digits, so level 3 is level_03.json.
    /// </summary>
    private string Level(int number) => Path.Combine(_root, "match3", $"level_{number:00}.json");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A pattern that matches nothing leaves the text as it was, so a change in the layout of the
    /// level files can turn an edit into no edit. The replacement follows Regex rules, in which a
    /// dollar sign is special.
    /// </summary>
    private void Edit(int level, string pattern, string replacement) =>
        File.WriteAllText(Level(level), Regex.Replace(File.ReadAllText(Level(level)), pattern, replacement));

    [Theory]
    [InlineData("stars as text", "level_03.json: level 3: stars: must be three whole scores")]
    [InlineData("no move on the board", "level_02.json: level 2: board: has no two free neighbouring tiles")]
    [InlineData("a level past the map", "level_40.json: level 41: level: is past the last level, 40")]
    [InlineData("a level file missing", "match3: level 5: -: no file holds a playable level 5")]
    [InlineData("a room file missing", "kitchen.json: room: file: is missing")]
    public void One_fault_fails_the_check_with_a_line_naming_it(string fault, string line)
    {
        switch (fault)
        {
            case "stars as text": Edit(3, @"""stars""\s*:\s*\[[^\]]*\]", "\"stars\": [\"a\", \"b\", \"c\"]"); break;
            // The free tiles form a chequerboard: the dot at the top left has a # to its right and
            // below it, and the same holds for the others, so no two dots touch.
            case "no move on the board": Edit(2, @"""board""\s*:\s*\[[^\]]*\]", "\"board\": [\".#.#.#\", \"#.#.#.\", \".#.#.#\"]"); break;
            // Only the number inside the file changes, which is why the expected line pairs
            // level_40.json with level 41.
            case "a level past the map": Edit(40, @"""level""\s*:\s*40", "\"level\": 41"); break;
            case "a level file missing": File.Delete(Level(5)); break;
            case "a room file missing": File.Delete(Path.Combine(Rooms, "kitchen.json")); break;
        }

        var output = new StringWriter();
        Assert.Equal(ContentChecker.ExitProblems, ContentChecker.CheckAll(Rooms, output));

        Assert.Contains(output.ToString().Split('\n', StringSplitOptions.TrimEntries), l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.DoesNotContain("All fine", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_level_is_unavailable_on_the_map_and_the_next_one_keeps_its_number_and_opens()
    {
        Edit(3, @"""stars""\s*:\s*\[[^\]]*\]", "\"stars\": [\"a\", \"b\", \"c\"]");
        var set = Match3Levels.Read(Path.Combine(_root, "match3"));
        using var play = new Match3Play();
        // The levels and the stored progress must be in place before StartOnMap, since the map is
        // checked as it stands after that call.
        Match3Levels.Use(play.Game.World, set.Levels);
        PlayerPrefs.SetInt(LevelProgress.OpenLevelKey, 3);
        play.StartOnMap();

        Assert.False(play.Find("Map/View/Content/Level3").GetComponent<Button>()!.interactable);
        Assert.True(play.Shown("Map/View/Content/Level3/Unavailable"));
        Assert.True(play.Shown("Map/View/Content/Level3/Number"));
        play.Click("Map/View/Content/Level3");
        Assert.False(play.Shown("Map/LevelPopup"));

        // Stored progress is at level 3, which cannot be played, so level 4 opens in its place
        // while level 5 stays locked.
        play.Click("Map/View/Content/Level4");
        Assert.True(play.Shown("Map/LevelPopup"));
        Assert.Equal("Level 4", play.Find("Map/LevelPopup/Card/Title").GetComponent<Text>()!.text);
        // Looking the level up by its number, not its position in the list, shows that dropping
        // level 3 did not shift the later ones.
        Assert.Equal(set.Levels.Single(l => l.Number == 4).Moves + " moves", play.Find("Map/LevelPopup/Card/Moves").GetComponent<Text>()!.text);
        Assert.False(play.Find("Map/View/Content/Level5").GetComponent<Button>()!.interactable);
    }
}
