/*
 * Checks how level files are read and how faults in them are reported. Single levels go through
 * LevelLoader.Parse as text, mostly made by replacing a fragment of the Good level, while whole
 * folders go through LevelLoader.LoadFolder on temporary directories or the shipped one. A problem
 * reads as file, level, field and message, and tests compare either the whole text or a telling
 * part of it.
 */
using Roomvale.Match3.Levels;

namespace Roomvale.Match3.Tests;

public class LevelLoaderTests
{
    /// <summary>
    /// Other tests edit this by replacing text, so its exact spelling and spacing matter. The error
    /// cases also count on its 4 rows of 5 cells, its one ice cell, its one crate and its 4
    /// colours.
    /// </summary>
    private const string Good = """
        { "level": 1, "moves": 20, "colors": 4,
          "board": ["i....", ".....", "..1..", "....."],
          "goals": [ { "type": "collect", "color": "red", "count": 10 }, { "type": "ice" }, { "type": "crates" } ],
          "stars": [100, 200, 300], "tip": "Ice and a crate." }
        """;

    /// <summary>
    /// Beyond returning the problems, this holds Parse to its contract in each test that calls it:
    /// a level comes back exactly when nothing was reported.
    /// </summary>
    private static List<LevelProblem> Problems(string json)
    {
        var problems = new List<LevelProblem>();
        LevelDefinition? level = LevelLoader.Parse("level_01.json", json, problems);
        Assert.Equal(problems.Count == 0, level is not null);
        return problems;
    }

    [Fact]
    public void A_good_level_reads_every_field()
    {
        var problems = new List<LevelProblem>();
        LevelDefinition level = LevelLoader.Parse("level_01.json", Good, problems)!;

        Assert.Empty(problems);
        Assert.Equal((1, 20, 4, 4, "Ice and a crate."), (level.Number, level.Moves, level.Colors, level.Rows.Count, level.Tip));
        Assert.Equal(new GoalDefinition(GoalKind.CollectColor, TileColor.Red, 10), level.Goals[0]);
        Assert.Equal([GoalKind.ClearIce, GoalKind.BreakCrates], level.Goals.Skip(1).Select(g => g.Kind));
        Assert.Equal([100, 200, 300], level.StarScores);
    }

