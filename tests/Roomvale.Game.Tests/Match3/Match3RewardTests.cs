/*
 * Drives the mini game's rewarded adverts from a table that ties a reward type to the button
 * asking for it, a way to measure the payout and the reports expected. The one theory draws its
 * cases from the table's keys, brings up the map or a level, and lets the row's own step reach its
 * button. It then clicks twice, first closing the advert unpaid and then watching it, and compares
 * the measured value after both. The private helpers prepare the states that take more than a
 * single click.
 */
using Roomvale.Engine.Storage;
using Roomvale.Game.Match3;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Match3;

/// <summary>
/// Every reward of the mini game, asked for by its own button in its own screen, watched to the end and paid by
/// the advert facade's dispatch to the kit's hook, with the reports the dispatch and the kit send.
/// </summary>
public sealed class Match3RewardTests
{
    /// <summary>One row: where the button is, what to measure, by how much the payout changes it, and the reports sent.</summary>
    private sealed record Row(bool OnMap, Action<Match3Play> Arrange, string Button, Func<Match3Play, int> Measure, Func<Match3Play, int> Gain, double Settle, params string[] Reports);

    /// <summary>
    /// Measure and Gain are functions because the theory calls them while the play runs, and Gain
    /// only after the payout. That lets SPIN take its gain from the prize just drawn. If no prize
    /// was drawn its gain is -1, so a count of 4 would be expected to become 3 and the row fails
    /// instead of passing as a gain of zero.
    /// </summary>
    private static readonly Dictionary<Reward_Type, Row> Rows = new()
    {
        [Reward_Type.GEMS] = new(true, p => p.Click("Map/Top/AddGems"), "Map/GemsShop/Card/Advert/Watch",
            _ => Gems.Count, _ => Match3Kit.GemsPerAdvert, 0, "Reward Received:GEMS"),
        [Reward_Type.ADD_LIVES] = new(true, p => { p.Lives.TryLose(); p.Click("Map/Top/AddLives"); }, "Map/LivesPopup/Card/Advert",
            p => p.Lives.Count, _ => 1, 0, "Reward Received:ADD_LIVES"),
        [Reward_Type.ADD_BOOSTER] = new(true, p => p.Click("Map/Side/Boosters"), "Map/BoosterShop/Card/Hammer/Advert",
            _ => Boosters.Count(BoostType.Hammer), _ => 1, 0, "Reward Received:Hammer"),
        [Reward_Type.SHOW_AD_BY_BUTTON] = new(true, _ => { }, "Map/Side/Gift",
            _ => Boosters.Count(BoostType.Shuffle), _ => 1, 0, "Reward Received:SHOW_AD_BY_BUTTON"),
        [Reward_Type.SPIN] = new(true, UseTodaysFreeSpin, "Map/SpinWheel/Card/SpinButton",
            _ => AllBoosters(), p => p.The<BonusSpin>().lastPrize?.count ?? -1, BonusSpin.SpinSeconds + 0.2, "Reward Received:SPIN"),
        [Reward_Type.ADD_MOVES_START] = new(true, p => p.Click("Map/View/Content/Level1"), "Map/LevelPopup/Card/AddMoves",
            p => p.The<LevelPopup>().startMoves, _ => LevelPopup.StartMovesPerAdvert, 0, "Reward Received:ADD_MOVES_START"),
        [Reward_Type.REVIVE] = new(false, RunOutOfMoves, "Level/Fail/Card/Revive",
            p => p.The<Match3BoardView>().MovesLeft, _ => LevelScreens.MoreMoves, 0),
        [Reward_Type.ADD_MOVES] = new(false, p => p.Game.Frames(1), "Level/Top/MoreMoves",
            p => p.The<Match3BoardView>().MovesLeft, _ => LevelScreens.MoreMoves, 0, "Reward Received:ADD_MOVES"),
        [Reward_Type.COINS_50_PERCENT] = new(false, Win, "Level/Win/Card/HalfCoins",
            p => p.SavedPending(), _ => Variables.coinsEarned / 2, 0, "Reward Received:COINS_50_PERCENT"),
        [Reward_Type.SKIP_ON_FAIL] = new(false, RunOutOfMoves, "Level/Fail/Card/Skip",
            _ => LevelProgress.OpenLevel, _ => 1, 0.1, "Reward Received:SKIP_ON_FAIL"),
        [Reward_Type.SKIP_GAMEPLAY] = new(false, _ => { }, "Level/Top/Skip",
            _ => LevelProgress.OpenLevel, _ => 1, 0.1, "Reward Received:SKIP_GAMEPLAY"),
    };

    public static TheoryData<Reward_Type> Types => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_reward_of_the_mini_game_is_paid_by_the_kit_when_its_advert_was_watched(Reward_Type rewardType)
    {
        var row = Rows[rewardType];
        using var play = new Match3Play();
        if (row.OnMap) play.StartOnMap();
        else play.UseHopelessLevels().StartLevel(1);
        row.Arrange(play);
        // Measured after Arrange, since arranging may itself move the value: ADD_LIVES loses a
        // life first so that there is one to win back.
        var before = row.Measure(play);
        play.Game.Analytics.Events.Clear();

        // A closed advert pays nothing.
        play.Game.Max.FillRewarded();
        play.Click(row.Button);
        Assert.Equal(rewardType, Variables._rewardType);
        play.Game.Max.HideRewarded();
        // Waits past the row's settle time, so that a payout arriving late would still be caught
        // by the comparison.
        play.Game.Seconds(row.Settle + 0.4);
        Assert.Equal(before, row.Measure(play));

        play.ClickAndWatch(row.Button);
        play.Game.Seconds(row.Settle);

        Assert.Equal(before + row.Gain(play), row.Measure(play));
        // Compares the whole filtered sequence, so a report sent twice fails too. REVIVE lists
        // none and must therefore send none.
        Assert.Equal(row.Reports, play.Game.Analytics.Events.Where(e => e.StartsWith("Reward Received:", StringComparison.Ordinal)));
        Assert.Null(play.Game.Menus.rewardedAdReferenceObject);
    }

    /// <summary>
    /// Sums over the booster types because the wheel decides which one is paid.
    /// </summary>
    private static int AllBoosters() => Enum.GetValues<BoostType>().Sum(Boosters.Count);

    private static void UseTodaysFreeSpin(Match3Play play)
    {
        play.Click("Map/Side/Spin");
        var spin = play.The<BonusSpin>();
        // Stores the wheel's own clock date as the day of the free spin, before a frame runs, so
        // that the next spin has to be asked for with an advert.
        PlayerPrefs.SetString(BonusSpin.FreeSpinDayKey, spin.clock.Now.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        play.Game.Frames(1);
    }

    private static void RunOutOfMoves(Match3Play play)
    {
        play.RunOutOfMoves();
    }

    private static void Win(Match3Play play)
    {
        play.The<LevelScreens>().Won(3);
        play.Game.Frames(2);
    }
}
