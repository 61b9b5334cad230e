using System.Numerics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Xunit;

namespace Roomvale.Engine.Tests.Rendering;

public class OcclusionBakerTests
{
    // A 1 m cube standing on the floor with its centre at the origin's x and z.
    private static readonly OccluderBox Cube = Box(new Vector3(0, 0.5f, 0), Vector3.One);

    private static OccluderBox Box(Vector3 centre, Vector3 size)
    {
        Assert.True(OccluderBox.TryCreate(-size / 2, size / 2, Matrix4x4.CreateTranslation(centre), out var box));
        return box;
    }

    [Theory]
    // Floor points (facing up) at a distance from the cube's side: darkest at its foot, open beyond reach.
    [InlineData(0.55f, 0.0f, 0.7f)]
    [InlineData(0.8f, 0.5f, 0.92f)]
    [InlineData(1.3f, 1.0f, 1.0f)]
    public void The_floor_is_shaded_by_a_solid_beside_it_and_the_shade_fades_with_distance(float x, float atLeast, float atMost)
    {
        var result = new float[1];
        OcclusionBaker.Bake(new[] { new Vector3(x, 0, 0) }, new[] { Vector3.UnitY }, new[] { Cube }, result);
        Assert.InRange(result[0], atLeast, atMost);
    }

    [Fact]
    public void A_solid_does_not_shade_a_face_it_stands_on_from_behind_and_a_turned_box_shades_where_it_stands()
    {
        var result = new float[2];
        // Under the floor, facing down: the cube above is behind the face.
        var turned = new OccluderBox();
        Assert.True(OccluderBox.TryCreate(new Vector3(-0.5f), new Vector3(0.5f), Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(3, 0.5f, 0), out turned));
        OcclusionBaker.Bake(new[] { new Vector3(0.6f, -0.1f, 0), new Vector3(3.6f, 0, 0) }, new[] { -Vector3.UnitY, Vector3.UnitY }, new[] { Cube, turned }, result);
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
        OcclusionBaker.Bake(positions, normals, new[] { Cube }, result, (new Vector3(0, -1, -1), new Vector3(2, 1, 1)));
        Assert.True(result[0] < 0.9f);
        Assert.Equal(0.5f, result[1]);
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
