using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// A first bake of <see cref="ContactShadows"/> made ahead: a mesh with the light for each receiver, in the
/// receivers' order, the boxes that cast it, so the live room can tell what differs from them, and the pieces and
/// lamps it was baked with, so the live room's copies of the same pieces in the same places take their light as it is.
/// </summary>
public sealed class PreparedShade
{
    public PreparedShade(IReadOnlyList<Mesh> meshes, IReadOnlyList<OccluderBox> boxes, IReadOnlyList<Piece>? pieces = null, IReadOnlyList<LampLight.Lamp>? lamps = null)
    {
        Meshes = meshes;
        Boxes = boxes;
        Pieces = pieces ?? Array.Empty<Piece>();
        Lamps = lamps ?? Array.Empty<LampLight.Lamp>();
    }

    public IReadOnlyList<Mesh> Meshes { get; }

    public IReadOnlyList<OccluderBox> Boxes { get; }

    /// <summary>Each piece baked: the mesh it shares with its copies, where it stood, and its own mesh with its light.</summary>
    public IReadOnlyList<Piece> Pieces { get; }

    public IReadOnlyList<LampLight.Lamp> Lamps { get; }

    /// <summary>A piece's renderer as baked ahead.</summary>
    public readonly record struct Piece(Mesh Shared, Matrix4x4 Model, Mesh Own);
}
