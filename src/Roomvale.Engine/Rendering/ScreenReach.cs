using System.Numerics;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// Where on the screen a box or a sphere of the world can put pixels through a camera: the rectangle (pixels, origin
/// bottom left, inside the camera's viewport) that holds its projection, a little larger for the rasteriser's rounding.
/// The picture watch uses it to say where a moving thing changed the view, the renderer to skip what lies outside
/// a part of the view it redraws. Something reaching behind the camera's near plane may cover any part of its view,
/// so it reaches the whole viewport.
/// </summary>
public readonly struct ScreenReach
{
    /// <summary>Pixels added on each side.</summary>
    public const float Margin = 2f;

    private readonly Matrix4x4 _view;
    private readonly Rect _viewport;
    private readonly float _scaleX;
    private readonly float _scaleY;
    private readonly float _centreX;
    private readonly float _centreY;
    private readonly float _near;

    /// <summary>The camera as it draws on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public ScreenReach(Camera camera, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _view = camera.worldToCameraMatrix;
        var r = camera.rect;
        var x0 = Math.Clamp(r.x * screenWidth, 0, screenWidth);
        var y0 = Math.Clamp(r.y * screenHeight, 0, screenHeight);
        var x1 = Math.Clamp(r.xMax * screenWidth, 0, screenWidth);
        var y1 = Math.Clamp(r.yMax * screenHeight, 0, screenHeight);
        _viewport = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        var width = r.width * screenWidth;
        var height = r.height * screenHeight;
        var f = 1f / MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2f);
        var aspect = height <= 0 ? 1f : width / height;
        _scaleX = f / aspect * width / 2f;
        _scaleY = f * height / 2f;
        _centreX = r.x * screenWidth + width / 2f;
        _centreY = r.y * screenHeight + height / 2f;
        _near = camera.nearClipPlane;
    }

    /// <summary>The camera's viewport on the screen: what a reach behind the camera covers.</summary>
    public Rect Viewport => _viewport;

    /// <summary>The reach of a box (<paramref name="min"/>, <paramref name="max"/> in its own space) placed by <paramref name="model"/>.</summary>
    public Rect OfBox(Vector3 min, Vector3 max, Matrix4x4 model)
    {
        var toCamera = model * _view;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(local, toCamera);
            var distance = -p.Z;
            if (distance <= _near) return _viewport;
            var sx = _centreX + p.X * _scaleX / distance;
            var sy = _centreY + p.Y * _scaleY / distance;
            x0 = MathF.Min(x0, sx);
            y0 = MathF.Min(y0, sy);
            x1 = MathF.Max(x1, sx);
            y1 = MathF.Max(y1, sy);
        }

        return Clip(x0, y0, x1, y1);
    }

    /// <summary>The reach of a ball of <paramref name="radius"/> around <paramref name="centre"/> (world space).</summary>
    public Rect OfBall(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _view);
        var distance = -p.Z;
        if (distance - radius <= _near) return _viewport;

        // A ball's outline is wider than the radius at its centre's distance; measured at its nearest point it is not.
        var near = distance - radius;
        var sx = _centreX + p.X * _scaleX / distance;
        var sy = _centreY + p.Y * _scaleY / distance;
        var rx = radius * _scaleX / near + MathF.Abs(p.X) * _scaleX * radius / (distance * near);
        var ry = radius * _scaleY / near + MathF.Abs(p.Y) * _scaleY * radius / (distance * near);
        return Clip(sx - rx, sy - ry, sx + rx, sy + ry);
    }

    private Rect Clip(float x0, float y0, float x1, float y1)
    {
        x0 = MathF.Max(x0 - Margin, _viewport.x);
        y0 = MathF.Max(y0 - Margin, _viewport.y);
        x1 = MathF.Min(x1 + Margin, _viewport.xMax);
        y1 = MathF.Min(y1 + Margin, _viewport.yMax);
        return x1 <= x0 || y1 <= y0 ? default : new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
