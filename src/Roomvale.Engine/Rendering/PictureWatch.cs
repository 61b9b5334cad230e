using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Rendering;

/// <summary>
/// Tells a window whether this frame would show what the last drawn one showed. It digests what the 3D views and
/// the UI are drawn from (the same lists the renderer walks: camera places and lenses, lights, each renderer's
/// place, mesh and materials, lines, live particles, a split view; each UI element's corners, colour after tints
/// and fades, picture, fill and letters) and compares the digests with those of the last drawn frame. Anything that
/// moves, shows, hides or recolours marks its part, whoever changed it; a frame merely passing marks nothing.
/// For the UI it also says where on the screen the change is (<see cref="UiArea"/>), so a window can redraw only
/// that part over a kept picture. Reads only, and allocates nothing once its lists have grown.
/// </summary>
public sealed class PictureWatch
{
    /// <summary>Screen pixels added around a changed element: its letters' shadow, the soft edge of its corners.</summary>
    public const float AreaMargin = 6f;

    private readonly UiDrawList _ui = new();
    private readonly List<SceneDrawEntry> _entries = new();
    private List<Mark> _drawnMarks = new();
    private List<Mark> _comparedMarks = new();
    private List<ViewMark> _drawnViews = new();
    private List<ViewMark> _comparedViews = new();
    private bool _split;
    private readonly Dictionary<object, int> _drawnIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _matched = new();
    private AreaUnion _area;
    private AreaUnion _sparks;
    private AreaUnion _repaint;
    private readonly List<MeshRenderer> _repainted = new();
    private AreaUnion _lineReach;
    private ulong _view;
    private ulong _canvas;
    private ulong _comparedView;
    private ulong _comparedCanvas;
    private bool _drawnOnce;
    private float _textScale = 1f;

    /// <summary>
    /// After a <see cref="Compare"/> that found a UI change: the screen rectangle (pixels, origin bottom left) that
    /// holds every element that changed, as it was and as it is; null when the whole screen changed (elements came
    /// or went, the screen or what the window draws by itself changed). Empty when the UI did not change.
    /// </summary>
    public Rect? UiArea { get; private set; }

    /// <summary>
    /// After a <see cref="Compare"/> that found a change of the 3D views: the screen rectangle (pixels, origin bottom
    /// left) that holds every renderer that changed, came or went, as it was and as it is; null when the whole view
    /// changed (a camera, a light, the lines, a split view). Empty when no renderer changed.
    /// </summary>
    public Rect? ViewArea { get; private set; }

    /// <summary>
    /// With <see cref="ViewArea"/>: the renderers that only took another look (a colour, a glow, a texture), opaque
    /// before and after, with nothing blended over them; <see cref="RepaintArea"/> holds them. A window whose kept
    /// views keep their depth may draw these alone over them; one that does not adds the area to the view's.
    /// Read it before the next <see cref="Compare"/>.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Repainted => _repainted;

    /// <summary>The screen rectangle that holds <see cref="Repainted"/>; empty when there are none.</summary>
    public Rect RepaintArea { get; private set; }

    /// <summary>
    /// With <see cref="ViewArea"/>: the screen rectangle that holds the sparks of every particle burst that changed,
    /// as they were and as they are (empty when none did; null with it). A window that draws sparks over kept views
    /// redraws them there; one that does not adds it to the view's area.
    /// </summary>
    public Rect? SparkArea { get; private set; }

    /// <summary>
    /// The parts that differ from the last frame passed to <see cref="Drawn"/>; the first call reports both.
    /// <paramref name="overlays"/> is a digest of what the window draws over the UI by itself (adverts).
    /// </summary>
    public PictureChange Compare(World world, ulong overlays = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        Digest(world, overlays, out _comparedView, out _comparedCanvas);
        UiArea = default(Rect);
        ViewArea = default(Rect);
        SparkArea = default(Rect);
        RepaintArea = default;
        _repainted.Clear();
        if (!_drawnOnce)
        {
            UiArea = null;
            ViewArea = null;
            SparkArea = null;
            return PictureChange.Both;
        }

        var change = PictureChange.None;
        if (_comparedView != _view)
        {
            change |= PictureChange.View;
            ViewArea = ChangedViewArea();
            SparkArea = ViewArea is null ? null : _sparks.Value;
            if (ViewArea is null) _repainted.Clear();
            RepaintArea = ViewArea is null ? default : _repaint.Value;
        }

        if (_comparedCanvas != _canvas)
        {
            change |= PictureChange.Ui;
            UiArea = ChangedArea();
        }

        return change;
    }

