using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Roomvale.Game.Stage;
using Roomvale.Game.State;

namespace Roomvale.Game.Content;

/// <summary>A room file turned into engine objects: its materials, templates, design asset and stage template.</summary>
public sealed class RoomContent
{
    public required string File { get; init; }

    public required RoomFile Data { get; init; }

    public string SceneName => Data.sceneName!;

    public required IReadOnlyDictionary<string, Material> Materials { get; init; }

    /// <summary>The room's templates by name, as authored (without the tap target an item's variant adds).</summary>
    public required IReadOnlyDictionary<string, Template> Templates { get; init; }

    public required HomeDesign Design { get; init; }

    /// <summary>The stage content that the room scene instantiates: shell, placements, effects and the stage's controllers.</summary>
    public required Template Stage { get; init; }

    /// <summary>
    /// The meshes the shell and the templates are drawn with (baked batches, sculpted parts, sized solids), made
    /// while the room is built, so the window can upload them before the room's first frame.
    /// </summary>
    public IReadOnlyList<Mesh> Meshes { get; init; } = Array.Empty<Mesh>();

    private PreparedShade? _shade;

    /// <summary>The first contact-shadow bake made on the worker for the next stage built from this room, not yet taken (the window uploads its meshes).</summary>
    public PreparedShade? OfferedShade => Volatile.Read(ref _shade);

    internal void OfferShade(PreparedShade shade) => Volatile.Write(ref _shade, shade);

    /// <summary>The offered bake, once: a stage adopts its meshes, so no two stages share them.</summary>
    internal PreparedShade? TakeShade() => Interlocked.Exchange(ref _shade, null);

    /// <summary>The room's dialogues, or none when its dialogue file is missing or unreadable.</summary>
    public DialogueFile? Dialogue { get; init; }

    public string StagePath => ResourcePaths.Stage(SceneName);

    public string DesignPath => ResourcePaths.Design(SceneName);
}
