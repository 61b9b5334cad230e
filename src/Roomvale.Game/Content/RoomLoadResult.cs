using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Content;

/// <summary>
/// A checked room file, or the problems that keep it from loading. The room's engine objects (textures,
/// pictures, templates) are built at the first use of <see cref="Room"/>, so start-up only reads and checks.
/// </summary>
public sealed class RoomLoadResult
{
    private readonly Lazy<RoomContent?> _room;
    private readonly Lazy<Texture2D?> _blueprint;
    private readonly Lazy<DialogueFile?> _dialogue;
    private readonly object _gate = new();
    private Task? _preparing;
    private volatile int _step;

    /// <summary>With <paramref name="dialogueFolder"/>, the room's dialogues are read from there when the room is built.</summary>
    public RoomLoadResult(string file, RoomFile? data, IReadOnlyList<ContentProblem> problems, string? dialogueFolder = null)
    {
        File = file;
        Data = problems.Count == 0 ? data : null;
        Problems = problems;
        _room = new Lazy<RoomContent?>(() =>
        {
            if (Data is null) return null;
            try
            {
                _step = (int)RoomLoadStep.Reading;
                var dialogue = RoomLoader.LoadDialogue(Data, dialogueFolder);
                _step = (int)RoomLoadStep.Building;
                return RoomBuilder.Build(file, Data, dialogue);
            }
            finally
            {
                _step = (int)RoomLoadStep.Built;
            }
        });
        _dialogue = new Lazy<DialogueFile?>(() =>
            Data is null ? null : _room.IsValueCreated ? _room.Value?.Dialogue : RoomLoader.LoadDialogue(Data, dialogueFolder));
        _blueprint = new Lazy<Texture2D?>(() =>
            Data is null ? null : _room.IsValueCreated ? _room.Value?.Design.bluePrint : RoomBuilder.Blueprint(Data));
    }

    public string File { get; }

    /// <summary>The file's data when it has no problems.</summary>
    public RoomFile? Data { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool Succeeded => Data is not null;

    /// <summary>The room's engine objects, built now unless <see cref="Prepare"/> built them already (or waiting for it to finish).</summary>
    public RoomContent? Room => _room.Value;

    /// <summary>How far the build has come, read from any thread (the loading screen reads it while a worker builds).</summary>
    public RoomLoadStep Step => (RoomLoadStep)_step;

    /// <summary>True once the room's engine objects exist.</summary>
    public bool IsBuilt => _room.IsValueCreated;

    /// <summary>
    /// Starts building the room's engine objects on a worker thread, so the loading screen's wait pays for
    /// them instead of the room's first frame. They are pure data (textures, pictures, templates not yet
    /// instantiated), and <see cref="Room"/> waits for a build under way rather than starting a second one.
    /// A build that fails fails again, and is reported, where <see cref="Room"/> is first read.
    /// </summary>
    public Task Prepare()
    {
        lock (_gate)
        {
            if (_preparing is not null) return _preparing;
            if (Data is null || _room.IsValueCreated) return Task.CompletedTask;
            return _preparing = Task.Run(() =>
            {
                try
                {
                    _ = _room.Value;
                }
                catch (Exception)
                {
                    // The lazy value keeps the exception; the main thread meets it when it reads Room.
                }
            });
        }
    }

    /// <summary>The room's dialogues, read without building the room when it is not built yet (the room list's memories show them).</summary>
    public DialogueFile? Dialogue => _dialogue.Value;

    /// <summary>The room's blueprint, drawn without building the room when the room is not built yet (the menu shows it).</summary>
    public Texture2D? Blueprint => _blueprint.Value;
}
