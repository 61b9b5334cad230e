/*
 * Checks the data a rendering backend draws from, without drawing anything. It covers material
 * lists and copies, the world's lists of live renderers and lights, the shape and texture
 * coordinates of primitive meshes, the objects built from them, and texture pixels. Meshes are
 * cached and shared, so several tests compare instances, while the geometry tests walk the index
 * array three entries at a time, one triangle per step.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Engine.Tests;

public class RenderingTests
{
    /// <summary>
    /// These materials are shared by the tests of the class, so the tests change lists of them and
    /// leave the materials themselves alone.
    /// </summary>
    private static readonly Material Wood = new("Wood", new Color(0.5f, 0.3f, 0.1f));
    private static readonly Material Fabric = new("Fabric", Color.blue);
    private static readonly Material Velvet = new("Velvet", Color.red);

    [Fact]
    public void Reading_the_material_list_gives_a_copy_and_writing_it_replaces_the_list()
    {
        using var test = new TestHost();
        var renderer = new MeshRenderer();
        var source = new[] { Wood, Fabric };
        renderer.materials = source;
        // The setter must have copied the array, or this write would slip Velvet into the renderer
        // behind its back.
        source[0] = Velvet;
        Assert.Equal(new[] { Wood, Fabric }, renderer.materials);

        var list = renderer.materials;
        // The getter hands out a copy too, so editing it changes nothing until the array is
        // assigned back.
        list[1] = Velvet;
        Assert.Equal(new[] { Wood, Fabric }, renderer.sharedMaterials);

        // Taken just before the assignment, so that the rise can only come from the new list;
        // comparing the number is a way to notice a change without comparing materials.
        var version = renderer.materialsVersion;
        renderer.materials = list;
        Assert.Equal(new[] { Wood, Velvet }, renderer.materials);
        Assert.True(renderer.materialsVersion > version);

        // Sets slot 0 alone and leaves slot 1 as it was. The array assigned earlier still holds
        // Wood, so the renderer writes to its own storage.
        renderer.material = Fabric;
        Assert.Equal(new[] { Fabric, Velvet }, renderer.materials);
        Assert.Equal(new[] { Wood, Velvet }, list);
    }

    [Fact]
    public void Only_live_renderers_and_lights_are_offered_to_the_backend()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var shown = test.Spawn("Shown", new MeshRenderer(), new Light());
        var hidden = test.Spawn("Hidden", new MeshRenderer());
        // Takes effect at once: the renderer is gone from the world's list with no frame in
        // between. The destroyed object further down needs a frame before it leaves.
        hidden.SetActive(false);
        Assert.Equal(new[] { shown.GetComponent<MeshRenderer>() }, test.World.Renderers);
        Assert.Single(test.World.Lights);

        hidden.SetActive(true);
        Component.Destroy(shown);
        test.Frames(1);
        Assert.Equal(new[] { hidden.GetComponent<MeshRenderer>() }, test.World.Renderers);
        Assert.Empty(test.World.Lights);
    }

    /// <summary>
    /// The height is the mesh's extent in y: the plane is flat, so both its bounds lie at y = 0,
    /// while the solids reach from -0.5 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f)]
    [InlineData(PrimitiveType.Plane, 0f)]
    public void Primitive_meshes_are_unit_sized_closed_to_the_outside_and_well_formed(PrimitiveType type, float height)
    {
        var mesh = PrimitiveMeshes.Get(type);
        Assert.Same(mesh, PrimitiveMeshes.Get(type));
        Geometry.AssertClose(new Vector3(-0.5f, -height / 2, -0.5f), mesh.bounds.Min);
        Geometry.AssertClose(new Vector3(0.5f, height / 2, 0.5f), mesh.bounds.Max);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));

        var triangles = mesh.triangles;
        Assert.Equal(0, triangles.Length % 3);
        Assert.All(triangles, i => Assert.InRange(i, 0, mesh.vertices.Length - 1));
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.vertices[triangles[t]], mesh.vertices[triangles[t + 1]], mesh.vertices[triangles[t + 2]]);
            // The cross product follows the winding: corners (0,0,0), (1,0,0), (0,1,0) give +Z,
            // the side from which they run counter-clockwise. It must agree with the stored
            // normals, or the triangle would be seen from the wrong side.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle collapsed to a line or point has a cross product of zero and faces
            // nowhere, so the strict comparison below would reject it.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum points the way the three corner normals do on average, which suits curved
            // sides where they differ; its length doesn't matter for the sign.
            var normal = mesh.normals[triangles[t]] + mesh.normals[triangles[t + 1]] + mesh.normals[triangles[t + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{type} triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 8.4f, 3f, 0.2f, 0.0001f)]
    [InlineData(PrimitiveType.Box, 0.08f, 0.16f, 0.08f, 0.0001f)]
    [InlineData(PrimitiveType.Plane, 2f, 1f, 0.5f, 0.0001f)]
    [InlineData(PrimitiveType.Cylinder, 2.2f, 0.02f, 2.2f, 0.002f)]
    [InlineData(PrimitiveType.Cylinder, 0.05f, 0.3f, 0.05f, 0.01f)]
    public void A_sized_solid_counts_metres_along_its_faces_so_a_pattern_keeps_one_scale(PrimitiveType type, float x, float y, float z, float tolerance)
    {
        var size = new Vector3(x, y, z);
        var mesh = PrimitiveMeshes.Sized(type, size);
        // The same type and size must give the same instance, so equal solids share one mesh.
        Assert.Same(mesh, PrimitiveMeshes.Sized(type, size));

        // Along every edge of every triangle, once the solid is scaled to its size, the texture moves as far
        // as the surface does (a round side's edges are chords of its arc, hence the looser tolerance).
        var triangles = mesh.triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                // The remainder closes the triangle: e = 0, 1, 2 gives the edges 0-1, 1-2 and 2-0.
                var (i, j) = (triangles[t + e], triangles[t + (e + 1) % 3]);
                // The vertices stay unit sized, so the size is applied here as an object's scale
                // would be; only the texture coordinates already count in metres.
                var metres = ((mesh.vertices[j] - mesh.vertices[i]) * size).Length();
                var texture = (mesh.uv[j] - mesh.uv[i]).Length();
                // The tolerance is absolute up to 1 metre and relative above it: at 0.0001, an
                // edge of 0.08 m may be off by 0.0001 and one of 8.4 m by 0.00084.
                Assert.True(MathF.Abs(metres - texture) <= tolerance * MathF.Max(1f, metres),
                    $"{type} {size}: edge {i}-{j} spans {metres} m but {texture} in the texture");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Small_round_solids_get_fewer_triangles_and_big_ones_keep_every_segment(PrimitiveType type)
    {
        int Triangles(float across) => PrimitiveMeshes.Sized(type, new Vector3(across)).triangles.Length / 3;

        Assert.True(Triangles(0.05f) < Triangles(0.3f), "a knob needs fewer segments than a lamp shade");
        Assert.True(Triangles(0.3f) < Triangles(2.2f), "a lamp shade needs fewer segments than a rug");
        // At 2.2 m the count equals that of the unsized mesh, which is thus the upper end of the
        // detail.
        Assert.Equal(PrimitiveMeshes.Get(type).triangles.Length / 3, Triangles(2.2f));
    }

    [Theory]
    [InlineData(PrimitiveType.Box, true, 1f)]
    [InlineData(PrimitiveType.Plane, true, 0.01f)]
    [InlineData(PrimitiveType.Sphere, false, 0f)]
    public void A_primitive_object_carries_its_mesh_material_and_a_fitting_box_collider(PrimitiveType type, bool collider, float colliderHeight)
    {
        using var test = new TestHost();
        var solid = Primitives.Create(type, "Solid", Wood, collider);
        Assert.Same(PrimitiveMeshes.Get(type), solid.GetComponent<MeshFilter>()!.mesh);
        Assert.Same(solid.GetComponent<MeshFilter>(), solid.GetComponent<MeshRenderer>()!.filter);
        Assert.Equal(new[] { Wood }, solid.GetComponent<MeshRenderer>()!.materials);
        // Without a collider both sides are null, since the lookup finds none. A plane's collider
        // is 0.01 high although its mesh has no height, so rays have a thin box to strike.
        Assert.Equal(collider ? colliderHeight : null, solid.GetComponent<BoxCollider>()?.size.Y);
    }

    [Fact]
    public void A_material_copy_keeps_every_setting_and_stays_independent()
    {
        var texture = new Texture2D(2, 2);
        var original = new Material("Glass", Color.white.WithAlpha(0.4f), texture)
        {
            textureScale = new Vector2(2, 3), emission = Color.yellow, unlit = true,
        };
        // The copy constructor runs before the initializer, so only the colour differs. Red has
        // full alpha, which makes the copy opaque while the original, at 0.4, stays transparent.
        var copy = new Material(original) { color = Color.red };

        Assert.Equal(("Glass", texture, new Vector2(2, 3), Color.yellow, true), (copy.name, copy.mainTexture, copy.textureScale, copy.emission, copy.unlit));
        Assert.True(original.isTransparent);
        Assert.False(copy.isTransparent);
        Assert.Equal(0.4f, original.color.a);
        Assert.Null(new Material("Plain", Color.gray).mainTexture);
    }

    [Fact]
    public void A_texture_takes_pixels_of_its_own_size_only_and_counts_changes()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixels32(new[] { new Color32(1, 2, 3, 4), new Color32(5, 6, 7, 8) });
        // The second array element is x = 1 in row 0. One upload brings the version to 1, so
        // creating the texture doesn't count as a change.
        Assert.Equal(new Color32(5, 6, 7, 8), texture.GetPixel(1, 0));
        Assert.Equal(1, texture.version);
        // A 2 by 1 texture needs exactly two pixels, and three are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }
}
