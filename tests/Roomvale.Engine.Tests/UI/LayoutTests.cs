/*
 * Checks where layout helpers, anchored rectangles and canvases put their elements, using values
 * that can be worked out by hand. The first tests work on bare rectangles: a parent is sized, a
 * child is anchored to it, and positions are read back before and after a change. The canvas tests
 * go further, adding a canvas to the active scene and building a UiDrawList from the world, then
 * looking up a panel's pixel corners in it. The list has to be built after the canvas and its
 * children are set up, because its items are what the assertions read.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Elements are centred as a group: offset = (index - (count - 1) / 2) * spacing. For two at
    /// spacing 100 about x 10 that gives 10 - 50 = -40 and 10 + 50 = 60. A column subtracts the
    /// offset instead, so index 0 is highest: -5 + 55 = 50, then -5 - 55 = -60. Along takes a
    /// start, a step and an index, so index 2 gives -30 + 2 * -130 = -290.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[]> Runs => new()
    {
        { "row of three about the centre", new[] { UiLayout.InRow(0, 3, 220), UiLayout.InRow(1, 3, 220), UiLayout.InRow(2, 3, 220) }, new[] { new Vector2(-220, 0), Vector2.Zero, new Vector2(220, 0) } },
        { "row of two about a point", new[] { UiLayout.InRow(0, 2, 100, new Vector2(10, 5)), UiLayout.InRow(1, 2, 100, new Vector2(10, 5)) }, new[] { new Vector2(-40, 5), new Vector2(60, 5) } },
        { "column runs downwards", new[] { UiLayout.InColumn(0, 2, 110, new Vector2(400, -5)), UiLayout.InColumn(1, 2, 110, new Vector2(400, -5)) }, new[] { new Vector2(400, 50), new Vector2(400, -60) } },
        { "one alone sits on the centre", new[] { UiLayout.InRow(0, 1, 300, new Vector2(7, 7)) }, new[] { new Vector2(7, 7) } },
        { "along an edge", new[] { UiLayout.Along(new Vector2(-30, -24), new Vector2(-130, 0), 0), UiLayout.Along(new Vector2(-30, -24), new Vector2(-130, 0), 2) }, new[] { new Vector2(-30, -24), new Vector2(-290, -24) } },
    };

    /// <summary>
    /// SequenceEqual compares the vectors exactly, in order and number, so these cases need inputs
    /// whose results carry no rounding error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Rows_and_columns_space_their_elements_evenly(string run, Vector2[] placed, Vector2[] expected) =>
        Assert.True(expected.SequenceEqual(placed), run + ": " + string.Join(", ", placed));

    [Fact]
    public void Anchors_place_children_and_follow_a_resized_parent()
    {
        using var t = new TestHost().Load(_ => { });
        var root = new GameObject("Root", new RectTransform());
        var parent = (RectTransform)root.transform;
        parent.sizeDelta = new Vector2(1000, 500);
        var corner = UiFactory.Element("Corner", parent, new Vector2(100, 50));
        // Both anchors sit on the parent's top right corner, which is (500, 250) from the centre
        // of a 1000 by 500 parent. With the pivot in the same corner, an offset of (-10, -10)
        // gives the local position (490, 240).
        corner.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        corner.pivot = new Vector2(1, 1);
        corner.anchoredPosition = new Vector2(-10, -10);
        var fill = UiFactory.Stretched("Fill", parent);
        // The left inset of 20 comes off the parent's width, so the size is 980 by 500 and follows
        // the parent when that is resized.
        fill.Stretch(left: 20, bottom: 0, right: 0, top: 0);

        Assert.Equal(new Vector3(490, 240, 0), corner.localPosition);
        Assert.Equal(new Vector2(980, 500), fill.Size);

        // Only the parent changes here. The stored offset must stay (-10, -10) while the local
        // position is worked out again from the new corner: (1000, 500) - (10, 10) = (990, 490).
        parent.sizeDelta = new Vector2(2000, 1000);

        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(new Vector3(990, 490, 0), corner.localPosition);
        Assert.Equal(new Vector2(1980, 1000), fill.Size);
        // The rectangle is measured from its own centred pivot, so it starts at -1980 / 2 = -990.
        // The inset on one side only moves that centre right by half of 20, hence the local x of
        // 10.
        Assert.Equal(new Rect(-990, -500, 1980, 1000), fill.rect);
        Assert.Equal(10f, fill.localPosition.X, 3);
    }

    [Fact]
    public void An_element_moved_in_world_space_reports_the_matching_anchored_position()
    {
        var root = new GameObject("Root", new RectTransform());
        ((RectTransform)root.transform).sizeDelta = new Vector2(1000, 500);
        root.transform.localScale = new Vector3(2, 2, 2);
        var child = UiFactory.Element("Child", root.transform, new Vector2(10, 10));
        child.SetAnchors(Vector2.Zero, Vector2.Zero);

        // Setting the world position has to be undone through scale and anchor. Dividing by the
        // root's scale of 2 gives (50, 25) from the centre, and the bottom left anchor lies at
        // (-500, -250), so the anchored position is (550, 275).
        child.position = new Vector3(100, 50, 0);

        Assert.Equal(new Vector2(550, 275), child.anchoredPosition);
    }

    [Fact]
    public void Overlay_canvas_units_scale_with_the_window_height()
    {
        using var t = new TestHost().Load(_ => { });
        // The canvas stays 1080 units high, so a 720 pixel window gives 720 / 1080 = 0.667 pixels
        // per unit and a width of 1920 units. The panel of 192 by 108 units therefore covers 128
        // by 72 pixels in the bottom right corner.
        t.World.SetScreenSize(1280, 720);
        var canvas = UiFactory.Canvas("Canvas");
        t.World.ActiveScene.Add(canvas.gameObject);
        var panel = UiFactory.Panel("Panel", canvas.transform, new Vector2(192, 108), Color.white);
        panel.rectTransform.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        panel.rectTransform.pivot = new Vector2(1, 0);
        var list = new UiDrawList();

        list.Build(t.World);

        Assert.Equal(1280 / 720f * 1080f, canvas.rectTransform.Size.X, 2);
        Assert.True(list.TryFind(panel, out var item));
        AssertClose(new Vector2(1280 - 128, 0), item.bottomLeft);
        AssertClose(new Vector2(1280, 72), item.topRight);
        Assert.Equal(720 / 1080f, item.pixelsPerUnit, 3);
    }

    [Fact]
    public void A_camera_canvas_lies_on_its_plane_at_about_ninety_canvas_units_per_world_unit()
    {
        using var t = new TestHost().Load(_ => { });
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0, 1, 5);
        t.World.ActiveScene.Add(cameraObject);
        var canvas = UiFactory.Canvas("HUD");
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10;
        t.World.ActiveScene.Add(canvas.gameObject);
        var button = UiFactory.Panel("Button", canvas.transform, new Vector2(90, 90), Color.white, anchoredPosition: new Vector2(180, 0));
        var list = new UiDrawList();

        list.Build(t.World);

        // Two canvas units of 90 right of the centre of a plane 10 units in front of the camera.
        var worldUnitsPerCanvasUnit = canvas.transform.lossyScale.X;
        Assert.InRange(1f / worldUnitsPerCanvasUnit, 88f, 96f);
        // The camera stands at z 5 and the plane lies 10 in front of it, which is z -5 here. The
        // canvas is centred on the view, so the button keeps the camera's height of 1.
        Assert.Equal(-5f, button.transform.position.Z, 3);
        Assert.Equal(1f, button.transform.position.Y, 3);
        Assert.Equal(180f * worldUnitsPerCanvasUnit, button.transform.position.X, 3);
        Assert.True(list.TryFind(button, out var item));
        AssertClose(new Vector2(960 + 180, 540), (item.bottomLeft + item.topRight) / 2, 0.5f);
        // The same pixel is sent through the raycast, so drawing and hit testing must agree on
        // where the button is: 960 + 180 = 1140.
        Assert.Same(button.gameObject, EventSystem.For(t.World).RaycastAt(t.World, new Vector2(1140, 540)));
    }

    /// <summary>
    /// Pixel corners come out of scaled floating point sums, so they are compared by distance, and
    /// a failure prints both points.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
