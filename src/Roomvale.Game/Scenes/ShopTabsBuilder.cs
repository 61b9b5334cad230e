/*
 * Builds the shop's widgets on a given card and wires them to the components that run it. Build
 * adds the shop and a currency counter, makes a container with a balance for each currency, fills
 * both with offer cards, adds the tab buttons and finally opens the coins tab. The counter is
 * shared: it receives both balance labels, and both offer components hold a reference to it. Each
 * offer component is created before its cards, because the cards' buttons call its methods.
 */
using System.Globalization;
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The shop's two tabs, coins and gems, each with the player's balance; the coins tab shows first. In a room
/// the coins tab also offers coins for adverts: one advert for 100 coins, and four packs of 1 to 4 adverts.
/// </summary>
public static class ShopTabsBuilder
{
    public static Shop Build(RectTransform card)
    {
        var shop = card.gameObject.AddComponent<Shop>();
        var counter = card.gameObject.AddComponent<CurrencyCounter>();
        shop.coinsContainer = Tab(card, "CoinsTab", CurrencySprites.Coin, out var coinsText);
        shop.gemsContainer = Tab(card, "GemsTab", CurrencySprites.Gem, out var gemsText);
        // The counter is passed on before its texts are set; GemOffers only gets a reference here,
        // and the texts are filled in below on the same object.
        BuildGemOffers(shop.gemsContainer.transform, counter);
        counter.coinsText = coinsText;
        counter.gemsText = gemsText;
        BuildOffers(shop.coinsContainer.transform, counter);
        shop.coinsTabButton = UiFactory.Button("Coins", card, "COINS", new Vector2(220, 80), UiTheme.Teal, shop.OnCoinsButtonClick, new Vector2(-120, 200)).GetComponent<Image>();
        shop.gemsTabButton = UiFactory.Button("Gems", card, "GEMS", new Vector2(220, 80), UiTheme.Teal, shop.OnGemsButtonClick, new Vector2(120, 200)).GetComponent<Image>();
        shop.openTabColor = UiTheme.Teal;
        shop.closedTabColor = ClosedTab;
        // Comes last, once the containers, tab buttons and colours are all assigned.
        shop.ShowShop(ShopType.COINS);
        return shop;
    }

    /// <summary>A tab button whose tab is not open: the teal washed out, so the open one stands out.</summary>
    private static readonly Color ClosedTab = new(0.6f, 0.76f, 0.74f);

    /// <summary>A tab with the balance: the currency's icon, then a clear gap, then the number, read left to right.</summary>
    private static Engine.Core.GameObject Tab(RectTransform card, string name, Sprite sprite, out Text balance)
    {
        var tab = UiFactory.Element(name, card, new Vector2(1300, 540), new Vector2(0, -90));
        var icon = UiFactory.Panel("Icon", tab, new Vector2(96, 96), Color.white, 0f, new Vector2(-130, 190));
        icon.sprite = sprite;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        // The icon's right edge is at -130 + 48 = -82 and this box starts at 110 - 150 = -40, so
        // left-aligned digits begin 42 after the icon, however many there are.
        balance = UiFactory.Label("Balance", tab, "0", 64, UiTheme.Cocoa, new Vector2(300, 90), new Vector2(110, 190));
        balance.alignment = TextAnchor.MiddleLeft;
        return tab.gameObject;
    }

    private static void Note(Engine.Core.Transform tab, string note) =>
        UiFactory.Label("Note", tab, note, 36, UiTheme.CocoaSoft, new Vector2(1000, 100), new Vector2(0, 40));

    /// <summary>
    /// Builds two groups in the coins tab, the advert cards and a note on where else to get coins.
    /// Neither is switched off here; CoinOffers receives both.
    /// </summary>
    private static void BuildOffers(Engine.Core.Transform tab, CurrencyCounter counter)
    {
        var offers = UiFactory.Element("Offers", tab, new Vector2(1300, 400), new Vector2(0, -60));
        var elsewhere = UiFactory.Element("Elsewhere", tab, new Vector2(1300, 200), new Vector2(0, 0));
        Note(elsewhere, "Coins pay for every item you restore. Win more in the mini game,\nor open the shop in a room to watch adverts for coins.");
        var component = tab.gameObject.AddComponent(new CoinOffers { offers = offers.gameObject, elsewhere = elsewhere.gameObject, counter = counter });

        UiFactory.Label("Caption", offers, "Watch adverts for coins", 38, UiTheme.CocoaSoft, new Vector2(1000, 60), new Vector2(0, 170));
        // The progress slot holds the fixed words "any time", and the returned label is dropped
        // because this offer has no count to update.
        Offer(offers, "Advert", -520, "100", "1 advert", "any time", component.WatchCoinsAdvert);
        var labels = new Text[4];
        var adverts = new[] { 1, 2, 3, 4 };
        // Pairs with adverts by position, so index 2 reads 3 adverts for 800. Both arrays only
        // feed the card text: a press passes on just the index, so editing them does not change
        // what WatchPack is told.
        var coins = new[] { 100, 400, 800, 2000 };
        for (var i = 0; i < labels.Length; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, and by the time of a
            // press it would be 4 for every pack.
            var index = i;
            var caption = adverts[i].ToString(CultureInfo.InvariantCulture) + (adverts[i] == 1 ? " advert" : " adverts");
            // The packs stand at x = -260, 0, 260 and 520, continuing the step of 260 from the
            // single advert at -520; cards 236 wide leave 24 between them. The progress text is
            // not null, so Offer returns a label.
            labels[i] = Offer(offers, "Pack" + (i + 1), -260 + i * 260, coins[i].ToString(CultureInfo.InvariantCulture), caption, "0 / " + adverts[i].ToString(CultureInfo.InvariantCulture), () => component.WatchPack(index))!;
        }

        component.packLabels = labels;
    }

