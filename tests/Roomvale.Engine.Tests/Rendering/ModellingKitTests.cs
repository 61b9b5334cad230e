/*
 * Builds one mesh per named shape with the modelling builders and checks the geometry itself
 * rather than a picture of it. The theory feeds each name in Shapes to Make, then walks the
 * triangles to test closure, winding, normals and texture scale. The two facts build their own
 * meshes, sharing the moulding and its path with the theory, and pin down finished sizes and where
 * normals split. Positions are compared through Key or AssertNear, so small float differences do
 * not count.
 */
using System.Numerics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Modelling;

namespace Roomvale.Engine.Tests.Rendering;

public class ModellingKitTests
{
    /// <summary>
    /// Points are (radius, height) pairs. The profile climbs the outside to the lip at 0.34 m,
    /// steps in by 1 cm and comes down the inside to the axis at 0.3 m. It starts at radius 0.06
    /// rather than on the axis, so the closure test passes only if Lathe caps the bottom.
    /// </summary>
    private static readonly Vector2[] Vase =
    {
        new(0.06f, 0f), new(0.1f, 0.08f), new(0.11f, 0.16f), new(0.05f, 0.26f), new(0.045f, 0.3f), new(0.07f, 0.34f),
        new(0.06f, 0.34f), new(0.035f, 0.3f), new(0f, 0.3f),
    };

    /// <summary>
    /// X runs outwards from the path and Y along the up vector, so 0.05 sets how far the frame
    /// reaches past its path and 0.035 how deep it is.
    /// </summary>
    private static readonly Vector2[] Moulding = { new(0f, 0f), new(0.05f, 0f), new(0.05f, 0.015f), new(0.035f, 0.03f), new(0.01f, 0.035f), new(0f, 0.02f) };

    /// <summary>
    /// The first corner is not repeated at the end; closed: true joins the last corner back to it.
    /// </summary>
    private static readonly Vector3[] FramePath = { new(-0.5f, -0.4f, 0), new(0.5f, -0.4f, 0), new(0.5f, 0.4f, 0), new(-0.5f, 0.4f, 0) };

    /// <summary>
    /// Each name picks an arm in Make and also labels the mesh and the failure messages.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "bevelled box", "rounded box", "tapered box", "vase", "bowl", "shade", "frame", "rod", "skirting", "cushion", "mattress", "curtain", "leaves", "square leg", "turned leg" };

