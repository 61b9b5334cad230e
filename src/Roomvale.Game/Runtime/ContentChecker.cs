using Roomvale.Game.Content;
using Roomvale.Match3.Levels;

namespace Roomvale.Game.Runtime;

/// <summary>
/// Checks every room file in a folder, the rooms' dialogue files and the match-3 level files beside it,
/// and prints what is wrong; the exit code is 0 only when nothing is.
/// </summary>
public static class ContentChecker
{
    public const int ExitClean = 0;
    public const int ExitProblems = 1;

    public static int CheckAll(string roomsFolder, TextWriter output)
    {
        var files = RoomLoader.RoomFiles(roomsFolder);
        if (files.Count == 0)
        {
            output.WriteLine("No room files in " + roomsFolder);
            return ExitProblems;
        }

        var problems = MissingGameRooms(files, output);
        var dialogues = 0;
        var sceneNames = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var result = RoomLoader.Load(path, Scenes.RoomScenes.ExpectedSceneNameOfFile(Path.GetFileName(path)));
            foreach (var problem in result.Problems) output.WriteLine(problem.ToString());
            problems += result.Problems.Count;
            if (result.Data is not { } room) continue;

            // Rooms keep their progress under their scene name, so two rooms sharing one would share progress.
            if (sceneNames.TryGetValue(room.sceneName!, out var other))
            {
                output.WriteLine(new ContentProblem(result.File, "room", "sceneName", Engine.Logging.LogText.Quote(room.sceneName) + " is already the scene name of " + other));
                problems++;
                continue;
            }

            sceneNames[room.sceneName!] = result.File;
            output.WriteLine(result.File + ": ok (" + room.items!.Count + " items)");
            problems += CheckDialogue(roomsFolder, room, output, ref dialogues);
        }

        problems += CheckMatch3Levels(roomsFolder, output, out var levels);
        output.WriteLine(problems == 0 ? "All fine: " + Checked(files.Count, dialogues, levels) + "." : Count(problems, "problem") + " found.");
        return problems == 0 ? ExitClean : ExitProblems;
    }

    /// <summary>
    /// A folder of the game's own rooms (it holds one of their files) must hold all of them: the game opens each
    /// room from its file, and a room without one would open as a notice.
    /// </summary>
    private static int MissingGameRooms(IReadOnlyList<string> files, TextWriter output)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in files) names.Add(Path.GetFileName(path));
        var ours = false;
        foreach (var (_, file) in Scenes.RoomScenes.Rooms) ours |= names.Contains(file);
        if (!ours) return 0;

        var missing = 0;
        foreach (var (buildIndex, file) in Scenes.RoomScenes.Rooms)
        {
            if (names.Contains(file)) continue;
            output.WriteLine(new ContentProblem(file, "room", "file", "is missing: the room of scene " + buildIndex + " would open as a notice instead of the room"));
            missing++;
        }

        return missing;
    }

    /// <summary>What a clean check covered, so that a missing dialogue or level folder shows in the last line.</summary>
    private static string Checked(int rooms, int dialogues, int levels)
    {
        var what = Count(rooms, "room");
        if (dialogues > 0) what += (levels > 0 ? ", " : " and ") + Count(dialogues, "dialogue file");
        if (levels > 0) what += " and " + Count(levels, "match-3 level");
        return what;
    }

    private static string Count(int count, string noun) => count + " " + noun + (count == 1 ? string.Empty : "s");

    /// <summary>Prints the problems of the match-3 level files in the folder beside the rooms folder.</summary>
    private static int CheckMatch3Levels(string roomsFolder, TextWriter output, out int levels)
    {
        levels = 0;
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(roomsFolder))!, LevelLoader.FolderName);
        // Read as the game reads them, so that the check passes exactly the levels the game plays.
        var set = Match3.Match3Levels.Read(folder);
        if (set.FileCount == 0)
        {
            output.WriteLine("No match-3 level files in " + folder);
            return 0;
        }

        foreach (var problem in set.Problems) output.WriteLine(problem.ToString());
        levels = set.Count;
        if (set.Problems.Count == 0) output.WriteLine(LevelLoader.FolderName + ": ok (" + set.Count + " levels)");
        return set.Problems.Count;
    }

    /// <summary>Prints the problems of a room's dialogue file beside the rooms folder; a room without one is only mentioned.</summary>
    private static int CheckDialogue(string roomsFolder, RoomFile room, TextWriter output, ref int checkedFiles)
    {
        var folder = DialogueLoader.FolderBeside(roomsFolder);
        var file = room.sceneName + ".json";
        if (!File.Exists(Path.Combine(folder, file)))
        {
            output.WriteLine(file + ": no dialogue file in " + folder + "; the room plays without dialogues");
            return 0;
        }

        var ids = new List<int>();
        foreach (var item in room.items!) ids.Add(item.uniqueID!.Value);
        var (_, problems) = DialogueLoader.Load(folder, room.sceneName!, ids);
        checkedFiles++;
        foreach (var problem in problems) output.WriteLine(problem.ToString());
        if (problems.Count == 0) output.WriteLine(file + ": ok (dialogues)");
        return problems.Count;
    }
}
