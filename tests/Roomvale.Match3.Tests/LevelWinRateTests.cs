using Roomvale.Match3.Levels;

namespace Roomvale.Match3.Tests;

/// <summary>The bot must be able to win every shipped level often enough: the first four (before the first harder one) nearly always.</summary>
public class LevelWinRateTests
{
    private const int Seeds = 50;
    private static readonly LevelSet Shipped = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);

    public static TheoryData<int> Numbers => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_bot_wins_often_enough(int number)
    {
        LevelDefinition level = Shipped.Find(number)!;
        int wins = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var game = new Match3Game(level, seed);
            if (Match3Bot.PlayToEnd(game) == GameState.Won)
                wins++;
        }

        double floor = number <= 4 ? 0.9 : 0.3;
        Assert.True(wins >= floor * Seeds, $"level {number}: the bot won {wins} of {Seeds}");
    }
}