    /// <summary>The picture of the last <see cref="Compare"/> is now the one on screen.</summary>
    public void Drawn()
    {
        _view = _comparedView;
        _canvas = _comparedCanvas;
        (_drawnMarks, _comparedMarks) = (_comparedMarks, _drawnMarks);
        (_drawnViews, _comparedViews) = (_comparedViews, _drawnViews);
        _drawnOnce = true;
    }

    /// <summary>Forgets the last picture: the next <see cref="Compare"/> reports both parts (the window was resized or exposed).</summary>
    public void Forget() => _drawnOnce = false;

    private void Digest(World world, ulong overlays, out ulong view, out ulong canvas)
    {
        var hash = new ChangeHash();
        hash.Add(world.ScreenWidth);
        hash.Add(world.ScreenHeight);
        DigestViews(world, ref hash);
        view = hash.Value;

        // The first mark stands for everything that concerns the whole UI.
        _comparedMarks.Clear();
        var whole = new ChangeHash();
        whole.Add(world.ScreenWidth);
        whole.Add(world.ScreenHeight);
        whole.Add(world.TextScale);
        _textScale = world.TextScale;
        whole.Add(overlays);
        _comparedMarks.Add(new Mark(null, whole.Value, default));
        DigestUi(world);
        hash = new ChangeHash();
        for (var i = 0; i < _comparedMarks.Count; i++) hash.Add(_comparedMarks[i].Digest);
        canvas = hash.Value;
    }

    /// <summary>The union of the changed elements' rectangles, before and after; null for the whole screen.</summary>
    private Rect? ChangedArea()
    {
        if (_drawnMarks.Count != _comparedMarks.Count || _drawnMarks[0].Digest != _comparedMarks[0].Digest) return null;
        var any = false;
        float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
        for (var i = 1; i < _comparedMarks.Count; i++)
        {
            var was = _drawnMarks[i];
            var now = _comparedMarks[i];
            if (!ReferenceEquals(was.Graphic, now.Graphic)) return null;
            if (was.Digest == now.Digest) continue;
            if (now.Graphic is Text text && !StaysInItsBox(text)) return null;
            Grow(was.Bounds);
            Grow(now.Bounds);
        }

        return any ? new Rect(x0 - AreaMargin, y0 - AreaMargin, x1 - x0 + 2 * AreaMargin, y1 - y0 + 2 * AreaMargin) : default(Rect);

        void Grow(Rect r)
        {
            if (!any)
            {
                (x0, y0, x1, y1) = (r.x, r.y, r.xMax, r.yMax);
                any = true;
                return;
            }

            x0 = MathF.Min(x0, r.x);
            y0 = MathF.Min(y0, r.y);
            x1 = MathF.Max(x1, r.xMax);
            y1 = MathF.Max(y1, r.yMax);
        }
    }

    /// <summary>
    /// The union of the changed renderers' and bursts' reach, before and after, and of those that came or went;
    /// null for the whole view.
    /// </summary>
    private Rect? ChangedViewArea()
    {
        if (_split || _drawnViews[0].Digest != _comparedViews[0].Digest) return null;
        _area = new AreaUnion();
        _sparks = new AreaUnion();
        _repaint = new AreaUnion();
        _repainted.Clear();
        if (_drawnViews.Count == _comparedViews.Count)
        {
            var aligned = true;
            for (var i = 1; i < _comparedViews.Count && aligned; i++)
            {
                var was = _drawnViews[i];
                var now = _comparedViews[i];
                aligned = ReferenceEquals(was.Owner, now.Owner);
                if (!aligned || was.Digest == now.Digest) continue;
                Changed(was, now);
            }

            if (aligned)
            {
                KeepRepaintsClear();
                return _area.Value;
            }
        }

        return MatchedViewArea();
    }

