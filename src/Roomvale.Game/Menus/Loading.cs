using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;

namespace Roomvale.Game.Menus;

/// <summary>The loading screen: its fill bar, the banner request, and the exit animation on "reverse".</summary>
public sealed class Loading : Component
{
    public static readonly int Reverse = Animator.StringToHash("reverse");

    public Image? fillbar;

    public Animator? animator;

    public SceneEvent OnDisableEvent { get; } = new();

    protected override void OnEnable()
    {
        if (fillbar is not null) fillbar.fillAmount = 0f;
        AdsCaller.instance?.ShowBanner();
    }

    public void SetProgress(float progress)
    {
        if (fillbar is not null) fillbar.fillAmount = progress;
    }

    public void HideLoading()
    {
        OnDisableEvent.Invoke();
        animator?.SetTrigger(Reverse);
    }
}
