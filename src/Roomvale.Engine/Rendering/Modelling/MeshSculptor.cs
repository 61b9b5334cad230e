using System.Numerics;

namespace Roomvale.Engine.Rendering.Modelling;

/// <summary>
/// Collects the triangles of a sculpted solid (positions in metres, texture coordinates in metres) and turns
/// them into a <see cref="Mesh"/> whose normals are smooth across edges gentler than the hard angle and split
/// along sharper ones. Triangles wind counter-clockwise seen from outside, as the primitives do. Build-time
/// work only: a room's meshes are sculpted once, while it loads.
/// </summary>
public sealed class MeshSculptor
{
    // Corners closer than this are one point when normals are shared (a lathe's seam, a rounded box's patches).
    private const float Weld = 1e-4f;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _triangles.Count / 3;

    public int AddVertex(Vector3 position, Vector2 uv)
    {
        _positions.Add(position);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d of a quad wound counter-clockwise.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Joins a grid of vertices laid out row by row (<paramref name="columns"/> to a row, starting at
    /// <paramref name="first"/>) into quads facing the way of (along a row) × (from row to row).
    /// </summary>
    public void AddGrid(int first, int rows, int columns)
    {
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = first + r * columns + c;
                AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }
    }

    /// <summary>Moves every vertex added so far (or from <paramref name="from"/> on) by a transform.</summary>
    public void Transform(Matrix4x4 matrix, int from = 0)
    {
        for (var i = from; i < _positions.Count; i++) _positions[i] = Vector3.Transform(_positions[i], matrix);
    }

    public Vector3 PositionOf(int vertex) => _positions[vertex];

    public void MoveVertex(int vertex, Vector3 position) => _positions[vertex] = position;

    /// <summary>
    /// The mesh: triangles without area are dropped, and each corner's normal averages (weighed by the angle
    /// each face has at that point, so the way quads are split does not tilt it) the faces
    /// around its point whose normals lie within <paramref name="hardAngleDegrees"/> of its own face.
    /// </summary>
    public Mesh ToMesh(string name, float hardAngleDegrees = 40f)
    {
        var count = _triangles.Count / 3;
        var faceNormals = new Vector3[count];
        var keep = new bool[count];
        var byPoint = new Dictionary<(int, int, int), List<(int Triangle, float Angle)>>();
        for (var t = 0; t < count; t++)
        {
            var a = _positions[_triangles[t * 3]];
            var b = _positions[_triangles[t * 3 + 1]];
            var c = _positions[_triangles[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (!(n.LengthSquared() >= 1e-14f)) continue;
            keep[t] = true;
            faceNormals[t] = Vector3.Normalize(n);
            for (var k = 0; k < 3; k++)
            {
                var here = _positions[_triangles[t * 3 + k]];
                var key = Key(here);
                if (!byPoint.TryGetValue(key, out var list)) byPoint[key] = list = new List<(int, float)>(6);
                list.Add((t, CornerAngle(here, _positions[_triangles[t * 3 + (k + 1) % 3]], _positions[_triangles[t * 3 + (k + 2) % 3]])));
            }
        }

        var limit = MathF.Cos(Math.Clamp(hardAngleDegrees, 0f, 180f) * MathF.PI / 180f) - 1e-4f;
        var vertices = new List<Vector3>(_positions.Count);
        var normals = new List<Vector3>(_positions.Count);
        var uvs = new List<Vector2>(_positions.Count);
        var triangles = new List<int>(_triangles.Count);
        var made = new Dictionary<(int, int, int, int), int>();
        for (var t = 0; t < count; t++)
        {
            if (!keep[t]) continue;
            var own = faceNormals[t];
            for (var k = 0; k < 3; k++)
            {
                var source = _triangles[t * 3 + k];
                var sum = Vector3.Zero;
                foreach (var (other, angle) in byPoint[Key(_positions[source])])
                {
                    if (Vector3.Dot(faceNormals[other], own) >= limit) sum += faceNormals[other] * angle;
                }

                var normal = sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : own;
                var vertexKey = (source, (int)MathF.Round(normal.X * 500), (int)MathF.Round(normal.Y * 500), (int)MathF.Round(normal.Z * 500));
                if (!made.TryGetValue(vertexKey, out var index))
                {
                    index = vertices.Count;
                    vertices.Add(_positions[source]);
                    normals.Add(normal);
                    uvs.Add(_uvs[source]);
                    made[vertexKey] = index;
                }

                triangles.Add(index);
            }
        }

        var mesh = new Mesh(name) { vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray() };
        mesh.SetSubMeshes(triangles.ToArray());
        return mesh;
    }

    private static float CornerAngle(Vector3 at, Vector3 b, Vector3 c)
    {
        var u = b - at;
        var v = c - at;
        var lengths = u.Length() * v.Length();
        return lengths > 0 ? MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f)) : 0f;
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X / Weld), (int)MathF.Round(p.Y / Weld), (int)MathF.Round(p.Z / Weld));
}
