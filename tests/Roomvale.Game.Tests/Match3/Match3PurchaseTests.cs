/*
 * Runs each purchase on the map from a table of rows, once with exactly the price in the wallet
 * and once with one unit less. The test fills the wallet, opens the shop, measures the goods,
 * presses the button and then compares goods, wallet and notice. A separate test checks the text
 * shown after coins are exchanged for gems.
 */
using Roomvale.Engine.Storage;
using Roomvale.Game.Match3;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Match3;

/// <summary>What the map's shops sell for gems and coins, paid or refused, pressed as a player would.</summary>
public sealed class Match3PurchaseTests
{
    /// <summary>
    /// Measure counts the goods and Gain is how far a paid purchase raises that count. Fill sets
    /// the currency that Wallet reads back, and Notice is the path of the message shown only on a
    /// refusal.
    /// </summary>
    private sealed record Row(Action<Match3Play> Open, string Button, Func<Match3Play, int> Measure, int Gain, Func<int> Wallet, Action<int> Fill, int Price, string Notice);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["a refill of lives"] = new(p => { p.Lives.TryLose(); p.Lives.TryLose(); p.Click("Map/Top/AddLives"); }, "Map/LivesPopup/Card/Refill",
            p => p.Lives.Count, 2, () => Gems.Count, SetGems, LivesPopup.RefillGems, "Map/LivesPopup/Card/NotEnoughGems"),
        ["three hammers"] = new(p => p.Click("Map/Side/Boosters"), "Map/BoosterShop/Card/Hammer/Buy",
            _ => Boosters.Count(BoostType.Hammer), BoosterShopItem.PackCount, () => Gems.Count, SetGems, BoosterShopItem.PackGems, "Map/BoosterShop/Card/NotEnoughGems"),
        ["gems for coins"] = new(p => p.Click("Map/Top/AddGems"), "Map/GemsShop/Card/Exchange/Buy",
            _ => Gems.Count, GemsShop.ExchangeGems, () => UserPrefs.totalCoins, c => { UserPrefs.totalCoins = c; UserPrefs.Save(); }, GemsShop.ExchangeCoins, "Map/GemsShop/Card/NotEnoughCoins"),
    };

    public static TheoryData<string, bool> Cases => new()
    {
        { "a refill of lives", true }, { "a refill of lives", false },
        { "three hammers", true }, { "three hammers", false },
        { "gems for coins", true }, { "gems for coins", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_purchase_takes_its_price_and_gives_its_goods_or_says_what_is_short(string what, bool canPay)
    {
        var row = Rows[what];
        using var play = new Match3Play().StartOnMap();
        row.Fill(canPay ? row.Price : row.Price - 1);
        // Opening comes before measuring because the refill row loses two lives here; measured
        // earlier, the count would not rise by its gain of 2.
        row.Open(play);
        var before = row.Measure(play);

        play.Click(row.Button);

        Assert.Equal(canPay ? before + row.Gain : before, row.Measure(play));
        // Paying the exact price leaves 0, while a refused purchase must leave the whole price - 1
        // untouched.
        Assert.Equal(canPay ? 0 : row.Price - 1, row.Wallet());
        Assert.Equal(!canPay, play.Shown(row.Notice));
    }

    [Fact]
    public void The_exchange_of_coins_for_gems_says_what_it_gave()
    {
        using var play = new Match3Play().StartOnMap();
        UserPrefs.totalCoins = GemsShop.ExchangeCoins;
        play.Click("Map/Top/AddGems");
        var before = Gems.Count;
        play.Click("Map/GemsShop/Card/Exchange/Buy");
        Assert.True(play.Shown("Map/GemsShop/Card/Bought"));
        Assert.Equal("+" + GemsShop.ExchangeGems + " gems! You have " + (before + GemsShop.ExchangeGems) + " now.", play.Find("Map/GemsShop/Card/Bought").GetComponent<Roomvale.Engine.UI.Text>()!.text);
    }

    private static void SetGems(int gems) => PlayerPrefs.SetInt(Gems.Key, gems);
}
