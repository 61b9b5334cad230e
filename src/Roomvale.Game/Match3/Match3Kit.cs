using Roomvale.Engine.Core;
using Roomvale.Game.Ads.Rewards;
using Roomvale.Game.Menus;
using Roomvale.Game.State;

namespace Roomvale.Game.Match3;

/// <summary>
/// The mini game's root in each of its scenes: its level counter as the game reads it, and its reward hook for
/// the adverts it asks for (gems, lives, a revive after a failed level). The extra moves of an advert are granted
/// here too, on the advert facade's paid signal, since the dispatch grants nothing for them.
/// </summary>
public sealed class Match3Kit : Component, IMatch3LevelCounter, IMatch3RewardHook, IRewardWatchedListener
{
    public const int GemsPerAdvert = 15;
    public const int LivesPerAdvert = 1;

    /// <summary>The level the player is on, by number (the stored counter counts from 0).</summary>
    public int currentLevel => LevelProgress.CurrentIndex + 1;

    /// <summary>Fired when gems, lives or boosters changed, so the counters on screen follow.</summary>
    public SceneEvent onChanged { get; } = new();

    public static Lives Lives => RunState.World.Services.GetOrRegister(static () => new Lives(new WallClock()));

    public static Match3Session Session => Match3Session.Of(RunState.World);

    public void RewardedAdPaid(Reward_Type rewardType)
    {
        switch (rewardType)
        {
            case Reward_Type.GEMS:
                Gems.Add(GemsPerAdvert, "advert");
                UserPrefs.Save();
                UIManager.Instance?.GARewardedAdWatched(rewardType);
                break;
            case Reward_Type.ADD_LIVES:
                Lives.Add(LivesPerAdvert);
                UserPrefs.Save();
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
        world.Services.Register<IMatch3RewardHook>(this);
        world.Services.Register<IRewardWatchedListener>(this);
    }

    protected override void OnDisable()
    {
        world.Services.Withdraw<IMatch3RewardHook>(this);
        world.Services.Withdraw<IRewardWatchedListener>(this);
    }

    /// <summary>The extra moves of a watched advert: the dispatch grants nothing for them, the kit adds them here.</summary>
    public void RewardWatched(Reward_Type rewardType)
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
}
