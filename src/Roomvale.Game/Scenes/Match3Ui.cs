using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>The pieces both mini-game scenes are built from: camera, kit root, popups, counters and buttons.</summary>
internal static class Match3Ui
{
    /// <summary>Where the banner ends: nothing the player needs goes above this line (canvas units from the centre).</summary>
    public const float BelowBanner = 405f;

    /// <summary>The camera, the menu switcher, sound, and the kit's root with its bridge.</summary>
    public static Match3Kit AddCommon(Scene scene, Color background)
    {
        scene.Add(CameraRig.Main(background).gameObject);
        MenuCanvas.Ensure(scene);
        SoundManagerObject.Create(scene);
        var kit = new GameObject("Match3Kit");
        var root = kit.AddComponent<Match3Kit>();
        kit.AddComponent<PopBlockCustomManager>();
        // The object joins the scene only after both components are attached, so they enter it
        // together.
        scene.Add(kit);
        return root;
    }

    /// <summary>The middle of the screen below the banner, where popups sit (canvas units from the centre).</summary>
    public const float PopupCentreY = -(Canvas.ReferenceHeight / 2f - BelowBanner) / 2f;

    /// <summary>The tallest card that fits between the banner and the bottom of the screen with a margin.</summary>
    public const float TallestPopup = Canvas.ReferenceHeight / 2f + BelowBanner - 30f;