    /// <summary>The gems tab: the mini game's two ways to gems, an advert and an exchange of coins, and what a purchase gave.</summary>
    private static void BuildGemOffers(Engine.Core.Transform tab, CurrencyCounter counter)
    {
        var offers = UiFactory.Element("Offers", tab, new Vector2(1300, 400), new Vector2(0, -60));
        var component = tab.gameObject.AddComponent(new GemOffers { counter = counter });
        UiFactory.Label("Caption", offers, "Gems buy boosters, lives and moves in the mini game", 36, UiTheme.CocoaSoft, new Vector2(1100, 60), new Vector2(0, 170));
        GemOffer(offers, "Advert", -200, Match3.Match3Kit.GemsPerAdvert, "1 advert", "WATCH", UiTheme.Coral, component.WatchForGems);
        GemOffer(offers, "Exchange", 200, Match3.GemsShop.ExchangeGems, Match3.GemsShop.ExchangeCoins.ToString(CultureInfo.InvariantCulture) + " coins", "BUY", UiTheme.Teal, component.Exchange);
        // Starts empty and inactive, just under the cards: they end at -30 - 150 = -180, where
        // this box, 50 high around -205, begins.
        component.result = UiFactory.Label("Result", offers, string.Empty, 34, UiTheme.Teal, new Vector2(1100, 50), new Vector2(0, -205));
        component.result.gameObject.SetActive(false);
    }

    private static void GemOffer(RectTransform offers, string name, float x, int gems, string cost, string action, Color colour, Action onPress)
    {
        var card = UiFactory.Panel(name, offers, new Vector2(320, 300), UiTheme.PaperDark, 28, new Vector2(x, -30));
        var icon = UiFactory.Panel("Gem", card.transform, new Vector2(64, 64), Color.white, 0, new Vector2(0, 100));
        icon.sprite = CurrencySprites.Gem;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UiFactory.Label("Gems", card.transform, "+" + gems.ToString(CultureInfo.InvariantCulture), 48, UiTheme.Cocoa, new Vector2(300, 60), new Vector2(0, 36));
        UiFactory.Label("Cost", card.transform, cost, 30, UiTheme.CocoaSoft, new Vector2(300, 40), new Vector2(0, -14));
        UiFactory.Button(name == "Advert" ? "Watch" : "Buy", card.transform, action, new Vector2(220, 76), colour, onPress, new Vector2(0, -96));
    }

    /// <summary>One offer card: the coins it pays, how many adverts, the progress (packs only) and a Watch button.</summary>
    private static Text? Offer(RectTransform offers, string name, float x, string coins, string adverts, string? progress, Action onWatch)
    {
        var card = UiFactory.Panel(name, offers, new Vector2(236, 300), UiTheme.PaperDark, 28, new Vector2(x, -30));
        UiFactory.Panel("Coin", card.transform, new Vector2(56, 56), UiTheme.Coins, 28, new Vector2(0, 100)).raycastTarget = false;
        UiFactory.Label("Coins", card.transform, coins, 48, UiTheme.Cocoa, new Vector2(220, 60), new Vector2(0, 40));
        UiFactory.Label("Adverts", card.transform, adverts, 28, UiTheme.CocoaSoft, new Vector2(220, 40), new Vector2(0, -8));
        Text? label = null;
        // A null progress leaves this line out and makes the method return null; otherwise the
        // caller gets the label back to update it.
        if (progress is not null) label = UiFactory.Label("Progress", card.transform, progress, 30, UiTheme.Teal, new Vector2(220, 40), new Vector2(0, -48));
        UiFactory.Button("Watch", card.transform, "WATCH", new Vector2(190, 70), UiTheme.Coral, onWatch, new Vector2(0, -106));
        return label;
    }
}
