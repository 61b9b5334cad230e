/*
 * Both placements are assembled the same way: the object is switched off, its component is added,
 * and the component's fields are pointed at the elements built for it. Pictures and names start
 * blank, because each component fills them in its OnEnable from the feed's promotion or a backup.
 * The interstitial is returned still inactive, while the tile is switched on at the end of its
 * build and picks its promotion then.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Promo;

/// <summary>
/// Builds the two promotion placements: the full-screen interstitial (on its own canvas above the menus) and the
/// pulsing tile that a menu places beside its content. Element paths: @CrossPromotion/Interstitial/Card/...
/// </summary>
public static class PromoUi
{
    public const string CanvasName = "CrossPromotion";
    public const string InterstitialName = "Interstitial";
    public const string TileName = "PromoTile";
    /// <summary>
    /// Used for the canvas that PromoObject.Create makes; the tile is drawn under whatever parent
    /// its menu passes in.
    /// </summary>
    public const int SortingOrder = 150;

    /// <summary>The interstitial, inactive, under <paramref name="canvas"/>.</summary>
    public static CP_Interstitial BuildInterstitial(Transform canvas, CPDownloadData[] backups)
    {
        var root = UiFactory.Stretched(InterstitialName, canvas);
        // Must come before CP_Interstitial is added: its OnEnable sets the time scale to 0 and
        // reports an ad as shown, which may only happen when the popup really opens.
        root.gameObject.SetActive(false);
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = new Color(0.08f, 0.06f, 0.05f, 0.72f);
        var popup = root.gameObject.AddComponent<CP_Interstitial>();
        popup.backupCP = backups;
        // Escape takes the same way out as the X button; deactivating the object runs OnDisable,
        // which sets the time scale back to 1.
        root.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(popup.OnInterstitialCPClose);

        UiFactory.Panel("CardShadow", root, new Vector2(1240, 820), UiTheme.Shadow, 48f, new Vector2(0, -46)).raycastTarget = false;
        var card = UiFactory.Panel("Card", root, new Vector2(1240, 820), UiTheme.Paper, 44f, new Vector2(0, -30)).transform;

        popup.largeCPImage = PictureButton("Picture", card, new Vector2(1120, 560), new Vector2(0, 95), popup.OnInterstitialCPClick);
        popup.smallCPImage = PictureButton("Icon", card, new Vector2(150, 150), new Vector2(-470, -290), popup.OnInterstitialCPClick);
        popup.gameNameText = UiFactory.Label("Name", card, string.Empty, 56, UiTheme.Cocoa, new Vector2(560, 70), new Vector2(-90, -262));
        popup.gameNameText.alignment = TextAnchor.MiddleLeft;
        var hint = UiFactory.Label("Hint", card, "More from the makers of Roomvale", 32, UiTheme.CocoaSoft, new Vector2(560, 50), new Vector2(-90, -322));
        hint.alignment = TextAnchor.MiddleLeft;
        UiFactory.Button("Open", card, "Have a look", new Vector2(300, 100), UiTheme.Coral, popup.OnInterstitialCPClick, new Vector2(400, -290));
        // The picture reaches x 560 and y 375, so this button (x 518 to 602, y 328 to 412)
        // overlaps its corner. It is built after the picture to lie on top; beneath it, a tap
        // there would open the store instead of closing.
        UiFactory.Button("Close", card, "X", new Vector2(84, 84), UiTheme.CocoaSoft, popup.OnInterstitialCPClose, new Vector2(560, 370));
        UiFactory.Button("InfoButton", card, "i", new Vector2(84, 84), UiTheme.Teal, popup.OnInfoClick, new Vector2(-560, 370));

        // Built last so that it covers the picture; OnInfoClick toggles it, and each opening of
        // the popup hides it again.
        var info = UiFactory.Panel("Info", card, new Vector2(760, 200), new Color(0.27f, 0.2f, 0.17f, 0.92f), 28f, new Vector2(-150, 240));
        var text = UiFactory.Label("Text", info.transform, "A promotion of another of our games.\nA click on the picture opens its page in the store.", 32, Color.white, new Vector2(700, 160));
        text.raycastTarget = false;
        popup.info = info.gameObject;
        info.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>A tile of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static CP_Single BuildTile(Transform parent, Vector2 position, World world)
    {
        var size = new Vector2(260, 320);
        var holder = UiFactory.Element(TileName, parent, size, position);
        // Off until the fields are set: OnEnable with an empty backupCP and no feed promotion
        // would switch the tile off.
        holder.gameObject.SetActive(false);
        var tile = holder.gameObject.AddComponent<CP_Single>();
        tile.backupCP = BackupPromotions.For(world).All;
        // A calm breath rather than the fast default: the tile sits beside the menu's own buttons.
        tile.animationSpeed = 0.8f;
        // At speed 0.8 the phase climbs from 0 to 1 in 1.25 s and falls back in another 1.25 s.
        // Phase 0.5 gives blend 0.5, so a tile of scale 1 stands at 1.1 on its way to 1.2.
        tile.curve = new AnimationCurve((0f, 0f), (0.5f, 0.5f), (1f, 1f));

        // The pulse scales this child, so the holder keeps the size and position the menu gave it.
        var ad = UiFactory.Element("Ad", holder, size);
        tile._startScale = Vector3.One;
        tile.ad = ad;
        UiFactory.Panel("Shadow", ad, size, UiTheme.Shadow, 30f, new Vector2(0, -10)).raycastTarget = false;
        var card = UiFactory.Panel("Card", ad, size, UiTheme.Paper, 30f);
        // The card takes the taps for the whole tile, which is why the shadow, labels and picture
        // around it are not raycast targets.
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.onClick.AddListener(tile.OnSingleCPClick);
        UiFactory.Label("Caption", card.transform, "Try also", 30, UiTheme.CocoaSoft, new Vector2(240, 40), new Vector2(0, 128)).raycastTarget = false;
        var picture = UiFactory.Panel("Picture", card.transform, new Vector2(200, 200), Color.white, 20f, new Vector2(0, 10));
        picture.raycastTarget = false;
        tile.cpImage = picture;
        tile.gameNameText = UiFactory.Label("Name", card.transform, string.Empty, 34, UiTheme.Cocoa, new Vector2(250, 50), new Vector2(0, -122));
        tile.gameNameText.raycastTarget = false;
        // Runs OnEnable with everything wired; with neither a feed promotion nor a backup for
        // another game, the tile comes back inactive.
        holder.gameObject.SetActive(true);
        return tile;
    }

    private static Image PictureButton(string name, Transform parent, Vector2 size, Vector2 position, Action onClick)
    {
        // One image is both the tap area and the slot whose sprite Show replaces; white leaves the
        // sprite's colours untinted.
        var image = UiFactory.Panel(name, parent, size, Color.white, 24f, position);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return image;
    }
}
