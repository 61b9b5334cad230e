/*
 * Builds the hidden menu for choosing an item's variant and wires its buttons to the PropMenu
 * component. Build makes the panel, then one selection frame, button and picture per variant, and
 * hands these out through three arrays that share one index: frames to the menu, pictures to the
 * HUD, buttons to the caller. BuildInfo follows, since it hangs a tag on each finished button. The
 * panel is switched off at the end, so the caller has to activate it to show it.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The room HUD's variant menu: three variant buttons (keys 1 to 3), Approve and Cancel, and a tab with the item's
/// name and price; it opens along the bottom edge once an item is placed.
/// </summary>
public static class VariantMenuBuilder
{
    public const int VariantButtons = 3;

    /// <summary>The menu under <paramref name="root"/>, its variant pictures given to <paramref name="hud"/>.</summary>
    public static PropMenu Build(RectTransform root, UIController hud, out PropMenuButton[] buttons)
    {
        var panel = UiFactory.Panel("VariantMenu", root, new Vector2(1100, 250), UiTheme.Card, 36);
        var rect = panel.rectTransform;
        // Anchor and pivot both sit at the bottom centre, so the 30 below is the gap between the
        // root's bottom edge and the panel's.
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.pivot = new Vector2(0.5f, 0);
        rect.anchoredPosition = new Vector2(0, 30);
        var menu = panel.gameObject.AddComponent<PropMenu>();
        menu.selections = new GameObject[VariantButtons];
        hud.propsImages = new Image[VariantButtons];
        buttons = new PropMenuButton[VariantButtons];
        for (var i = 0; i < VariantButtons; i++)
        {
            var place = UiLayout.InRow(i, VariantButtons, 220, new Vector2(-160, 0));
            // The frame is 206 wide and the button at the same place 184, so a rim of 11 shows on
            // each side when the frame is active.
            var frame = UiFactory.Panel("Selection" + i, rect, new Vector2(206, 206), UiTheme.Accent, 30, place);
            frame.raycastTarget = false;
            frame.gameObject.SetActive(false);
            menu.selections[i] = frame.gameObject;
            // The lambda below needs a copy per pass; the shared loop variable would be 3 by the
            // time of a press.
            var index = i;
            // No press handler is given yet, because the handlers need the PropMenuButton that is
            // added to this same button further down.
            var button = UiFactory.Button("Variant" + (i + 1), rect, string.Empty, new Vector2(184, 184), Color.white, null, place);
            button.GetComponent<Image>()!.cornerRadius = 24;
            var picture = UiFactory.Panel("Picture", button.transform, new Vector2(164, 164), Color.white, 18);
            picture.raycastTarget = false;
            picture.preserveAspect = true;
            hud.propsImages[i] = picture;
            UiFactory.Label("Key", button.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, UiTheme.Ink, new Vector2(40, 40), new Vector2(-70, 70));
            var variant = button.gameObject.AddComponent(new PropMenuButton { buttonIndex = i, propMenu = menu });
            button.onClick.AddListener(variant.OnTap);
            button.onClick.AddListener(() => menu.OnPropMenuButtonPress(index));
            buttons[i] = variant;
        }

        BuildInfo(rect, buttons);
        UiFactory.Button("Approve", rect, "APPROVE", new Vector2(200, 96), UiTheme.Good, menu.Approve, UiLayout.InColumn(0, 2, 110, new Vector2(400, -5)));
        UiFactory.Button("Disapprove", rect, "CANCEL", new Vector2(200, 96), UiTheme.Bad, menu.Disapprove, UiLayout.InColumn(1, 2, 110, new Vector2(400, -5)));
        // Escape takes the same path as the Cancel button.
        panel.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(menu.Disapprove);
        panel.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>A tab on the variant menu's top edge with the item's name and price, and a tag under each variant.</summary>
    private static void BuildInfo(RectTransform menu, PropMenuButton[] variants)
    {
        // At 150 with a height of 72 the header spans 114 to 186, overlapping the menu's top edge
        // at 125 by 11. Its left edge, -270 - 280 = -550, lines up with the menu's.
        var header = UiFactory.Panel("Header", menu, new Vector2(560, 72), UiTheme.Card, 30, new Vector2(-270, 150));
        header.raycastTarget = false;
        var name = UiFactory.Label("Name", header.transform, string.Empty, 36, UiTheme.Ink, new Vector2(340, 60), new Vector2(-90, 0));
        name.alignment = TextAnchor.MiddleLeft;
        var coin = UiFactory.Panel("Coin", header.transform, new Vector2(38, 38), UiTheme.Coins, 19, new Vector2(120, 0));
        coin.raycastTarget = false;
        var price = UiFactory.Label("Price", header.transform, "0", 36, UiTheme.Ink, new Vector2(130, 60), new Vector2(210, 0));
        price.alignment = TextAnchor.MiddleLeft;
        var tags = new GameObject[variants.Length];
        for (var i = 0; i < variants.Length; i++)
        {
            // The button's lower edge is at -92 and the tag spans -64 to -104, so it hangs 12
            // below the button.
            var tag = UiFactory.Panel("Placed", variants[i].transform, new Vector2(130, 40), UiTheme.Good, 20, new Vector2(0, -84));
            tag.raycastTarget = false;
            UiFactory.Label("Text", tag.transform, "PLACED", 24, Color.white, new Vector2(126, 36));
            tag.gameObject.SetActive(false);
            tags[i] = tag.gameObject;
        }

        // The tags keep the order of the variants, so one index serves for both.
        menu.gameObject.AddComponent(new VariantMenuInfo { nameText = name, priceText = price, coin = coin.gameObject, placedTags = tags });
    }

    /// <summary>The room's progress at the top centre: a bar filling with restored items and their count.</summary>
}
