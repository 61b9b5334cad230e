using System.Numerics;

namespace Roomvale.Engine.Rendering.Lighting;

/// <summary>
/// How much of the sun's light comes in through a window to each vertex: rays toward the sun, spread a little
/// (a window's light has a soft edge), count when they reach a pane before any solid. What stands between the
/// window and a surface leaves its shadow in the patch, soft by how far it stands from it.
/// </summary>
public static class WindowLight
{
    /// <summary>Half the angle of the cone of rays, in radians: how soft the patch's edge and a piece's shadow in it are.</summary>
    public const float Spread = 0.06f;

    /// <summary>How far a pane may be from a lit vertex, in metres.</summary>
    public const float Reach = 25f;

    private const int RayCount = 16;
    private static readonly Vector2[] Disc = MakeDisc();

    /// <summary>Fills <paramref name="result"/> with each vertex's share of the window's light (0 in shade, 1 in the full patch).</summary>
    /// <param name="towardSun">The way to the sun (length 1): against the light's own direction.</param>
    /// <param name="panes">The window panes the light comes through.</param>
    /// <param name="only">When given, only vertices inside this region (min, max) are baked again.</param>
    public static void Bake(Vector3[] positions, Vector3[] normals, TriangleSet casters, TriangleSet panes, Vector3 towardSun, float[] result, (Vector3 Min, Vector3 Max)? only = null)
    {
        var cone = new Cone(towardSun, casters, panes);
        BakeThreads.For(positions.Length, (start, end) =>
        {
            for (var v = start; v < end; v++)
            {
                if (OcclusionBaker.Inside(positions[v], only)) result[v] = cone.At(positions[v], v < normals.Length ? normals[v] : Vector3.UnitY);
            }
        });
    }

    /// <summary>The rays toward the sun, set up once for a bake; read only, so any thread may use it.</summary>
    internal sealed class Cone
    {
        private readonly Vector3 _towardSun;
        private readonly Vector3[] _directions;
        private readonly Vector3[] _probes;
        private readonly TriangleSet _casters;
        private readonly TriangleSet _panes;

        public Cone(Vector3 towardSun, TriangleSet casters, TriangleSet panes)
        {
            casters.Build();
            panes.Build();
            _casters = casters;
            _panes = panes;
            _towardSun = Vector3.Normalize(towardSun);
            OcclusionBaker.Frame(_towardSun, out var tangent, out var bitangent);
            _directions = new Vector3[Disc.Length];
            for (var r = 0; r < Disc.Length; r++) _directions[r] = Vector3.Normalize(_towardSun + (tangent * Disc[r].X + bitangent * Disc[r].Y) * Spread);
            // The cone's axis and rim: a vertex none of whose rays can reach a pane is out of the patch without a look at the solids.
            _probes = new[]
            {
                _towardSun, Vector3.Normalize(_towardSun + tangent * Spread), Vector3.Normalize(_towardSun - tangent * Spread),
                Vector3.Normalize(_towardSun + bitangent * Spread), Vector3.Normalize(_towardSun - bitangent * Spread),
            };
        }

        /// <summary>The share of the window's light at a point facing <paramref name="n"/>.</summary>
        public float At(Vector3 p, Vector3 n)
        {
            var origin = p + n * 0.004f;
            return Vector3.Dot(n, _towardSun) <= 0f || !SeesAPane(origin, _probes, _panes) ? 0f : Share(origin, _directions, _casters, _panes);
        }
    }

    private static bool SeesAPane(Vector3 origin, Vector3[] probes, TriangleSet panes)
    {
        foreach (var probe in probes)
        {
            if (panes.Blocked(origin, probe, Reach)) return true;
        }

        return false;
    }

    private static float Share(Vector3 origin, Vector3[] directions, TriangleSet casters, TriangleSet panes)
    {
        var lit = 0;
        foreach (var direction in directions)
        {
            var pane = panes.Nearest(origin, direction, Reach);
            if (pane >= 0f && !casters.Blocked(origin, direction, pane)) lit++;
        }

        return lit / (float)directions.Length;
    }

    // Points spread evenly over a unit disc, the same for every vertex so neighbours agree.
    private static Vector2[] MakeDisc()
    {
        var disc = new Vector2[RayCount];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < RayCount; i++)
        {
            var radius = MathF.Sqrt((i + 0.5f) / RayCount);
            disc[i] = new Vector2(radius * MathF.Cos(i * golden), radius * MathF.Sin(i * golden));
        }

        return disc;
    }
}
