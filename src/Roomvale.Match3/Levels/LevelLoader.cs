/*
 * Turns a folder of JSON files into a LevelSet, reporting bad content as LevelProblem entries
 * instead of throwing. LoadFolder reads the files in name order and hands each text to Parse, then
 * applies the rules that span files: unique numbers, no gaps, and a tip where a new kind of cell
 * appears. Parse reads the fields through small helpers that append to one shared problem list,
 * and it rejects the level if that list grew. Goals are checked against the colours and the board,
 * so those two must be read first.
 */
using System.Text.Json;

namespace Roomvale.Match3.Levels;

/// <summary>
/// Reads level files (one level a file, JSON). A level that has a problem is left out and its
/// problems name the file, the level and the field; the others load.
/// </summary>
/// <remarks>
/// The form of a file:
/// <code>
/// { "level": 3, "moves": 22, "colors": 5,
///   "board": [ ".........", "..#...#..", ... ],          // see BoardLayout for the characters
///   "goals": [ { "type": "collect", "color": "red", "count": 20 },
///              { "type": "ice" },                          // all ice on the board; or "count"
///              { "type": "crates" }, { "type": "score", "count": 6000 } ],
///   "stars": [ 2000, 4000, 6000 ],
///   "tip": "A match on ice cracks it." }
/// </code>
/// </remarks>
public static class LevelLoader
{
    /// <summary>
    /// Also stands in the file column of a problem that belongs to no single file, such as a
    /// missing level.
    /// </summary>
    public const string FolderName = "match3";
    public const int MinMoves = 1;
    public const int MaxMoves = 99;
    public const int MinColors = 4;
    public const int MaxColors = 6;

    /// <summary>The shipped levels, copied beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", FolderName);

    /// <param name="levelCount">
    /// When above 0, the levels 1 to this number are the ones wanted: each one without a good file is reported,
    /// and a level numbered past it is reported and left out. A level with a problem costs only itself: the
    /// others keep their numbers.
    /// </param>
    public static LevelSet LoadFolder(string folder, int levelCount = 0)
    {
        var problems = new List<LevelProblem>();
        var levels = new List<LevelDefinition>();
        // A missing folder counts as one with no files. The ordinal sort makes the result
        // repeatable and decides which of two files with the same number is kept: "10.json" is
        // read before "2.json".
        string[] files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : [];
        // Maps the number of an accepted level to its file name. Rejected files are not entered,
        // so their numbers stay free for a later file and count as missing at the end.
        var byNumber = new Dictionary<int, string>();
        foreach (string path in files)
        {
            string file = Path.GetFileName(path);
            string text;
            try
            {
                // A pipe or a device has no length; reading one could wait for ever.
                if (new FileInfo(path).Length == 0)
                {
                    problems.Add(new LevelProblem(file, "file", "-", "is empty, or is not a regular file"));
                    continue;
                }
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only this file is lost. Exceptions outside the filter still reach the caller.
                problems.Add(new LevelProblem(file, "file", "-", "cannot be read: " + e.Message));
                continue;
            }
            LevelDefinition? level = Parse(file, text, problems);
            if (level is null)
                continue;
            // Tested before the number is recorded, so byNumber holds only levels that are kept.
            if (levelCount > 0 && level.Number > levelCount)
            {
                problems.Add(new LevelProblem(file, "level " + level.Number, "level", "is past the last level, " + levelCount));
                continue;
            }
            if (byNumber.TryGetValue(level.Number, out string? other))
            {
                problems.Add(new LevelProblem(file, "level " + level.Number, "level", "the number is already used by " + other));
                continue;
            }
            byNumber[level.Number] = file;
            levels.Add(level);
        }
        // The gap check and CheckTips both walk the list in playing order, so the sort must come
        // before them.
        levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        if (levelCount > 0)
        {
            // With levelCount 3 and good files for 1 and 3, level 2 is reported. A file that was
            // rejected above therefore yields its own problems and, unless another file holds its
            // number, this one as well.
            for (int n = 1; n <= levelCount; n++)
                if (!byNumber.ContainsKey(n))
                    problems.Add(new LevelProblem(FolderName, "level " + n, "-", "no file holds a playable level " + n + ", so the level cannot be played"));
        }
        else
        {
            // Numbers are unique, sorted and at least 1, so the first mismatch is the first gap.
            // For 1, 2, 4 the loop stops at i = 2, blames the file of level 4 and says that level
            // 3 is missing. Everything after a gap would mismatch too, hence the break. The levels
            // stay in the set.
            for (int i = 0; i < levels.Count; i++)
                if (levels[i].Number != i + 1)
                {
                    problems.Add(new LevelProblem(byNumber[levels[i].Number], "level " + levels[i].Number, "level",
                        "levels must be numbered 1, 2, 3 ... without a gap; level " + (i + 1) + " is missing"));
                    break;
                }
        }
        // A missing tip is only reported; the level remains playable.
        CheckTips(levels, byNumber, problems);
        // The count covers the files found, including those left out.
        return new LevelSet(levels, problems, files.Length);
    }

