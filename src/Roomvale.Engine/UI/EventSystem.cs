using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Logging;

namespace Roomvale.Engine.UI;

/// <summary>
/// Routes the pointer through the UI before Update: enter and exit, down, up, click, begin drag, drag, end
/// drag, drop and the wheel. Each event goes to the topmost element under the pointer that takes rays, and
/// from there to the nearest object up its hierarchy whose component handles that event. A drag starts once
/// the pointer has moved <see cref="DragThreshold"/> pixels with the button held, and a drag cancels the
/// click; at the end of a drag the drop goes to what lies under the pointer then (so a dragged element
/// whose canvas group stops blocking rays lets the drop reach the target beneath it).
/// There is one per world, installed in <see cref="World.InputModules"/> by the first canvas.
/// </summary>
public sealed class EventSystem : IInputModule
{
    public const float DragThreshold = 6f;

    private readonly List<Canvas> _canvases = new();
    private readonly UiDrawList _hits = new();
    private readonly PointerEventData _data = new();
    private int _enableCounter;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _pressActive;
    private bool _pressStartedOnUi;
    private bool _dragging;
    private Vector2 _lastPosition;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The keys' and the pad's way through the controls, after the pointer's each frame.</summary>
    public UiFocus focus { get; } = new();

    /// <summary>The drawing list the pointer was routed through this frame.</summary>
    internal UiDrawList DrawList => _hits;

    /// <summary>The element the pointer is over, or null.</summary>
    public GameObject? hovered => _hovered;

    public bool isDragging => _dragging;

    public static EventSystem current => For(RunState.World);

    /// <summary>The world's event system, installed first among its input modules when missing.</summary>
    public static EventSystem For(World world)
    {
        var modules = world.InputModules;
        for (var i = 0; i < modules.Count; i++)
        {
            if (modules[i] is EventSystem found) return found;
        }

        var created = new EventSystem();
        modules.Insert(0, created);
        return created;
    }

    /// <summary>The topmost element under a screen point that takes rays, as drawn now.</summary>
    public GameObject? RaycastAt(World world, Vector2 screenPoint)
    {
        _hits.Build(world);
        return _hits.Raycast(screenPoint)?.gameObject;
    }

    internal void Register(Canvas canvas)
    {
        canvas.enableOrder = ++_enableCounter;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Process(World world)
    {
        var frame = world.Input.Frame;
        var position = frame.pointerPosition;
        _hits.Build(world);
        var hit = _hits.Raycast(position)?.gameObject;
        world.Input.PointerOverUi = hit is not null;

        _data.position = position;
        _data.delta = position - _lastPosition;
        _data.pointerCurrentRaycast = hit;
        _data.scrollDelta = frame.wheel;
        _data.used = false;
        _lastPosition = position;

        UpdateHover(hit);
        if (frame.pointerPressed) Press(world, hit, position);
        if (_pressActive) ProcessDrag(position);
        if (frame.pointerReleased && _pressActive) Release(world, hit);
        if (frame.wheel != 0 && hit is not null) Send(hit, PointerEventKind.Scroll);
        focus.Process(world, _hits);
    }

    private void Press(World world, GameObject? hit, Vector2 position)
    {
        _pressActive = true;
        _dragging = false;
        _pressStartedOnUi = hit is not null;
        _data.pressPosition = position;
        _data.dragging = false;
        if (hit is null)
        {
            _pressed = _clickTarget = _dragTarget = null;
            _data.pointerPress = _data.pointerDrag = null;
            return;
        }

        world.Input.PointerPressUsedByUi = true;
        var down = Send(hit, PointerEventKind.Down);
        _clickTarget = FindHandler(hit, PointerEventKind.Click)?.gameObject;
        _pressed = down?.gameObject ?? _clickTarget;
        _dragTarget = FindHandler(hit, PointerEventKind.Drag)?.gameObject ?? FindHandler(hit, PointerEventKind.BeginDrag)?.gameObject;
        _data.pointerPress = _pressed;
        _data.pointerDrag = _dragTarget;
    }

    private void ProcessDrag(Vector2 position)
    {
        if (_dragTarget is null) return;
        if (!_dragging && Vector2.Distance(position, _data.pressPosition) >= DragThreshold)
        {
            _dragging = true;
            _data.dragging = true;
            Send(_dragTarget, PointerEventKind.BeginDrag);
        }

        if (_dragging && _data.delta != Vector2.Zero) Send(_dragTarget, PointerEventKind.Drag);
    }

    private void Release(World world, GameObject? hit)
    {
        if (_pressStartedOnUi) world.Input.PointerPressUsedByUi = true;
        if (_pressed is not null) Send(_pressed, PointerEventKind.Up);
        if (_dragging)
        {
            if (hit is not null) Send(hit, PointerEventKind.Drop);
            if (_dragTarget is not null) Send(_dragTarget, PointerEventKind.EndDrag);
        }
        else if (_clickTarget is not null && hit is not null && ReferenceEquals(FindHandler(hit, PointerEventKind.Click)?.gameObject, _clickTarget))
        {
            Send(_clickTarget, PointerEventKind.Click);
        }

        _pressActive = false;
        _dragging = false;
        _data.dragging = false;
        _pressed = _clickTarget = _dragTarget = null;
        _data.pointerPress = _data.pointerDrag = null;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (ReferenceEquals(hit, _hovered)) return;
        var old = _hovered;
        _hovered = hit;
        for (var t = old?.transform; t is not null; t = t.parent)
        {
            if (hit is not null && hit.transform.IsChildOf(t)) break;
            SendToAll(t.gameObject, PointerEventKind.Exit);
        }

        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            if (old is not null && !old.IsDestroyed && old.transform.IsChildOf(t)) break;
            SendToAll(t.gameObject, PointerEventKind.Enter);
        }
    }

    /// <summary>Sends to the nearest handler up the hierarchy; returns it, or null when there is none.</summary>
    private Component? Send(GameObject start, PointerEventKind kind)
    {
        var handler = FindHandler(start, kind);
        if (handler is not null) Invoke(handler, kind);
        return handler;
    }

    private void SendToAll(GameObject target, PointerEventKind kind)
    {
        if (target.IsDestroyed) return;
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.isActiveAndEnabled && Handles(c, kind)) Invoke(c, kind);
        }
    }

    private static Component? FindHandler(GameObject? start, PointerEventKind kind)
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var target = t.gameObject;
            if (target.IsDestroyed || !target.activeInHierarchy) continue;
            var components = target.components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.isActiveAndEnabled && Handles(c, kind)) return c;
            }
        }

        return null;
    }

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Drop => c is IDropHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        _ => c is IScrollHandler,
    };

    private void Invoke(Component c, PointerEventKind kind) =>
        Guard.Run((c, kind, data: _data), static s => Dispatch(s.c, s.kind, s.data),
            static s => $"Exception in {s.kind} handler of {s.c.DescribeForLog()}");

    private static void Dispatch(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
            case PointerEventKind.Drop: ((IDropHandler)c).OnDrop(data); break;
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            default: ((IScrollHandler)c).OnScroll(data); break;
        }
    }
}
