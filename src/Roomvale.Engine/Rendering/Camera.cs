using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (-Z). Viewport coordinates run from (0,0) at the
/// bottom left of the camera's rectangle to (1,1) at its top right; screen coordinates are pixels with the
/// origin at the bottom left. Projections return z as the distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 200f;

    /// <summary>The part of the screen this camera draws into, in viewport units of the screen.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    private float _depth;

    /// <summary>Cameras draw in ascending depth; a change takes effect at once, also for a camera already drawing.</summary>
    public float depth
    {
        get => _depth;
        set
        {
            _depth = value;
            var cameras = KnownWorld?.Cameras;
            if (cameras is not null && cameras.Remove(this)) Register(cameras);
        }
    }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>Layers this camera draws, as a bit mask.</summary>
    public int cullingMask { get; set; } = -1;

    public static Camera? main
    {
        get
        {
            foreach (var camera in RunState.World.Cameras)
            {
                if (camera.gameObject.tag == MainCameraTag) return camera;
            }

            return null;
        }
    }

    public Rect pixelRect
    {
        get
        {
            var w = world.ScreenWidth;
            var h = world.ScreenHeight;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public float aspect
    {
        get
        {
            var pixels = pixelRect;
            return pixels.height <= 0 ? 1f : pixels.width / pixels.height;
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(cameraToWorldMatrix, out var view);
            return view;
        }
    }

    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToCameraMatrix);
        var distance = -local.Z;
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        if (MathF.Abs(distance) < 1e-6f) distance = 1e-6f;
        var ndcX = local.X / (distance * tan * aspect);
        var ndcY = local.Y / (distance * tan);
        return new Vector3((ndcX + 1f) / 2f, (ndcY + 1f) / 2f, -local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var d = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * d * tan * aspect, (viewport.Y * 2f - 1f) * d * tan, -d);
        return Vector3.Transform(local, cameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = pixelRect;
        return new Vector3(pixels.x + viewport.X * pixels.width, pixels.y + viewport.Y * pixels.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = pixelRect;
        return new Vector3((screen.X - pixels.x) / pixels.width, (screen.Y - pixels.y) / pixels.height, screen.Z);
    }

    /// <summary>A ray from the near plane through the viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>
    /// A camera is found from its own wake-up on, so the other components of a scene being built can ask for
    /// <see cref="main"/> in their Awake, before the batch's OnEnable calls come round.
    /// </summary>
    protected internal override void Awake()
    {
        if (enabled) OnEnable();
    }

    protected internal override void OnEnable()
    {
        var cameras = world.Cameras;
        if (!cameras.Contains(this)) Register(cameras);
    }

    /// <summary>Inserts after every camera of lower or equal depth, so equal depths keep their order of arrival.</summary>
    private void Register(List<Camera> cameras)
    {
        var index = cameras.Count;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i]._depth <= _depth) continue;
            index = i;
            break;
        }

        cameras.Insert(index, this);
    }

    protected internal override void OnDisable() => world.Cameras.Remove(this);

    protected internal override void OnDestroy() => world.Cameras.Remove(this);
}
