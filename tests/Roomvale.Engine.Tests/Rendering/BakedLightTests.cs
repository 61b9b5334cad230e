using System.Numerics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Rendering.Lighting;
using Xunit;

namespace Roomvale.Engine.Tests.Rendering;

/// <summary>The light baked from a window and from lamps, and the shade of a piece's creases, on small fixtures.</summary>
public class BakedLightTests
{
    private static TriangleSet Boxes(params Matrix4x4[] boxes)
    {
        var set = new TriangleSet();
        foreach (var box in boxes) set.Add(PrimitiveMeshes.Get(PrimitiveType.Box), box);
        return set;
    }

    private static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    // A room's left wall (x = -2) with a pane 1 m wide and high in it, its sill 1 m up, and the sun coming in
    // through it at 45 degrees down: its patch lies on the floor 1 to 2 m from the wall.
    private static readonly Vector3 TowardSun = Vector3.Normalize(new Vector3(-1, 1, 0));

    private static TriangleSet Pane()
    {
        var pane = new TriangleSet();
        pane.Add(new Vector3(-1.99f, 1, -0.5f), new Vector3(-1.99f, 2, -0.5f), new Vector3(-1.99f, 2, 0.5f));
        pane.Add(new Vector3(-1.99f, 1, -0.5f), new Vector3(-1.99f, 2, 0.5f), new Vector3(-1.99f, 1, 0.5f));
        return pane;
    }

    private static float[] WindowShare(TriangleSet solids, params Vector3[] floor)
    {
        var result = new float[floor.Length];
        WindowLight.Bake(floor, floor.Select(_ => Vector3.UnitY).ToArray(), solids, Pane(), TowardSun, result);
        return result;
    }

    // The wall: a slab at x = -2.1 with the window's hole cut out of it (below, above and to both sides).
    private static Matrix4x4[] WallWithHole() => new[]
    {
        Box(new Vector3(-2.1f, 0.5f, 0), new Vector3(0.2f, 1, 6)), Box(new Vector3(-2.1f, 2.5f, 0), new Vector3(0.2f, 1, 6)),
        Box(new Vector3(-2.1f, 1.5f, -1.75f), new Vector3(0.2f, 1, 2.5f)), Box(new Vector3(-2.1f, 1.5f, 1.75f), new Vector3(0.2f, 1, 2.5f)),
    };

    [Fact]
    public void The_sun_through_a_window_lights_a_patch_of_floor_and_not_the_floor_beside_it()
    {
        var share = WindowShare(Boxes(WallWithHole()), new Vector3(-0.5f, 0, 0), new Vector3(-0.5f, 0, 1.5f), new Vector3(0.5f, 0, 0), new Vector3(-1.5f, 0, 0));
        Assert.Equal(1f, share[0]);
        // Beside the patch (past the window's side), beyond it (the sun above the window's head) and short of it (under the sill).
        Assert.Equal(0f, share[1]);
        Assert.Equal(0f, share[2]);
        Assert.Equal(0f, share[3]);
    }

    [Fact]
    public void A_piece_standing_in_the_window_light_throws_a_soft_shadow_away_from_the_sun()
    {
        // A 30 cm cube in the patch (x -0.75 to -0.45); the sun at 45 degrees lays its shadow up to 30 cm beyond its far side.
        var solids = Boxes(WallWithHole().Append(Box(new Vector3(-0.6f, 0.15f, 0), new Vector3(0.3f))).ToArray());
        var share = WindowShare(solids, new Vector3(-0.3f, 0, 0), new Vector3(-0.15f, 0, 0), new Vector3(-0.6f, 0, 0.3f), new Vector3(-0.85f, 0, 0));
        Assert.True(share[0] < 0.1f, $"in the shadow: {share[0]}");
        // At its tip the shadow is soft: partly lit, partly shaded.
        Assert.InRange(share[1], 0.05f, 0.95f);
        // Beside the cube and on its sunny side the patch is whole.
        Assert.Equal(1f, share[2]);
        Assert.Equal(1f, share[3]);
    }

    [Fact]
    public void A_lit_lamp_pools_its_light_below_and_above_its_shade_and_fades_with_distance()
    {
        // A bulb at 1 m inside an open drum shade (a ring of thin boxes 30 cm across, from 0.9 to 1.15 m), a table top
        // 40 cm across at 0.6 m under it, and a wall 40 cm behind.
        var parts = new List<Matrix4x4> { Box(new Vector3(0, 0.6f, 0), new Vector3(0.4f, 0.03f, 0.4f)) };
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.PI / 8;
            parts.Add(Matrix4x4.CreateScale(0.06f, 0.25f, 0.005f) * Matrix4x4.CreateRotationY(-angle + MathF.PI / 2) * Matrix4x4.CreateTranslation(0.15f * MathF.Cos(angle), 1.025f, 0.15f * MathF.Sin(angle)));
        }

