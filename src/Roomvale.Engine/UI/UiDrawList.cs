/*
 * Flattens the active UI into one back-to-front list of screen-space items that drawing, pointer
 * hits and lookups by graphic share. Build picks the root canvases, sorts them, fits each to the
 * screen and walks its hierarchy, projecting rectangles and handing alpha, ray blocking and clip
 * down to the children. Raycast and TryFind only read what the last Build left, so Build has to
 * run first, and again once the UI has changed. The buffers belong to the instance and are
 * overwritten by each Build.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Engine.UI;

/// <summary>
/// All visible graphics of the world in drawing order: camera canvases first, then overlays, each kind by
/// sorting order (then by the order they were enabled), and inside a canvas depth first, later siblings on
/// top. Pointer hits walk the same list backwards, so what is drawn on top is hit first. The list is reused
/// from frame to frame and allocates nothing once it has grown.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _sorted = new();
    /// <summary>
    /// Scratch for Project: filled with world corners, then overwritten by screen points when there
    /// is a camera.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];

    public int Count => _items.Count;

    public UiDrawItem this[int index] => _items[index];

    public void Build(World world)
    {
        _items.Clear();
        var canvases = EventSystem.For(world).Canvases;
        _sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Nested canvases are left out because Visit reaches them as children of their root;
            // listing them too would add their graphics twice.
            if (canvas.isActiveAndEnabled && canvas.transform is RectTransform && canvas.isRootCanvas) InsertSorted(canvas);
        }

        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            // Fitting comes before the walk, since Visit reads world corners.
            canvas.FitToScreen(world.ScreenWidth, world.ScreenHeight);
            Visit(canvas, canvas.DrawingCamera, canvas.transform, 1f, true, false, default);
        }
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> that takes rays, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.takesRays && item.Contains(screenPoint)) return item.graphic;
        }

        return null;
    }

    /// <summary>The item drawn for <paramref name="graphic"/> this frame.</summary>
    public bool TryFind(Graphic graphic, out UiDrawItem item)
    {
        // Scans by reference. A graphic that is disabled, inactive or dropped by Project has no
        // item, so the result is false.
        for (var i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i].graphic, graphic))
            {
                item = _items[i];
                return true;
            }
        }

        item = default;
        return false;
    }

    /// <summary>
    /// Steps back only past canvases that compare strictly greater, so equal ones keep their
    /// arrival order: with orders 0 and 5 listed, another 0 enabled later goes to index 1.
    /// </summary>
    private void InsertSorted(Canvas canvas)
    {
        var index = _sorted.Count;
        while (index > 0 && Compare(_sorted[index - 1], canvas) > 0) index--;
        _sorted.Insert(index, canvas);
    }

    /// <summary>
    /// The kind outweighs the sorting order: a camera canvas of order 100 still comes before an
    /// overlay of order 0.
    /// </summary>
    private static int Compare(Canvas a, Canvas b)
    {
        var kindA = a.DrawingCamera is null ? 1 : 0;
        var kindB = b.DrawingCamera is null ? 1 : 0;
        if (kindA != kindB) return kindA.CompareTo(kindB);
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        return a.enableOrder.CompareTo(b.enableOrder);
    }

    /// <summary>
    /// The state is passed by value, so what a node changes reaches its descendants but not its
    /// siblings. Alphas multiply (0.5 inside 0.5 gives 0.25), and once blocks is false nothing
    /// deeper can turn it on again.
    /// </summary>
    private void Visit(Canvas canvas, Camera? camera, Transform node, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var target = node.gameObject;
        if (!target.activeInHierarchy) return;
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { enabled: true } group)
            {
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
            }
        }

        if (node is RectTransform rt)
        {
            // The mask is looked for before any graphic is added, so it clips graphics on its own
            // object too, whatever the component order.
            var hasMask = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RectMask { enabled: true }) hasMask = true;
            }

            if (hasMask || HasGraphic(components))
            {
                // A failed projection drops the whole subtree, not just this node.
                if (!Project(rt, camera, out var item)) return;
                if (hasMask)
                {
                    var bounds = item.Bounds;
                    // The flag is needed because the default clip is an empty rectangle;
                    // intersecting with that would clip everything away.
                    clip = clipped ? Intersect(clip, bounds) : bounds;
                    clipped = true;
                }

                for (var i = 0; i < components.Count; i++)
                {
                    // The graphics of one object share the projected corners; the item is a
                    // struct, so Add stores a copy and the next pass can overwrite it.
                    if (components[i] is not Graphic { enabled: true } graphic || graphic.IsDestroyed) continue;
                    item.graphic = graphic;
                    item.canvas = canvas;
                    var tinted = graphic.TintedColor;
                    item.color = tinted.WithAlpha(tinted.a * alpha);
                    item.takesRays = graphic.raycastTarget && blocks;
                    item.clipped = clipped;
                    item.clip = clip;
                    _items.Add(item);
                }
            }
        }

        for (var i = 0; i < node.childCount; i++) Visit(canvas, camera, node.GetChild(i), alpha, blocks, clipped, clip);
    }

    private static bool HasGraphic(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true }) return true;
        }

        return false;
    }

    /// <summary>
    /// Expects corners in the order bottom left, top left, top right, bottom right. Without a
    /// camera, world X and Y are taken directly as screen pixels.
    /// </summary>
    private bool Project(RectTransform rt, Camera? camera, out UiDrawItem item)
    {
        item = default;
        rt.GetWorldCorners(_corners);
        if (camera is null)
        {
            item.bottomLeft = Flat(_corners[0]);
            item.topLeft = Flat(_corners[1]);
            item.topRight = Flat(_corners[2]);
            item.bottomRight = Flat(_corners[3]);
        }
        else
        {
            for (var i = 0; i < 4; i++)
            {
                var screen = camera.WorldToScreenPoint(_corners[i]);
                // One corner too close to the camera plane or behind it rejects the rectangle, as
                // its screen position would be meaningless. With a near plane of 0.3 the limit is
                // 0.15.
                if (screen.Z <= camera.nearClipPlane * 0.5f) return false;
                _corners[i] = screen;
            }

            item.bottomLeft = Flat(_corners[0]);
            item.topLeft = Flat(_corners[1]);
            item.topRight = Flat(_corners[2]);
            item.bottomRight = Flat(_corners[3]);
        }

        var height = rt.rect.height;
        // Left edge in pixels over height in units: 150 pixels for 100 units gives 1.5. A height
        // near zero would blow up the division, so LossyUnit answers instead.
        item.pixelsPerUnit = height > 1e-4f ? Vector2.Distance(item.bottomLeft, item.topLeft) / height : LossyUnit(rt, camera);
        return true;
    }

    private static float LossyUnit(RectTransform rt, Camera? camera)
    {
        if (camera is null) return MathF.Abs(rt.lossyScale.Y);
        return camera.world.ScreenHeight / Canvas.ReferenceHeight;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Disjoint rectangles give a zero size, never a negative one: 0 to 10 and 20 to 30 yield x 20,
    /// width 0.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
