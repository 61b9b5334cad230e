using System.Numerics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Xunit;

namespace Roomvale.Engine.Tests.Rendering;

public class OcclusionBakerTests
{
    // A 1 m cube standing on the floor with its centre at the origin's x and z.
    private static TriangleSet Cube() => Solids(Matrix4x4.CreateTranslation(0, 0.5f, 0));

    private static TriangleSet Solids(params Matrix4x4[] cubes)
    {
        var set = new TriangleSet();
        foreach (var cube in cubes) set.Add(PrimitiveMeshes.Get(PrimitiveType.Box), cube);
        return set;
    }

    [Theory]
    // Floor points (facing up) at a distance from the cube's side: darkest at its foot, open beyond reach.
    [InlineData(0.55f, 0.0f, 0.7f)]
    [InlineData(0.8f, 0.5f, 0.92f)]
    [InlineData(1.3f, 1.0f, 1.0f)]
    public void The_floor_is_shaded_by_a_solid_beside_it_and_the_shade_fades_with_distance(float x, float atLeast, float atMost)
    {
        var result = new float[1];
        OcclusionBaker.Bake(new[] { new Vector3(x, 0, 0) }, new[] { Vector3.UnitY }, Cube(), result);
        Assert.InRange(result[0], atLeast, atMost);
    }

    [Fact]
    public void A_solid_does_not_shade_a_face_it_stands_on_from_behind_and_a_turned_box_shades_where_it_stands()
    {
        var result = new float[2];
        // Under the floor, facing down: the cube above is behind the face.
        var solids = Solids(Matrix4x4.CreateTranslation(0, 0.5f, 0), Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(3, 0.5f, 0));
        OcclusionBaker.Bake(new[] { new Vector3(0.6f, -0.1f, 0), new Vector3(3.6f, 0, 0) }, new[] { -Vector3.UnitY, Vector3.UnitY }, solids, result);
        Assert.Equal(1f, result[0]);
        // 0.6 m from the centre of a cube turned by 45°: beyond its faces (0.5) but inside its corners (0.71) along x.
        Assert.True(result[1] < 0.5f, $"inside the turned cube's corner: {result[1]}");
    }

    [Fact]
    public void A_bake_limited_to_a_region_leaves_every_vertex_outside_it_as_it_was()
    {
        var positions = new[] { new Vector3(0.6f, 0, 0), new Vector3(-0.6f, 0, 0) };
        var normals = new[] { Vector3.UnitY, Vector3.UnitY };
        var result = new[] { 0.5f, 0.5f };
        OcclusionBaker.Bake(positions, normals, Cube(), result, (new Vector3(0, -1, -1), new Vector3(2, 1, 1)));
        Assert.True(result[0] < 0.9f);
        Assert.Equal(0.5f, result[1]);
    }

    [Fact]
    public void Shade_follows_a_piece_s_shape_so_the_floor_under_a_table_stays_lighter_than_under_a_chest()
    {
        // A 1 m table (a 4 cm top on four 5 cm legs, 0.75 m high) and a low chest 3 m away; a box in place of the table would shade like the chest.
        var table = new List<Matrix4x4> { Matrix4x4.CreateScale(1f, 0.04f, 1f) * Matrix4x4.CreateTranslation(0, 0.73f, 0) };
        foreach (var (x, z) in new[] { (-0.45f, -0.45f), (0.45f, -0.45f), (-0.45f, 0.45f), (0.45f, 0.45f) })
        {
            table.Add(Matrix4x4.CreateScale(0.05f, 0.71f, 0.05f) * Matrix4x4.CreateTranslation(x, 0.355f, z));
        }

        table.Add(Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(3f, 0.25f, 0));
        var result = new float[2];
        OcclusionBaker.Bake(new[] { new Vector3(0, 0, 0), new Vector3(3.0f, 0, 0.49f) }, new[] { Vector3.UnitY, Vector3.UnitY }, Solids(table.ToArray()), result);
        Assert.True(result[0] > 0.6f, $"under the table's middle: {result[0]}");
        Assert.True(result[1] < 0.35f, $"under the chest: {result[1]}");
    }

    [Fact]
    public void The_triangle_tree_finds_the_same_nearest_hit_as_trying_every_triangle()
    {
        var random = new Random(7);
        Vector3 Point() => new((float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 4 - 2);
        var corners = new List<Vector3>();
        var set = new TriangleSet();
        for (var t = 0; t < 400; t++)
        {
            var a = Point();
            var b = a + Point() * 0.2f;
            var c = a + Point() * 0.2f;
            corners.AddRange(new[] { a, b, c });
            set.Add(a, b, c);
        }

        for (var r = 0; r < 300; r++)
        {
            var origin = Point();
            var direction = Vector3.Normalize(Point());
            // Every triangle tried on its own; the nearest hit counts, and 0 when it is met from behind.
            var expected = -1f;
            var behind = false;
            for (var t = 0; t < corners.Count; t += 3)
            {
                var one = new TriangleSet();
                one.Add(corners[t], corners[t + 1], corners[t + 2]);
                if (!one.Blocked(origin, direction, 3f)) continue;
                var normal = Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]);
                var hit = Vector3.Dot(corners[t] - origin, normal) / Vector3.Dot(direction, normal);
                if (expected >= 0f && hit >= expected) continue;
                expected = hit;
                behind = Vector3.Dot(direction, normal) > 0f;
            }

            if (behind) expected = 0f;

            Assert.Equal(expected, set.Nearest(origin, direction, 3f), 4);
            Assert.Equal(expected >= 0f, set.Blocked(origin, direction, 3f));
        }
    }

    [Fact]
    public void A_subdivided_box_keeps_metre_coordinates_and_its_faces_point_out()
    {
        var size = new Vector3(2f, 0.1f, 1f);
        var mesh = PrimitiveMeshes.SubdividedBox(size, 0.25f);
        var top = Enumerable.Range(0, mesh.vertices.Length).Where(i => mesh.normals[i].Y > 0.9f).ToList();
        // 8 × 4 cells on the top face.
        Assert.Equal(9 * 5, top.Count);
        Assert.Equal(2f, top.Max(i => mesh.uv[i].X) - top.Min(i => mesh.uv[i].X), 3);
        Assert.Equal(1f, top.Max(i => mesh.uv[i].Y) - top.Min(i => mesh.uv[i].Y), 3);
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = mesh.vertices[t[i]];
            var face = Vector3.Cross(mesh.vertices[t[i + 1]] - a, mesh.vertices[t[i + 2]] - a);
            Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0, "a triangle faces inward");
        }
    }
}
