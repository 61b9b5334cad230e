using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// The triangles of the solids that shade a room, in world space, sorted into a tree of boxes so a ray
/// visits only the few triangles near its path. Shade then follows a piece's real shape: light passes under a
/// table and between a chair's legs. Built once per bake and only read afterwards, so rays may be cast from
/// several threads at once.
/// </summary>
public sealed class TriangleSet
{
    private const int LeafSize = 4;

    // Hits this close together are at the same distance.
    private const float Tie = 1e-5f;

    private readonly List<Vector3> _corners = new();
    private Vector3[] _a = Array.Empty<Vector3>();
    private Vector3[] _edge1 = Array.Empty<Vector3>();
    private Vector3[] _edge2 = Array.Empty<Vector3>();
    private Node[] _nodes = Array.Empty<Node>();
    private bool _built;

    /// <summary>Triangles held.</summary>
    public int Count => _built ? _a.Length : _corners.Count / 3;

    /// <summary>Adds every triangle of a mesh placed by a local-to-world matrix.</summary>
    public void Add(Mesh mesh, Matrix4x4 localToWorld)
    {
        if (_built) throw new InvalidOperationException("The set is built; make a new one to add triangles.");
        var vertices = mesh.vertices;
        for (var s = 0; s < mesh.subMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
                if ((uint)i0 >= vertices.Length || (uint)i1 >= vertices.Length || (uint)i2 >= vertices.Length) continue;
                Add(Vector3.Transform(vertices[i0], localToWorld), Vector3.Transform(vertices[i1], localToWorld), Vector3.Transform(vertices[i2], localToWorld));
            }
        }
    }

    /// <summary>Adds one triangle (world space).</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c)
    {
        if (_built) throw new InvalidOperationException("The set is built; make a new one to add triangles.");
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
    }

    /// <summary>Sorts the triangles into the tree; called once all are added (the first ray does it otherwise).</summary>
    public void Build()
    {
        if (_built) return;
        _built = true;
        var count = _corners.Count / 3;
        var order = new int[count];
        var centres = new Vector3[count];
        var mins = new Vector3[count];
        var maxs = new Vector3[count];
        for (var t = 0; t < count; t++)
        {
            var a = _corners[t * 3];
            var b = _corners[t * 3 + 1];
            var c = _corners[t * 3 + 2];
            order[t] = t;
            mins[t] = Vector3.Min(a, Vector3.Min(b, c));
            maxs[t] = Vector3.Max(a, Vector3.Max(b, c));
            centres[t] = (mins[t] + maxs[t]) * 0.5f;
        }

        var nodes = new List<Node>(Math.Max(1, count / 2));
        if (count > 0)
        {
            nodes.Add(default);
            Split(nodes, 0, order, 0, count, centres, mins, maxs);
        }
        _nodes = nodes.ToArray();
        _a = new Vector3[count];
        _edge1 = new Vector3[count];
        _edge2 = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var t = order[i];
            var a = _corners[t * 3];
            _a[i] = a;
            _edge1[i] = _corners[t * 3 + 1] - a;
            _edge2[i] = _corners[t * 3 + 2] - a;
        }

        _corners.Clear();
        _corners.TrimExcess();
    }

    /// <summary>
    /// The distance along a ray (direction of length 1) to the nearest triangle within reach, or -1 when it meets none.
    /// A ray whose nearest hit is a face's back started inside a solid, and gets 0.
    /// </summary>
    public float Nearest(Vector3 origin, Vector3 direction, float reach) => Cast(origin, direction, reach, anyHit: false);

    /// <summary>Whether a ray meets any triangle within reach: cheaper than <see cref="Nearest"/>, since the first hit ends it.</summary>
    public bool Blocked(Vector3 origin, Vector3 direction, float reach) => Cast(origin, direction, reach, anyHit: true) >= 0f;

    /// <summary>
    /// Whether any triangle comes within <paramref name="reach"/> of a point on the side its normal faces: when none
    /// does, no ray from there can meet anything within reach, and a bake may skip casting them.
    /// </summary>
    public bool AnyInFront(Vector3 point, Vector3 normal, float reach)
    {
        if (!_built) Build();
        if (_nodes.Length == 0) return false;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!InFront(node.Min, node.Max, point, normal, reach)) continue;
            if (node.Count == 0)
            {
                if (top + 2 > stack.Length) return true;
                stack[top++] = node.First;
                stack[top++] = node.First + 1;
                continue;
            }

            for (var i = node.First; i < node.First + node.Count; i++)
            {
                var a = _a[i];
                var b = a + _edge1[i];
                var c = a + _edge2[i];
                if (InFront(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), point, normal, reach)) return true;
            }
        }

        return false;
    }

    // A box within reach of the point and reaching more than a hair in front of its plane.
    private static bool InFront(Vector3 min, Vector3 max, Vector3 point, Vector3 normal, float reach)
    {
        var nearest = Vector3.Clamp(point, min, max);
        if (Vector3.DistanceSquared(nearest, point) > reach * reach) return false;
        var farthest = new Vector3(normal.X >= 0f ? max.X : min.X, normal.Y >= 0f ? max.Y : min.Y, normal.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(farthest - point, normal) > 0.003f;
    }

    private float Cast(Vector3 origin, Vector3 direction, float reach, bool anyHit)
    {
        if (!_built) Build();
        if (_nodes.Length == 0) return -1f;
        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        var nearest = reach;
        var found = false;
        var fromInside = false;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            if (!Enters(node.Min, node.Max, origin, inverse, nearest + Tie)) continue;
            if (node.Count > 0)
            {
                for (var i = node.First; i < node.First + node.Count; i++)
                {
                    var t = Intersect(i, origin, direction, nearest + Tie, out var back);
                    if (t < 0f) continue;
                    if (anyHit) return t;
                    // Faces met at the same distance (a piece standing on another) count as inside only if all of them
                    // are met from behind, so the answer does not hang on the order the tree holds them in.
                    if (found && MathF.Abs(t - nearest) <= Tie)
                    {
                        fromInside &= back;
                        nearest = MathF.Min(nearest, t);
                        continue;
                    }

                    if (found && t > nearest) continue;
                    nearest = t;
                    found = true;
                    fromInside = back;
                }

                continue;
            }

            // The nearer child first, so the far one is often cut by a hit found in the near one.
            var left = node.First;
            var right = node.First + 1;
            var axisPositive = node.Axis switch { 0 => direction.X >= 0f, 1 => direction.Y >= 0f, _ => direction.Z >= 0f };
            if (top + 2 > stack.Length) continue;
            if (axisPositive)
            {
                stack[top++] = right;
                stack[top++] = left;
            }
            else
            {
                stack[top++] = left;
                stack[top++] = right;
            }
        }

        // Solids face outwards: a ray whose first hit is a face's back started inside one, as shut in as it gets.
        return !found ? -1f : fromInside ? 0f : nearest;
    }

    private static float Inverse(float value) => MathF.Abs(value) < 1e-12f ? (value < 0f ? -1e12f : 1e12f) : 1f / value;

    private static bool Enters(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float reach)
    {
        var t0 = (min - origin) * inverse;
        var t1 = (max - origin) * inverse;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, reach));
        return enter <= leave;
    }

    // Möller and Trumbore's test, both faces. A ray that starts on another surface's plane (a vertex in a room's corner) meets it at once.
    private float Intersect(int i, Vector3 origin, Vector3 direction, float reach, out bool back)
    {
        back = false;
        var e1 = _edge1[i];
        var e2 = _edge2[i];
        var p = Vector3.Cross(direction, e2);
        var determinant = Vector3.Dot(e1, p);
        if (MathF.Abs(determinant) < 1e-12f) return -1f;
        var inverse = 1f / determinant;
        var s = origin - _a[i];
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return -1f;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return -1f;
        var t = Vector3.Dot(e2, q) * inverse;
        if (t < 0f || t >= reach) return -1f;
        back = determinant < 0f;
        return t;
    }

    // Fills the node at `slot` with the triangles order[start .. start + count); an inner node's two children are
    // reserved side by side (the left at First, the right at First + 1) before either is filled.
    private static void Split(List<Node> nodes, int slot, int[] order, int start, int count, Vector3[] centres, Vector3[] mins, Vector3[] maxs)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var centreMin = new Vector3(float.MaxValue);
        var centreMax = new Vector3(float.MinValue);
        for (var i = start; i < start + count; i++)
        {
            var t = order[i];
            min = Vector3.Min(min, mins[t]);
            max = Vector3.Max(max, maxs[t]);
            centreMin = Vector3.Min(centreMin, centres[t]);
            centreMax = Vector3.Max(centreMax, centres[t]);
        }

        var extent = centreMax - centreMin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        if (count <= LeafSize || extent[axis] <= 1e-6f)
        {
            nodes[slot] = new Node(min, max, start, count, axis);
            return;
        }

        // Halve at the middle of the centres along the longest side; an uneven cut falls back to halving the count.
        var cut = centreMin[axis] + extent[axis] * 0.5f;
        var middle = Partition(order, start, count, centres, axis, cut);
        if (middle == start || middle == start + count)
        {
            Array.Sort(order, start, count, Comparer<int>.Create((x, y) => centres[x][axis].CompareTo(centres[y][axis])));
            middle = start + count / 2;
        }

        var left = nodes.Count;
        nodes.Add(default);
        nodes.Add(default);
        nodes[slot] = new Node(min, max, left, 0, axis);
        Split(nodes, left, order, start, middle - start, centres, mins, maxs);
        Split(nodes, left + 1, order, middle, start + count - middle, centres, mins, maxs);
    }

    private static int Partition(int[] order, int start, int count, Vector3[] centres, int axis, float cut)
    {
        var i = start;
        var j = start + count - 1;
        while (i <= j)
        {
            if (centres[order[i]][axis] < cut)
            {
                i++;
                continue;
            }

            (order[i], order[j]) = (order[j], order[i]);
            j--;
        }

        return i;
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int First, int Count, int Axis);
}
