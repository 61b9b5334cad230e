using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Scenes;

/// <summary>The shop's two tabs, coins and gems, each with the player's balance; the coins tab shows first.</summary>
public static class ShopTabsBuilder
{
    public static Shop Build(RectTransform card)
    {
        var shop = card.gameObject.AddComponent<Shop>();
        var counter = card.gameObject.AddComponent<CurrencyCounter>();
        shop.coinsContainer = Tab(card, "CoinsTab", CurrencyColors.Coins, "Coins pay for every item you restore. Win more in the mini game.", out var coinsText);
        shop.gemsContainer = Tab(card, "GemsTab", CurrencyColors.Gems, "Gems are won and spent in the mini game.", out var gemsText);
        counter.coinsText = coinsText;
        counter.gemsText = gemsText;
        UiFactory.Button("Coins", card, "COINS", new Vector2(220, 80), MenuPalette.Teal, shop.OnCoinsButtonClick, new Vector2(-120, 120));
        UiFactory.Button("Gems", card, "GEMS", new Vector2(220, 80), MenuPalette.Teal, shop.OnGemsButtonClick, new Vector2(120, 120));
        shop.ShowShop(ShopType.COINS);
        return shop;
    }

    private static Engine.Core.GameObject Tab(RectTransform card, string name, Color color, string note, out Text balance)
    {
        var tab = UiFactory.Element(name, card, new Vector2(900, 300), new Vector2(0, -90));
        UiFactory.Panel("Icon", tab, new Vector2(90, 90), color, 45, new Vector2(-120, 60)).raycastTarget = false;
        balance = UiFactory.Label("Balance", tab, "0", 64, MenuPalette.Cocoa, new Vector2(300, 90), new Vector2(60, 60));
        balance.alignment = TextAnchor.MiddleLeft;
        UiFactory.Label("Note", tab, note, 36, MenuPalette.CocoaSoft, new Vector2(820, 100), new Vector2(0, -60));
        return tab.gameObject;
    }
}
