namespace Roomvale.Game.Match3;

/// <summary>
/// What the map hands the level screen and the level screen hands back, across the scene change: the level
/// chosen, the boosters picked before it and the moves an advert added to its start. Kept in the world's services.
/// </summary>
public sealed class Match3Session
{
    public int levelNumber = 1;

    public readonly List<BoostType> preLevelBoosters = new();

    public int startMoves;

    /// <summary>Set by a skip: the map opens the popup of the next level when it starts.</summary>
    public bool openNextLevel;

    public static Match3Session Of(Roomvale.Engine.Core.World world)
    {
        if (!world.Services.TryGet<Match3Session>(out var session))
        {
            session = new Match3Session();
            world.Services.Register(session);
        }

        return session;
    }
}
