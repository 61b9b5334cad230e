/*
 * Plays the 40 shipped levels with the greedy player and checks the shape of their win rates: an
 * easy start, no level too hard, a peak at each fifth level and a fall from one ten to the next.
 * The rates are worked out once, by the first test that needs them, and shared through the Greedy
 * field.
 */
using System.Globalization;
using Roomvale.Match3.Levels;

namespace Roomvale.Match3.Tests;

/// <summary>
/// The shipped levels keep the curve they were tuned to, measured with the greedy player (the swap that
/// takes the most tiles, as a casual player plays) over fixed seeds, so the figures never change by chance.
/// </summary>
public class LevelCurveTests
{
    /// <summary>
    /// One game in 200 shifts a rate by half a percentage point, so the 0.05 gap asked for below is
    /// 10 games.
    /// </summary>
    private const int Seeds = 200;

    /// <summary>
    /// Indexed by level number, so slot 0 stays unused and the array has 41 entries. This relies on
    /// the levels being loaded in number order. Workers write to separate slots and need no lock. A
    /// failure in here is kept by Lazy and fails the tests that read it.
    /// </summary>
    private static readonly Lazy<double[]> Greedy = new(() =>
    {
        LevelSet shipped = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
        Assert.Equal(40, shipped.Levels.Count);
        var rates = new double[shipped.Levels.Count + 1];
        Parallel.For(0, shipped.Levels.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            k => rates[k + 1] = LevelTrial.Run(shipped.Levels[k], LevelPlayer.Greedy, Seeds).WinRate);
        return rates;
    });

    /// <summary>
    /// Rounds to whole percent for the failure messages, as in "5: 84 %", while the tests compare
    /// unrounded rates.
    /// </summary>
    private static string Rates(int from, int to) =>
        string.Join(", ", Enumerable.Range(from, to - from + 1).Select(n => string.Create(CultureInfo.InvariantCulture, $"{n}: {Greedy.Value[n] * 100:0} %")));

    private static double Mean(int from, int to) => Enumerable.Range(from, to - from + 1).Average(n => Greedy.Value[n]);

    [Fact]
    public void The_first_ten_levels_are_nearly_always_won()
    {
        Assert.True(Mean(1, 10) >= 0.85, "levels 1–10 are won less than 85 % on average: " + Rates(1, 10));
        Assert.All(Enumerable.Range(1, 10), n => Assert.True(Greedy.Value[n] >= 0.75, "under 75 %: " + Rates(n, n)));
    }

    [Fact]
    public void No_level_is_a_wall()
    {
        Assert.All(Enumerable.Range(1, 40), n => Assert.True(Greedy.Value[n] >= 0.15, "under 15 %: " + Rates(n, n)));
    }

    [Fact]
    public void Every_fifth_level_is_a_harder_one_and_the_next_a_breather()
    {
        for (int hard = 5; hard <= 40; hard += 5)
        {
            Assert.True(Greedy.Value[hard] <= Greedy.Value[hard - 1] - 0.05, "level " + hard + " is no harder than the one before: " + Rates(hard - 1, hard));
            // Level 40 has no successor, and index 41 would be past the end of the array.
            if (hard < 40)
                Assert.True(Greedy.Value[hard + 1] >= Greedy.Value[hard] + 0.1, "level " + (hard + 1) + " is no breather: " + Rates(hard, hard + 1));
        }
    }

    [Fact]
    public void Each_ten_levels_are_harder_than_the_ten_before()
    {
        // Compares 11–20 with 1–10, then 21–30 with 11–20, then 31–40 with 21–30.
        for (int from = 11; from <= 31; from += 10)
            Assert.True(Mean(from, from + 9) < Mean(from - 10, from - 1), $"levels {from}–{from + 9} are no harder than the ten before: " + Rates(from - 10, from + 9));
    }
}