    /// <summary>
    /// Things came or went (an item shown, sparks started): the marks are matched by what they are drawn for, and one
    /// without a match adds where it was or is. A thing seen by two cameras cannot be matched so: the whole view.
    /// </summary>
    private Rect? MatchedViewArea()
    {
        _drawnIndex.Clear();
        _matched.Clear();
        for (var i = 1; i < _drawnViews.Count; i++)
        {
            if (!_drawnIndex.TryAdd(_drawnViews[i].Owner!, i)) return null;
            _matched.Add(false);
        }

        _area = new AreaUnion();
        _sparks = new AreaUnion();
        _repaint = new AreaUnion();
        _repainted.Clear();
        var owners = 0;
        for (var i = 1; i < _comparedViews.Count; i++)
        {
            var now = _comparedViews[i];
            if (!_drawnIndex.TryGetValue(now.Owner!, out var index))
            {
                Add(now);
                continue;
            }

            if (_matched[index - 1]) return null;
            _matched[index - 1] = true;
            owners++;
            var was = _drawnViews[index];
            if (was.Digest == now.Digest) continue;
            Changed(was, now);
        }

        for (var i = 1; i < _drawnViews.Count && owners < _drawnViews.Count - 1; i++)
        {
            if (!_matched[i - 1]) Add(_drawnViews[i]);
        }

        KeepRepaintsClear();
        return _area.Value;
    }

    /// <summary>A thing that changed: one that only took another look, opaque before and after, is repainted.</summary>
    private void Changed(in ViewMark was, in ViewMark now)
    {
        if (!now.Spark && was.Opaque && now.Opaque && was.Shape == now.Shape)
        {
            _repaint.Add(now.Bounds);
            _repainted.Add((MeshRenderer)now.Owner!);
            return;
        }

        Add(was);
        Add(now);
    }

    /// <summary>
    /// Repainting a thing over kept views is right where nothing is drawn over it afterwards: with a transparent thing
    /// or a line in its reach, the things to repaint are drawn again with all else where they are.
    /// </summary>
    private void KeepRepaintsClear()
    {
        var reach = _repaint.Value;
        if (reach.width <= 0) return;
        var clear = !Overlap(_lineReach.Value, reach);
        for (var i = 1; i < _comparedViews.Count && clear; i++)
        {
            var mark = _comparedViews[i];
            clear = mark.Opaque || mark.Spark || !Overlap(mark.Bounds, reach);
        }

        if (clear) return;
        _area.Add(reach);
        _repaint = new AreaUnion();
        _repainted.Clear();
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.width > 0 && a.height > 0 && b.width > 0 && b.height > 0 && a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private void Add(in ViewMark mark)
    {
        if (mark.Spark) _sparks.Add(mark.Bounds);
        else _area.Add(mark.Bounds);
    }

    /// <summary>
    /// The views' digest: one mark for what concerns the whole view (lights, cameras, lines, a split view), then one
    /// for each renderer and each particle burst a camera draws, with the screen rectangle it reaches.
    /// </summary>
    private void DigestViews(World world, ref ChangeHash hash)
    {
        _comparedViews.Clear();
        _lineReach = new AreaUnion();
        var whole = new ChangeHash();
        whole.Add(world.ScreenWidth);
        whole.Add(world.ScreenHeight);
        var settings = world.RenderSettings;
        whole.Add(settings.ambientLight);
        whole.Add(settings.skyColor);
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.isActiveAndEnabled) continue;
            whole.AddIdentity(light);
            whole.Add((int)light.type);
            whole.Add(light.color);
            whole.Add(light.intensity);
            whole.Add(light.range);
            whole.Add(light.transform.localToWorldMatrix);
        }

