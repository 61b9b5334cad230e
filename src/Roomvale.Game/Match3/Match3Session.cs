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

    /// <summary>How many times each level was started in this run: each try deals a new board.</summary>
    public readonly Dictionary<int, int> attempts = new();

    /// <summary>
    /// The seed of the board for a new try of the level. The same try of the same level deals the same board in
    /// every run, so a report of a hard board, or a script, can be played again.
    /// </summary>
    public int NextSeed(int levelNumber)
    {
        attempts.TryGetValue(levelNumber, out var tries);
        attempts[levelNumber] = tries + 1;
        return levelNumber * 7919 + tries + 1;
    }

    /// <summary>Set by a skip: the map opens the popup of the next level when it starts.</summary>
    public bool openNextLevel;

    public static Match3Session Of(Roomvale.Engine.Core.World world) => world.Services.GetOrRegister(static () => new Match3Session());
}