        var lamp = new[] { new LampLight.Lamp(new Vector3(0, 1, 0), 1f, 0.05f) };
        var points = new[]
        {
            new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0, 0), new Vector3(1.6f, 0, 0), new Vector3(0, 0, 0),
            new Vector3(0, 2f, 0), new Vector3(0, 1.03f, -0.4f),
        };
        var normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ };
        var light = new float[points.Length];
        LampLight.Bake(points, normals, Boxes(parts.ToArray()), lamp, light);

        // The table top under the shade's opening, the floor beside the table nearer than farther, the floor under the table in its shade.
        Assert.True(light[0] > 0.15f, $"table top {light[0]}");
        Assert.True(light[1] > light[2] * 2f && light[2] > 0f, $"floor at 0.6 m {light[1]}, at 1.6 m {light[2]}");
        Assert.True(light[3] < light[1] * 0.5f, $"floor under the table {light[3]}, beside it {light[1]}");
        // The ceiling above the open top is lit; the wall behind the shade gets only what comes through the cloth.
        Assert.True(light[4] > 0.05f, $"ceiling {light[4]}");
        var open = LampLight.Unshaded(points[5], normals[5], lamp[0].Position);
        Assert.InRange(light[5], 0.1f * open, 0.6f * open);

        // A shade round the bulb glows on the outside; a piece clear of every bulb does not.
        var shade = new[] { new Vector3(0.15f, 1.1f, 0), new Vector3(-0.15f, 0.95f, 0), new Vector3(0, 1.1f, 0.15f), new Vector3(0, 0.95f, -0.15f) };
        var table = new[] { new Vector3(0.2f, 0.6f, 0.2f), new Vector3(-0.2f, 0.6f, -0.2f) };
        var glow = new float[4];
        var none = new float[2];
        LampLight.Glow(shade, lamp, glow);
        LampLight.Glow(table, lamp, none);
        Assert.All(glow, g => Assert.True(g > 0.1f, $"shade {g}"));
        Assert.All(none, g => Assert.Equal(0f, g));
    }

    [Fact]
    public void A_piece_is_darker_in_its_creases_and_where_it_meets_the_floor_than_on_its_open_faces()
    {
        // A seat (1 × 0.4 × 0.6 m, standing 10 cm off the floor on its own) with a back rising behind it.
        var seat = Scaled(Box(new Vector3(0, 0.3f, 0), new Vector3(1, 0.4f, 0.6f)));
        var back = Scaled(Box(new Vector3(0, 0.8f, -0.25f), new Vector3(1, 0.6f, 0.1f)));
        CreaseShade.Bake(new[] { seat, back }, floor: false);
        var crease = Nearest(seat, new Vector3(0, 0.5f, -0.2f), Vector3.UnitY);
        var front = Nearest(seat, new Vector3(0, 0.5f, 0.3f), Vector3.UnitY);
        Assert.True(seat.occlusion[crease] < seat.occlusion[front] - 0.2f, $"crease {seat.occlusion[crease]}, front {seat.occlusion[front]}");

        // The same seat on the floor: its lowest sides darken where they meet it.
        var standing = Scaled(Box(new Vector3(0, 0.2f, 0), new Vector3(1, 0.4f, 0.6f)));
        CreaseShade.Bake(new[] { standing }, floor: true);
        var foot = Nearest(standing, new Vector3(0, 0, 0.3f), Vector3.UnitZ);
        var top = Nearest(standing, new Vector3(0, 0.4f, 0.3f), Vector3.UnitZ);
        Assert.True(standing.occlusion[foot] < standing.occlusion[top] - 0.1f, $"foot {standing.occlusion[foot]}, top {standing.occlusion[top]}");
    }

    [Fact]
    public void Refining_splits_every_long_edge_and_keeps_the_surface_its_size_closed_and_in_metres()
    {
        // A 2 × 0.1 × 1 m slab, one quad a face, in metres.
        var size = new Vector3(2, 0.1f, 1);
        var unit = PrimitiveMeshes.SubdividedBox(size, 5f);
        var box = new Mesh("slab") { vertices = unit.vertices.Select(p => p * size).ToArray(), normals = unit.normals, uv = unit.uv };
        box.SetSubMeshes(unit.triangles);
        var refined = MeshRefiner.Refine(box, 0.25f);
        var v = refined.vertices;
        var t = refined.triangles;
        float area = 0, before = 0;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = v[t[i + k]];
                var b = v[t[i + (k + 1) % 3]];
                Assert.True(Vector3.Distance(a, b) <= 0.25f + 1e-4f, "an edge is longer than asked");
                var key = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }

            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            area += face.Length() / 2;
            Assert.True(Vector3.Dot(face, refined.normals[t[i]]) > 0, "a triangle turned inward");
            // Texture coordinates stay in metres: on the top face they are as far apart as the corners.
            if (refined.normals[t[i]].Y > 0.9f && refined.normals[t[i + 1]].Y > 0.9f) Assert.Equal(Vector3.Distance(v[t[i]], v[t[i + 1]]), Vector2.Distance(refined.uv[t[i]], refined.uv[t[i + 1]]), 3);
        }

        for (var i = 0; i < box.triangles.Length; i += 3)
        {
            before += Vector3.Cross(box.vertices[box.triangles[i + 1]] - box.vertices[box.triangles[i]], box.vertices[box.triangles[i + 2]] - box.vertices[box.triangles[i]]).Length() / 2;
        }

        Assert.Equal(before, area, 3);
        // Closed: every edge is met by two triangles, so no crack opens where neighbours were split apart.
        Assert.All(edges.Values, count => Assert.Equal(2, count));
    }

    private static Mesh Scaled(Matrix4x4 model)
    {
        var unit = PrimitiveMeshes.Get(PrimitiveType.Box);
        var mesh = new Mesh("part")
        {
            vertices = unit.vertices.Select(p => Vector3.Transform(p, model)).ToArray(),
            normals = unit.normals.ToArray(),
            uv = unit.uv.ToArray(),
        };
        mesh.SetSubMeshes(unit.triangles);
        return MeshRefiner.Refine(mesh, 0.1f);
    }

    private static int Nearest(Mesh mesh, Vector3 point, Vector3 facing)
    {
        var best = -1;
        for (var i = 0; i < mesh.vertices.Length; i++)
        {
            if (Vector3.Dot(mesh.normals[i], facing) < 0.9f) continue;
            if (best < 0 || Vector3.DistanceSquared(mesh.vertices[i], point) < Vector3.DistanceSquared(mesh.vertices[best], point)) best = i;
        }

        return best;
    }
}
