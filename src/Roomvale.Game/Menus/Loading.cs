using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;

namespace Roomvale.Game.Menus;

/// <summary>
/// The loading screen: its fill bar, the banner request, and the exit animation on "reverse". While it covers
/// the scene it keeps the keys from it, as it keeps the pointer; both go back when its exit begins.
/// </summary>
public sealed class Loading : Component
{
    public static readonly int Reverse = Animator.StringToHash("reverse");

    public Image? fillbar;

    public Animator? animator;

    public SceneEvent OnDisableEvent { get; } = new();

    protected override void OnEnable()
    {
        if (fillbar is not null) fillbar.fillAmount = 0f;
        World.Current.Input.HoldBackKeys(this);
        AdsCaller.instance?.ShowBanner();
    }

    protected override void OnDisable() => World.Current.Input.ReleaseKeys(this);

    public void SetProgress(float progress)
    {
        if (fillbar is not null) fillbar.fillAmount = progress;
    }

    public void HideLoading()
    {
        World.Current.Input.ReleaseKeys(this);
        OnDisableEvent.Invoke();
        animator?.SetTrigger(Reverse);
    }
}
