using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Timing;

namespace Roomvale.Engine.UI;

/// <summary>
/// A horizontal list of panels (the children of <see cref="content"/>) that the player drags or scrolls and
/// that settles on one panel. Each time it is enabled it shows <see cref="startingPanel"/> at once.
/// Panels sit <see cref="panelSpacing"/> canvas units apart, centred on this element.
/// </summary>
public sealed class ScrollSnap : Component, IAnimating, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private float _dragStartX;

    public RectTransform? content { get; set; }

    public float panelSpacing { get; set; } = 800f;

    public int startingPanel { get; set; }

    /// <summary>How quickly the list settles (a larger number settles faster).</summary>
    public float snapSpeed { get; set; } = 12f;

    /// <summary>A drag of this share of the spacing turns the page even when it ends short of the half.</summary>
    public float swipeShare { get; set; } = 0.15f;

    public int currentPanel { get; private set; }

    public SceneEvent<int> onPanelChanged { get; } = new();

    public int PanelCount => content is null ? 0 : content.childCount;

    public void GoToPanel(int index, bool instantly = false)
    {
        // An empty list must leave here: Math.Clamp throws when its maximum, then -1, is below its
        // minimum.
        if (PanelCount == 0) return;
        var clamped = Math.Clamp(index, 0, PanelCount - 1);
        var changed = clamped != currentPanel;
        currentPanel = clamped;
        if (instantly && content is not null) content.anchoredPosition = new Vector2(TargetX(), content.anchoredPosition.Y);
        // Raised last, so listeners already see the new index and, if instant, the new position.
        if (changed) onPanelChanged.Invoke(currentPanel);
    }

    public void NextPanel() => GoToPanel(currentPanel + 1);

    public void PreviousPanel() => GoToPanel(currentPanel - 1);

    protected internal override void OnEnable()
    {
        LayOut();
        _dragging = false;
        // The inner Max keeps the range valid for an empty list. The index is set directly, so
        // enabling raises no onPanelChanged.
        currentPanel = Math.Clamp(startingPanel, 0, Math.Max(0, PanelCount - 1));
        if (content is not null) content.anchoredPosition = new Vector2(TargetX(), content.anchoredPosition.Y);
    }

    /// <summary>Gliding to its panel (while dragged, the pointer moves it).</summary>
    public bool IsAnimating => !_dragging && content is not null && content.anchoredPosition.X != TargetX();

    protected internal override void Update()
    {
        if (_dragging || content is null) return;
        var position = content.anchoredPosition;
        var target = TargetX();
        // Easing by a share of the remaining distance only creeps closer, so the last half unit is
        // closed in one step.
        if (MathF.Abs(position.X - target) < 0.5f)
        {
            if (position.X != target) content.anchoredPosition = new Vector2(target, position.Y);
            return;
        }

        // Capped at 1 so a long frame cannot overshoot: speed 12 over 0.1 s would give 1.2.
        // Unscaled time lets the list settle while the game's time is stopped.
        var t = Mathf.Clamp01(snapSpeed * Time.unscaledDeltaTime);
        content.anchoredPosition = new Vector2(position.X + (target - position.X) * t, position.Y);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null) return;
        _dragging = true;
        _dragStartX = content.anchoredPosition.X;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null || !_dragging) return;
        var scale = world.ScreenHeight / Canvas.ReferenceHeight;
        var position = content.anchoredPosition;
        content.anchoredPosition = new Vector2(position.X + eventData.delta.X / scale, position.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (content is null) return;
        _dragging = false;
        var moved = content.anchoredPosition.X - _dragStartX;
        var nearest = (int)MathF.Round(-content.anchoredPosition.X / panelSpacing);
        // With spacing 800 and share 0.15, a drag from -800 to -950 rounds back to panel 1, but
        // its 150 units pass the threshold of 120, so panel 2 is chosen.
        if (nearest == currentPanel && MathF.Abs(moved) >= panelSpacing * swipeShare) nearest += moved < 0 ? 1 : -1;
        GoToPanel(nearest);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (eventData.scrollDelta < 0) NextPanel();
        else if (eventData.scrollDelta > 0) PreviousPanel();
    }

    /// <summary>
    /// Negative because the content moves left to bring later panels to the centre.
    /// </summary>
    private float TargetX() => -currentPanel * panelSpacing;

    private void LayOut()
    {
        if (content is null) return;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform panel) panel.anchoredPosition = new Vector2(i * panelSpacing, panel.anchoredPosition.Y);
        }
    }
}
