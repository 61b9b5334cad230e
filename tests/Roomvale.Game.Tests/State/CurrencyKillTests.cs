using System.Diagnostics;
using System.Globalization;
using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Xunit.Abstractions;

namespace Roomvale.Game.Tests.State;

/// <summary>
/// The ways to coins, gems and boosters, played round after round by a child process on one data folder (the chest,
/// the daily goals, coin packs, a free spin, gem exchanges, a booster pack, a won level and its 50 % bonus), killed at random moments of
/// each and restarted on the same folder. After every kill the two store files, read as a restart reads them, must
/// tell one story: coins (with those pending), gems and each booster count are the first-run values plus what the
/// save file's accounts say was paid, spent and earned, and each move's own record (a goal claimed, the chest's last
/// collection, the open level, the free spin's day) moved exactly when its payment did: 0 lost, 0 paid twice.
/// </summary>
public sealed class CurrencyKillTests
{
    private const int Lanes = 3;
    private const int KillsPerPhase = 20;
    private const int StartCoins = 1000;
    private const int StartGems = 100;
    private static readonly string[] Phases = { "chest", "goal", "pack", "spin", "gems", "booster", "win", "bonus" };

    private readonly ITestOutputHelper _output;

    public CurrencyKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Coins_gems_and_boosters_agree_with_their_records_after_kills_in_every_move()
    {
        var clock = Stopwatch.StartNew();
        var perLane = (KillsPerPhase + Lanes - 1) / Lanes;
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => Lane(new Random(20270103 + lane), perLane))).ToArray();
        await Task.WhenAll(lanes);

        var killsAt = Phases.ToDictionary(p => p, p => lanes.Sum(l => l.Result.KillsAt[p]));
        var rounds = lanes.Sum(l => l.Result.Rounds);
        _output.WriteLine($"{killsAt.Values.Sum()} kills ({string.Join(", ", killsAt.Select(k => k.Key + " " + k.Value))}), {rounds} whole rounds, {clock.Elapsed.TotalSeconds:0} s");
        Assert.All(killsAt.Values, n => Assert.True(n >= KillsPerPhase, "too few kills in a phase: " + string.Join(", ", killsAt)));
    }

    /// <summary>One player on one folder, killed until every phase has <paramref name="kills"/> kills; each run is one round at most.</summary>
    private static (Dictionary<string, int> KillsAt, int Rounds) Lane(Random random, int kills)
    {
        var killsAt = Phases.ToDictionary(p => p, _ => 0);
        var rounds = 0;
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "roomvale-kill", Guid.NewGuid().ToString("N"))).FullName;
        Snapshot? before = null;

        // Bounded by runs, not by time: a phase a round cannot reach (no gems left, a level lost) is tried again.
        for (var run = 0; killsAt.Values.Any(n => n < kills); run++)
        {
            Assert.True(run < Phases.Length * kills * 4, "too many runs without the kills: " + string.Join(", ", killsAt));
            var wanted = Phases.Where(p => killsAt[p] < kills).ToArray();
            var target = wanted[random.Next(wanted.Length)];
            var outcome = RunUntil(folder, target, TimeSpan.FromMilliseconds(random.Next(0, 300)));
            var now = Snapshot.Read(folder);
            now.CheckAgainst(before, outcome);
            before = now;
            if (outcome == "round") rounds++;
            else killsAt[target]++;
        }

        return (killsAt, rounds);
    }

    /// <summary>Starts a round on the folder, waits for the phase, then kills it after the delay; "round" when the round ended first.</summary>
    private static string RunUntil(string folder, string phase, TimeSpan delay) =>
        KillPlayer.RunUntil(["economy", folder, phase], phase, "round", delay);

    /// <summary>What the two store files say, read as a restart reads them: the save file's kept copies win, and owed prizes are not yet counted.</summary>
    private sealed class Snapshot
    {
        private readonly SaveFileStore _save;
        private readonly PreferenceStore _prefs;

        private Snapshot(string folder)
        {
            _save = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName));
            _prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        }

        public static Snapshot Read(string folder) => new(folder);

        private int Coins => _save.GetInt("totalCoins", StartCoins) + _save.GetInt("coinsAmountToBeAdded");

        private int Gems => _save.GetInt("totalGems", StartGems);

        private int Ledger(string account) => _save.GetInt("ledger." + account);

        private int LedgerSum(string prefix) =>
            _save.Keys.Where(k => k.StartsWith("ledger." + prefix, StringComparison.Ordinal)).Sum(k => _save.GetInt(k));

        private int KeptInt(string key, int fallback) => _save.HasKey("kept." + key) ? _save.GetInt("kept." + key) : _prefs.GetInt(key, fallback);

        private string KeptString(string key) => _save.HasKey("kept." + key) ? _save.GetString("kept." + key) : _prefs.GetString(key);

        private bool Claimed(int goal) => KeptInt(DailyGoalSet.ClaimedKey(goal), 0) != 0;

        public void CheckAgainst(Snapshot? before, string outcome)
        {
            var said = " (after " + outcome + ")";
            Assert.True(StartCoins + LedgerSum("coins.") == Coins, $"{Coins} coins where the accounts make {StartCoins + LedgerSum("coins.")}{said}");
            Assert.True(StartGems + LedgerSum("gems.") == Gems, $"{Gems} gems where the accounts make {StartGems + LedgerSum("gems.")}{said}");
            foreach (var type in Enum.GetValues<BoostType>())
            {
                var key = Boosters.Key(type);
                Assert.True(Boosters.FirstRunCount + LedgerSum(key + ".") == KeptInt(key, Boosters.FirstRunCount), $"{KeptInt(key, 1)} of {type} where the accounts make {Boosters.FirstRunCount + LedgerSum(key + ".")}{said}");
            }

            Assert.True(KeptInt(LevelProgress.OpenLevelKey, 1) - 1 == Ledger(LevelScreens.WinsAccount), $"level {KeptInt(LevelProgress.OpenLevelKey, 1)} open after {Ledger(LevelScreens.WinsAccount)} paid wins{said}");
            Assert.True(Ledger("coins.exchange") * GemsShop.ExchangeGems == -Ledger("gems.exchange") * GemsShop.ExchangeCoins, "an exchange paid one side only" + said);
            var bought = Enum.GetValues<BoostType>().Sum(t => Ledger(Boosters.Key(t) + ".bought"));
            Assert.True(-Ledger("gems.boosters") * BoosterShopItem.PackCount == bought * BoosterShopItem.PackGems, "a booster pack paid one side only" + said);
            if (before is null) return;

            // Each run plays one round at most, so each record moves at most once between two snapshots.
            var samePeriod = KeptString(DailyGoalSet.PeriodKey) == before.KeptString(DailyGoalSet.PeriodKey);
            for (var i = 0; i < DailyGoalSet.Goals.Count; i++)
            {
                var account = DailyGoalSet.AccountPrefix + i.ToString(CultureInfo.InvariantCulture);
                var claims = (Claimed(i) ? 1 : 0) - (samePeriod && before.Claimed(i) ? 1 : 0);
                Assert.True(Ledger(account) - before.Ledger(account) == claims * DailyGoalSet.Goals[i].Coins, $"goal {i}: {Ledger(account) - before.Ledger(account)} coins paid for {claims} claims{said}");
            }

            var chestMoved = KeptString(CurrencyManager.RewardTicksKey) != before.KeptString(CurrencyManager.RewardTicksKey) ? 1 : 0;
            Assert.True(Ledger(CurrencyManager.ChestAccount) - before.Ledger(CurrencyManager.ChestAccount) == chestMoved * CurrencyManager.ChestCoins, "the chest's coins and its collection did not move together" + said);

            var spinMoved = KeptString(BonusSpin.FreeSpinDayKey) != before.KeptString(BonusSpin.FreeSpinDayKey) ? 1 : 0;
            Assert.True(Ledger(BonusSpin.SpinsAccount) - before.Ledger(BonusSpin.SpinsAccount) == spinMoved, "the free spin's day and its prize did not move together" + said);

            var wins = Ledger(LevelScreens.WinsAccount) - before.Ledger(LevelScreens.WinsAccount);
            var winCoins = Ledger(LevelScreens.WinCoinsAccount) - before.Ledger(LevelScreens.WinCoinsAccount);
            Assert.True(wins is 0 or 1 && (wins == 1) == (winCoins > 0), $"{wins} wins paid {winCoins} coins{said}");
            var bonus = Ledger(CoinsEarned.BonusAccount) - before.Ledger(CoinsEarned.BonusAccount);
            Assert.True(bonus == 0 || (wins == 1 && bonus == winCoins / 2), $"a bonus of {bonus} coins on a win of {winCoins}{said}");
        }
    }
}
