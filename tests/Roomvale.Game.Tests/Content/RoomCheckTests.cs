/*
 * Checks how faulty room files are reported, both by RoomLoader as problem records and by
 * ContentChecker as printed lines with an exit code. Files come from the Fixtures folder, or from
 * JSON text passed straight to Parse. The loader tests look for the file, item, field and message
 * of a problem; the checker test runs over a folder that is first good and then gets a broken room
 * beside the good one.
 */
using Roomvale.Game.Content;
using Roomvale.Game.Runtime;

namespace Roomvale.Game.Tests.Content;

public class RoomCheckTests
{
    /// <summary>
    /// Starts from the test assembly's folder, so the working directory does not matter.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    /// <summary>
    /// The rows look for different problems in the same file, so loading must go on collecting
    /// after the first fault. Several rows share item 4, which shows that one item can yield more
    /// than one problem.
    /// </summary>
    [Theory]
    [InlineData("room", "camera.lookAt", "needs 3 numbers")]
    [InlineData("material \"blue\"", "color", "\"bluish\" is not a colour")]
    [InlineData("template \"Chair\"", "parts[0].material", "no material \"red\"")]
    [InlineData("item 1 \"Twin\"", "uniqueID", "another item already has id 1")]
    [InlineData("item 4 \"Orphan\"", "price", "must not be negative")]
    [InlineData("item 4 \"Orphan\"", "parentID", "9 is not an item of this room")]
    [InlineData("item 4 \"Orphan\"", "variants[1]", "all variants of one item are of one kind")]
    [InlineData("item 5 \"Curtains\"", "meshes", "needs a mesh record")]
    [InlineData("item 6 \"Ghost\"", "variants[0].template", "no template \"Sofa\"")]
    [InlineData("mesh record 1 \"Walls\"", "renderers[0].material", "slot 2 is out of range")]
    public void A_broken_room_is_not_loaded_and_each_problem_names_the_file_the_item_and_the_field(string item, string field, string message)
    {
        var result = RoomLoader.Load(Fixture("broken_room.json"));

        Assert.Null(result.Room);
        Assert.Contains(result.Problems, p => p.File == "broken_room.json" && p.Item == item && p.Field == field && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void The_checker_prints_every_problem_and_fails_only_when_there_is_one()
    {
        // A new GUID gives each run an empty folder; a leftover room would change the count in the
        // last line.
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.Copy(Fixture("tiny_room.json"), Path.Combine(folder, "tiny_room.json"));
        var clean = new StringWriter();
        Assert.Equal(ContentChecker.ExitClean, ContentChecker.CheckAll(folder, clean));
        Assert.Contains("tiny_room.json: ok (3 items)", clean.ToString(), StringComparison.Ordinal);
        // Nothing beside the folder: the last line names only what was checked.
        Assert.EndsWith("All fine: 1 room.", clean.ToString().TrimEnd(), StringComparison.Ordinal);

        // The good room stays in the folder, so one broken file among good ones is enough to
        // change the exit code.
        File.Copy(Fixture("broken_room.json"), Path.Combine(folder, "broken_room.json"));
        var broken = new StringWriter();
        Assert.Equal(ContentChecker.ExitProblems, ContentChecker.CheckAll(folder, broken));
        var lines = broken.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("broken_room.json: item 4 \"Orphan\": parentID: 9 is not an item of this room (use -1 for none)", lines);
        // Ten is the number of separate problems the theory above expects from this file.
        Assert.True(lines.Count(l => l.StartsWith("broken_room.json: ", StringComparison.Ordinal)) >= 10);
    }

    /// <summary>
    /// The rows are a field name in the wrong case, text where a number belongs, and JSON that ends
    /// right after a key.
    /// </summary>
    [Theory]
    [InlineData("{ \"sceneName\": \"A\", \"items\": [ { \"uniqueID\": 1, \"parentId\": 2 } ] }", "$.items[0].parentId")]
    [InlineData("{ \"sceneName\": \"A\", \"items\": [ { \"uniqueID\": \"one\" } ] }", "$.items[0].uniqueID")]
    [InlineData("{ \"sceneName\": ", "$.sceneName")]
    public void A_file_that_does_not_read_as_a_room_says_where(string json, string field)
    {
        var result = RoomLoader.Parse("odd.json", json);
        // A file that cannot be read gives exactly one problem, with no follow-up errors from
        // checking a half-read room.
        var problem = Assert.Single(result.Problems);
        Assert.Equal("odd.json", problem.File);
        Assert.StartsWith(field, problem.Field, StringComparison.Ordinal);
    }

    [Fact]
    public void Parents_that_wait_for_each_other_are_reported()
    {
        // Item 1 now waits for item 2, and the fixture's own parents lead from there back to item
        // 1. Replace returns the text unchanged when nothing matches, so the fixture's spacing
        // must stay as written here.
        var json = File.ReadAllText(Fixture("tiny_room.json")).Replace("\"uniqueID\": 1, \"name\": \"Walls\", \"price\": 10,", "\"uniqueID\": 1, \"name\": \"Walls\", \"price\": 10, \"parentID\": 2,", StringComparison.Ordinal);
        var result = RoomLoader.Parse("loop.json", json);
        Assert.Contains(result.Problems, p => p.Item == "item 1 \"Walls\"" && p.Field == "parentID" && p.Message.Contains("circle", StringComparison.Ordinal));
    }
}
