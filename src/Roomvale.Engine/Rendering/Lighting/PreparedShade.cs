namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// A first bake of <see cref="ContactShadows"/> made ahead: a mesh with the shade for each receiver, in the
/// receivers' order, and the boxes that cast it, so the live room can tell what differs from them.
/// </summary>
public sealed class PreparedShade
{
    public PreparedShade(IReadOnlyList<Mesh> meshes, IReadOnlyList<OccluderBox> boxes)
    {
        Meshes = meshes;
        Boxes = boxes;
    }

    public IReadOnlyList<Mesh> Meshes { get; }

    public IReadOnlyList<OccluderBox> Boxes { get; }
}
