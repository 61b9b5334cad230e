/*
 * Checks the camera's conversions between world, viewport and screen points, its rays, and how the
 * world picks and orders cameras. Viewport points run from 0 to 1 and screen points in pixels,
 * both from the bottom left, with Z holding the distance ahead of the camera. PlaceCamera puts a
 * camera into the loaded scene, so a test must call Load first. The expected pixels assume the
 * test host's 1920x1080 screen.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;
using static Roomvale.Engine.Tests.Support.Geometry;

namespace Roomvale.Engine.Tests;

public class CameraTests
{
    /// <summary>
    /// Tags the holder as the main camera unless told otherwise. The viewport rectangle is left at
    /// the camera's default when none is given.
    /// </summary>
    private static Camera PlaceCamera(TestHost test, Vector3 position, Vector3 euler, Rect? rect = null, string tag = Camera.MainCameraTag)
    {
        var camera = new Camera();
        if (rect is { } r) camera.rect = r;
        var holder = test.Spawn("Camera", camera);
        holder.tag = tag;
        holder.transform.position = position;
        holder.transform.eulerAngles = euler;
        return camera;
    }

    [Fact]
    public void A_point_ahead_projects_by_the_vertical_field_of_view_with_the_origin_bottom_left()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var camera = PlaceCamera(test, Vector3.Zero, Vector3.Zero);
        // Half of a 60 degree vertical field of view. At distance 10 the top edge is 10 * tan =
        // 5.77 units up, and the right edge is 16/9 of that, about 10.26.
        var tan = MathF.Tan(30 * Mathf.Deg2Rad);

        AssertClose(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(0, 0, -10)));
        AssertClose(new Vector3(0.5f, 1f, 10), camera.WorldToViewportPoint(new Vector3(0, 10 * tan, -10)));
        AssertClose(new Vector3(1f, 0.5f, 10), camera.WorldToViewportPoint(new Vector3(10 * tan * 16f / 9f, 0, -10)));
        AssertClose(new Vector3(1920, 1080, 10), camera.WorldToScreenPoint(new Vector3(10 * tan * 16f / 9f, 10 * tan, -10)), 0.05f);

        // The camera canvas relies on one world unit at plane distance 10 being about 90 reference pixels.
        var oneUnitUp = camera.WorldToScreenPoint(new Vector3(0, 1, -10)).Y - 540f;
        // The exact figure is 540 / 5.77, or about 93.5 pixels.
        Assert.InRange(oneUnitUp, 90f, 95f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 1f)]
    [InlineData(0.1f, 0.2f, 0.3f, 0.5f)]
    public void World_viewport_and_screen_points_convert_back_and_forth_within_the_viewport_rectangle(float x, float y, float w, float h)
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var camera = PlaceCamera(test, new Vector3(3, 4, 8), new Vector3(20, 30, 0), new Rect(x, y, w, h));
        // Built from the camera's own axes, so the point stays in view however the camera is
        // turned: 6 ahead, 1.5 right and 0.5 up.
        var point = camera.transform.position + camera.transform.forward * 6 + camera.transform.right * 1.5f + camera.transform.up * 0.5f;

        var screen = camera.WorldToScreenPoint(point);
        AssertClose(point, camera.ScreenToWorldPoint(screen));
        var viewport = camera.WorldToViewportPoint(point);
        AssertClose(point, camera.ViewportToWorldPoint(viewport));
        AssertClose(viewport, camera.ScreenToViewportPoint(screen), 1e-4f);
        Assert.True(camera.pixelRect.Contains(new Vector2(screen.X, screen.Y)));
        // The viewport centre lands in the middle of the camera's rectangle. In the last row that
        // is 192 + 288 = 480 across and 216 + 270 = 486 up, with the distance 6 carried through.
        AssertClose(new Vector3(x * 1920 + w * 960, y * 1080 + h * 540, 6), camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 6)));
    }

    [Fact]
    public void A_ray_through_a_screen_point_starts_on_the_near_plane_and_passes_through_what_is_drawn_there()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var camera = PlaceCamera(test, new Vector3(0, 2, 5), new Vector3(15, -20, 0), new Rect(0.25f, 0, 0.75f, 1));
        var target = new Vector3(-1, 0.5f, -3);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));
        // The dot product is the distance along the ray only when the direction has length 1, so
        // the next assertion checks that as well.
        var along = Vector3.Dot(target - ray.origin, ray.direction);
        AssertClose(target, ray.GetPoint(along));
        Assert.Equal(camera.nearClipPlane, camera.WorldToViewportPoint(ray.origin).Z, 3);

        var centre = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        AssertClose(camera.transform.forward, centre.direction);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_so_and_cameras_draw_by_depth()
    {
        using var test = new TestHost();
        test.Load(_ => { });
        var main = PlaceCamera(test, Vector3.Zero, Vector3.Zero);
        main.depth = 0;
        var overlay = PlaceCamera(test, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        overlay.depth = 5;
        var backdrop = PlaceCamera(test, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        backdrop.depth = -1;

        Assert.Same(main, Camera.main);
        // The cameras were made in the order 0, 5, -1, so a list in creation order would fail
        // here.
        Assert.Equal(new[] { backdrop, main, overlay }, test.World.Cameras);

        main.enabled = false;
        // The two cameras left are untagged, and neither may stand in as the main one.
        Assert.Null(Camera.main);
        Assert.Equal(new[] { backdrop, overlay }, test.World.Cameras);
    }
}
