using Roomvale.Engine.Core;

namespace Roomvale.Engine.UI;

/// <summary>Fades, disables or lets pointer rays through a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons inside ignore the pointer.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False: pointer rays pass through the subtree to what lies behind it.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