    /// <summary>
    /// A hidden popup: a dim layer over the whole screen that takes the pointer, and a card in the middle of the
    /// screen below the banner, so its title and close control are never under the banner.
    /// </summary>
    public static RectTransform Popup(string name, Transform parent, Vector2 size, string title, out GameObject root)
    {
        size.Y = Math.Min(size.Y, TallestPopup);
        var centre = new Vector2(0, PopupCentreY);
        var layer = UiFactory.Stretched(name, parent);
        layer.gameObject.AddComponent<Image>().color = UiTheme.Dim;
        UiFactory.Panel("CardShadow", layer, size, UiTheme.Shadow, 40f, centre + new Vector2(0, -14)).raycastTarget = false;
        var card = UiFactory.Panel("Card", layer, size, UiTheme.Paper, 40f, centre);
        var heading = UiFactory.Label("Title", card.transform, title, 64, UiTheme.Cocoa, new Vector2(size.X - 120, 90), new Vector2(0, size.Y / 2 - 75));
        heading.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -3);
        root = layer.gameObject;
        root.SetActive(false);
        return card.rectTransform;
    }

    /// <summary>A round close control at the card's top right.</summary>
    public static Button CloseButton(RectTransform card, Action close) =>
        UiFactory.Button("Close", card, "X", new Vector2(84, 84), UiTheme.Coral, close, new Vector2(card.sizeDelta.X / 2 - 40, card.sizeDelta.Y / 2 - 40));

    /// <summary>A dark pill with an icon and a number, for the counters at the top.</summary>
    public static Text Counter(string name, Transform parent, Sprite icon, Vector2 position, float width = 250f)
    {
        var pill = UiFactory.Panel(name, parent, new Vector2(width, 84), UiTheme.Pill, 42f, position);
        // The icon's right edge and the number's left edge both fall at 80 - width / 2, whatever
        // the width. With 250, the icon spans -115 to -45 and the text box -45 to 105, so a change
        // to one offset needs the same change in the other.
        var image = UiFactory.Element("Icon", pill.transform, new Vector2(70, 70), new Vector2(-width / 2 + 45, 0)).gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.preserveAspect = true;
        image.raycastTarget = false;
        var text = UiFactory.Label("Value", pill.transform, "0", 44, Color.white, new Vector2(width - 100, 70), new Vector2(30, 0));
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Makes an image that keeps its sprite's proportions inside the given size and lets the
    /// pointer through, so it can lie on a button or a row without taking its clicks. With no tint
    /// the sprite is drawn in its own colours.
    /// </summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 size, Vector2 position, Color? tint = null)
    {
        var image = UiFactory.Element(name, parent, size, position).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.color = tint ?? Color.white;
        return image;
    }

    /// <summary>A button that asks for a rewarded advert through <see cref="OnClickEvents"/> with <paramref name="buttonName"/>.</summary>
    public static Button AdvertButton(string name, Transform parent, string caption, string buttonName, Vector2 size, Vector2 position, Action? before = null)
    {
        // The optional action becomes the button's own click handler, while the advert request
        // comes from the separate OnClickEvents component. That component gets its buttonName in
        // the initializer, so the name is already set when it is attached.
        var button = UiFactory.Button(name, parent, caption, size, UiTheme.Teal, before, position);
        button.gameObject.AddComponent(new OnClickEvents { buttonName = buttonName });
        return button;
    }

    /// <summary>
    /// Makes a label that breaks its text over several lines within the box and ignores the
    /// pointer. The colour falls back to UiTheme.CocoaSoft when none is given.
    /// </summary>
    public static Text Wrapped(string name, Transform parent, string text, int size, Vector2 box, Vector2 position, Color? color = null)
    {
        var label = UiFactory.Label(name, parent, text, size, color ?? UiTheme.CocoaSoft, box, position);
        label.wrap = true;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The booster shop popup, one row per booster: three for gems, or one for an advert.</summary>
    public static BoosterShop BoosterShop(Transform parent, GemsShop? gemsShop)
    {
        var card = Popup("BoosterShop", parent, new Vector2(1300, 820), "Boosters", out var root);
        var shop = root.AddComponent<BoosterShop>();
        // The shop component has to exist before this call, because its Close method is the
        // handler. On this 1300 by 820 card the button's centre lands at (650 - 40, 410 - 40) =
        // (610, 370).
        CloseButton(card, shop.Close);
        var types = new[] { BoostType.Hammer, BoostType.Shuffle, BoostType.LineClearer, BoostType.ExtraMoves, BoostType.StartBomb, BoostType.StartLineClearer };
        for (var i = 0; i < types.Length; i++)
        {
            var type = types[i];
            var x = i % 2 == 0 ? -310f : 310f;
            // Two columns, filled row by row. The integer division i / 2 happens before the
            // multiplication, so i = 3 gives row 1, x = 310 and y = 180 - 195 = -15. Rows are 180
            // high and 195 apart, which leaves a gap of 15; the six types end at y = -210, and a
            // seventh would run into the notice and button at -355.
            var y = 180f - i / 2 * 195f;
            var row = UiFactory.Panel(type.ToString(), card, new Vector2(580, 180), UiTheme.PaperDark, 28f, new Vector2(x, y));
            // Each row has its own item, and the buttons below bind to that instance, so a click
            // acts on this row's booster type.
            var item = row.gameObject.AddComponent(new BoosterShopItem { type = type });
            Icon("Icon", row.transform, Match3Sprites.Booster(type), new Vector2(110, 110), new Vector2(-215, 15));
            UiFactory.Label("Name", row.transform, Boosters.Title(type), 36, UiTheme.Cocoa, new Vector2(300, 50), new Vector2(-40, 55)).raycastTarget = false;
            item.countText = UiFactory.Label("Count", row.transform, "You have 0", 26, UiTheme.CocoaSoft, new Vector2(200, 40), new Vector2(-215, -62));
            item.countText.raycastTarget = false;
            UiFactory.Button("Buy", row.transform, BoosterShopItem.PackCount + " for " + BoosterShopItem.PackGems + " gems", new Vector2(300, 64), UiTheme.Coral, item.Buy, new Vector2(90, -5));
            // All rows send the same advert name, so nothing in the request tells which booster
            // was chosen. MarkAsReference on this row's item is the only part of the click that
            // differs from row to row.
            AdvertButton("Advert", row.transform, "1 for an advert", OnClickEvents.AddBoosterRewardedAd, new Vector2(300, 56), new Vector2(90, -70), item.MarkAsReference);
        }

        var notEnough = Wrapped("NotEnoughGems", card, "Not enough gems: win levels, spin the wheel or watch an advert in the gems shop.", 30, new Vector2(1000, 60), new Vector2(-90, -355), UiTheme.Coral);
        // The notice starts hidden and is handed to the shop as an object, so the shop can switch
        // it on and off as a whole.
        notEnough.gameObject.SetActive(false);
        shop.notEnoughGems = notEnough.gameObject;
        UiFactory.Button("GemsShop", card, "Get gems", new Vector2(220, 70), UiTheme.Teal, shop.OpenGemsShop, new Vector2(500, -355));
        // Without a gems shop this stays null, though the "Get gems" button is still built and
        // still calls OpenGemsShop.
        shop.gemsShop = gemsShop?.gameObject;
        return shop;
    }

    /// <summary>The gems shop: gems for an advert (the kit pays them) or for coins.</summary>
    public static GemsShop GemsShop(Transform parent)
    {
        var card = Popup("GemsShop", parent, new Vector2(1000, 700), "Gems", out var root);
        var shop = root.AddComponent<GemsShop>();
        CloseButton(card, shop.Close);
        Icon("Gem", card, Economy.CurrencySprites.Gem, new Vector2(160, 160), new Vector2(0, 150));
        var advert = UiFactory.Panel("Advert", card, new Vector2(420, 260), UiTheme.PaperDark, 28f, new Vector2(-230, -90));
        UiFactory.Label("Amount", advert.transform, "+" + Match3Kit.GemsPerAdvert + " gems", 44, UiTheme.Cocoa, new Vector2(380, 60), new Vector2(0, 60)).raycastTarget = false;
        UiFactory.Button("Watch", advert.transform, "Watch an advert", new Vector2(340, 84), UiTheme.Teal, shop.WatchForGems, new Vector2(0, -50));
        var exchange = UiFactory.Panel("Exchange", card, new Vector2(420, 260), UiTheme.PaperDark, 28f, new Vector2(230, -90));
        UiFactory.Label("Amount", exchange.transform, "+" + Match3.GemsShop.ExchangeGems + " gems", 44, UiTheme.Cocoa, new Vector2(380, 60), new Vector2(0, 60)).raycastTarget = false;
        UiFactory.Button("Buy", exchange.transform, Match3.GemsShop.ExchangeCoins + " coins", new Vector2(340, 84), UiTheme.Coral, shop.Exchange, new Vector2(0, -50));
        var notEnough = Wrapped("NotEnoughCoins", card, "Not enough coins for that.", 32, new Vector2(800, 50), new Vector2(0, -285), UiTheme.Coral);
        notEnough.gameObject.SetActive(false);
        shop.notEnoughCoins = notEnough.gameObject;
        shop.bought = Wrapped("Bought", card, string.Empty, 32, new Vector2(800, 50), new Vector2(0, -285), UiTheme.Teal);
        shop.bought.gameObject.SetActive(false);
        return shop;
    }
}
