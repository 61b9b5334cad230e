/*
 * Reports path, layout rectangle, visibility and reachability for the active elements under the
 * root canvases, as a list or as JSON. Take builds a draw list of its own, then walks each canvas
 * recursively, looking up graphics in that list for visibility and casting a ray at each element's
 * centre for reachability. Visibility travels up from children to parents, while paths grow on the
 * way down. WriteJson only rounds and writes what Take returns.
 */
using System.Numerics;
using System.Text.Json;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Engine.UI;

/// <summary>
/// Lists every active UI element of the screen for scripts and tests (the <c>ui FILE</c> script step), from the
/// same drawing list that draws the frame and routes the pointer, so what it reports is what a player sees.
/// </summary>
public static class UiInventory
{
    /// <summary>Below this alpha a graphic is not drawn.</summary>
    private const float InvisibleAlpha = 0.002f;

    public static List<UiElementReport> Take(World world)
    {
        var list = new UiDrawList();
        // Has to precede the walk: it fits the canvases to the screen and fills the items that
        // TryFind and Raycast search.
        list.Build(world);
        var reports = new List<UiElementReport>();
        var corners = new Vector3[4];
        var canvases = EventSystem.For(world).Canvases;
        // Canvases are reported in the event system's order, not in drawing order, so a later
        // entry need not lie on top.
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas || canvas.transform is not RectTransform) continue;
            Visit(world, list, canvas, canvas.transform, string.Empty, corners, reports);
        }

        return reports;
    }

    public static void WriteJson(World world, string path)
    {
        // Taken before the file is created, so an exception during the walk leaves an existing
        // file untouched.
        var reports = Take(world);
        using var stream = File.Create(path);
        // Disposed before the stream, being declared after it, so its buffered text is flushed
        // while the file is still open.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("elements");
        foreach (var report in reports)
        {
            json.WriteStartObject();
            json.WriteString("path", report.Path);
            json.WriteNumber("x", MathF.Round(report.Layout.x, 1));
            json.WriteNumber("y", MathF.Round(report.Layout.y, 1));
            json.WriteNumber("width", MathF.Round(report.Layout.width, 1));
            json.WriteNumber("height", MathF.Round(report.Layout.height, 1));
            json.WriteBoolean("visible", report.Visible);
            json.WriteBoolean("reachable", report.Reachable);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <returns>Whether the element or anything inside it is visible.</returns>
    private static bool Visit(World world, UiDrawList list, Canvas canvas, Transform node, string parentPath, Vector3[] corners, List<UiElementReport> reports)
    {
        var target = node.gameObject;
        // A node without a RectTransform ends the walk here, and nothing below it is reported.
        if (!target.activeInHierarchy || node is not RectTransform rt) return false;
        // A child "Ok" of the root "Hud" becomes "Hud/Ok". Siblings with the same name share one
        // path.
        var path = parentPath.Length == 0 ? target.name : parentPath + "/" + target.name;
        var index = reports.Count;
        // Reserves the slot so that a parent precedes its descendants, although its visibility is
        // known only after them. The index stays valid because the list only grows at its end.
        reports.Add(default);

        var visible = DrawsVisibly(list, target);
        // The non-short-circuit |= matters: with || the children of an already visible element
        // would not be visited or reported.
        for (var i = 0; i < node.childCount; i++) visible |= Visit(world, list, canvas, node.GetChild(i), path, corners, reports);

        var screen = ScreenBounds(rt, canvas.DrawingCamera, corners);
        var hit = list.Raycast(screen.center)?.gameObject;
        // A centre outside the camera's rectangle counts as unreachable even if the list has a
        // graphic there.
        var shown = canvas.DrawingCamera is not { } camera || camera.pixelRect.Contains(screen.center);
        // A hit on a descendant counts, so a button whose label lies over its centre is still
        // reachable.
        var reachable = shown && hit is not null && (hit == target || hit.transform.IsChildOf(node));
        reports[index] = new UiElementReport(path, ToLayout(screen, world.ScreenWidth, world.ScreenHeight), visible, reachable);
        return visible;
    }

    /// <summary>
    /// One graphic that passes the alpha, clip and camera tests is enough. The alpha already
    /// includes the enclosing canvas groups, so a group faded to zero hides its contents.
    /// </summary>
    private static bool DrawsVisibly(UiDrawList list, GameObject target)
    {
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !list.TryFind(graphic, out var item)) continue;
            if (item.color.a <= InvisibleAlpha) continue;
            var bounds = item.Bounds;
            if (item.clipped && !Overlaps(item.clip, bounds)) continue;
            // A camera canvas shows only inside its camera's rectangle: what slid out of it (behind the banner) is not seen.
            if (item.canvas.DrawingCamera is { } camera && !Overlaps(camera.pixelRect, bounds)) continue;
            return true;
        }

        return false;
    }

    /// <summary>
    /// Axis-aligned box around the four corners: a square of side 100 turned by 45 degrees gives a
    /// box about 141 wide.
    /// </summary>
    private static Rect ScreenBounds(RectTransform rt, Camera? camera, Vector3[] corners)
    {
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var point = camera is null ? corners[i] : camera.WorldToScreenPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Screen pixels (origin bottom left) to the 1920×1080 layout (origin top left).</summary>
    private static Rect ToLayout(Rect screen, int width, int height)
    {
        // The floor of 1 avoids dividing by zero on an empty screen. On a 960×540 screen both
        // scales are 2, so a rectangle at (100, 400) sized 200×40 becomes (200, 200) sized 400×80.
        var sx = Canvas.ReferenceWidth / Math.Max(1, width);
        var sy = Canvas.ReferenceHeight / Math.Max(1, height);
        return new Rect(screen.x * sx, (height - screen.yMax) * sy, screen.width * sx, screen.height * sy);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
