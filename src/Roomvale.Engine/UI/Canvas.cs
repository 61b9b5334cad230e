using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Engine.UI;

/// <summary>
/// The root of a UI tree. Canvas units are reference pixels of a 1920×1080 layout, scaled to the window by its
/// height (<see cref="scaleFactor"/>). An overlay canvas maps them onto screen pixels; a camera canvas puts
/// its rectangle on a plane <see cref="planeDistance"/> in front of <see cref="worldCamera"/>, filling that
/// camera's view, so that its elements have real world positions (at a vertical field of view of 60° and a
/// plane distance of 10, one world unit is about 93 canvas units). A camera canvas fills the camera's own
/// rectangle of the screen: when the room camera gives the top of the screen to the banner, its HUD and popups
/// lie below the banner with it, 1080 units high and as wide as that rectangle's shape asks.
/// Camera canvases are drawn before overlays; within each kind, by <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a camera canvas is drawn by; without one it is drawn as an overlay.</summary>
    public Camera? worldCamera { get; set; }

    public float planeDistance { get; set; } = 100f;

    public int sortingOrder { get; set; }

    internal int enableOrder { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Screen pixels per canvas unit: the drawing camera's pixel height (the screen's for an overlay) over 1080.</summary>
    public float scaleFactor => (DrawingCamera is { } camera ? camera.pixelRect.height : world.ScreenHeight) / ReferenceHeight;

    /// <summary>True when no ancestor carries a canvas; nested canvases are drawn as part of their root.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            }

            return true;
        }
    }

    /// <summary>The camera this canvas is really drawn by (null for an overlay).</summary>
    public Camera? DrawingCamera =>
        renderMode == RenderMode.ScreenSpaceCamera && worldCamera is { } camera && camera.isActiveAndEnabled ? camera : null;

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
        {
            Logging.Log.Error("A canvas needs a rect transform: " + gameObject.Path);
        }
    }

    protected internal override void OnEnable()
    {
        EventSystem.For(world).Register(this);
    }

    protected internal override void OnDisable() => EventSystem.For(world).Unregister(this);

    /// <summary>
    /// Fits the root rectangle to the screen (overlay) or to the camera's view at the plane distance. Drawing does it
    /// every frame; a component that needs its canvas's places on screen before the first draw calls it itself.
    /// </summary>
    public void FitToScreen(int screenWidth, int screenHeight)
    {
        if (transform is not RectTransform root || !isRootCanvas) return;
        var camera = DrawingCamera;
        var scale = screenHeight / ReferenceHeight;
        var width = camera is null ? screenWidth / scale : ReferenceHeight * camera.aspect;
        var size = new Vector2(width, ReferenceHeight);
        if (root.sizeDelta != size || root.anchorMin != root.anchorMax) root.sizeDelta = size;

        if (camera is null)
        {
            SetIfChanged(root, new Vector3(screenWidth / 2f, screenHeight / 2f, 0f), Quaternion.Identity, new Vector3(scale, scale, scale));
            return;
        }

        var distance = planeDistance;
        var worldHeight = 2f * distance * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f);
        var unit = worldHeight / ReferenceHeight;
        var cameraTransform = camera.transform;
        SetIfChanged(root, cameraTransform.position + cameraTransform.forward * distance, cameraTransform.rotation, new Vector3(unit, unit, unit));
    }

    private static void SetIfChanged(RectTransform root, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (root.parent is not null) return;
        if (root.localPosition != position) root.localPosition = position;
        if (root.localRotation != rotation) root.localRotation = rotation;
        if (root.localScale != scale) root.localScale = scale;
    }
}
