using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Roomvale.Match3;
using Roomvale.Match3.Levels;

namespace Roomvale.Bench.Match3;

/// <summary>
/// <c>levels</c>: how hard each match-3 level is for people. Every level is played over a run of seeds by
/// the bot, the greedy player and the random player; it prints, per level, each one's win rate and the
/// moves a won game took on average, then the averages by ten levels. With <c>--tune</c> it sets each
/// level's moves to the fewest that bring the greedy player's win rate nearest the curve below, sets the
/// star scores from the greedy player's winning scores, and writes both into the level files.
/// </summary>
internal static partial class LevelsCommand
{
    private const int MaxMoves = LevelLoader.MaxMoves;

    // A level asks for a number of moves a player expects of the genre: fewer makes a level a
    // scramble, more a grind. Where the target lies outside, the level's goals or board must change.
    private const int MinTunedMoves = 12;
    private const int MaxTunedMoves = 40;

    // The greedy player's win rate the curve aims at, level by level: a sawtooth. The first ten are
    // nearly always won; every fifth level is a harder one and the next a breather; each ten is a little
    // harder than the ten before, and the last ten are the hardest without a wall.
    private static readonly int[] TargetPercent =
    [
        97, 95, 93, 90, 85, 95, 90, 88, 85, 78,
        88, 80, 72, 65, 45, 85, 72, 65, 58, 38,
        80, 70, 62, 55, 35, 78, 66, 58, 50, 30,
        72, 60, 52, 45, 28, 66, 55, 46, 38, 22,
    ];

    public static int Run(string[] args)
    {
        int seeds = 200, threads = 4;
        string folder = LevelLoader.DefaultFolder;
        bool tune = false;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seeds" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
                    seeds = n;
                    i++;
                    break;
                case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], out int t) && t > 0:
                    threads = t;
                    i++;
                    break;
                case "--content" when i + 1 < args.Length:
                    folder = args[++i];
                    break;
                case "--tune":
                    tune = true;
                    break;
                default:
                    Console.Error.WriteLine("levels: unknown or incomplete option " + args[i]
                        + " (use --seeds N, --threads N, --content DIR, --tune)");
                    return 2;
            }
        }

        LevelSet set = LevelLoader.LoadFolder(folder);
        foreach (LevelProblem problem in set.Problems)
            Console.Error.WriteLine("levels: " + problem);
        if (set.Levels.Count == 0)
        {
            Console.Error.WriteLine("levels: no level in " + folder);
            return 1;
        }

        var levels = set.Levels.ToArray();
        if (tune)
        {
            Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
                k => levels[k] = Tune(levels[k], seeds));
            foreach (LevelDefinition level in levels)
                Write(folder, level);
        }

        var rows = new TrialResult[levels.Length, 3];
        Parallel.For(0, levels.Length * 3, new ParallelOptions { MaxDegreeOfParallelism = threads },
            k => rows[k / 3, k % 3] = LevelTrial.Run(levels[k / 3], (LevelPlayer)(k % 3), seeds));
        Console.Write(Table(levels, rows, seeds));
        return 0;
    }

    /// <summary>Moves to the greedy target (a game plays the same whatever its limit until it runs out), then stars.</summary>
    private static LevelDefinition Tune(LevelDefinition level, int seeds)
    {
        var open = level with { Moves = MaxMoves };
        var winsAt = new int[MaxMoves + 2];
        for (int seed = 1; seed <= seeds; seed++)
        {
            TrialGame game = LevelTrial.Play(open, LevelPlayer.Greedy, seed);
            winsAt[game.Won ? game.MovesUsed : MaxMoves + 1]++;
        }
        double target = TargetPercent[Math.Min(level.Number, TargetPercent.Length) - 1] / 100.0;
        int best = MaxTunedMoves, won = 0;
        double bestGap = double.MaxValue, bestRate = 0;
        for (int moves = 1; moves <= MaxTunedMoves; moves++)
        {
            won += winsAt[moves];
            double rate = (double)won / seeds, gap = Math.Abs(rate - target);
            if (moves >= MinTunedMoves && gap < bestGap - 1e-9)
            {
                bestGap = gap;
                best = moves;
                bestRate = rate;
            }
        }
        if (bestGap > 0.04)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"levels: level {level.Number} reaches {bestRate * 100:0} % at {best} moves, not {target * 100:0} %: change its goals or board"));
        var tuned = level with { Moves = best };
        var scores = new List<int>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            TrialGame game = LevelTrial.Play(tuned, LevelPlayer.Greedy, seed);
            if (game.Won)
                scores.Add(game.Score);
        }
        return tuned with { StarScores = Stars(scores) };
    }

    /// <summary>One star for a fifth of the greedy player's wins and more, two for the better half, three for the best tenth.</summary>
    private static int[] Stars(List<int> scores)
    {
        if (scores.Count == 0)
            return [1000, 2000, 3000];
        scores.Sort();
        int At(double q) => (int)Math.Round(scores[(int)(q * (scores.Count - 1))] / 100.0) * 100;
        int one = Math.Max(100, At(0.2));
        int two = Math.Max(one + 100, At(0.55));
        int three = Math.Max(two + 100, At(0.9));
        return [one, two, three];
    }

    private static void Write(string folder, LevelDefinition level)
    {
        string path = Path.Combine(folder, $"level_{level.Number:00}.json");
        string text = File.ReadAllText(path);
        text = MovesField().Replace(text, "\"moves\": " + level.Moves.ToString(CultureInfo.InvariantCulture), 1);
        string stars = string.Join(",\n  ", level.StarScores.Select(s => s.ToString(CultureInfo.InvariantCulture)));
        text = StarsField().Replace(text, "\"stars\": [\n  " + stars + "\n ]", 1);
        File.WriteAllText(path, text);
    }

    [GeneratedRegex("\"moves\":\\s*\\d+")]
    private static partial Regex MovesField();

    [GeneratedRegex("\"stars\":\\s*\\[[^\\]]*\\]")]
    private static partial Regex StarsField();

    private static string Table(LevelDefinition[] levels, TrialResult[,] rows, int seeds)
    {
        var s = new StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"Win rate and moves a won game took, over {seeds} seeds a level.");
        s.AppendLine();
        s.AppendLine("| Level | Moves | Bot | Bot moves | Greedy | Greedy moves | Random | Random moves |");
        s.AppendLine("| ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |");
        for (int k = 0; k < levels.Length; k++)
        {
            s.Append(CultureInfo.InvariantCulture, $"| {levels[k].Number} | {levels[k].Moves} |");
            for (int p = 0; p < 3; p++)
                s.Append(CultureInfo.InvariantCulture, $" {rows[k, p].WinRate * 100:0} % | {rows[k, p].AverageMovesInWins:0.0} |");
            s.AppendLine();
        }
        s.AppendLine();
        s.AppendLine("| Levels | Bot | Greedy | Random |");
        s.AppendLine("| --- | ---: | ---: | ---: |");
        for (int from = 0; from < levels.Length; from += 10)
        {
            int to = Math.Min(levels.Length, from + 10);
            s.Append(CultureInfo.InvariantCulture, $"| {levels[from].Number}–{levels[to - 1].Number} |");
            for (int p = 0; p < 3; p++)
            {
                double sum = 0;
                for (int k = from; k < to; k++)
                    sum += rows[k, p].WinRate;
                s.Append(CultureInfo.InvariantCulture, $" {sum / (to - from) * 100:0} % |");
            }
            s.AppendLine();
        }
        return s.ToString();
    }
}
