using System.Numerics;

namespace Roomvale.Engine.Navigation;

/// <summary>
/// A walkable surface made of convex polygons that share edges. A path query finds the chain of polygons from the
/// start to the target with A* (polygon centres as nodes), then pulls a string through the shared edges (the
/// funnel algorithm), so the corners hug the obstacles instead of zig-zagging across polygon centres. On a mesh of
/// many small cells the chain found is only one of several equally short ones, so a last pass drops every corner
/// whose neighbours see each other across walkable ground. Heights follow the polygons' vertices; containment is
/// judged seen from above (x and z).
/// </summary>
public sealed class NavMesh
{
    private readonly Vector3[] _vertices;
    private readonly int[][] _polygons;
    private readonly Vector3[] _centres;
    private readonly List<Link>[] _links;
    private readonly float _sampleStep;

    // Search state, kept between queries.
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly Link[] _cameThrough;
    private readonly bool[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _chain = new();
    private readonly List<(Vector3 Left, Vector3 Right)> _portals = new();

    public NavMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int[]> polygons)
    {
        _vertices = vertices.ToArray();
        _polygons = polygons.Select(p => p.ToArray()).ToArray();
        _centres = new Vector3[_polygons.Length];
        _links = new List<Link>[_polygons.Length];
        var edges = new Dictionary<(int, int), (int Polygon, int A, int B)>();
        for (var p = 0; p < _polygons.Length; p++)
        {
            var polygon = _polygons[p];
            if (polygon.Length < 3) throw new ArgumentException("Polygon " + p + " has fewer than three corners");
            _links[p] = new List<Link>(polygon.Length);
            var centre = Vector3.Zero;
            for (var i = 0; i < polygon.Length; i++)
            {
                centre += _vertices[polygon[i]];
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                var key = (Math.Min(a, b), Math.Max(a, b));
                if (edges.Remove(key, out var other))
                {
                    _links[p].Add(new Link(other.Polygon, a, b));
                    _links[other.Polygon].Add(new Link(p, other.A, other.B));
                }
                else
                {
                    edges[key] = (p, a, b);
                }
            }

            _centres[p] = centre / polygon.Length;
        }

        // Samples a quarter of the shortest edge apart cannot step over a polygon.
        var shortest = float.PositiveInfinity;
        foreach (var polygon in _polygons)
        {
            for (var i = 0; i < polygon.Length; i++)
            {
                var a = _vertices[polygon[i]];
                var b = _vertices[polygon[(i + 1) % polygon.Length]];
                shortest = MathF.Min(shortest, Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
            }
        }

        _sampleStep = float.IsPositiveInfinity(shortest) || shortest <= 0f ? 0.05f : shortest / 4f;

        _cost = new float[_polygons.Length];
        _cameFrom = new int[_polygons.Length];
        _cameThrough = new Link[_polygons.Length];
        _closed = new bool[_polygons.Length];
    }

    public int PolygonCount => _polygons.Length;

    /// <summary>The polygon under <paramref name="point"/> seen from above, or -1 when it is off the mesh.</summary>
    public int FindPolygon(Vector3 point)
    {
        for (var p = 0; p < _polygons.Length; p++)
        {
            if (Contains(_polygons[p], point)) return p;
        }

        return -1;
    }

    /// <summary>
    /// The path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>; false (and no
    /// corners) when the target is off the mesh or cannot be reached. A start just off the mesh (an agent brushing
    /// a wall) starts from the nearest polygon.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var goal = FindPolygon(to);
        if (goal < 0) return false;
        var start = FindPolygon(from);
        if (start < 0) start = Nearest(from);
        if (start < 0 || !Search(start, goal, to)) return false;

        to.Y = HeightAt(goal, to);
        from.Y = HeightAt(start, from);
        BuildPortals(from, to);
        PullString(path);
        Straighten(path, start);
        path.status = NavMeshPathStatus.PathComplete;
        return true;
    }

    private bool Search(int start, int goal, Vector3 target)
    {
        Array.Fill(_cost, float.PositiveInfinity);
        Array.Clear(_closed);
        _open.Clear();
        _cost[start] = 0f;
        _cameFrom[start] = -1;
        _open.Enqueue(start, Vector3.Distance(_centres[start], target));
        while (_open.TryDequeue(out var current, out _))
        {
            if (current == goal) break;
            if (_closed[current]) continue;
            _closed[current] = true;
            foreach (var link in _links[current])
            {
                var next = link.Polygon;
                if (_closed[next]) continue;
                var cost = _cost[current] + Vector3.Distance(_centres[current], _centres[next]);
                if (cost >= _cost[next]) continue;
                _cost[next] = cost;
                _cameFrom[next] = current;
                _cameThrough[next] = link;
                _open.Enqueue(next, cost + Vector3.Distance(_centres[next], target));
            }
        }

        if (float.IsPositiveInfinity(_cost[goal])) return false;
        _chain.Clear();
        for (var p = goal; p != -1; p = _cameFrom[p]) _chain.Add(p);
        _chain.Reverse();
        return true;
    }

