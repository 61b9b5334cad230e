using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests.UI;

/// <summary>The screen report scripts and tests read: what a player sees and can press.</summary>
public sealed class UiInventoryTests
{
    [Fact]
    public void On_a_camera_canvas_what_slid_out_of_the_cameras_rectangle_is_neither_visible_nor_reachable_though_it_is_on_the_screen()
    {
        using var t = new TestHost().Load(_ => { });
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0, 1, 5);
        // The lower four fifths of the window, as the room's cameras leave room for a banner above.
        camera.rect = new Rect(0, 0, 1, 0.8f);
        t.World.ActiveScene.Add(cameraObject);
        var canvas = UiFactory.Canvas("HUD");
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10;
        t.World.ActiveScene.Add(canvas.gameObject);
        UiFactory.Button("Inside", canvas.transform, "In", new Vector2(200, 80), Color.white, () => { }, new Vector2(0, 0));
        // Above the canvas's top edge by a button and more: in the window's top fifth, outside the camera's part.
        UiFactory.Button("SlidOut", canvas.transform, "Out", new Vector2(200, 80), Color.white, () => { }, new Vector2(0, 620));
        t.Frames(1);

        var reports = UiInventory.Take(t.World).ToDictionary(r => r.Path);

        Assert.True(reports["HUD/Inside"] is { Visible: true, Reachable: true });
        var slid = reports["HUD/SlidOut"];
        Assert.InRange(slid.Layout.center.Y, 0f, Canvas.ReferenceHeight * 0.2f);
        Assert.False(slid.Visible, "a button beyond the camera's rectangle counts as seen");
        Assert.False(slid.Reachable, "a button beyond the camera's rectangle counts as pressable");
    }
}
