using System.Numerics;
using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>
/// Covers its parent less <see cref="insets"/> (the safe area: for a screen, the part below the banner) and puts
/// each child, in child order, against an edge of the room still free (<see cref="Dock"/>): a top child sits
/// centred at the top of the free room and takes its height off it, and so on; a fill child takes all that is left.
/// It keeps following its parent's size: when that changes, it arranges again at the scale it last used.
/// </summary>
public sealed class UiDock : UiBox
{
    private readonly Dictionary<RectTransform, DockEdge> _edges = new();
    private Vector2 _arrangedFor = new(float.NaN, float.NaN);
    private float _scale = 1f;

    /// <summary>Room kept free at the parent's edges: x left, y bottom, z right, w top (canvas units).</summary>
    public Vector4 insets { get; set; }

    /// <summary>Puts <paramref name="child"/> against <paramref name="edge"/>; an undocked child goes to the top.</summary>
    public void Dock(RectTransform child, DockEdge edge) => _edges[child] = edge;

    protected override bool FitsContent => false;

    protected override void Prepare(float textScale)
    {
        _scale = textScale;
        rectTransform.Stretch(insets.X, insets.Y, insets.Z, insets.W);
        _arrangedFor = rectTransform.Size;
    }

    protected internal override void LateUpdate()
    {
        if (!float.IsNaN(_arrangedFor.X) && rectTransform.Size != _arrangedFor) Arrange(_scale);
    }

    protected override Vector2 Content(List<Vector2> sizes) => OwnSize();

    protected override void Place(List<RectTransform> items, List<Vector2> sizes, Vector2 box)
    {
        float left = -box.X / 2f + padding, right = box.X / 2f - padding;
        float bottom = -box.Y / 2f + padding, top = box.Y / 2f - padding;
        for (var i = 0; i < items.Count; i++)
        {
            var child = items[i];
            var size = sizes[i];
            var edge = _edges.TryGetValue(child, out var e) ? e : DockEdge.Top;
            switch (edge)
            {
                case DockEdge.Top:
                    child.anchoredPosition = new Vector2((left + right) / 2f, top - size.Y / 2f);
                    top -= size.Y + spacing;
                    break;
                case DockEdge.Bottom:
                    child.anchoredPosition = new Vector2((left + right) / 2f, bottom + size.Y / 2f);
                    bottom += size.Y + spacing;
                    break;
                case DockEdge.Left:
                    child.anchoredPosition = new Vector2(left + size.X / 2f, (top + bottom) / 2f);
                    left += size.X + spacing;
                    break;
                case DockEdge.Right:
                    child.anchoredPosition = new Vector2(right - size.X / 2f, (top + bottom) / 2f);
                    right -= size.X + spacing;
                    break;
                default:
                    child.sizeDelta = new Vector2(MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
                    child.anchoredPosition = new Vector2((left + right) / 2f, (top + bottom) / 2f);
                    break;
            }
        }
    }
}
