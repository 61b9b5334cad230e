using Roomvale.Engine.Core;

namespace Roomvale.Game.Ads;

/// <summary>Keeps its scene object across scene loads; the first one created is <see cref="Instance"/>.</summary>
public sealed class RewardedAdsController : Component
{
    public static RewardedAdsController? Instance;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
