using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// Splits a mesh's long edges until none is longer than a given length, so light baked per vertex (a window's
/// patch on a rug, a lamp's pool on a table top) has vertices enough to show its shape. An edge shared by two
/// triangles is split at one new vertex, so the surface stays closed; positions, normals and texture coordinates
/// of a new vertex are the means of its edge's ends. Small triangles are left as they are.
/// </summary>
public static class MeshRefiner
{
    /// <summary>A copy of the mesh with no edge longer than <paramref name="longest"/>, or the mesh itself when none is; stops growing at <paramref name="vertexLimit"/> vertices.</summary>
    public static Mesh Refine(Mesh mesh, float longest, int vertexLimit = 60000)
    {
        var limit = longest * longest;
        if (!HasLongEdge(mesh, limit)) return mesh;
        var vertices = new List<Vector3>(mesh.vertices);
        var normals = new List<Vector3>(mesh.normals.Length == mesh.vertices.Length ? mesh.normals : new Vector3[mesh.vertices.Length]);
        var uv = new List<Vector2>(mesh.uv.Length == mesh.vertices.Length ? mesh.uv : new Vector2[mesh.vertices.Length]);
        var middles = new Dictionary<(int, int), int>();
        var subMeshes = new int[mesh.subMeshCount][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var pending = new Stack<(int A, int B, int C)>();
            var triangles = mesh.GetTriangles(s);
            var done = new List<int>(triangles.Length * 2);
            for (var t = triangles.Length - 3; t >= 0; t -= 3) pending.Push((triangles[t], triangles[t + 1], triangles[t + 2]));
            while (pending.Count > 0)
            {
                var (a, b, c) = pending.Pop();
                var ab = Vector3.DistanceSquared(vertices[a], vertices[b]);
                var bc = Vector3.DistanceSquared(vertices[b], vertices[c]);
                var ca = Vector3.DistanceSquared(vertices[c], vertices[a]);
                var worst = MathF.Max(ab, MathF.Max(bc, ca));
                if (worst <= limit || vertices.Count >= vertexLimit)
                {
                    done.Add(a);
                    done.Add(b);
                    done.Add(c);
                    continue;
                }

                // Halve the longest edge: the two halves keep the winding of the whole.
                if (worst == ab)
                {
                    var m = Middle(a, b, vertices, normals, uv, middles);
                    pending.Push((m, b, c));
                    pending.Push((a, m, c));
                }
                else if (worst == bc)
                {
                    var m = Middle(b, c, vertices, normals, uv, middles);
                    pending.Push((a, m, c));
                    pending.Push((a, b, m));
                }
                else
                {
                    var m = Middle(c, a, vertices, normals, uv, middles);
                    pending.Push((m, b, c));
                    pending.Push((a, b, m));
                }
            }

            subMeshes[s] = done.ToArray();
        }

        var refined = new Mesh(mesh.name) { vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uv.ToArray() };
        refined.SetSubMeshes(subMeshes);
        return refined;
    }

    private static bool HasLongEdge(Mesh mesh, float limit)
    {
        var v = mesh.vertices;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                if (Vector3.DistanceSquared(v[t[i]], v[t[i + 1]]) > limit || Vector3.DistanceSquared(v[t[i + 1]], v[t[i + 2]]) > limit || Vector3.DistanceSquared(v[t[i + 2]], v[t[i]]) > limit) return true;
            }
        }

        return false;
    }

    private static int Middle(int a, int b, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, Dictionary<(int, int), int> middles)
    {
        var key = a < b ? (a, b) : (b, a);
        if (middles.TryGetValue(key, out var found)) return found;
        var index = vertices.Count;
        vertices.Add((vertices[a] + vertices[b]) * 0.5f);
        var normal = normals[a] + normals[b];
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : normals[a]);
        uv.Add((uv[a] + uv[b]) * 0.5f);
        middles[key] = index;
        return index;
    }
}