    /// <summary>
    /// "turned leg" has no arm of its own and lands in the default, as would a misspelt or newly
    /// added name, so a new shape needs an arm here as well as an entry in Shapes. The shade's
    /// profile ends on its first point, which makes it a loop round a 6 mm wall instead of a solid
    /// reaching the axis.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "bevelled box" => RoundedBox.Build(shape, new Vector3(1.2f, 0.4f, 0.6f), 0.03f, 1, hardAngle: 20f),
        "rounded box" => RoundedBox.Build(shape, new Vector3(1.2f, 0.4f, 0.6f), 0.1f, 4),
        "tapered box" => RoundedBox.Build(shape, new Vector3(0.5f, 0.8f, 0.5f), 0.02f, 2, taper: 0.6f),
        "vase" => Lathe.Build(shape, Vase, 24),
        "bowl" => Lathe.Build(shape, new Vector2[] { new(0f, 0f), new(0.08f, 0f), new(0.15f, 0.08f), new(0.14f, 0.08f), new(0.07f, 0.01f), new(0f, 0.01f) }, 24),
        "shade" => Lathe.Build(shape, new Vector2[] { new(0.2f, 0f), new(0.13f, 0.26f), new(0.124f, 0.26f), new(0.194f, 0f), new(0.2f, 0f) }, 24),
        "frame" => Sweep.Build(shape, Moulding, FramePath, closed: true, up: Vector3.UnitZ),
        "rod" => Sweep.Build(shape, Sweep.Circle(0.015f, 10), new Vector3[] { new(0, 0, 0), new(1.5f, 0, 0) }, closed: false, up: Vector3.UnitY),
        "skirting" => Sweep.Build(shape, new Vector2[] { new(0, 0), new(0.02f, 0), new(0.02f, 0.12f), new(0.01f, 0.15f), new(0, 0.16f) }, new Vector3[] { new(-2, 0, -1), new(2, 0, -1), new(2, 0, 1) }, closed: false, up: Vector3.UnitY),
        "cushion" => Cushion.Build(shape, new Vector3(0.45f, 0.16f, 0.45f), 0.5f, 0.008f, 0.08f, 3),
        "mattress" => Cushion.Build(shape, new Vector3(1.4f, 0.22f, 2f), 0.1f, 0f, 0.05f, 2),
        "curtain" => Curtain.Build(shape, new Vector3(1.1f, 2.2f, 0.12f), 5),
        "leaves" => Foliage.Build(shape, 14, 0.22f, 0.1f, 0.15f, 35f, -0.2f, LeafShape.Oval, 7),
        "square leg" => TaperedLeg.Build(shape, new Vector3(0.05f, 0.4f, 0.05f), 0.6f, round: false),
        _ => TaperedLeg.Build(shape, new Vector3(0.05f, 0.4f, 0.05f), 0.6f, round: true),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_sculpted_solid_is_closed_faces_outwards_and_has_its_texture_in_metres(string shape)
    {
        var mesh = Make(shape);
        Assert.NotEmpty(mesh.triangles);

        // Closed and consistently wound: every edge between two welded points is walked as often one way as the other.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Edges are keyed by position, not index: vertices split for a hard edge share a
                // point but not an index, and would otherwise look like an open seam.
                var a = Key(mesh.vertices[t[i + k]]);
                var b = Key(mesh.vertices[t[i + (k + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }

        // Counts are compared, not fixed at one, so an edge shared by four triangles passes when
        // two walk it each way. A missing reverse edge counts as 0 and fails.
        foreach (var ((a, b), count) in edges) Assert.True(edges.GetValueOrDefault((b, a)) == count, shape + ": an open or flipped edge at " + a);

        // Outwards: the enclosed volume is positive, and no smoothed normal turns away from its own face.
        var volume = 0f;
        var area = 0f;
        var uvArea = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 p0 = mesh.vertices[t[i]], p1 = mesh.vertices[t[i + 1]], p2 = mesh.vertices[t[i + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // surface the sum is the enclosed volume wherever the origin lies, and it turns
            // negative when the winding is reversed.
            volume += Vector3.Dot(p0, Vector3.Cross(p1, p2)) / 6f;
            area += face.Length() / 2f;
            Vector2 u0 = mesh.uv[t[i]], u1 = mesh.uv[t[i + 1]], u2 = mesh.uv[t[i + 2]];
            uvArea += MathF.Abs((u1.X - u0.X) * (u2.Y - u0.Y) - (u1.Y - u0.Y) * (u2.X - u0.X)) / 2f;
            // The strict comparison also rejects a triangle without area, whose cross product is
            // zero.
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(mesh.normals[t[i + k]], face) > 0, shape + ": a normal points into the solid at " + mesh.vertices[t[i + k]]);
        }

        Assert.True(volume > 0, shape + ": inside out (volume " + volume + ")");
        // Texture coordinates count metres: the pattern covers as much as the surface does.
        Assert.InRange(uvArea / area, 0.75f, 1.25f);
    }

    [Fact]
    public void Sculpted_solids_keep_their_sizes_and_mitre_their_corners()
    {
        var box = RoundedBox.Build("box", new Vector3(1.2f, 0.4f, 0.6f), 0.1f, 4);
        // The box is centred on the origin, so each limit is half the size, and rounding the edges
        // must not shrink it.
        AssertNear(new Vector3(-0.6f, -0.2f, -0.3f), box.bounds.Min);
        AssertNear(new Vector3(0.6f, 0.2f, 0.3f), box.bounds.Max);

        // A closed frame round a 1 × 0.8 picture with a 5 cm moulding reaches 5 cm past it on every side, corners too.
        var frame = Sweep.Build("frame", Moulding, FramePath, closed: true, up: Vector3.UnitZ);
        // The path's 0.5 and 0.4 plus the moulding's 0.05 give 0.55 and 0.45; depth starts at the
        // path's plane, z = 0.
        AssertNear(new Vector3(-0.55f, -0.45f, 0f), frame.bounds.Min);
        AssertNear(new Vector3(0.55f, 0.45f, 0.035f), frame.bounds.Max);

        // A lathed solid keeps its profile's heights, here 0 to 1, instead of being centred like
        // the box.
        var cylinder = Lathe.Build("cylinder", new Vector2[] { new(0.5f, 0f), new(0.5f, 1f) }, 64);
        AssertNear(new Vector3(-0.5f, 0f, -0.5f), cylinder.bounds.Min, 0.01f);
        AssertNear(new Vector3(0.5f, 1f, 0.5f), cylinder.bounds.Max, 0.01f);

        var curtain = Curtain.Build("curtain", new Vector3(1.1f, 2.2f, 0.12f), 5);
        Assert.InRange(curtain.bounds.Max.Z - curtain.bounds.Min.Z, 0.1f, 0.14f);
        // Z is cleared so that only the half width and half height are compared; the depth has its
        // own range above.
        AssertNear(new Vector3(0.55f, 1.1f, 0f), curtain.bounds.Max with { Z = 0f });
    }

    [Fact]
    public void Normals_are_smooth_across_gentle_edges_and_split_along_sharp_ones()
    {
        // A turned cylinder: its side is round (normals point straight out from the axis, not along facets)
        // and its caps stay flat (the 90° rim is a hard edge).
        var cylinder = Lathe.Build("cylinder", new Vector2[] { new(0.5f, 0f), new(0.5f, 1f) }, 12);
        for (var i = 0; i < cylinder.vertices.Length; i++)
        {
            var p = cylinder.vertices[i];
            var n = cylinder.normals[i];
            // On the axis this is NaN, but a cap's vertex there already passes on its vertical
            // normal. On the side, a facet's normal would be 15 degrees off at the corners of a
            // 12-sided ring, and cos 15° = 0.966 fails the 0.999 limit.
            var radial = Vector3.Normalize(p with { Y = 0 });
            Assert.True(MathF.Abs(n.Y) > 0.999f || Vector3.Dot(n, radial) > 0.999f, "a normal at " + p + " is " + n);
        }

        // A bevelled box keeps flat faces flat: every normal of a face's flat part is the face's own.
        var bevel = RoundedBox.Build("bevel", Vector3.One, 0.05f, 1, hardAngle: 20f);
        // One bevel step turns a 90° edge in two bends of 45°, above the 20° limit and below the
        // 60° one, so only the first box splits its vertices.
        var rounded = RoundedBox.Build("rounded", Vector3.One, 0.05f, 1, hardAngle: 60f);
        Assert.Contains(bevel.normals, n => n == Vector3.UnitY);
        Assert.True(bevel.vertices.Length > rounded.vertices.Length, "hard edges split vertices, soft ones share them");
    }

    /// <summary>
    /// Rounds to a grid of 0.1 mm: 0.30002 and 0.3 both become 3000.
    /// </summary>
    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 10000), (int)MathF.Round(p.Y * 10000), (int)MathF.Round(p.Z * 10000));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);
}
