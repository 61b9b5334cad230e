using System.Diagnostics;
using Roomvale.Engine.Storage;
using Roomvale.Game.Content;
using Xunit.Abstractions;

namespace Roomvale.Game.Tests.State;

/// <summary>
/// The game, played by a child process on one data folder, killed again and again at random moments of a
/// purchase, a dialogue, the outro, the reveal and the claim (the child runs the moments after the chosen step
/// at real time, and the kill comes 0 to 300 ms after it), and restarted on the same folder. After every kill
/// the two store files must tell one story: coins are the start's less the prices of the stored items plus 500 per paid
/// reward, gems 100 plus 50 per paid reward, nothing stored goes back, and a celebrated room has its reward owed
/// or paid. Each time the child plays the last room to its claim, every room must be celebrated and paid once.
/// </summary>
public sealed class ProgressKillTests
{
    private const int Lanes = 3;
    private const int KillsPerLane = 37;
    // The rooms are paid mostly by the mini game, which this player does not play: each new game starts with its winnings.
    private const int StartCoins = 30000;
    private const int StartGems = 100;
    private static readonly string[] Phases = { "purchase", "dialogue", "outro", "reveal", "claim" };

    private readonly ITestOutputHelper _output;

    public ProgressKillTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task Progress_survives_kills_at_random_moments_of_play_and_every_finished_room_is_paid_once()
    {
        var rooms = RoomLoader.RoomFiles(RoomLoader.DefaultRoomsFolder)
            .Select(f => RoomLoader.Load(f).Data!)
            .Select(r => (Name: r.sceneName!, Prices: r.items!.ToDictionary(i => i.uniqueID!.Value, i => i.price!.Value)))
            .ToArray();
        Assert.Equal(4, rooms.Length);
        var clock = Stopwatch.StartNew();

        // A restart costs the child most of a second, so a few players run side by side, each on its own folder.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => Lane(rooms, new Random(20261223 + lane), KillsPerLane))).ToArray();
        await Task.WhenAll(lanes);

        var killsAt = Phases.ToDictionary(p => p, p => lanes.Sum(l => l.Result.KillsAt[p]));
        var playthroughs = lanes.Sum(l => l.Result.Playthroughs);
        _output.WriteLine($"{killsAt.Values.Sum()} kills ({string.Join(", ", killsAt.Select(k => k.Key + " " + k.Value))}), {playthroughs} whole playthroughs, {clock.Elapsed.TotalSeconds:0} s");
        Assert.True(playthroughs >= Lanes, "a player never reached the last claim");
        Assert.All(killsAt.Values, n => Assert.True(n >= 10, "too few kills in a phase: " + string.Join(", ", killsAt)));
    }

    /// <summary>One player on one folder: killed <paramref name="kills"/> times, a fresh folder after each whole playthrough.</summary>
    private static (Dictionary<string, int> KillsAt, int Playthroughs) Lane((string Name, Dictionary<int, int> Prices)[] rooms, Random random, int kills)
    {
        var killsAt = Phases.ToDictionary(p => p, _ => 0);
        var playthroughs = 0;
        var folder = NewFolder();
        Snapshot? before = null;
        for (var killed = 0; killed < kills;)
        {
            var target = Phases[random.Next(Phases.Length)];
            var fresh = before is null;
            var outcome = RunUntil(folder, target, TimeSpan.FromMilliseconds(random.Next(0, 300)));
            var now = Snapshot.Read(folder, rooms);
            now.CheckAgainst(before);
            before = now;
            if (outcome == "done")
            {
                // Every phase comes up in the first room, so a game from the start always meets its phase and is
                // killed: this also bounds the lane, at most one whole playthrough for each kill.
                Assert.False(fresh, "a new game finished without reaching the phase " + target);
                now.CheckFinished();
                playthroughs++;
                folder = NewFolder();
                before = null;
                continue;
            }

            killed++;
            killsAt[target]++;
        }

        return (killsAt, playthroughs);
    }

    private static string NewFolder()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "roomvale-kill", Guid.NewGuid().ToString("N"))).FullName;
        var save = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName));
        save.SetInt("totalCoins", StartCoins);
        Assert.True(save.Flush());
        return folder;
    }

    /// <summary>Starts the player on the folder, waits for the phase, then kills it after the delay (the child runs those moments at real time); "done" when it finished the game first.</summary>
    private static string RunUntil(string folder, string phase, TimeSpan delay) =>
        KillPlayer.RunUntil([folder, phase], phase, "done", delay, () => Describe(folder));

    private static string Describe(string folder) =>
        File.Exists(Path.Combine(folder, PreferenceStore.DefaultFileName)) ? File.ReadAllText(Path.Combine(folder, PreferenceStore.DefaultFileName)) : "(no prefs)";

    /// <summary>What the two store files say, read as a restart would read them.</summary>
    private sealed record Snapshot(int Coins, int Gems, HashSet<string> Stored, HashSet<string> Flags, HashSet<string> Paid, HashSet<string> Owed, int TotalPrice, int Rooms)
    {
        public static Snapshot Read(string folder, (string Name, Dictionary<int, int> Prices)[] rooms)
        {
            var save = new SaveFileStore(Path.Combine(folder, SaveFileStore.DefaultFileName));
            var prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
                        var stored = new HashSet<string>(StringComparer.Ordinal);
            var flags = new HashSet<string>(StringComparer.Ordinal);
            var paid = new HashSet<string>(StringComparer.Ordinal);
            var owed = new HashSet<string>(StringComparer.Ordinal);
            var prices = 0;
            foreach (var (name, items) in rooms)
            {
                foreach (var (id, price) in items)
                {
                    // An item counts once its purchase is in either file: the room takes a save-file record back into its own key.
                    if (prefs.GetInt(name + id, -1) < 0 && save.GetInt("purchased." + name + "." + id, -1) < 0) continue;
                    stored.Add(name + id);
                    prices += price;
                }

                foreach (var flag in new[] { "introConversation", "outroConversation", "celebrations" })
                {
                    if (prefs.GetInt(name + flag) != 0) flags.Add(name + flag);
                }

                if (!save.HasKey("unclaimedReward" + name)) continue;
                if (save.GetBool("unclaimedReward" + name)) owed.Add(name);
                else paid.Add(name);
            }

            return new Snapshot(save.GetInt("totalCoins", StartCoins), save.GetInt("totalGems", StartGems), stored, flags, paid, owed, prices, rooms.Length);
        }

        public void CheckAgainst(Snapshot? before)
        {
            var expected = StartCoins - TotalPrice + 500 * Paid.Count;
            Assert.True(expected == Coins, $"{Coins} coins where {Stored.Count} stored items ({TotalPrice} coins) and {Paid.Count} paid rewards make {expected}");
            Assert.True(StartGems + 50 * Paid.Count == Gems, $"{Gems} gems with {Paid.Count} paid rewards");
            foreach (var room in Flags.Where(f => f.EndsWith("celebrations", StringComparison.Ordinal)).Select(f => f[..^"celebrations".Length]))
            {
                Assert.True(Owed.Contains(room) || Paid.Contains(room), room + " was celebrated with no reward owed or paid");
            }

            if (before is null) return;
            Assert.Superset(before.Stored, Stored);
            Assert.Superset(before.Flags, Flags);
            Assert.Superset(before.Paid, Paid);
        }

        public void CheckFinished()
        {
            Assert.Equal(Rooms, Paid.Count);
            Assert.Empty(Owed);
            Assert.Equal(Rooms, Flags.Count(f => f.EndsWith("celebrations", StringComparison.Ordinal)));
        }
    }
}