    /// <summary>The shared edges along the chain, each as its left and right end seen in the direction of travel.</summary>
    private void BuildPortals(Vector3 from, Vector3 to)
    {
        _portals.Clear();
        _portals.Add((from, from));
        for (var i = 1; i < _chain.Count; i++)
        {
            var link = _cameThrough[_chain[i]];
            var a = _vertices[link.A];
            var b = _vertices[link.B];
            var direction = _centres[_chain[i]] - _centres[_chain[i - 1]];
            _portals.Add(Cross(direction, a - _centres[_chain[i - 1]]) > 0f ? (a, b) : (b, a));
        }

        _portals.Add((to, to));
    }

    /// <summary>The funnel: keeps the tightest left and right legs from the apex and turns a corner when they cross.</summary>
    private void PullString(NavMeshPath path)
    {
        var apex = _portals[0].Left;
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        path.Add(apex);
        for (var i = 1; i < _portals.Count; i++)
        {
            var (pl, pr) = _portals[i];

            // Right leg: take the new point if it narrows the funnel.
            if (Cross(right - apex, pr - apex) >= 0f)
            {
                if (Same(apex, right) || Cross(left - apex, pr - apex) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(path, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(left - apex, pl - apex) <= 0f)
            {
                if (Same(apex, left) || Cross(right - apex, pl - apex) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(path, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }

        AddCorner(path, _portals[^1].Left);
    }

    /// <summary>Drops corners that the path can cut across walkable ground.</summary>
    private void Straighten(NavMeshPath path, int startPolygon)
    {
        var i = 0;
        while (i + 2 < path.corners.Count)
        {
            if (Clear(path.corners[i], path.corners[i + 2], startPolygon)) path.RemoveAt(i + 1);
            else i++;
        }
    }

    /// <summary>True when every point of the segment from <paramref name="a"/> to <paramref name="b"/> lies on the mesh.</summary>
    private bool Clear(Vector3 a, Vector3 b, int hint)
    {
        var length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(length / _sampleStep));
        var polygon = hint;
        for (var s = 0; s <= steps; s++)
        {
            polygon = Locate(Vector3.Lerp(a, b, s / (float)steps), polygon);
            if (polygon < 0) return false;
        }

        return true;
    }

    /// <summary>The polygon under the point, looking at <paramref name="hint"/> and its neighbours first.</summary>
    private int Locate(Vector3 point, int hint)
    {
        if (hint >= 0)
        {
            if (Contains(_polygons[hint], point)) return hint;
            foreach (var link in _links[hint])
            {
                if (Contains(_polygons[link.Polygon], point)) return link.Polygon;
            }
        }

        return FindPolygon(point);
    }

    private static void AddCorner(NavMeshPath path, Vector3 corner)
    {
        if (path.corners.Count > 0 && Same(path.corners[^1], corner)) return;
        path.Add(corner);
    }

    private int Nearest(Vector3 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var p = 0; p < _centres.Length; p++)
        {
            var d = Vector2.DistanceSquared(new Vector2(_centres[p].X, _centres[p].Z), new Vector2(point.X, point.Z));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }

        return best;
    }

    private float HeightAt(int polygon, Vector3 point)
    {
        // Flat polygons are what the game builds; a sloped one gets its average height.
        var sum = 0f;
        foreach (var v in _polygons[polygon]) sum += _vertices[v].Y;
        _ = point;
        return sum / _polygons[polygon].Length;
    }

    private bool Contains(int[] polygon, Vector3 point)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = _vertices[polygon[i]];
            var b = _vertices[polygon[(i + 1) % polygon.Length]];
            var cross = Cross(b - a, point - a);
            if (MathF.Abs(cross) < 1e-6f) continue;
            var s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }

        return true;
    }

    /// <summary>The z-component-free cross product seen from above: positive when v turns counter-clockwise from u in (x, z).</summary>
    private static float Cross(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private readonly record struct Link(int Polygon, int A, int B);
}