        _split = world.Services.TryGet<ScreenSplit>(out var split) && split.IsActive;
        if (_split)
        {
            whole.AddIdentity(split!.camera);
            whole.AddIdentity(split.before);
            whole.Add(split.divider);
        }

        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].isActiveAndEnabled) DigestCamera(cameras[i], ref whole);
        }

        DigestLines(world, ref whole);
        _comparedViews.Add(new ViewMark(null, whole.Value, default));
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.isActiveAndEnabled) continue;
            var reach = new ScreenReach(camera, world.ScreenWidth, world.ScreenHeight);
            ReachOfLines(world, camera, reach);
            SceneDrawList.Collect(world, camera, null, _entries);
            DigestEntries(reach);
            DigestParticles(world, camera, reach);
        }

        _entries.Clear();
        for (var i = 0; i < _comparedViews.Count; i++) hash.Add(_comparedViews[i].Digest);
    }

    private static void DigestCamera(Camera camera, ref ChangeHash hash)
    {
        hash.AddIdentity(camera);
        hash.Add(camera.transform.localToWorldMatrix);
        hash.Add(camera.fieldOfView);
        hash.Add(camera.nearClipPlane);
        hash.Add(camera.farClipPlane);
        hash.Add(camera.pixelRect);
        hash.Add(camera.depth);
        hash.Add((int)camera.clearFlags);
        hash.Add(camera.backgroundColor);
        hash.Add(camera.cullingMask);
    }

    /// <summary>Where the lines the camera draws reach: they are drawn over the renderers, so nothing there is repainted alone.</summary>
    private void ReachOfLines(World world, Camera camera, in ScreenReach reach)
    {
        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.isActiveAndEnabled || (camera.cullingMask & (1 << (line.gameObject.layer & 31))) == 0) continue;
            var width = MathF.Max(line.startWidth, line.endWidth);
            foreach (var point in line.Positions) _lineReach.Add(reach.OfBall(point, width));
        }
    }

    /// <summary>A mark for each renderer in the camera's list (its entries come together), where it reaches.</summary>
    private void DigestEntries(in ScreenReach reach)
    {
        MeshRenderer? last = null;
        var hash = new ChangeHash();
        var bounds = default(Rect);
        var shape = 0UL;
        var opaque = true;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!ReferenceEquals(entry.Renderer, last))
            {
                if (last is not null) _comparedViews.Add(new ViewMark(last, hash.Value, bounds, Shape: shape, Opaque: opaque));
                last = entry.Renderer;
                var mesh = last.filter!.mesh!;
                var model = last.transform.localToWorldMatrix;
                hash = new ChangeHash();
                hash.AddIdentity(last);
                hash.AddIdentity(mesh);
                hash.Add(mesh.version);
                hash.Add(model);
                shape = hash.Value;
                opaque = true;
                hash.Add(last.glow);
                bounds = reach.OfBox(mesh.bounds.Min, mesh.bounds.Max, model);
            }

            var material = entry.Material;
            opaque &= !material.isTransparent;
            hash.Add(entry.Slot);
            hash.AddIdentity(material);
            hash.Add(material.color);
            hash.AddIdentity(material.mainTexture);
            hash.Add(material.mainTexture?.version ?? 0);
            hash.Add(material.textureScale);
            hash.Add(material.emission);
            hash.Add(material.unlit);
        }

        if (last is not null) _comparedViews.Add(new ViewMark(last, hash.Value, bounds, Shape: shape, Opaque: opaque));
    }

    private static void DigestLines(World world, ref ChangeHash hash)
    {
        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.isActiveAndEnabled) continue;
            hash.AddIdentity(line);
            hash.Add(line.gameObject.layer);
            hash.Add(line.startWidth);
            hash.Add(line.endWidth);
            hash.Add(line.startColor);
            hash.Add(line.endColor);
            var positions = line.Positions;
            for (var p = 0; p < positions.Length; p++) hash.Add(positions[p]);
        }
    }

    /// <summary>
    /// A mark for each burst the camera draws, spent or not (so a burst between its throws keeps its place in the
    /// list), reaching as far as its live sparks with their halo.
    /// </summary>
    private void DigestParticles(World world, Camera camera, in ScreenReach reach)
    {
        var bursts = world.Particles;
        for (var i = 0; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            if (!burst.isActiveAndEnabled) continue;
            if ((camera.cullingMask & (1 << (burst.gameObject.layer & 31))) == 0) continue;
            var hash = new ChangeHash();
            hash.AddIdentity(burst);
            var any = false;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            var positions = burst.positions;
            for (var p = 0; p < positions.Length; p++)
            {
                if (!burst.IsAlive(p)) continue;
                hash.Add(positions[p]);
                hash.Add(burst.Age01(p));

                // A spark is drawn as a square of its size with a halo around it: a ball of its size holds it.
                var r = reach.OfBall(positions[p], burst.size);
                if (r.width <= 0) continue;
                (x0, y0, x1, y1) = any ? (MathF.Min(x0, r.x), MathF.Min(y0, r.y), MathF.Max(x1, r.xMax), MathF.Max(y1, r.yMax)) : (r.x, r.y, r.xMax, r.yMax);
                any = true;
            }

            _comparedViews.Add(new ViewMark(burst, hash.Value, any ? new Rect(x0, y0, x1 - x0, y1 - y0) : default, Spark: true));
        }
    }

    private void DigestUi(World world)
    {
        _ui.Build(world);
        for (var i = 0; i < _ui.Count; i++)
        {
            var item = _ui[i];
            // The UI renderer skips what is all but transparent; so does the digest.
            if (item.color.a <= 0.002f) continue;
            var hash = new ChangeHash();
            hash.AddIdentity(item.graphic);
            hash.Add(item.bottomLeft);
            hash.Add(item.topLeft);
            hash.Add(item.topRight);
            hash.Add(item.bottomRight);
            hash.Add(item.color);
            hash.Add(item.clipped);
            if (item.clipped) hash.Add(item.clip);
            switch (item.graphic)
            {
                case Image image:
                    DigestImage(image, ref hash);
                    break;
                case Text text:
                    DigestText(text, ref hash);
                    break;
            }

            _comparedMarks.Add(new Mark(item.graphic, hash.Value, Reach(item)));
        }
    }

    /// <summary>A text too long for its box even at its smallest size runs over it, so its area is not known.</summary>
    private bool StaysInItsBox(Text text)
    {
        var rect = text.rectTransform.rect;
        var box = new System.Numerics.Vector2(rect.width, rect.height);
        return TextFit.Fits(text, box, TextFit.Size(text, box, _textScale));
    }

    /// <summary>Where an element can put pixels: its rectangle (inside its clip), and a letter shadow's offset.</summary>
    private static Rect Reach(in UiDrawItem item)
    {
        var bounds = item.Bounds;
        if (item.graphic is Text text && text.GetComponent<Shadow>() is { enabled: true } shadow)
        {
            var d = shadow.effectDistance * item.pixelsPerUnit;
            var dx = MathF.Abs(d.X);
            var dy = MathF.Abs(d.Y);
            bounds = new Rect(bounds.x - dx, bounds.y - dy, bounds.width + 2 * dx, bounds.height + 2 * dy);
        }

        if (!item.clipped) return bounds;
        var clip = item.clip;
        var x0 = MathF.Max(bounds.x, clip.x);
        var y0 = MathF.Max(bounds.y, clip.y);
        var x1 = MathF.Min(bounds.xMax, clip.xMax);
        var y1 = MathF.Min(bounds.yMax, clip.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>One drawn UI element as the digest saw it (the first mark of a frame is the whole UI's).</summary>
    private readonly record struct Mark(Graphic? Graphic, ulong Digest, Rect Bounds);

    /// <summary>One renderer or burst of a camera's view as the digest saw it (the first mark is the whole view's).</summary>
    /// <remarks><paramref name="Shape"/> digests where it is and its mesh alone; <paramref name="Opaque"/>: all its materials are.</remarks>
    private readonly record struct ViewMark(object? Owner, ulong Digest, Rect Bounds, bool Spark = false, ulong Shape = 0, bool Opaque = false);

    /// <summary>The smallest rectangle holding those added; empty ones add nothing.</summary>
    private struct AreaUnion
    {
        private float _x0, _y0, _x1, _y1;
        private bool _any;

        public void Add(Rect r)
        {
            if (r.width <= 0 || r.height <= 0) return;
            (_x0, _y0, _x1, _y1) = _any ? (MathF.Min(_x0, r.x), MathF.Min(_y0, r.y), MathF.Max(_x1, r.xMax), MathF.Max(_y1, r.yMax)) : (r.x, r.y, r.xMax, r.yMax);
            _any = true;
        }

        public readonly Rect Value => _any ? new Rect(_x0, _y0, _x1 - _x0, _y1 - _y0) : default;
    }

    private static void DigestImage(Image image, ref ChangeHash hash)
    {
        var sprite = image.sprite;
        hash.AddIdentity(sprite);
        if (sprite is not null)
        {
            hash.AddIdentity(sprite.texture);
            hash.Add(sprite.texture.version);
            hash.Add(sprite.rect);
        }

        hash.Add((int)image.type);
        hash.Add((int)image.fillMethod);
        hash.Add(image.fillOrigin);
        hash.Add(image.fillAmount);
        hash.Add(image.preserveAspect);
        hash.Add(image.cornerRadius);
    }

    private static void DigestText(Text text, ref ChangeHash hash)
    {
        hash.Add(text.characters);
        hash.Add(text.maxVisibleCharacters);
        hash.AddIdentity(text.font);
        hash.Add(text.fontSize);
        hash.Add((int)text.alignment);
        hash.Add(text.wrap);
        hash.Add(text.lineSpacing);
        if (text.GetComponent<Shadow>() is { } shadow)
        {
            hash.Add(shadow.enabled);
            hash.Add(shadow is Outline);
            hash.Add(shadow.effectColor);
            hash.Add(shadow.effectDistance);
        }
    }
}
