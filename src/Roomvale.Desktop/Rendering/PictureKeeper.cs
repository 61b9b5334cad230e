using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Rect = Roomvale.Engine.Mathematics.Rect;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// How the window draws each frame from what changed (<see cref="PictureWatch"/>) and what is kept
/// (<see cref="ViewCache"/>):
/// <list type="bullet">
/// <item>Only some things of the 3D views move (a pet walking, a glowing item) over kept views: their part of the
/// views is drawn again over the kept ones, and the frame is redrawn there only; a thing that only took another look
/// (a glow) is drawn again alone over the kept views, their depth keeping what stands before it. Sparks are drawn over the kept views
/// as the frame is composed (when the kept views leave them out): sparks flying redraw the frame where they flew.</item>
/// <item>The whole view moves (the camera, a light): it is drawn straight to the window on the fast path,
/// unsmoothed, and nothing is kept. When only parts move and nothing is kept, the views are kept at the fast path's
/// quality first.</item>
/// <item>The views have held still for <see cref="FramePacer.StillAfterSeconds"/>: kept views not at the settled
/// quality are drawn again, once, at it (supersampled) when the world is calm, or drawn smoothed each frame while
/// something moves over them; then the UI is redrawn over the kept views where it changed.</item>
/// </list>
/// The game window and the frame benchmark both draw through it.
/// </summary>
public sealed class PictureKeeper : IDisposable
{
    private readonly ViewCache _views = new();
    private readonly PictureWatch _watch = new();
    private double _lastViewChange;
    private PictureChange _change;
    private Rect? _viewPart;
    private Rect? _repaint;
    private Rect? _uiArea;
    private bool _keepFast;
    private bool _viewMoves;
    private bool _settled;

    /// <summary>Whether the kept views show the views as they are: a frame of the UI alone costs little then.</summary>
    public bool ViewsKept => _views.IsValid;

    /// <summary>How many renderers the last <see cref="Draw"/> drew again alone over the kept views.</summary>
    internal int RepaintedLast { get; private set; }

    /// <summary>Whether the next <see cref="Draw"/> would draw the still views at the settled quality, though nothing changed.</summary>
    public bool WantsSettling => _settled && !_views.IsValid;

    /// <summary>
    /// Compares the picture with the last one drawn and chooses how the next <see cref="Draw"/> draws it.
    /// <paramref name="overlays"/> is the digest of what the window draws over the UI by itself; <paramref name="now"/>
    /// the frame's time in seconds; <paramref name="calm"/> whether nothing wants every frame (a dear settled drawing
    /// would not stall an animation).
    /// </summary>
    public PictureChange Watch(World world, ulong overlays, double now, bool calm)
    {
        _change = _watch.Compare(world, overlays);
        _uiArea = (_change & PictureChange.Ui) != 0 ? _watch.UiArea : default(Rect);
        _viewPart = null;
        _repaint = null;
        _keepFast = false;
        if ((_change & PictureChange.View) != 0)
        {
            _lastViewChange = now;
            var area = _watch.ViewArea;
            if (area is null) _views.Invalidate();
            else if (!_views.IsValid) _keepFast = true;
            else if (_views.SparksApart)
            {
                // Sparks are drawn over the kept views as the frame is composed: only where they flew is it redrawn.
                // Things that only took another look are drawn again alone, when nothing else is drawn again.
                var part = area.Value;
                var repaint = _watch.RepaintArea;
                if (repaint.width > 0 && (part.width > 0 || !_views.CanRepaint)) part = Union(part, repaint);
                else if (repaint.width > 0) _repaint = repaint;
                if (part.width > 0) _viewPart = part;
                _uiArea = _uiArea is { } ui ? Union(ui, _watch.SparkArea!.Value) : null;
            }
            else _viewPart = Union(Union(area.Value, _watch.SparkArea!.Value), _watch.RepaintArea);
        }

        _viewMoves = now - _lastViewChange < FramePacer.StillAfterSeconds;

        // Parts redrawn at the moving quality are not kept once still: the views are drawn again at the settled one.
        if (!_viewMoves && _views.IsValid && !_views.IsSettled) _views.Invalidate();
        _settled = !_viewMoves && (_views.IsValid || calm);
        return _change;
    }

    /// <summary>Draws the frame <see cref="Watch"/> chose. Call between BeginDrawing and EndDrawing, then <see cref="Drawn"/>.</summary>
    public void Draw(World world, SceneRenderer renderer, int width, int height)
    {
        var area = _uiArea;
        RepaintedLast = 0;
        if (_keepFast)
        {
            _views.FillFast(world, renderer, width, height);
            area = null;
        }
        else if (_viewPart is { } part && part.width > 0)
        {
            var drawn = _views.Redraw(part, world, renderer, width, height);
            if (area is { } ui) area = Union(drawn, ui);
        }
        else if (_repaint is { } repaint)
        {
            var drawn = _views.Repaint(_watch.Repainted, repaint, world, renderer, width, height);
            RepaintedLast = _watch.Repainted.Count;
            if (area is { } ui) area = Union(drawn, ui);
        }

        if (!_views.IsValid)
        {
            if (!_settled)
            {
                renderer.Draw(world, width, height, smooth: !_viewMoves);
                return;
            }

            _views.Fill(world, renderer, width, height);
            Log.Info($"The still view was drawn at its settled quality in {_views.LastDrawMilliseconds:F0} ms.");
        }

        if (!_views.IsFrameValid || area is null || area.Value.width > 0) _views.Compose(area, world, renderer, width, height);
        _views.Present(width, height);
    }

    /// <summary>The picture last watched is now the one on screen.</summary>
    public void Drawn() => _watch.Drawn();

    /// <summary>Forgets the picture on screen (the window was resized or shown again): the next frame is drawn whole.</summary>
    public void Forget() => _watch.Forget();

    public void Dispose() => _views.Dispose();

    private static Rect Union(Rect a, Rect b)
    {
        if (a.width <= 0 || a.height <= 0) return b;
        if (b.width <= 0 || b.height <= 0) return a;
        var x0 = MathF.Min(a.x, b.x);
        var y0 = MathF.Min(a.y, b.y);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }
}
