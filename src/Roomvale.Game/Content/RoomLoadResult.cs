using Roomvale.Engine.Logging;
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
    private Task? _building;
    private volatile int _step;
    private volatile bool _lightAsked;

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
                // A preparation that bakes the room's light goes on to that step; the room is ready after it.
                _step = (int)(_lightAsked ? RoomLoadStep.Lighting : RoomLoadStep.Built);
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

    /// <summary>True once the room is built and the light its preparation bakes (if any) is baked: the window may ready its side.</summary>
    public bool IsReady => IsBuilt && Step == RoomLoadStep.Built;

    /// <summary>
    /// Starts building the room's engine objects on a thread of its own, so the loading screen's wait pays for
    /// them instead of the room's first frame. They are pure data (textures, pictures, templates not yet
    /// instantiated), and <see cref="Room"/> waits for a build under way rather than starting a second one.
    /// A build that fails fails again, and is reported, where <see cref="Room"/> is first read.
    /// </summary>
    public Task Prepare()
    {
        lock (_gate) return StartBuild();
    }

    /// <summary>
    /// As <see cref="Prepare()"/>, then bakes the room's first light on the worker for the pieces
    /// <paramref name="shown"/> (item id to the variant the room opens with), for the next stage built from it.
    /// Asked again (a revisit), the build is kept and only the light is baked again.
    /// </summary>
    public Task Prepare(IReadOnlyDictionary<int, int> shown)
    {
        lock (_gate)
        {
            if (Data is null) return Task.CompletedTask;
            _lightAsked = true;
            if (IsBuilt) _step = (int)RoomLoadStep.Lighting;
            return StartBuild().ContinueWith(_ => BakeLight(shown), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    private Task StartBuild()
    {
        if (_building is not null) return _building;
        if (Data is null || _room.IsValueCreated) return Task.CompletedTask;
        // A thread of its own, not one of the shared pool's: the pool carries the services' callbacks.
        return _building = Task.Factory.StartNew(() =>
        {
            try
            {
                _ = _room.Value;
            }
            catch (Exception)
            {
                // The lazy value keeps the exception; the main thread meets it when it reads Room.
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private void BakeLight(IReadOnlyDictionary<int, int> shown)
    {
        try
        {
            if (_room.IsValueCreated && _room.Value is { } content)
            {
                _step = (int)RoomLoadStep.Lighting;
                RoomBuilder.PrepareShade(content, shown);
            }
        }
        catch (Exception e)
        {
            // The room then bakes its light on its first frame, as a room opened without a loading screen does.
            Log.Error("The light of " + File + " was not baked ahead: " + e.Message);
        }
        finally
        {
            _step = (int)RoomLoadStep.Built;
        }
    }

    /// <summary>The room's dialogues, read without building the room when it is not built yet (the room list's memories show them).</summary>
    public DialogueFile? Dialogue => _dialogue.Value;

    /// <summary>The room's blueprint, drawn without building the room when the room is not built yet (the menu shows it).</summary>
    public Texture2D? Blueprint => _blueprint.Value;
}
