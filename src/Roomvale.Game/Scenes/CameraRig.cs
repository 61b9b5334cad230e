using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The cameras every scene starts with: the main camera, tagged so <c>Camera.main</c> finds it, and for scenes
/// with camera canvases a second camera as its first child that draws those canvases over the view (the
/// completion popup looks for it there).
/// </summary>
public static class CameraRig
{
    public const string CanvasCameraName = "Canvas Camera";

    public static Camera Main(Color? background = null)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        if (background is { } color) camera.backgroundColor = color;
        return camera;
    }

    /// <summary>Adds the canvas camera: it clears only depth, draws <paramref name="cullingMask"/> and comes after the main camera.</summary>
    public static Camera AddCanvasCamera(Camera main, int cullingMask, int layer = 0)
    {
        var canvasCameraObject = new GameObject(CanvasCameraName) { layer = layer };
        canvasCameraObject.transform.SetParent(main.transform, false);
        var canvasCamera = canvasCameraObject.AddComponent<Camera>();
        canvasCamera.clearFlags = CameraClearFlags.Depth;
        canvasCamera.cullingMask = cullingMask;
        canvasCamera.depth = main.depth + 1;
        return canvasCamera;
    }
}
