using Roomvale.Engine.Core;
using Roomvale.Game.Ads;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Menus;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The mini game's root in each of its scenes: its level counter as the game reads it, and its reward hook for
/// the adverts it asks for (gems, lives, a revive after a failed level). The extra moves of an advert are granted
/// here too, on the advert facade's paid signal, since the dispatch grants nothing for them.
/// </summary>
public sealed class Match3Kit : Component, IMatch3LevelCounter, IMatch3RewardHook
{
    public const int GemsPerAdvert = 15;
    public const int LivesPerAdvert = 1;

    private Action<Reward_Type>? _onRewardPaid;
    private AdsCaller? _adverts;

    /// <summary>The level the player is on, by number (the stored counter counts from 0).</summary>
    public int currentLevel => LevelProgress.CurrentIndex + 1;

    /// <summary>Fired when gems, lives or boosters changed, so the counters on screen follow.</summary>
    public SceneEvent onChanged { get; } = new();

    public static Lives Lives => World.Current.Services.TryGet<Lives>(out var lives) ? lives : Register();

    public static Match3Session Session => Match3Session.Of(World.Current);

    public void RewardedAdPaid(Reward_Type rewardType)
    {
        switch (rewardType)
        {
            case Reward_Type.GEMS:
                Gems.Add(GemsPerAdvert);
                UIManager.Instance?.GARewardedAdWatched(rewardType);
                break;
            case Reward_Type.ADD_LIVES:
                Lives.Add(LivesPerAdvert);
                UIManager.Instance?.GARewardedAdWatched(rewardType);
                break;
            case Reward_Type.REVIVE:
                FindObjectOfType<LevelScreens>()?.PlayOn();
                break;
        }

        onChanged.Invoke();
    }

    protected override void OnEnable()
    {
        _adverts = AdsCaller.instance;
        _adverts?.onRewardPaid.AddListener(_onRewardPaid ??= OnRewardPaid);
    }

    protected override void OnDisable()
    {
        if (_onRewardPaid is not null) _adverts?.onRewardPaid.RemoveListener(_onRewardPaid);
        _adverts = null;
    }

    private void OnRewardPaid(Reward_Type rewardType)
    {
        switch (rewardType)
        {
            case Reward_Type.ADD_MOVES:
                FindObjectOfType<LevelScreens>()?.PlayOn();
                break;
            case Reward_Type.ADD_MOVES_START:
                FindObjectOfType<LevelPopup>()?.StartMovesPaid();
                break;
        }
    }

    private static Lives Register()
    {
        var lives = new Lives(new WallClock());
        World.Current.Services.Register(lives);
        return lives;
    }
}
