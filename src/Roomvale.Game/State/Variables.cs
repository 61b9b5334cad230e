namespace Roomvale.Game.State;

/// <summary>Run-time state shared by all scenes.</summary>
public static class Variables
{
    /// <summary>The reward the next paid rewarded advert grants; every requester sets it just before asking.</summary>
    public static Reward_Type _rewardType;
}
