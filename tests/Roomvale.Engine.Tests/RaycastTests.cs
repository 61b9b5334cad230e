/*
 * Fires rays at box colliders and checks which one is reported, where it is struck and with what
 * normal. Most tests place boxes along the Z axis and share one ray, so the expected distances can
 * be worked out by hand. The others cover layer masks, a moved, turned and stretched collider,
 * colliders that no longer count, and the way from a screen point back to an object.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;
using static Roomvale.Engine.Tests.Support.Geometry;
using PhysicsQueries = Roomvale.Engine.Physics.Physics;

namespace Roomvale.Engine.Tests;

public class RaycastTests
{
    /// <summary>
    /// Starts at z = 10 and looks towards negative z, so a face at height z on the axis is struck
    /// at distance 10 - z.
    /// </summary>
    private static readonly Ray Forward = new(new Vector3(0, 0, 10), -Vector3.UnitZ);

    private static GameObject Box(TestHost test, string name, Vector3 position, int layer = 0)
    {
        var box = test.Spawn(name, new BoxCollider());
        box.layer = layer;
        box.transform.position = position;
        return box;
    }

    [Fact]
    public void The_nearest_box_on_the_ray_is_hit_with_its_point_and_face_normal()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        // Far is created before Near, so taking the first collider made instead of the closest
        // would fail.
        Box(test, "Far", new Vector3(0, 0, -5));
        Box(test, "Near", new Vector3(0, 0, 0));
        Box(test, "Aside", new Vector3(3, 0, 5));

        Assert.True(PhysicsQueries.Raycast(Forward, out var hit));
        Assert.Equal("Near", hit.transform.gameObject.name);
        // The unit box at the origin has its front face at z = 0.5, hence 10 - 0.5 = 9.5; a limit
        // of 9 below stops short of it.
        Assert.Equal(9.5f, hit.distance, 4);
        AssertClose(new Vector3(0, 0, 0.5f), hit.point);
        AssertClose(Vector3.UnitZ, hit.normal);
        Assert.False(PhysicsQueries.Raycast(Forward, out _, maxDistance: 9f));
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), out _));
    }

    /// <summary>
    /// With Near on layer 2 the ray passes through to Far even under AllLayers. In the last row
    /// both boxes lie on layer 0 while the mask admits layer 8 only, so nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(2, PhysicsQueries.AllLayers, "Far")]
    [InlineData(2, PhysicsQueries.DefaultRaycastLayers, "Far")]
    [InlineData(8, PhysicsQueries.DefaultRaycastLayers, "Near")]
    [InlineData(8, ~(1 << 8), "Far")]
    [InlineData(8, 1 << 8, "Near")]
    [InlineData(0, 1 << 8, null)]
    public void The_layer_mask_chooses_what_rays_hit_and_layer_2_is_never_hit(int nearLayer, int mask, string? expected)
    {
        using var test = new TestHost();
        test.Load(_ => { });
        Box(test, "Near", Vector3.Zero, nearLayer);
        Box(test, "Far", new Vector3(0, 0, -5));

        PhysicsQueries.Raycast(Forward, out var hit, layerMask: mask);
        // The returned bool is ignored because a miss leaves hit.collider null, which matches the
        // null expected name.
        Assert.Equal(expected, hit.collider?.gameObject.name);
    }

    [Fact]
    public void A_turned_and_scaled_box_is_hit_where_its_surface_really_is()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var slab = Box(test, "Slab", new Vector3(0, 1, 0));
        slab.transform.localScale = new Vector3(4, 1, 1);
        slab.transform.rotation = Mathf.Euler(0, 90, 0);
        var collider = slab.GetComponent<BoxCollider>()!;
        // The centre is in local units, so the scale of 4 turns 0.25 into 1 metre along local X,
        // which the quarter turn points at negative z. The slab then spans z from -3 to 1, which
        // puts the hit at z = 1, and x from -0.5 to 0.5, so the ray at x = 0.6 misses.
        collider.center = new Vector3(0.25f, 0, 0);

        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0, 1, 10), -Vector3.UnitZ), out var hit));
        AssertClose(new Vector3(0, 1, 1f), hit.point);
        AssertClose(Vector3.UnitZ, hit.normal);
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(0.6f, 1, 10), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Switched_off_and_destroyed_colliders_are_not_hit()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        // The three unwanted boxes all stand nearer to the ray's start than Back, so any one of
        // them still taking part would be hit first.
        var disabled = Box(test, "Disabled", new Vector3(0, 0, 4));
        disabled.GetComponent<BoxCollider>()!.enabled = false;
        Box(test, "Inactive", new Vector3(0, 0, 2)).SetActive(false);
        Component.Destroy(Box(test, "Destroyed", new Vector3(0, 0, 0)));
        Box(test, "Back", new Vector3(0, 0, -4));
        // Destroy takes effect in the course of a frame, so one must pass before the ray is cast.
        test.Frames(1);

        Assert.True(PhysicsQueries.Raycast(Forward, out var hit));
        Assert.Equal("Back", hit.collider.gameObject.name);
    }

    [Fact]
    public void A_click_on_the_screen_hits_the_object_drawn_under_the_pointer()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var camera = new Camera();
        test.Spawn("Camera", camera).transform.SetPositionAndRotation(new Vector3(0, 3, 8), Mathf.Euler(-15, 0, 0));
        var sofa = Box(test, "Sofa", new Vector3(-2, 0.5f, 0));
        Box(test, "Lamp", new Vector3(2, 0.5f, 0));

        // Projects the sofa's centre to the screen and turns that point back into a ray, so the
        // two conversions must be inverses. The lamp mirrors the sofa across x = 0 and would be
        // hit if one of them flipped the horizontal axis.
        var pointer = camera.WorldToScreenPoint(sofa.transform.position);
        Assert.True(PhysicsQueries.Raycast(camera.ScreenPointToRay(pointer), out var hit));
        Assert.Same(sofa, hit.collider.gameObject);
    }
}
