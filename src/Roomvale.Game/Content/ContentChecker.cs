using Roomvale.Match3.Levels;

namespace Roomvale.Game.Content;

/// <summary>Checks every room file in a folder and prints what is wrong; the exit code is 0 only when nothing is.</summary>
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

        var problems = 0;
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
            problems += CheckDialogue(roomsFolder, room, output);
        }

        problems += CheckMatch3Levels(roomsFolder, output);
        output.WriteLine(problems == 0 ? "All " + files.Count + " rooms are fine." : problems + " problem" + (problems == 1 ? string.Empty : "s") + " found.");
        return problems == 0 ? ExitClean : ExitProblems;
    }

    /// <summary>Prints the problems of the match-3 level files in the folder beside the rooms folder.</summary>
    private static int CheckMatch3Levels(string roomsFolder, TextWriter output)
    {
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(roomsFolder))!, LevelLoader.FolderName);
        var set = LevelLoader.LoadFolder(folder);
        if (set.FileCount == 0)
        {
            output.WriteLine("No match-3 level files in " + folder);
            return 0;
        }

        foreach (var problem in set.Problems) output.WriteLine(problem.ToString());
        if (set.Problems.Count == 0) output.WriteLine(LevelLoader.FolderName + ": ok (" + set.Count + " levels)");
        return set.Problems.Count;
    }

    /// <summary>Prints the problems of a room's dialogue file beside the rooms folder; a room without one is only mentioned.</summary>
    private static int CheckDialogue(string roomsFolder, RoomFile room, TextWriter output)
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
        foreach (var problem in problems) output.WriteLine(problem.ToString());
        if (problems.Count == 0) output.WriteLine(file + ": ok (dialogues)");
        return problems.Count;
    }
}
