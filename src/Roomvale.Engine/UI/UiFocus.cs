using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// Walks the screen's controls with the keys and the pad. Tab and Shift+Tab step through them in reading order,
/// the arrows (the d-pad and stick read as arrows) go to the nearest one that way, and Enter, Space or A press the
/// one with the ring; the pad's shoulders step as Tab does, or only through <see cref="shoulderGroup"/> when set.
/// A control is an interactable button or an <see cref="ISubmitHandler"/>, drawn, and the topmost thing at its
/// centre, so what a popup covers is skipped. The ring comes with the first such key and goes when the mouse
/// moves or presses, or when its control leaves the screen. While something steers with the arrows itself (<see cref="InputState.ArrowsClaimed"/>)
/// only Tab and the shoulders bring the ring, and stepping past the last control hands the keys back to it.
/// The keys the focus used are taken from the frame, so nothing else answers them too.
/// </summary>
public sealed class UiFocus
{
    private readonly List<Stop> _stops = new();
    private readonly PointerEventData _data = new();
    private readonly FocusRing _ring = new();
    private Component? _focused;
    private bool _shown;

    /// <summary>The control with the ring, or null when the ring is not shown.</summary>
    public GameObject? focused => _shown ? _focused?.gameObject : null;

    /// <summary>Where the shoulders step, when set and shown: only through the controls inside it (as Tab while none is on screen).</summary>
    public Transform? shoulderGroup { get; set; }

    public Color ringColor
    {
        get => _ring.color;
        set => _ring.color = value;
    }

    /// <summary>Puts the ring on <paramref name="target"/> when it is a control on screen now; returns whether it did.</summary>
    public bool Focus(World world, GameObject target)
    {
        var hits = EventSystem.For(world).DrawList;
        hits.Build(world);
        Collect(world, hits);
        for (var i = 0; i < _stops.Count; i++)
        {
            if (!ReferenceEquals(_stops[i].Control.gameObject, target)) continue;
            _focused = _stops[i].Control;
            _shown = true;
            _ring.Show(world, _stops[i].Ring);
            return true;
        }

        return false;
    }

    /// <summary>The controls the ring can stop at now, in Tab order (for tests and scripts).</summary>
    public void ListControls(World world, List<GameObject> into)
    {
        var hits = EventSystem.For(world).DrawList;
        hits.Build(world);
        Collect(world, hits);
        into.Clear();
        for (var i = 0; i < _stops.Count; i++) into.Add(_stops[i].Control.gameObject);
    }

    internal void Process(World world, UiDrawList hits)
    {
        var input = world.Input;
        var frame = input.Frame;
        if (input.MouseUsedThisFrame) _shown = false;

        // Keys held back from the scene (a loading screen) still walk the ring: what the loading screen covers is no
        // stop, being no longer topmost, while a form shown over it (the advert consent of a first run) is.
        var tab = frame.keysPressed[(int)KeyCode.Tab];
        var back = frame.keysHeld[(int)KeyCode.LeftShift] || frame.keysHeld[(int)KeyCode.RightShift];
        var shoulder = Shoulder(frame);
        var arrow = Arrow(frame);
        var arrowsToUs = arrow != Vector2.Zero && (_shown || !input.ArrowsClaimed);
        var press = _shown && (frame.keysPressed[(int)KeyCode.Return] || frame.keysPressed[(int)KeyCode.KeypadEnter] || frame.keysPressed[(int)KeyCode.Space]);

        if (!_shown && !tab && shoulder == 0 && !arrowsToUs)
        {
            _ring.Hide();
            return;
        }

        Collect(world, hits);
        var index = IndexOf(_focused);
        if (_shown && index < 0)
        {
            // The control went away (its popup closed, the screen changed): so does the ring, and the next screen's
            // own keys (Enter approving a variant) work as before until Tab or an arrow brings it back.
            _shown = false;
        }

        if (tab)
        {
            frame.UseKey(KeyCode.Tab);
            Step(input, index, back ? -1 : 1, null);
        }
        else if (shoulder != 0)
        {
            var group = shoulderGroup is { } g && g.gameObject.activeInHierarchy ? g : null;
            Step(input, group is null ? index : -1, shoulder, group);
        }
        else if (arrowsToUs)
        {
            UseArrows(frame);
            if (!_shown) Step(input, -1, 1, null);
            else if (index >= 0) Move(index, arrow);
        }
        else if (press && _focused is not null)
        {
            frame.UseKey(KeyCode.Return);
            frame.UseKey(KeyCode.KeypadEnter);
            frame.UseKey(KeyCode.Space);
            Submit(_focused, index >= 0 ? _stops[index].Bounds.center : default);
        }

        var now = IndexOf(_focused);
        if (_shown && now >= 0) _ring.Show(world, _stops[now].Ring);
        else _ring.Hide();
    }

    /// <summary>The next or previous stop; past either end it wraps, or, while the scene steers with the arrows, hides the ring.</summary>
    private void Step(InputState input, int index, int delta, Transform? group)
    {
        if (_stops.Count == 0)
        {
            _shown = false;
            return;
        }

        if (group is not null && StepInGroup(delta, group)) return;
        if (group is not null) index = _shown ? IndexOf(_focused) : -1;

        int next;
        if (!_shown || index < 0) next = delta > 0 ? 0 : _stops.Count - 1;
        else
        {
            next = index + delta;
            if (next < 0 || next >= _stops.Count)
            {
                if (input.ArrowsClaimed)
                {
                    _shown = false;
                    return;
                }

                next = (next + _stops.Count) % _stops.Count;
            }
        }

        _focused = _stops[next].Control;
        _shown = true;
    }

