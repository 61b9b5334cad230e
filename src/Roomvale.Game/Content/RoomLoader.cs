using System.Text.Json;
using System.Text.Json.Serialization;
using Roomvale.Engine.Storage;

namespace Roomvale.Game.Content;

/// <summary>Reads, checks and builds room files. A room with any problem is not built; its problems are returned.</summary>
public static class RoomLoader
{
    public const string RoomsFolderName = "rooms";

    /// <summary>The shipped rooms are well under 100 KB; a file far larger is not a room someone wrote.</summary>
    public const long MaxFileBytes = 2L * 1024 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>content/rooms beside the program, where the build copies the room files.</summary>
    public static string DefaultRoomsFolder => Path.Combine(AppContext.BaseDirectory, "content", RoomsFolderName);

    public static IReadOnlyList<string> RoomFiles(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    /// <param name="expectedSceneName">The name the game knows the room by, when it is one of the game's own rooms.</param>
    public static RoomLoadResult Load(string path, string? expectedSceneName = null)
    {
        var file = Path.GetFileName(path);
        // Read without waiting: a pipe or a device in place of a room file is a problem of that room, not a hang.
        var read = FileText.Read(path, MaxFileBytes);
        if (read.Status == FileTextStatus.Missing) return Failed(file, "file", "cannot be read: it does not exist");
        if (!read.IsRead) return Failed(file, "file", read.Problem!.StartsWith("is ", StringComparison.Ordinal) ? read.Problem : "cannot be read: " + read.Problem);
        var text = read.Text!;

        return Parse(file, text, DialogueLoader.FolderBeside(Path.GetDirectoryName(Path.GetFullPath(path))!), expectedSceneName);
    }

    /// <summary>Reads and checks a room; with <paramref name="dialogueFolder"/> its dialogues are read from there when the room is built.</summary>
    public static RoomLoadResult Parse(string file, string json, string? dialogueFolder = null, string? expectedSceneName = null)
    {
        RoomFile? data;
        try
        {
            data = JsonSerializer.Deserialize<RoomFile>(json, Options);
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "json" : e.Path;
            var where = e.LineNumber is { } line ? " (line " + (line + 1) + ")" : string.Empty;
            return Failed(file, "room", field, FirstSentence(e.Message) + where);
        }

        if (data is null) return Failed(file, "room", "json", "the file holds no room");
        return new RoomLoadResult(file, data, RoomValidator.Validate(file, data, expectedSceneName), dialogueFolder);
    }

    /// <summary>The room's dialogues from <paramref name="dialogueFolder"/>; their problems are logged, and what could be read is used.</summary>
    internal static DialogueFile? LoadDialogue(RoomFile data, string? dialogueFolder)
    {
        if (dialogueFolder is null) return null;
        var ids = new List<int>();
        foreach (var item in data.items ?? new()) ids.Add(item.uniqueID!.Value);
        var (dialogue, problems) = DialogueLoader.Load(dialogueFolder, data.sceneName!, ids);
        DialogueLoader.LogProblems(problems);
        return dialogue;
    }

    private static RoomLoadResult Failed(string file, string field, string message) => Failed(file, "room", field, message);

    private static RoomLoadResult Failed(string file, string item, string field, string message) =>
        new(file, null, new[] { new ContentProblem(file, item, field, message) });

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
