using System.Globalization;
using System.Numerics;

namespace Roomvale.Engine.Rendering;

/// <summary>Unit-sized primitive meshes centred on the origin; shared, never changed.</summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> BoxMesh = new(BuildBox);
    // Enough segments that the biggest round things (a 2.2 m rug, a tabletop) show a curve, not facets.
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder(64));
    private static readonly Lazy<Mesh> SphereMesh = new(() => BuildSphere(40, 24));
    private static readonly Lazy<Mesh> PlaneMesh = new(BuildPlane);

    // Small round things need far fewer segments: a drawer knob of a few centimetres is a dozen pixels across,
    // and on a software renderer a room's spheres were most of its triangles and of its vertex work.
    private static readonly Lazy<Mesh> SmallCylinderMesh = new(() => BuildCylinder(16));
    private static readonly Lazy<Mesh> MediumCylinderMesh = new(() => BuildCylinder(32));
    private static readonly Lazy<Mesh> SmallSphereMesh = new(() => BuildSphere(12, 8));
    private static readonly Lazy<Mesh> MediumSphereMesh = new(() => BuildSphere(24, 16));

    private static readonly Dictionary<(PrimitiveType, Vector3), Mesh> SizedMeshes = new();

    /// <summary>The name of every mesh <see cref="SubdividedBox"/> makes.</summary>
    public const string GridBoxName = "Box grid";

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => BoxMesh.Value,
        PrimitiveType.Cylinder => CylinderMesh.Value,
        PrimitiveType.Sphere => SphereMesh.Value,
        _ => PlaneMesh.Value,
    };

    /// <summary>
    /// The unit primitive for a solid scaled to <paramref name="size"/> metres (with fewer segments when it is
    /// small and round), with texture coordinates that
    /// count metres along each face: a material's pattern then keeps one scale on a long wall and a short one,
    /// a big panel and a thin leg. One mesh per shape and size, shared; rooms are built on several threads.
    /// </summary>
    public static Mesh Sized(PrimitiveType type, Vector3 size)
    {
        size = Vector3.Abs(size);
        lock (SizedMeshes)
        {
            if (SizedMeshes.TryGetValue((type, size), out var cached)) return cached;
            var unit = ForSize(type, size);
            var mesh = new Mesh(unit.name + " " + size.X.ToString("0.###", CultureInfo.InvariantCulture) + "x" +
                                size.Y.ToString("0.###", CultureInfo.InvariantCulture) + "x" + size.Z.ToString("0.###", CultureInfo.InvariantCulture))
            {
                vertices = unit.vertices, normals = unit.normals, uv = MetreCoordinates(type, unit, size),
            };
            mesh.SetSubMeshes(unit.GetTriangles(0));
            SizedMeshes[(type, size)] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// The unit box for a solid of <paramref name="size"/> metres, each face split into a grid of cells about
    /// <paramref name="cell"/> metres wide, with texture coordinates in metres as <see cref="Sized"/> gives: baked
    /// light per vertex needs vertices where the shade changes, and a big panel has only its corners. A new mesh each call.
    /// </summary>
    public static Mesh SubdividedBox(Vector3 size, float cell)
    {
        size = Vector3.Abs(size);
        cell = MathF.Max(cell, 0.01f);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v, Vector2 extent)
        {
            var across = Math.Max(1, (int)MathF.Ceiling(extent.X / cell));
            var down = Math.Max(1, (int)MathF.Ceiling(extent.Y / cell));
            var start = vertices.Count;
            for (var j = 0; j <= down; j++)
            {
                for (var i = 0; i <= across; i++)
                {
                    var a = (float)i / across;
                    var b = (float)j / down;
                    vertices.Add(normal * 0.5f + u * (a - 0.5f) + v * (b - 0.5f));
                    normals.Add(normal);
                    uvs.Add(new Vector2(a, 1f - b) * extent);
                }
            }

            for (var j = 0; j < down; j++)
            {
                for (var i = 0; i < across; i++)
                {
                    var corner = start + j * (across + 1) + i;
                    var up = corner + across + 1;
                    triangles.AddRange(new[] { corner, corner + 1, up + 1, corner, up + 1, up });
                }
            }
        }

        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, new Vector2(size.X, size.Y));
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, new Vector2(size.X, size.Y));
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, new Vector2(size.Z, size.Y));
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, new Vector2(size.Z, size.Y));
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, new Vector2(size.X, size.Z));
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, new Vector2(size.X, size.Z));
        return Finish(GridBoxName, vertices, normals, uvs, triangles);
    }

    /// <summary>The unit mesh with as many segments as a round solid of this size shows: up to 8 cm, then up to 50 cm, then the full count.</summary>
    private static Mesh ForSize(PrimitiveType type, Vector3 size)
    {
        var across = MathF.Max(size.X, size.Z);
        return type switch
        {
            PrimitiveType.Cylinder when across <= 0.08f => SmallCylinderMesh.Value,
            PrimitiveType.Cylinder when across <= 0.5f => MediumCylinderMesh.Value,
            PrimitiveType.Sphere when MathF.Max(across, size.Y) <= 0.08f => SmallSphereMesh.Value,
            PrimitiveType.Sphere when MathF.Max(across, size.Y) <= 0.5f => MediumSphereMesh.Value,
            _ => Get(type),
        };
    }

    // Each face's 0..1 coordinates stretched by the face's extent in metres: a box face along the sides it spans,
    // a round side along its circumference and height, a cap or a plane along its width and depth.
    private static Vector2[] MetreCoordinates(PrimitiveType type, Mesh unit, Vector3 size)
    {
        var uv = new Vector2[unit.uv.Length];
        var round = MathF.PI * (size.X + size.Z) / 2f;
        for (var i = 0; i < uv.Length; i++)
        {
            var n = unit.normals[i];
            var extent = type switch
            {
                PrimitiveType.Box when MathF.Abs(n.Z) > 0.5f => new Vector2(size.X, size.Y),
                PrimitiveType.Box when MathF.Abs(n.X) > 0.5f => new Vector2(size.Z, size.Y),
                PrimitiveType.Cylinder when MathF.Abs(n.Y) < 0.5f => new Vector2(round, size.Y),
                PrimitiveType.Sphere => new Vector2(round, MathF.PI * size.Y / 2f),
                _ => new Vector2(size.X, size.Z),
            };
            uv[i] = unit.uv[i] * extent;
        }

        return uv;
    }

    /// <summary>A 1×1×1 box; each face has its own vertices and 0..1 texture coordinates.</summary>
    private static Mesh BuildBox()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            var start = vertices.Count;
            var c = normal * 0.5f;
            vertices.Add(c - u * 0.5f - v * 0.5f);
            vertices.Add(c + u * 0.5f - v * 0.5f);
            vertices.Add(c + u * 0.5f + v * 0.5f);
            vertices.Add(c - u * 0.5f + v * 0.5f);
            for (var i = 0; i < 4; i++) normals.Add(normal);
            uvs.Add(new Vector2(0, 1));
            uvs.Add(new Vector2(1, 1));
            uvs.Add(new Vector2(1, 0));
            uvs.Add(new Vector2(0, 0));
            triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }

        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        return Finish("Box", vertices, normals, uvs, triangles);
    }

    /// <summary>A cylinder of diameter 1 and height 1 with capped ends.</summary>
    private static Mesh BuildCylinder(int segments)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            vertices.Add(n * 0.5f + new Vector3(0, -0.5f, 0));
            vertices.Add(n * 0.5f + new Vector3(0, 0.5f, 0));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2(i / (float)segments, 1));
            uvs.Add(new Vector2(i / (float)segments, 0));
            if (i < segments)
            {
                var b = i * 2;
                triangles.AddRange(new[] { b, b + 2, b + 1, b + 1, b + 2, b + 3 });
            }
        }

        foreach (var y in new[] { 0.5f, -0.5f })
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, y, 0));
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i <= segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                vertices.Add(new Vector3(MathF.Cos(a) * 0.5f, y, -MathF.Sin(a) * 0.5f));
                normals.Add(normal);
                uvs.Add(new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f - MathF.Sin(a) * 0.5f));
                if (i < segments)
                {
                    if (y > 0) triangles.AddRange(new[] { centre, centre + 1 + i, centre + 2 + i });
                    else triangles.AddRange(new[] { centre, centre + 2 + i, centre + 1 + i });
                }
            }
        }

        return Finish("Cylinder", vertices, normals, uvs, triangles);
    }

    /// <summary>A sphere of diameter 1.</summary>
    private static Mesh BuildSphere(int segments, int rings)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = r / (float)rings * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }

        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * stride + s;
                var b = a + stride;
                triangles.AddRange(new[] { a, b, a + 1, a + 1, b, b + 1 });
            }
        }

        return Finish("Sphere", vertices, normals, uvs, triangles);
    }

    /// <summary>A 1×1 square in the XZ plane facing up.</summary>
    private static Mesh BuildPlane()
    {
        var vertices = new List<Vector3> { new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f) };
        var normals = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uvs = new List<Vector2> { new(0, 1), new(1, 1), new(1, 0), new(0, 0) };
        var triangles = new List<int> { 0, 1, 2, 0, 2, 3 };
        return Finish("Plane", vertices, normals, uvs, triangles);
    }

    private static Mesh Finish(string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        var mesh = new Mesh(name) { vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray() };
        mesh.SetSubMeshes(triangles.ToArray());
        return mesh;
    }
}
