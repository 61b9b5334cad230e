/*
 * Keeps hover and press flags from pointer events and works out the tint from them at each read,
 * so nothing has to be refreshed after a flag, colour or group changes. The targetGraphic setter
 * ties the element to its graphic through tintSource. A subclass that overrides a pointer handler
 * must call the base, or the flags go stale.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;

namespace Roomvale.Engine.UI;

/// <summary>An element the player can press, with normal, hover, pressed and disabled tints on its graphic.</summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool interactable { get; set; } = true;

    public Color normalColor { get; set; } = Color.white;

    public Color highlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color pressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color disabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool isPointerInside { get; private set; }

    public bool isPointerDown { get; private set; }

    /// <summary>The graphic that shows this element's state; by default the one on its own object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            // Lets go of the old graphic only while this element still owns its tint, so another
            // element that has since claimed it keeps it.
            if (_targetGraphic is not null && _targetGraphic.tintSource == this) _targetGraphic.tintSource = null;
            _targetGraphic = value;
            if (value is not null) value.tintSource = this;
        }
    }

    public Color CurrentTint
    {
        get
        {
            // Disabled wins over the flags. A press that slides off shows the normal tint, and the
            // pressed one again on return, since leaving does not clear isPointerDown.
            if (!IsInteractable()) return disabledColor;
            if (isPointerDown && isPointerInside) return pressedColor;
            return isPointerInside ? highlightedColor : normalColor;
        }
    }

    /// <summary>Interactable itself and under no canvas group that switched interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.interactable) return false;
        }

        return true;
    }

    protected internal override void Awake()
    {
        // A graphic assigned before Awake is kept.
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        // Cleared so that the element does not come back with an old hover or press.
        isPointerInside = false;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
}
