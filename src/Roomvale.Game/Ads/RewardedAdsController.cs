using Roomvale.Engine.Core;

namespace Roomvale.Game.Ads;

/// <summary>Keeps its scene object across scene loads; the first one created is <see cref="Instance"/>.</summary>
public sealed class RewardedAdsController : Component
{
    public static RewardedAdsController? Instance
    {
        get => RunState.Single<RewardedAdsController>();
        set => RunState.SetSingle(value);
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (Instance is null) world.Services.Register(this);
    }

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }
}
