using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>Scrolls the map's content up and down with a drag or the mouse wheel, kept within its ends.</summary>
public sealed class MapScroller : Component, IDragHandler, IScrollHandler
{
    public const float WheelStep = 160f;

    public RectTransform? content;

    /// <summary>The content's lowest and highest anchored y.</summary>
    public float minY;
    public float maxY;

    public void OnDrag(PointerEventData eventData) => ScrollBy(eventData.delta.Y / Scale);

    public void OnScroll(PointerEventData eventData) => ScrollBy(-eventData.scrollDelta * WheelStep);

    /// <summary>Brings the point of the content at <paramref name="contentY"/> to the middle of the view.</summary>
    public void CentreOn(float contentY) => SetY(-contentY);

    public void ScrollBy(float canvasUnits)
    {
        if (content is null) return;
        SetY(content.anchoredPosition.Y + canvasUnits);
    }

    private void SetY(float y)
    {
        if (content is null) return;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Clamp(y, minY, maxY));
    }

    private float Scale => GetComponentInParent<Canvas>()?.scaleFactor is > 0f and var s ? s : 1f;
}
