using Roomvale.Engine.Core;

namespace Roomvale.Game.Ads;

/// <summary>Removes its advert-loading panel 0.3 seconds after the panel is first shown.</summary>
public sealed class DestroyAdsLoadPannel : Component
{
    public const float Lifetime = 0.3f;

    private bool _scheduled;

    protected override void OnEnable()
    {
        // The delay survives the panel being hidden, so the panel is never up for longer than this.
        if (_scheduled) return;
        _scheduled = true;
        Invoke(DestroyPanel, Lifetime);
    }

    private void DestroyPanel() => Destroy(gameObject);
}
