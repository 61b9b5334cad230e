using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed relative to its parent's rectangle by anchors, a pivot,
/// an anchored position and a size delta, all in canvas units (reference pixels).
///
/// The local position stays the one truth, so code that moves an element in world space (a button over a
/// room item) and code that sets <see cref="anchoredPosition"/> agree. The anchor reference point, from which
/// the anchored position is measured, is cached: when it moves (new parent, parent resized, anchors or pivot
/// changed) the element moves with it, so its anchored position is kept.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorReference;
    private Rect _lastRect = new(-50f, -50f, 100f, 100f);
    private Transform? _layoutParent;
    private bool _aligning;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Realign();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Realign();
        }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Realign();
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Realign();
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureParentTracked();
            return new Vector2(localPosition.X, localPosition.Y) - _anchorReference;
        }
        set
        {
            EnsureParentTracked();
            localPosition = new Vector3(_anchorReference + value, localPosition.Z);
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            var p = anchoredPosition;
            return new Vector3(p, localPosition.Z);
        }
        set
        {
            EnsureParentTracked();
            localPosition = new Vector3(_anchorReference + new Vector2(value.X, value.Y), value.Z);
        }
    }

    /// <summary>The rectangle in local space, measured from the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => ParentRect().size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Sets all four anchors to one point (the common case for a fixed-size element).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        Realign();
    }

    /// <summary>Stretches the element over its whole parent, with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Realign();
        anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        if (axis == Axis.Horizontal) _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        Realign();
    }

    /// <summary>Bottom left, top left, top right, bottom right, in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    protected override void OnTransformChanged()
    {
        // Called for every change of this transform or an ancestor: only a new parent needs work here.
        if (!ReferenceEquals(parent, _layoutParent)) Realign();
    }

    private void EnsureParentTracked()
    {
        if (!ReferenceEquals(parent, _layoutParent)) Realign();
    }

    private Rect ParentRect() => parent is RectTransform rt ? rt.rect : default;

    /// <summary>Moves the element with its anchor reference point and passes a size change on to its children.</summary>
    internal void Realign()
    {
        if (_aligning) return;
        _aligning = true;
        try
        {
            _layoutParent = parent;
            var parentRect = ParentRect();
            var anchorPoint = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            var reference = new Vector2(parentRect.x, parentRect.y) + parentRect.size * anchorPoint;
            if (reference != _anchorReference)
            {
                var shift = reference - _anchorReference;
                _anchorReference = reference;
                var p = localPosition;
                localPosition = new Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
            }

            // Children measure from this rectangle, so they follow when its size or pivot changes.
            var own = rect;
            if (own == _lastRect) return;
            _lastRect = own;
            for (var i = 0; i < childCount; i++)
            {
                if (GetChild(i) is RectTransform child) child.Realign();
            }
        }
        finally
        {
            _aligning = false;
        }
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
