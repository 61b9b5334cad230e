using System.Numerics;

namespace Roomvale.Engine.Navigation;

/// <summary>Builds walkable meshes: a floor cut into square cells, without the cells an obstacle stands on.</summary>
public static class NavMeshBuilder
{
    /// <summary>
    /// The cells of size <paramref name="cell"/> over the rectangle from (<paramref name="minX"/>, <paramref name="minZ"/>)
    /// to (<paramref name="maxX"/>, <paramref name="maxZ"/>) at height <paramref name="y"/> whose centre
    /// <paramref name="walkable"/> accepts (given x and z). Neighbouring cells share their corners, so they link up.
    /// </summary>
    public static NavMesh Grid(float minX, float minZ, float maxX, float maxZ, float y, float cell, Func<float, float, bool> walkable)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        if (cell <= 0f) throw new ArgumentOutOfRangeException(nameof(cell));
        var columns = Math.Max(1, (int)MathF.Floor((maxX - minX) / cell));
        var rows = Math.Max(1, (int)MathF.Floor((maxZ - minZ) / cell));
        var vertices = new List<Vector3>((columns + 1) * (rows + 1));
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++) vertices.Add(new Vector3(minX + c * cell, y, minZ + r * cell));
        }

        var polygons = new List<int[]>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (!walkable(minX + (c + 0.5f) * cell, minZ + (r + 0.5f) * cell)) continue;
                var i = r * (columns + 1) + c;
                polygons.Add(new[] { i, i + 1, i + columns + 2, i + columns + 1 });
            }
        }

        return new NavMesh(vertices, polygons);
    }
}
