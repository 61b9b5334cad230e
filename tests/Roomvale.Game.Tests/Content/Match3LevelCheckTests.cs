/*
 * Runs ContentChecker on a temporary tree holding a copy of the bedroom and one faulty level file,
 * passing just the rooms folder, so the level has to be found through the sibling folder match3.
 */
using Roomvale.Game.Content;
using Roomvale.Game.Runtime;

namespace Roomvale.Game.Tests.Content;

public class Match3LevelCheckTests
{
    [Fact]
    public void The_checker_reports_the_level_files_beside_the_rooms()
    {
        var root = Directory.CreateTempSubdirectory("check").FullName;
        try
        {
            var rooms = Path.Combine(root, "rooms");
            var levels = Path.Combine(root, "match3");
            Directory.CreateDirectory(rooms);
            Directory.CreateDirectory(levels);
            File.Copy(Path.Combine(RoomLoader.DefaultRoomsFolder, "bedroom.json"), Path.Combine(rooms, "bedroom.json"));
            // Row 3 has three cells against four in row 1, and the board holds a single "i", the
            // one ice reported against the goal of 40.
            File.WriteAllText(Path.Combine(levels, "level_01.json"), """
                { "level": 1, "moves": 20, "colors": 4, "board": ["....", "i...", "...", "...."],
                  "goals": [ { "type": "ice", "count": 40 } ], "stars": [1, 2, 3], "tip": "Ice." }
                """);
            var output = new StringWriter();

            Assert.Equal(ContentChecker.ExitProblems, ContentChecker.CheckAll(rooms, output));

            // Trimming removes a carriage return left by the split, so whole lines can be
            // compared.
            var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
            Assert.Contains("level_01.json: level 1: board row 3: has 3 cells, but row 1 has 4", lines);
            Assert.Contains("level_01.json: level 1: goal 1: needs 40 ice, but the board has 1", lines);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