    /// <summary>The first level that shows a kind of cell (a hole, ice, a lock, a crate) says what it is in a tip.</summary>
    private static void CheckTips(List<LevelDefinition> levels, Dictionary<int, string> files, List<LevelProblem> problems)
    {
        // Kinds are told apart by character, so a board that first shows 2 needs a tip even if an
        // earlier one showed 1.
        var seen = new HashSet<char>();
        foreach (LevelDefinition level in levels)
        {
            bool introduces = false;
            // The scan goes on after the first new character, so that this level claims all its
            // new kinds. Stopping early would put the blame for the rest on a later level.
            foreach (string row in level.Rows)
                foreach (char ch in row)
                    if (ch != BoardLayout.Cell && seen.Add(ch))
                        introduces = true;
            if (introduces && level.Tip is null)
                problems.Add(new LevelProblem(files[level.Number], "level " + level.Number, "tip",
                    "is missing: the level is the first with a new kind of cell and must say what it does"));
        }
    }

    /// <summary>Reads one level; null (with the problems added) when it cannot be played.</summary>
    public static LevelDefinition? Parse(string file, string json, List<LevelProblem> problems)
    {
        JsonDocument doc;
        try
        {
            // Level files are written by hand, so comments and trailing commas are accepted.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add(new LevelProblem(file, "file", "-", "is not valid JSON: " + e.Message));
            return null;
        }
        // The elements can be read only until the document is disposed; what leaves this block is
        // plain numbers, strings and lists.
        using (doc)
        {
            // The list may already hold problems of other files, so success is judged by growth,
            // not by emptiness.
            int before = problems.Count;
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new LevelProblem(file, "file", "-", "must hold one object"));
                return null;
            }
            // The number is not known yet, so a problem with it is filed under "level ?", as are
            // the later ones when this read fails.
            int number = Int(root, "level", file, "level ?", problems, 1, 9999) ?? 0;
            string where = number > 0 ? "level " + number : "level ?";
            void Problem(string field, string message) => problems.Add(new LevelProblem(file, where, field, message));