    /// <summary>
    /// Fragment of Good, its replacement, and part of the expected message. Rows, cells and goals
    /// are numbered from 1 in messages, so 'x' in "i..x." is cell 4. When the level number cannot
    /// be read the message says "level ?", and text that is not JSON is reported against the file.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"board\": [\"i....\", \".....\", \"..1..\", \".....\"]", "\"board\": [\"i....\", \".....\", \"..1.......\", \".....\"]", "level 1: board row 3: has 10 cells, but must have 1 to 9" },
        { "\"board\": [\"i....\", \".....\", \"..1..\", \".....\"]", "\"board\": [\"i....\", \".....\", \"..1.\", \".....\"]", "board row 3: has 4 cells, but row 1 has 5" },
        { "\"board\": [\"i....\",", "\"board\": [\"i..x.\",", "board row 1: cell 4 is 'x'" },
        { "{ \"type\": \"ice\" }", "{ \"type\": \"ice\", \"count\": 40 }", "goal 2: needs 40 ice, but the board has 1" },
        { "{ \"type\": \"crates\" }", "{ \"type\": \"crates\", \"count\": 2 }", "goal 3: needs 2 crates, but the board has 1" },
        { "\"color\": \"red\"", "\"color\": \"purple\"", "goal 1: collects purple, but the level has only the first 4 colours" },
        { "\"color\": \"red\"", "\"color\": \"teal\"", "goal 1: color \"teal\" is not one of" },
        { "\"count\": 10", "\"count\": 0", "goal 1: count must be a whole number above 0" },
        { "\"type\": \"collect\"", "\"type\": \"gather\"", "goal 1: type \"gather\" is not one of" },
        { "[100, 200, 300]", "[100, 300, 200]", "stars: must be three whole scores above 0" },
        { "[100, 200, 300]", "[100, 200]", "stars: has 2 scores, but must have 3" },
        { "[100, 200, 300]", "[\"a\", \"b\", \"c\"]", "stars: must be three whole scores above 0" },
        { "\"count\": 10", "\"count\": \"ten\"", "goal 1: count must be a whole number above 0" },
        { "\"moves\": 20,", "", "level 1: moves: is missing" },
        { "\"colors\": 4", "\"colors\": 7", "colors: is 7, but must be from 4 to 6" },
        { "\"level\": 1", "\"level\": \"one\"", "level ?: level: must be a whole number" },
        { "{ \"level\"", "{{ \"level\"", "file: -: is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_level_names_its_file_level_and_field(string from, string to, string expected)
    {
        // A fragment that is not found leaves Good unchanged, so no problem is reported and the
        // assertion below fails, which exposes a stale case.
        List<LevelProblem> problems = Problems(Good.Replace(from, to, StringComparison.Ordinal));

        Assert.Contains(problems, p => p.ToString().StartsWith("level_01.json: ", StringComparison.Ordinal) && p.ToString().Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_reports_repeated_numbers_gaps_and_missing_tips()
    {
        string dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            // Two files claim level 1, and the third is level 3 without a tip, which leaves a gap
            // at 2.
            File.WriteAllText(Path.Combine(dir, "a.json"), Good);
            File.WriteAllText(Path.Combine(dir, "b.json"), Good);
            File.WriteAllText(Path.Combine(dir, "c.json"), Good.Replace("\"level\": 1", "\"level\": 3").Replace("\"..1..\"", "\"..2..\"").Replace(", \"tip\": \"Ice and a crate.\"", ""));

            LevelSet set = LevelLoader.LoadFolder(dir);

            // The first file keeps the disputed number. Level 3 is still loaded, so a gap or a
            // missing tip is reported without refusing the level.
            Assert.Equal([1, 3], set.Levels.Select(l => l.Number));
            Assert.Contains(set.Problems, p => p.ToString() == "b.json: level 1: level: the number is already used by a.json");
            // With no level count given, the gap is charged to the file that follows it.
            Assert.Contains(set.Problems, p => p.File == "c.json" && p.Message.Contains("level 2 is missing", StringComparison.Ordinal));
            Assert.Contains(set.Problems, p => p.File == "c.json" && p.Field == "tip");
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_forty_levels_load_without_a_problem()
    {
        LevelSet set = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);

        Assert.Empty(set.Problems);
        // Also fixes the order of the levels, which the win-rate curve relies on when it turns
        // list positions into level numbers.
        Assert.Equal(Enumerable.Range(1, 40), set.Levels.Select(l => l.Number));
    }

    /// <summary>
    /// A swap needs two neighbouring cells with unlocked tiles, and must be able to complete a
    /// line. "..." fails because swapping inside a row of three leaves the same three tiles, while
    /// "...." can turn r b r r into b r r r. Locked tiles may be part of a line: in "L..L" over two
    /// locked rows, a swapped tile can match the two below it. Iced tiles can be swapped.
    /// </summary>
    [Theory]
    [InlineData(false, ".")]
    [InlineData(false, "LLL", "LLL", "LLL")]
    [InlineData(false, "111", "111", "111")]
    [InlineData(false, ".#.#", "#.#.", ".#.#", "#.#.")]
    [InlineData(false, "..")]
    [InlineData(false, "...")]
    [InlineData(false, ".", ".", ".")]
    [InlineData(false, "L.L.L", ".L.L.", "L.L.L")]
    [InlineData(false, "LL.L")]
    [InlineData(true, "....")]
    [InlineData(true, "...", "...")]
    [InlineData(true, "L..L", "LLLL", "LLLL")]
    [InlineData(true, "1.1", "...", "1.1")]
    [InlineData(true, "ii", "I.", ".L")]
    public void A_board_where_no_swap_could_ever_make_a_line_of_three_is_refused(bool playable, params string[] rows)
    {
        // The rule is tested directly and then through Parse, so the two cannot drift apart.
        Assert.Equal(playable, BoardMoves.CanEverMove(rows));
        // A score goal is used because ice and crate goals would depend on what the rows contain.
        string json = "{ \"level\": 1, \"moves\": 20, \"colors\": 4, \"board\": [" + string.Join(", ", rows.Select(r => "\"" + r + "\""))
            + "], \"goals\": [ { \"type\": \"score\", \"count\": 50 } ], \"stars\": [10, 20, 30] }";

        List<LevelProblem> problems = Problems(json);

        Assert.Equal(playable, !problems.Any(p => p.Field == "board" && p.Message.Contains("no move could ever be made", StringComparison.Ordinal)));
    }

    [Fact]
    public void Read_for_a_map_of_levels_each_missing_broken_or_extra_level_costs_only_itself()
    {
        string dir = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            string Level(int n) => Good.Replace("\"level\": 1", "\"level\": " + n, StringComparison.Ordinal);
            foreach (int n in new[] { 1, 2, 4, 6 })
                File.WriteAllText(Path.Combine(dir, $"level_{n:00}.json"), Level(n));
            // Level 3 exists but cannot be parsed, so it is reported twice: for the bad field in
            // its file, and as a level that cannot be played.
            File.WriteAllText(Path.Combine(dir, "level_03.json"), Level(3).Replace("[100, 200, 300]", "[\"a\", \"b\", \"c\"]", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(dir, "level_07.json"), Level(7));
            File.WriteAllText(Path.Combine(dir, "level_08.json"), string.Empty);

            // Giving the count fixes the range at 1 to 6. Missing levels are then reported under
            // "match3" instead of a file, and level 7 is refused as past the end.
            LevelSet set = LevelLoader.LoadFolder(dir, levelCount: 6);

            Assert.Equal([1, 2, 4, 6], set.Levels.Select(l => l.Number));
            string[] problems = set.Problems.Select(p => p.ToString()).ToArray();
            // These compare whole strings, so any change to the wording of a message must be
            // repeated here.
            Assert.Contains("level_03.json: level 3: stars: must be three whole scores above 0, each higher than the one before", problems);
            Assert.Contains("match3: level 3: -: no file holds a playable level 3, so the level cannot be played", problems);
            Assert.Contains("match3: level 5: -: no file holds a playable level 5, so the level cannot be played", problems);
            Assert.Contains("level_07.json: level 7: level: is past the last level, 6", problems);
            Assert.Contains("level_08.json: file: -: is empty, or is not a regular file", problems);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
