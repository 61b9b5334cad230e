using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// The shade of a piece's own creases (under a cushion, inside a shelf, where it meets the floor), baked once per
/// piece. Its surfaces are marked in a grid of small cells, and from each vertex a fan of rays steps through the
/// grid to the first marked cell: much cheaper than meeting triangles, since a piece has many vertices and its
/// creases are short, and it runs on the loading worker.
/// </summary>
public static class CreaseShade
{
    /// <summary>How far a crease's shade reaches, in metres.</summary>
    public const float Reach = 0.3f;

    private const float PreferredCell = 0.04f;
    private const int MostCellsAlongAnAxis = 192;
    private const int RayCount = 8;
    private static readonly Vector3[] Fan = OcclusionBaker.MakeFan(RayCount);

    /// <summary>
    /// Bakes the shade of every mesh (all in one space) by all of them, and by a floor at height 0 when
    /// <paramref name="floor"/>; each mesh gets its <see cref="Mesh.occlusion"/>.
    /// </summary>
    public static void Bake(IReadOnlyList<Mesh> meshes, bool floor)
    {
        if (meshes.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in meshes)
        {
            if (mesh.vertices.Length == 0) continue;
            min = Vector3.Min(min, mesh.bounds.Min);
            max = Vector3.Max(max, mesh.bounds.Max);
        }

        if (min.X > max.X) return;
        min -= new Vector3(Reach);
        max += new Vector3(Reach);
        var size = max - min;
        var cell = MathF.Max(PreferredCell, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MostCellsAlongAnAxis);
        var grid = new Grid(min, cell, (int)MathF.Ceiling(size.X / cell) + 1, (int)MathF.Ceiling(size.Y / cell) + 1, (int)MathF.Ceiling(size.Z / cell) + 1);
        foreach (var mesh in meshes) grid.Mark(mesh);
        if (floor) grid.MarkFloor();

        // All the meshes' vertices in one run, so a piece of many small meshes still spreads over the threads.
        var firsts = new int[meshes.Count + 1];
        var results = new float[meshes.Count][];
        for (var m = 0; m < meshes.Count; m++)
        {
            firsts[m + 1] = firsts[m] + meshes[m].vertices.Length;
            results[m] = new float[meshes[m].vertices.Length];
        }

        BakeThreads.For(firsts[^1], (start, end) =>
        {
            var m = Array.BinarySearch(firsts, start);
            if (m < 0) m = ~m - 1;
            while (m + 1 < firsts.Length && firsts[m + 1] <= start) m++;
            for (var i = start; i < end; i++)
            {
                while (i >= firsts[m + 1]) m++;
                var v = i - firsts[m];
                var mesh = meshes[m];
                results[m][v] = grid.Shade(mesh.vertices[v], v < mesh.normals.Length ? mesh.normals[v] : Vector3.UnitY);
            }
        });
        for (var m = 0; m < meshes.Count; m++) meshes[m].occlusion = results[m];
    }

    private sealed class Grid
    {
        private readonly Vector3 _min;
        private readonly float _cell;
        private readonly float _perCell;
        private readonly int _x;
        private readonly int _y;
        private readonly int _z;
        private readonly bool[] _solid;

        public Grid(Vector3 min, float cell, int x, int y, int z)
        {
            _min = min;
            _cell = cell;
            _perCell = 1f / cell;
            _x = x;
            _y = y;
            _z = z;
            _solid = new bool[x * y * z];
        }

        // Points over each triangle a cell apart mark the cells the surface passes through (a corner cell now and then
        // is missed, which a fan of rays does not notice).
        public void Mark(Mesh mesh)
        {
            var v = mesh.vertices;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                var t = mesh.GetTriangles(s);
                for (var i = 0; i + 2 < t.Length; i += 3)
                {
                    if ((uint)t[i] >= v.Length || (uint)t[i + 1] >= v.Length || (uint)t[i + 2] >= v.Length) continue;
                    var a = v[t[i]];
                    var b = v[t[i + 1]];
                    var c = v[t[i + 2]];
                    var longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
                    var steps = Math.Clamp((int)MathF.Ceiling(longest / _cell), 1, 4096);
                    for (var p = 0; p <= steps; p++)
                    {
                        for (var q = 0; q <= steps - p; q++)
                        {
                            var u = p / (float)steps;
                            var w = q / (float)steps;
                            Set(a + (b - a) * u + (c - a) * w);
                        }
                    }
                }
            }
        }

        public void MarkFloor()
        {
            var y = (int)MathF.Floor((0f - _min.Y) / _cell - 0.5f);
            if (y < 0 || y >= _y) return;
            for (var z = 0; z < _z; z++)
            {
                for (var x = 0; x < _x; x++) _solid[(z * _y + y) * _x + x] = true;
            }
        }

        public float Shade(Vector3 p, Vector3 n)
        {
            // Start two cells off the surface, clear of the cells the vertex's own face marked.
            var origin = p + n * (_cell * 2f);
            OcclusionBaker.Frame(n, out var tangent, out var bitangent);
            var shade = 0f;
            var steps = (int)(Reach / _cell);
            for (var r = 0; r < Fan.Length; r++)
            {
                var f = Fan[r];
                var direction = tangent * f.X + bitangent * f.Y + n * f.Z;
                for (var k = 0; k <= steps; k++)
                {
                    var distance = k * _cell;
                    if (!Solid(origin + direction * distance)) continue;
                    shade += 1f - distance / Reach;
                    break;
                }
            }

            return 1f - (1f - OcclusionBaker.Floor) * MathF.Min(1f, shade * 1.5f / Fan.Length);
        }

        private void Set(Vector3 p)
        {
            var index = Index(p);
            if (index >= 0) _solid[index] = true;
        }

        private bool Solid(Vector3 p)
        {
            var index = Index(p);
            return index >= 0 && _solid[index];
        }

        private int Index(Vector3 p)
        {
            var cells = (p - _min) * _perCell;
            var x = (int)cells.X;
            var y = (int)cells.Y;
            var z = (int)cells.Z;
            if (x < 0 || y < 0 || z < 0 || x >= _x || y >= _y || z >= _z) return -1;
            return (z * _y + y) * _x + x;
        }
    }
}
