using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Photo;

/// <summary>
/// The room camera as photo mode moves it: turned and tilted a little about its own place, zoomed within bounds,
/// always measured from the room's own view, which <see cref="Restore"/> puts back exactly.
/// </summary>
public sealed class PhotoCamera
{
    public const float MaxTurn = 15f;
    public const float MaxTilt = 8f;

    /// <summary>The narrowest view, as a share of the room's field of view (a 2× zoom).</summary>
    public const float MinZoom = 0.5f;

    /// <summary>The widest view: a little more of the room than it shows.</summary>
    public const float MaxZoom = 1.15f;

    /// <summary>Degrees of turn or tilt per screen pixel dragged (of a 1080-pixel-high screen).</summary>
    public const float DegreesPerPixel = 0.03f;

    private readonly Camera _camera;
    private readonly Quaternion _rotation;
    private readonly float _fieldOfView;

    public PhotoCamera(Camera camera)
    {
        _camera = camera;
        _rotation = camera.transform.localRotation;
        _fieldOfView = camera.fieldOfView;
    }

    /// <summary>Degrees right of the room's view, within ±<see cref="MaxTurn"/>.</summary>
    public float Turn { get; private set; }

    /// <summary>Degrees up from the room's view, within ±<see cref="MaxTilt"/>.</summary>
    public float Tilt { get; private set; }

    /// <summary>The field of view as a share of the room's, within <see cref="MinZoom"/> to <see cref="MaxZoom"/>.</summary>
    public float Zoom { get; private set; } = 1f;

    public float RoomFieldOfView => _fieldOfView;

    public void TurnBy(float degreesRight, float degreesUp)
    {
        Turn = Math.Clamp(Turn + degreesRight, -MaxTurn, MaxTurn);
        Tilt = Math.Clamp(Tilt + degreesUp, -MaxTilt, MaxTilt);
        Apply();
    }

    /// <summary>Positive steps zoom in (a narrower view), each a tenth of the room's field of view.</summary>
    public void ZoomBy(float steps)
    {
        Zoom = Math.Clamp(Zoom - steps * 0.1f, MinZoom, MaxZoom);
        Apply();
    }

    /// <summary>The room's own view again.</summary>
    public void Restore()
    {
        Turn = 0f;
        Tilt = 0f;
        Zoom = 1f;
        Apply();
    }

    private void Apply()
    {
        // Turned about the world's up, tilted about the camera's own right, so the horizon stays level.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Turn * Mathf.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * Mathf.Deg2Rad);
        _camera.transform.localRotation = turn * _rotation * tilt;
        _camera.fieldOfView = _fieldOfView * Zoom;
    }
}
