using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Match3;

namespace Roomvale.Game.Tests.State;

/// <summary>
/// Each way to coins, gems and boosters, made with the pointer, then a restart on the same folder in two ways: with
/// the files as the move left them, and with the preference file as it was before the move (a kill between the save
/// file's write and the preference file's). Both restarts must find the move paid once, its record kept with it, and
/// a second try paying nothing.
/// </summary>
public sealed class CurrencyWriteOrderTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-write-order", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A move: where it is made, how, and what a restart must find (coins with those pending, gems, Hammers, the move's record).</summary>
    private sealed record Move(string Name, bool OnMap, Action<Match3Play> Make, int Coins, int Gems, int Hammers, Func<bool>? Recorded, Action<Match3Play>? Again);

    private static readonly Move[] All =
    {
        new Move("chest", false, p => p.ClickOnCamera("HUD/FreeCoinsButton"), 1000 + CurrencyManager.ChestCoins, 100, 1,
            () => PlayerPrefs.HasKey(CurrencyManager.RewardTicksKey), p => p.ClickOnCamera("HUD/FreeCoinsButton")),
        new Move("daily goal", false, ClaimFirstGoal, 1000 + DailyGoalSet.Goals[0].Coins, 100, 1,
            () => DailyGoalSet.IsClaimed(0), p => p.The<DailyGoals>().Claim(0)),
        new Move("booster pack", true, p => Buy(p, "Map/Side/Boosters", "Map/BoosterShop/Card/Hammer/Buy"), 1000, 100 - BoosterShopItem.PackGems, 1 + BoosterShopItem.PackCount,
            null, null),
        new Move("gem exchange", true, p => Buy(p, "Map/Top/AddGems", "Map/GemsShop/Card/Exchange/Buy"), 1000 - GemsShop.ExchangeCoins, 100 + GemsShop.ExchangeGems, 1,
            null, null),
        new Move("free spin, killed while the wheel turns", true, p => Spin(p, stopped: false), 1000, 100, 1 + PrizeCount,
            SpinDayStored, null),
        new Move("free spin", true, p => Spin(p, stopped: true), 1000, 100, 1 + PrizeCount,
            SpinDayStored, null),
    };

    public static TheoryData<string, bool> Moves()
    {
        var data = new TheoryData<string, bool>();
        foreach (var move in All)
        {
            data.Add(move.Name, false);
            data.Add(move.Name, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_is_paid_once_with_its_record_whether_or_not_the_preference_file_was_written(string name, bool preferencesLost)
    {
        var move = All.Single(m => m.Name == name);
        using (var play = Open(move.OnMap))
        {
            PlayerPrefs.Save();
            var prefsBefore = File.ReadAllBytes(PrefsPath);
            move.Make(play);
            if (preferencesLost) File.WriteAllBytes(PrefsPath, prefsBefore);
        }

        using var again = Open(move.OnMap);
        Assert.Equal((move.Coins, move.Gems, move.Hammers), (UserPrefs.totalCoins + UserPrefs.coinsAmountToBeAdded, UserPrefs.Gems, Boosters.Count(BoostType.Hammer)));
        Assert.True(move.Recorded?.Invoke() ?? true, move.Name + " left no record");
        if (move.Again is null) return;
        move.Again(again);
        again.Game.Seconds(1);
        Assert.Equal(move.Coins, UserPrefs.totalCoins + UserPrefs.coinsAmountToBeAdded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_keeps_its_stars_open_level_and_coins_together(bool preferencesLost)
    {
        int earned;
        using (var play = Open(onMap: false))
        {
            play.ClickOnCamera("HUD/MiniGame");
            play.WaitForScene(Match3Scenes.MapSceneName);
            play.Game.Seconds(Roomvale.Game.Menus.UIManager.LoadingCloseDelay + 0.1);
            play.Click("Map/View/Content/Level1");
            play.Click("Map/LevelPopup/Card/Play");
            play.WaitForScene(Match3Scenes.LevelSceneName);
            PlayerPrefs.Save();
            var prefsBefore = File.ReadAllBytes(PrefsPath);
            play.LetTheBotPlay();
            Assert.True(play.Game.Host.RunUntil(() => play.Shown("Level/Win"), 30), "the bot wins level 1");
            earned = Variables.coinsEarned;
            if (preferencesLost) File.WriteAllBytes(PrefsPath, prefsBefore);
        }

        using var again = Open(onMap: true);
        Assert.Equal((2, 1000 + earned), (LevelProgress.OpenLevel, UserPrefs.totalCoins + UserPrefs.coinsAmountToBeAdded));
        Assert.True(LevelProgress.Stars(1) >= 1);
        Assert.Equal(1, UserPrefs.Accounted(LevelScreens.WinsAccount));
    }

    [Fact]
    public void Gems_spent_on_the_map_stay_spent_after_a_restart_from_a_file_of_an_older_version()
    {
        // An older file: its balance only in "Gems", no kept copies.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.DefaultFileName), "{ \"int\": { \"Gems\": 70, \"BoosterHammer\": 2 } }");
        using (var play = Open(onMap: true))
        {
            Assert.Equal((70, 2), (UserPrefs.Gems, Boosters.Count(BoostType.Hammer)));
            Buy(play, "Map/Side/Boosters", "Map/BoosterShop/Card/Hammer/Buy");
        }

        using var again = Open(onMap: true);
        Assert.Equal((70 - BoosterShopItem.PackGems, 2 + BoosterShopItem.PackCount), (UserPrefs.Gems, Boosters.Count(BoostType.Hammer)));
    }

    // The tests' wheel has one prize, so its count is known.
    private const int PrizeCount = 2;

    private string PrefsPath => Path.Combine(_folder, PreferenceStore.DefaultFileName);

    private static bool SpinDayStored() => PlayerPrefs.GetString(BonusSpin.FreeSpinDayKey).Length > 0;

    /// <summary>A run of the game on the folder; the map is opened as the game reaches it, after the player state is loaded.</summary>
    private Match3Play Open(bool onMap)
    {
        var play = new Match3Play(_folder);
        if (!onMap) return play.StartInRoom();
        Engine.Core.World.Current = play.Game.World;
        UserPrefs.Load();
        return play.StartOnMap();
    }

    private static void ClaimFirstGoal(Match3Play play)
    {
        for (var i = 0; i < DailyGoalSet.Goals[0].Target; i++) DailyGoalSet.Count(DailyGoalSet.Goals[0].Type);
        play.Game.Frames(2);
        play.ClickOnCamera("HUD/DailyGoals/Header");
        play.Game.Frames(2);
        play.ClickOnCamera("HUD/DailyGoals/List/Goal0/Claim");
        play.Game.Frames(1);
    }

    private static void Buy(Match3Play play, string shop, string buy)
    {
        play.Click(shop);
        play.Click(buy);
    }

    private static void Spin(Match3Play play, bool stopped)
    {
        play.Click("Map/Side/Spin");
        var wheel = play.The<BonusSpin>();
        wheel.prizes = new[] { new RewardScriptable { boostType = BoostType.Hammer, count = PrizeCount } };
        play.Click("Map/SpinWheel/Card/SpinButton");
        Assert.True(wheel.isSpinning);
        if (stopped) Assert.True(play.Game.Host.RunUntil(() => !wheel.isSpinning, 10));
        else play.Game.Seconds(1);
    }

}
