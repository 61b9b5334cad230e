/*
 * Turns each visible line into one camera-facing quad per pair of neighbouring points, with width
 * and colour interpolated from start to end. HasLinesFor and Draw share the Visible test, so they
 * agree on which lines count. Draw flushes raylib's batch before and after its state changes, and
 * leaves alpha blending on and backface culling enabled.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Draws line renderers as ribbons that face the camera, blended over the scene and tested against its depth, so
/// a path on the floor hides behind the furniture in front of it. Runs inside a camera's pass with its matrices set.
/// </summary>
internal static class LineDrawer
{
    public static bool HasLinesFor(World world, Camera camera)
    {
        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (Visible(lines[i], camera)) return true;
        }

        return false;
    }

    public static void Draw(World world, Camera camera)
    {
        var lines = world.Lines;
        if (lines.Count == 0) return;
        var eye = camera.transform.position;
        // Geometry already queued must be drawn now, or it would be rendered with the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!Visible(line, camera)) continue;
            var points = line.Positions;
            var last = points.Length - 1;
            for (var i = 0; i < last; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                // Progress goes by point index, not distance: with 4 points, the middle segment
                // runs from 1/3 to 2/3 however long it is.
                var ta = i / (float)last;
                var tb = (i + 1) / (float)last;
                // Perpendicular to both the segment and the direction to the eye. A segment from
                // (0,0,0) to (2,0,0) seen from (1,5,0) gives (0,0,10), so the ribbon widens along
                // z.
                var side = Vector3.Cross(b - a, eye - (a + b) * 0.5f);
                // The product vanishes when the points coincide or the segment points straight at
                // the eye; normalizing it would give NaN.
                if (side.LengthSquared() < 1e-12f) continue;
                side = Vector3.Normalize(side);
                // Half the width goes to each side: widths 0.2 to 0.1 give 0.075 at the midpoint.
                var wa = side * (0.5f * (line.startWidth + (line.endWidth - line.startWidth) * ta));
                var wb = side * (0.5f * (line.startWidth + (line.endWidth - line.startWidth) * tb));
                var ca = Roomvale.Engine.Mathematics.Color.Lerp(line.startColor, line.endColor, ta).ToColor32();
                var cb = Roomvale.Engine.Mathematics.Color.Lerp(line.startColor, line.endColor, tb).ToColor32();
                Rlgl.Color4ub(ca.r, ca.g, ca.b, ca.a);
                Vertex(a - wa);
                Vertex(a + wa);
                Rlgl.Color4ub(cb.r, cb.g, cb.b, cb.a);
                Vertex(b + wb);
                Vertex(b - wb);
            }
        }

        Rlgl.End();
        // The quads must be flushed while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The mask keeps the shift within 0 to 31, so layer 33 tests the same bit as layer 1.
    /// </summary>
    private static bool Visible(LineRenderer line, Camera camera) =>
        line.isActiveAndEnabled && line.positionCount > 1 && (camera.cullingMask & (1 << (line.gameObject.layer & 31))) != 0;

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
