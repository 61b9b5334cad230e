using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// The camera's projection for OpenGL, whose clip depth runs from -1 to 1. The engine's own projection maps
/// depth to 0..1 (Direct3D style); x and y are the same in both, so pixels still land where
/// <see cref="Camera.WorldToScreenPoint"/> says, and the whole depth range is used.
/// </summary>
public static class GlProjection
{
    /// <summary>Row-vector (System.Numerics) form; raylib wants it transposed.</summary>
    public static Matrix4x4 Perspective(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFieldOfViewDegrees * Mathf.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    public static Matrix4x4 For(Camera camera) =>
        Perspective(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
}
