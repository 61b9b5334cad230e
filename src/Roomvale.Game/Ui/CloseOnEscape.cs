using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Ui;

/// <summary>
/// Esc closes the popup on top, as desktop players expect: of all open popups carrying this component, only
/// the one on the canvas drawn last reacts.
/// </summary>
public sealed class CloseOnEscape : Component
{
    public SceneEvent onEscape { get; } = new();

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !IsTopmost()) return;
        if (world.Services.TryGet<EscapeClaim>(out var claim)) claim.Claim();
        onEscape.Invoke();
    }

    private bool IsTopmost()
    {
        var own = SortingOrderOf(this);
        foreach (var other in FindObjectsOfType<CloseOnEscape>())
        {
            if (ReferenceEquals(other, this) || !other.isActiveAndEnabled) continue;
            var order = SortingOrderOf(other);
            if (order > own || (order == own && other.GetInstanceOrder() > GetInstanceOrder())) return false;
        }

        return true;
    }

    private static int SortingOrderOf(Component c) => c.GetComponentInParent<Canvas>()?.sortingOrder ?? 0;

    // Among popups on the same layer the one opened last is on top; objects opened later sit later among the roots.
    private int GetInstanceOrder() => transform.root.GetSiblingIndex();
}
