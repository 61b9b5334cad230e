/*
 * Turns a room's dialogue JSON into a DialogueFile together with a list of the mistakes found in
 * it. Load settles whether there is a readable file and hands its text to Parse, which
 * deserializes it, checks the sequences and item conversations through CheckAll and Check, and
 * compares the item keys with the room's ids. Checking also repairs: missing texts and lines are
 * filled in on the returned object. ForItem later looks up one item's conversation, and
 * LogProblems writes the list to the log.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Storage;
using Roomvale.Game.Stage.Conversations;

namespace Roomvale.Game.Content;

/// <summary>
/// Reads and checks a room's dialogue file. Dialogue problems never keep a room from opening: they are
/// returned (and logged by the caller), and what could be read is used.
/// </summary>
public static class DialogueLoader
{
    public const string FolderName = "dialogue";

    /// <summary>
    /// Comments and trailing commas are accepted for hand-written files, and public fields are
    /// filled as well as properties. An unknown member name raises a JsonException, so one
    /// misspelled field makes Parse return no dialogue at all.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// The match is exact and the order of digits counts: "12" and "21" are both layouts, while
    /// "31" is reported.
    /// </summary>
    private static readonly HashSet<string> Layouts = new(StringComparer.Ordinal) { "1", "2", "3", "12", "21", "13", "23", "123" };

    /// <summary>The dialogue folder that sits beside a rooms folder (content/dialogue beside content/rooms).</summary>
    public static string FolderBeside(string roomsFolder) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(roomsFolder))!, FolderName);

    /// <summary>Reads &lt;folder&gt;/&lt;sceneName&gt;.json; without the file the room has no dialogue.</summary>
    public static (DialogueFile? Dialogue, List<ContentProblem> Problems) Load(string folder, string sceneName, IReadOnlyCollection<int> itemIds)
    {
        // The name comes from a room file: it must stay a plain file name inside the dialogue folder.
        if (!RoomValidator.IsPlainSceneName(sceneName))
        {
            return (null, new List<ContentProblem> { new(LogText.Quote(sceneName, 80), "dialogue", "file", "a scene name with path characters names no dialogue file") });
        }

        var file = sceneName + ".json";
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            // A room may be played without dialogues (a test room, a room being authored): say so once and go on.
            Log.Warning("The room " + sceneName + " has no dialogue file " + path + "; it plays without dialogues.");
            // The list is empty because a missing file is no authoring mistake; callers see it
            // only as a null dialogue.
            return (null, new List<ContentProblem>());
        }

        var read = FileText.Read(path);
        if (!read.IsRead) return (null, new List<ContentProblem> { new(file, "dialogue", "file", read.Problem!) });
        return Parse(file, read.Text!, sceneName, itemIds);
    }

    /// <summary>
    /// The dialogue is null only when the JSON cannot be deserialized or is a bare null. In other
    /// cases it comes back even with problems listed, so a caller must not take a non-empty list to
    /// mean there is nothing to play.
    /// </summary>
    public static (DialogueFile? Dialogue, List<ContentProblem> Problems) Parse(string file, string json, string sceneName, IReadOnlyCollection<int> itemIds)
    {
        var problems = new List<ContentProblem>();
        DialogueFile? data;
        try
        {
            data = JsonSerializer.Deserialize<DialogueFile>(json, Options);
        }
        catch (JsonException e)
        {
            // The exception's path names the field at fault; without one, "json" stands in for it.
            problems.Add(new ContentProblem(file, "dialogue", string.IsNullOrEmpty(e.Path) ? "json" : e.Path, e.Message));
            return (null, problems);
        }

        if (data is null)
        {
            problems.Add(new ContentProblem(file, "dialogue", "json", "the file holds no dialogue"));
            return (null, problems);
        }

        if (data.sceneName != sceneName) problems.Add(new ContentProblem(file, "dialogue", "sceneName", "is \"" + data.sceneName + "\", the room is \"" + sceneName + "\""));
        if (data.intro is not { Count: > 0 }) problems.Add(new ContentProblem(file, "intro", "intro", "the room has no intro conversation"));
        if (data.outro is not { Count: > 0 }) problems.Add(new ContentProblem(file, "outro", "outro", "the room has no outro conversation, which leads into its celebration"));
        CheckAll(file, "intro", data.intro, problems);
        CheckAll(file, "outro", data.outro, problems);
        // The empty dictionary serves the checks below only; data.items itself stays null, which
        // ForItem accepts.
        var items = data.items ?? new Dictionary<string, Conversation>();
        foreach (var (key, conversation) in items)
        {
            // A key must be a number and one of the room's ids. A key "07" parses to 7 and passes
            // here, but the loop below and ForItem look for "7", so item 7 is still reported as
            // having no conversation.
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || !itemIds.Contains(id))
            {
                problems.Add(new ContentProblem(file, "item " + key, "items", "no item of the room has this id"));
            }

            // A conversation under an unknown id is checked too, so one run shows its other
            // mistakes as well.
            Check(file, "item " + key, conversation, problems);
        }

        // The reverse check: an item without a key of its own would have nothing to say.
        foreach (var id in itemIds)
        {
            if (!items.ContainsKey(id.ToString(CultureInfo.InvariantCulture))) problems.Add(new ContentProblem(file, "item " + id, "items", "the item has no conversation"));
        }

        return (data, problems);
    }

    /// <summary>The item's conversation, or none.</summary>
    public static Conversation? ForItem(DialogueFile? dialogue, int uniqueID) =>
        dialogue?.items is { } items && items.TryGetValue(uniqueID.ToString(CultureInfo.InvariantCulture), out var conversation) ? conversation : null;

    public static void LogProblems(IEnumerable<ContentProblem> problems)
    {
        foreach (var problem in problems) Log.Error(problem.ToString());
    }

    private static void CheckAll(string file, string sequence, List<Conversation>? conversations, List<ContentProblem> problems)
    {
        // Parse has already reported a missing sequence, so nothing is added here. Positions count
        // from zero: the first intro conversation is "intro 0".
        if (conversations is null) return;
        for (var i = 0; i < conversations.Count; i++) Check(file, sequence + " " + i, conversations[i], problems);
    }

    private static void Check(string file, string where, Conversation? conversation, List<ContentProblem> problems)
    {
        // JSON may hold null where a conversation belongs. It is reported but left in place, so
        // readers of the lists can still meet it.
        if (conversation is null)
        {
            problems.Add(new ContentProblem(file, where, "conversation", "is empty"));
            return;
        }

        if (!Layouts.Contains(conversation._characters)) problems.Add(new ContentProblem(file, where, "_characters", "\"" + conversation._characters + "\" is not a stage layout"));
        if (conversation.texts is not { Length: > 0 }) problems.Add(new ContentProblem(file, where, "texts", "the conversation has no line"));
        // Comes after the check above, so the lack of lines is reported before an empty array
        // hides it; later loops then need no null test.
        conversation.texts ??= Array.Empty<TextData>();
        for (var i = 0; i < conversation.texts.Length; i++)
        {
            var line = conversation.texts[i];
            if (line is null)
            {
                problems.Add(new ContentProblem(file, where, "texts[" + i + "]", "is empty"));
                // The new object keeps the array free of nulls, and the remaining checks are
                // skipped because the line is already reported.
                conversation.texts[i] = new TextData();
                continue;
            }

            // A line without text is made empty and not reported.
            line.text ??= string.Empty;
            // First the speaker must be "1", "2" or "3", then be part of the layout: with layout
            // "13", speaker "4" is nobody and speaker "2" is not on stage.
            if (line.characterIndex is not ("1" or "2" or "3")) problems.Add(new ContentProblem(file, where, "texts[" + i + "].characterIndex", "\"" + line.characterIndex + "\" is nobody"));
            else if (!conversation._characters.Contains(line.characterIndex, StringComparison.Ordinal))
            {
                problems.Add(new ContentProblem(file, where, "texts[" + i + "].characterIndex", "speaker " + line.characterIndex + " is not on stage (layout \"" + conversation._characters + "\")"));
            }
        }
    }
}
