/*
 * Drives the advert offers in the room's shop the way a player would and checks labels, stored
 * coins and gems. The constructor starts a room with no coins, puts the fake networks behind the
 * advert facade, waits for initialization and opens the shop. The tests then press the offer
 * buttons and steer the advert by hand through the shared `_max`: filled, rewarded, hidden.
 * Balances and pack progress live in static state (`UserPrefs`, `Variables`), so assertions read
 * them there as well as from the labels.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Economy;
using Roomvale.Game.Runtime;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Fakes;

namespace Roomvale.Game.Tests.Economy;

/// <summary>The advert offers of the shop in a room, paid through the real advert facade and a fake MAX network.</summary>
public sealed class CoinOffersTests : IDisposable
{
    private readonly FakeMaxSdk _max = new();
    private readonly RoomPlay _room;

    public CoinOffersTests()
    {
        // World.Current is static, so it is replaced before the room is built and again in
        // Dispose; otherwise objects of one test could be found by the next.
        World.Current = new World();
        _room = new RoomPlay(coins: 0);
        // The fakes have to be in place before the advert object is created. The frame run before
        // CompleteInitialization gives that object a turn first, and the frame after it lets the
        // result arrive before the shop opens.
        AdServices.Use(_room.Host.World, _max, new FakeAdmobSdk { DeliverOnWorkerThread = false });
        AdvertObject.Create(_room.Host.World.ActiveScene);
        _room.Host.RunFrames(1);
        _max.CompleteInitialization();
        _room.Host.RunFrames(1);
        _room.Hud.ShowShop();
        _room.Host.RunSeconds(0.5);
    }

    public void Dispose()
    {
        _room.Dispose();
        World.Current = new World();
    }

    /// <summary>
    /// Pack index n takes n + 1 adverts. The last one pays and puts the label back to zero, so
    /// index 1 goes "1 / 2" with 0 coins, then "0 / 2" with 400, and a third advert starts over at
    /// "1 / 2" with the balance still 400.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "0 / 1", "0 / 1" }, new[] { 100, 200 })]
    [InlineData(1, new[] { "1 / 2", "0 / 2", "1 / 2" }, new[] { 0, 400, 400 })]
    [InlineData(2, new[] { "1 / 3", "2 / 3", "0 / 3" }, new[] { 0, 0, 800 })]
    [InlineData(3, new[] { "1 / 4", "2 / 4", "3 / 4", "0 / 4" }, new[] { 0, 0, 0, 2000 })]
    public void Each_watched_advert_moves_its_pack_on_and_the_last_one_pays_the_pack(int pack, string[] labels, int[] coinsAfter)
    {
        for (var i = 0; i < labels.Length; i++)
        {
            Watch("Offers/Pack" + (pack + 1) + "/Watch");
            Assert.Equal(labels[i], Label(pack));
            Assert.Equal(coinsAfter[i], UserPrefs.totalCoins);
        }

        // Relies on the pack members of Reward_Type being consecutive, starting at PACK1COINS.
        Assert.Equal(Reward_Type.PACK1COINS + pack, Variables._rewardType);
    }

    [Fact]
    public void The_single_offer_pays_a_hundred_coins_and_the_shop_balance_follows()
    {
        Watch("Offers/Advert/Watch");
        Assert.Equal(100, UserPrefs.totalCoins);
        Assert.Equal("100", ShopTab().transform.Find("Balance")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Coins_paid_while_the_advert_is_still_up_are_stored_at_once_and_fly_only_after_it_closed()
    {
        _max.FillRewarded();
        _room.Click(ShopTab().transform.Find("Offers/Advert/Watch")!);
        // Pausing stands for the advert covering the game. The reward arrives during the pause, so
        // the coins must already be stored although 180 further frames show no badge.
        _room.Host.World.SetApplicationPaused(true);
        _max.RewardRewarded();
        Assert.Equal(100, UserPrefs.totalCoins);
        for (var f = 0; f < 3 * 60; f++)
        {
            _room.Host.RunFrames(1);
            Assert.Null(_room.Host.World.FindObjectOfType<StaticCurrency>(false));
        }

        _room.Host.World.SetApplicationPaused(false);
        _max.HideRewarded();
        Assert.True(_room.Host.RunUntil(() => _room.Host.World.FindObjectOfType<StaticCurrency>(false) is not null, 1.5), "the badge shows once the advert closed");
    }

    [Fact]
    public void An_advert_closed_before_it_pays_leaves_the_pack_where_it_was()
    {
        // One full advert brings the pack to 1 of 3. The second is hidden without a reward call,
        // so both the label and the stored count must stay at 1.
        Watch("Offers/Pack3/Watch");
        _max.FillRewarded();
        _room.Click(ShopTab().transform.Find("Offers/Pack3/Watch")!);
        _max.HideRewarded();
        _room.Host.RunSeconds(3);
        Assert.Equal("1 / 3", Label(2));
        Assert.Equal(1, Variables.currentAdsCount[2]);
    }

    [Fact]
    public void A_shop_opened_again_shows_the_progress_of_this_run()
    {
        Watch("Offers/Pack4/Watch");
        // Closing the popup and calling ShowShop again makes the label depend on progress kept
        // outside the popup.
        ShopTab().transform.root.gameObject.GetComponent<Roomvale.Game.Menus.UIPopup>()!.Close();
        _room.Host.RunSeconds(1);
        _room.Hud.ShowShop();
        _room.Host.RunSeconds(0.5);
        Assert.Equal("1 / 4", Label(3));
    }

    [Fact]
    public void The_gems_tab_offers_gems_for_an_advert_and_for_coins_and_says_what_each_gave()
    {
        // The coin offers and the gems tab sit under the same card, so the parent of the coin tab
        // leads to both the tab button and "GemsTab".
        var card = ShopTab().transform.parent!;
        _room.Click(card.Find("Gems")!);
        var tab = card.Find("GemsTab")!;
        var result = tab.Find("Offers/Result")!.GetComponent<Text>()!;
        var gems = UserPrefs.Gems;

        // The room began with 0 coins, so the exchange must refuse and leave the gems alone.
        _room.Click(tab.Find("Offers/Exchange/Buy")!);
        Assert.Equal(gems, UserPrefs.Gems);
        Assert.StartsWith("Not enough coins", result.text);

        // Ten coins above the price: a remainder of exactly 10 shows that the price was taken once
        // and nothing more.
        UserPrefs.totalCoins = Roomvale.Game.Match3.GemsShop.ExchangeCoins + 10;
        _room.Click(tab.Find("Offers/Exchange/Buy")!);
        Assert.Equal((10, gems + Roomvale.Game.Match3.GemsShop.ExchangeGems), (UserPrefs.totalCoins, UserPrefs.Gems));
        Assert.Equal("+" + Roomvale.Game.Match3.GemsShop.ExchangeGems + " gems! You have " + UserPrefs.Gems + " now.", result.text);
        Assert.Equal(UserPrefs.Gems.ToString(System.Globalization.CultureInfo.InvariantCulture), tab.Find("Balance")!.GetComponent<Text>()!.text);

        var before = UserPrefs.Gems;
        _max.FillRewarded();
        _room.Click(tab.Find("Offers/Advert/Watch")!);
        _max.RewardRewarded();
        _max.HideRewarded();
        _room.Host.RunSeconds(1);
        Assert.Equal(before + Roomvale.Game.Match3.Match3Kit.GemsPerAdvert, UserPrefs.Gems);
    }

    /// <summary>
    /// Plays one advert to its end. The fill comes before the click so that an advert is there to
    /// show, and the reward before the hide, because an advert hidden first pays nothing. The three
    /// seconds let the payout finish before the next step.
    /// </summary>
    private void Watch(string offer)
    {
        _max.FillRewarded();
        _room.Click(ShopTab().transform.Find(offer)!);
        _max.RewardRewarded();
        _max.HideRewarded();
        _room.Host.RunSeconds(3);
    }

    private string Label(int pack) => ShopTab().transform.Find("Offers/Pack" + (pack + 1) + "/Progress")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Looked up on each call and not cached, so it also finds the tab after the shop was closed
    /// and opened again.
    /// </summary>
    private Engine.Core.GameObject ShopTab() => _room.Host.World.FindObjectOfType<CoinOffers>(false)!.gameObject;
}