    /// <returns>False when no control of the group is on screen (a popup covers them): the step is then Tab's.</returns>
    private bool StepInGroup(int delta, Transform group)
    {
        var current = _shown ? IndexOf(_focused) : -1;
        var inGroup = current >= 0 && _stops[current].Control.transform.IsChildOf(group);
        var count = _stops.Count;
        for (var k = 1; k <= count; k++)
        {
            var start = inGroup ? current : (delta > 0 ? -1 : count);
            var i = ((start + delta * k) % count + count) % count;
            if (!_stops[i].Control.transform.IsChildOf(group)) continue;
            _focused = _stops[i].Control;
            _shown = true;
            return true;
        }

        return false;
    }

    /// <summary>The nearest stop whose centre lies that way, preferring the one most in line.</summary>
    private void Move(int index, Vector2 direction)
    {
        var from = _stops[index].Bounds.center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _stops.Count; i++)
        {
            if (i == index) continue;
            var d = _stops[i].Bounds.center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }

        if (best >= 0) _focused = _stops[best].Control;
    }

    private void Submit(Component control, Vector2 centre)
    {
        try
        {
            if (control is ISubmitHandler submit)
            {
                submit.OnSubmit();
                return;
            }

            var components = control.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ISubmitHandler own && components[i].isActiveAndEnabled)
                {
                    own.OnSubmit();
                    return;
                }
            }

            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not IPointerClickHandler click || !components[i].isActiveAndEnabled) continue;
                _data.position = centre;
                _data.pressPosition = centre;
                _data.pointerCurrentRaycast = control.gameObject;
                click.OnPointerClick(_data);
                return;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Exception pressing {control.DescribeForLog()} by key: {e}");
        }
    }

    /// <summary>Every control drawn, with its centre on the screen (in its camera's part of it) and topmost there, in reading order (rows from the top, then left to right).</summary>
    private void Collect(World world, UiDrawList hits)
    {
        _stops.Clear();
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        for (var i = 0; i < hits.Count; i++)
        {
            var item = hits[i];
            var control = ControlOf(item.graphic.gameObject);
            if (control is null || item.color.a <= 0.002f) continue;
            var bounds = item.Bounds;
            if (item.clipped) bounds = Intersect(bounds, item.clip);
            var known = IndexOf(control);
            if (known >= 0)
            {
                // What the control holds (its label, its price tag) is inside the ring too.
                if (bounds.width >= 1f && bounds.height >= 1f) _stops[known] = _stops[known] with { Ring = Union(_stops[known].Ring, bounds) };
                continue;
            }

            // A camera canvas shows only inside its camera's rectangle: what slid out of it (above the banner's edge) is gone.
            var shown = item.canvas.DrawingCamera is { } camera ? camera.pixelRect : screen;
            if (bounds.width < 1f || bounds.height < 1f || !shown.Contains(bounds.center)) continue;
            var top = hits.Raycast(bounds.center);
            if (top is null || !ReferenceEquals(ControlOf(top.gameObject), control)) continue;
            Insert(new Stop(control, bounds, bounds));
        }
    }

    private void Insert(Stop stop)
    {
        var at = _stops.Count;
        while (at > 0 && Before(stop.Bounds, _stops[at - 1].Bounds)) at--;
        _stops.Insert(at, stop);
    }

    /// <summary>Reading order: a clearly higher control first; on about the same row, the one further left.</summary>
    private static bool Before(Rect a, Rect b)
    {
        var tolerance = MathF.Min(a.height, b.height) / 2f;
        var dy = a.center.Y - b.center.Y;
        if (MathF.Abs(dy) > tolerance) return dy > 0;
        return a.center.X < b.center.X;
    }

    /// <summary>The nearest control up the hierarchy; a switched-off button hides what lies inside it.</summary>
    private static Component? ControlOf(GameObject start)
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.isActiveAndEnabled) continue;
                if (c is Selectable selectable) return selectable.IsInteractable() ? selectable : null;
                if (c is ISubmitHandler) return c;
            }

            if (t.gameObject.GetComponent<Canvas>() is not null && t.parent is null) break;
        }

        return null;
    }

    private int IndexOf(Component? control)
    {
        if (control is null) return -1;
        for (var i = 0; i < _stops.Count; i++)
        {
            if (ReferenceEquals(_stops[i].Control, control)) return i;
        }

        return -1;
    }

    private static int Shoulder(InputFrame frame)
    {
        if (frame.padPressed[(int)PadButton.RightShoulder]) return 1;
        return frame.padPressed[(int)PadButton.LeftShoulder] ? -1 : 0;
    }

    /// <summary>The arrow pressed this frame as a screen direction (y up), or zero.</summary>
    private static Vector2 Arrow(InputFrame frame)
    {
        if (frame.keysPressed[(int)KeyCode.UpArrow]) return Vector2.UnitY;
        if (frame.keysPressed[(int)KeyCode.DownArrow]) return -Vector2.UnitY;
        if (frame.keysPressed[(int)KeyCode.LeftArrow]) return -Vector2.UnitX;
        return frame.keysPressed[(int)KeyCode.RightArrow] ? Vector2.UnitX : Vector2.Zero;
    }

    private static void UseArrows(InputFrame frame)
    {
        frame.UseKey(KeyCode.UpArrow);
        frame.UseKey(KeyCode.DownArrow);
        frame.UseKey(KeyCode.LeftArrow);
        frame.UseKey(KeyCode.RightArrow);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>A control the ring can stop at: its own rectangle (where it is pressed and measured from) and the ring's.</summary>
    private readonly record struct Stop(Component Control, Rect Bounds, Rect Ring);

    private static Rect Union(Rect a, Rect b)
    {
        var x0 = MathF.Min(a.xMin, b.xMin);
        var y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }
}