            int moves = Int(root, "moves", file, where, problems, MinMoves, MaxMoves) ?? 0;
            // After a bad value the checks go on with the fewest colours, so the remaining fields
            // are still reported. The level is rejected in any case.
            int colors = Int(root, "colors", file, where, problems, MinColors, MaxColors) ?? MinColors;
            List<string> rows = Board(root, Problem);
            List<GoalDefinition> goals = Goals(root, colors, rows, Problem);
            List<int> stars = Stars(root, Problem);
            string? tip = null;
            // A level without a tip passes here, as only CheckTips knows whether it needs one. A
            // JSON null is a problem, because its kind is not String.
            if (root.TryGetProperty("tip", out JsonElement t))
            {
                if (t.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(t.GetString()))
                    Problem("tip", "must be a line of text");
                else
                    tip = t.GetString();
            }
            // Tested only after the last field, so an author sees the problems of all fields in
            // one run.
            if (problems.Count > before)
                return null;
            return new LevelDefinition(number, moves, colors, rows, goals, stars, tip);
        }
    }

    /// <summary>
    /// Returns null exactly when it has added one problem. Both bounds are inclusive.
    /// </summary>
    private static int? Int(JsonElement root, string name, string file, string where, List<LevelProblem> problems, int min, int max)
    {
        if (!root.TryGetProperty(name, out JsonElement e))
        {
            problems.Add(new LevelProblem(file, where, name, "is missing"));
            return null;
        }
        // TryGetInt32 throws on an element that is not a number, so the kind is tested first. It
        // returns false for 22.5 or 3000000000.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v))
        {
            problems.Add(new LevelProblem(file, where, name, "must be a whole number"));
            return null;
        }
        if (v < min || v > max)
        {
            problems.Add(new LevelProblem(file, where, name, $"is {v}, but must be from {min} to {max}"));
            return null;
        }
        return v;
    }

    /// <summary>
    /// Returns the rows even when they are bad, so that Goals can still count them; the reported
    /// problem makes Parse drop the level.
    /// </summary>
    private static List<string> Board(JsonElement root, Action<string, string> problem)
    {
        var rows = new List<string>();
        if (!root.TryGetProperty("board", out JsonElement board) || board.ValueKind != JsonValueKind.Array)
        {
            problem("board", "is missing (a list of rows, one character a cell)");
            return rows;
        }
        // A row that is not a string is kept as an empty one, so later rows keep their numbers and
        // the check below reports it as having 0 cells.
        foreach (JsonElement row in board.EnumerateArray())
            rows.Add(row.ValueKind == JsonValueKind.String ? row.GetString()! : "");
        // Returning on zero rows is what allows rows[0] to be read next.
        if (rows.Count == 0 || rows.Count > BoardLayout.MaxSize)
        {
            problem("board", $"has {rows.Count} rows, but must have 1 to {BoardLayout.MaxSize}");
            return rows;
        }
        // Row 1 sets the width. If it is the odd one out, the other rows are the ones reported.
        int width = rows[0].Length;
        bool playable = false, wrong = false;
        // Sets the flag that holds back the move check below, and turns the index into a row
        // number counted from 1.
        void RowProblem(int r, string message)
        {
            wrong = true;
            problem("board row " + (r + 1), message);
        }
        for (int r = 0; r < rows.Count; r++)
        {
            string row = rows[r];
            if (row.Length == 0 || row.Length > BoardLayout.MaxSize)
                RowProblem(r, $"has {row.Length} cells, but must have 1 to {BoardLayout.MaxSize}");
            else if (row.Length != width)
                RowProblem(r, $"has {row.Length} cells, but row 1 has {width}");
            // Runs for rows of a wrong length too, so one row can give several problems.
            for (int c = 0; c < row.Length; c++)
            {
                if (!BoardLayout.IsKnown(row[c]))
                    RowProblem(r, $"cell {c + 1} is '{row[c]}', which is not a cell (. # i I L 1 2 3)");
                else if (row[c] != BoardLayout.Hole)
                    playable = true;
            }
        }
        // A known character other than a hole makes the board playable, even a crate. CanEverMove
        // is asked only about rows of equal length with known characters.
        if (!playable)
            problem("board", "has no cell to play on");
        else if (!wrong && !BoardMoves.CanEverMove(rows))
            problem("board", "has no two free neighbouring tiles whose swap could make a line of three, so no move could ever be made");
        return rows;
    }

    private static List<GoalDefinition> Goals(JsonElement root, int colors, List<string> rows, Action<string, string> problem)
    {
        var goals = new List<GoalDefinition>();
        if (!root.TryGetProperty("goals", out JsonElement list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
        {
            problem("goals", "is missing (at least one goal)");
            return goals;
        }
        // Counts cells, not layers, because the game advances these goals only when a cell loses
        // its last layer. Two cells of Ice2 count as 2.
        int ice = rows.Sum(r => r.Count(ch => ch is BoardLayout.Ice1 or BoardLayout.Ice2));
        int crates = rows.Sum(r => r.Count(ch => ch is BoardLayout.Crate1 or BoardLayout.Crate2 or BoardLayout.Crate3));
        int index = 0;
        foreach (JsonElement g in list.EnumerateArray())
        {
            // Raised before any continue, so the number in a report matches the place in the list.
            index++;
            string field = "goal " + index;
            // An entry that is not an object gets an empty type and ends in the default case, so
            // the property reads in the other cases see only objects.
            string type = g.ValueKind == JsonValueKind.Object && g.TryGetProperty("type", out JsonElement te) && te.ValueKind == JsonValueKind.String
                ? te.GetString()! : "";
            // Stays 0 when the file gives no count, which for ice and crates means all on the
            // board. A written 0 is refused below, so the two cannot be confused.
            int count = 0;
            bool hasCount = g.ValueKind == JsonValueKind.Object && g.TryGetProperty("count", out _);
            if (hasCount && (g.GetProperty("count").ValueKind != JsonValueKind.Number || !g.GetProperty("count").TryGetInt32(out count) || count <= 0))
            {
                problem(field, "count must be a whole number above 0");
                continue;
            }
            switch (type)
            {
                case "collect":
                    string name = g.TryGetProperty("color", out JsonElement col) && col.ValueKind == JsonValueKind.String ? col.GetString()! : "";
                    // "None" is a name the parser accepts, so it is ruled out by hand. The next
                    // test relies on the colours' numeric order: with 5 colours, one of value 6 is
                    // refused.
                    if (!Enum.TryParse(name, ignoreCase: true, out TileColor color) || color == TileColor.None)
                        problem(field, $"color \"{name}\" is not one of red, blue, green, yellow, purple, orange");
                    else if ((int)color > colors)
                        problem(field, $"collects {name}, but the level has only the first {colors} colours");
                    else if (!hasCount)
                        problem(field, "count is missing (how many tiles to collect)");
                    else
                        goals.Add(new GoalDefinition(GoalKind.CollectColor, color, count));
                    break;
                case "ice":
                    // A goal without a count has 0, which would pass the comparison below, so a
                    // board with no ice needs its own test.
                    if (ice == 0)
                        problem(field, "needs ice, but the board has none");
                    else if (count > ice)
                        problem(field, $"needs {count} ice, but the board has {ice}");
                    else
                        goals.Add(new GoalDefinition(GoalKind.ClearIce, TileColor.None, count));
                    break;
                case "crates":
                    if (crates == 0)
                        problem(field, "needs crates, but the board has none");
                    else if (count > crates)
                        problem(field, $"needs {count} crates, but the board has {crates}");
                    else
                        goals.Add(new GoalDefinition(GoalKind.BreakCrates, TileColor.None, count));
                    break;
                case "score":
                    // A score has no natural "all", so unlike ice and crates it must state a
                    // count.
                    if (!hasCount)
                        problem(field, "count is missing (the score to reach)");
                    else
                        goals.Add(new GoalDefinition(GoalKind.ReachScore, TileColor.None, count));
                    break;
                default:
                    problem(field, $"type \"{type}\" is not one of collect, ice, crates, score");
                    break;
            }
        }
        return goals;
    }

    private static List<int> Stars(JsonElement root, Action<string, string> problem)
    {
        var stars = new List<int>();
        if (!root.TryGetProperty("stars", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            problem("stars", "is missing (three scores, one per star)");
            return stars;
        }
        // An entry that is not a whole number becomes -1, which keeps the count right and fails
        // the rising test: 2000, "x", 6000 is read as 2000, -1, 6000 and refused.
        foreach (JsonElement s in list.EnumerateArray())
            stars.Add(s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out int v) ? v : -1);
        // The length is settled first, since the next test reads three entries by index.
        if (stars.Count != 3)
            problem("stars", $"has {stars.Count} scores, but must have 3");
        else if (stars[0] <= 0 || stars[1] <= stars[0] || stars[2] <= stars[1])
            problem("stars", "must be three whole scores above 0, each higher than the one before");
        return stars;
    }
}
