using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>The completion popup of a celebrated room, by its resource path.</summary>
public static class CelebrationTemplates
{
    /// <summary>
    /// Shared by both popups, so either one sorts the same against the other canvases.
    /// </summary>
    public const int PopupSortingOrder = 40;
    /// <summary>
    /// Also sets the spacing of the ring: 14 coins stand a fourteenth of a turn apart, about 26
    /// degrees.
    /// </summary>
    public const int BlastCoins = 14;

    /// <summary>The card's size and place (from the canvas's centre, 1080 units high): low on the screen, clear of the room.</summary>
    public static readonly Vector2 CardSize = new(1200, 300);
    /// <summary>
    /// The card's centre, so with a height of 300 it spans -510 to -210, which leaves 30 units
    /// above the bottom edge at -540.
    /// </summary>
    public static readonly Vector2 CardPosition = new(0, -360);

    /// <summary>
    /// Only stores the two factories under their paths; no popup is built here.
    /// </summary>
    public static void Register(World world)
    {
        world.Resources.Register(ResourcePaths.StageCompleted, new Template("StageCompleted", BuildStageCompleted));
        world.Resources.Register(ResourcePaths.CelebrationReplayed, new Template("CelebrationReplayed", BuildCelebrationReplayed));
    }

    /// <summary>The card after a celebration watched again: as low as the completion card, with no reward and one way back.</summary>
    private static GameObject BuildCelebrationReplayed()
    {
        var canvas = UiFactory.Canvas("CelebrationReplayed", PopupSortingOrder);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var root = canvas.gameObject;
        // Added before the button below, which binds its Back method.
        var replayed = root.AddComponent<CelebrationReplayed>();
        UiFactory.Stretched("Blocker", root.transform).gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        var size = new Vector2(1000, 240);
        // With a height of 240 the lower edge is at -390 - 120 = -510, the same line the
        // completion card stands on.
        var at = new Vector2(0, -390);
        UiFactory.Panel("CardShadow", root.transform, size, UiTheme.Shadow, 40f, at + new Vector2(0, -12)).raycastTarget = false;
        var card = UiFactory.Panel("Card", root.transform, size, UiTheme.Paper, 40f, at);
        // Centred on the card's top edge, so half of its 96 units stick out above the card.
        var ribbon = UiFactory.Panel("Ribbon", card.transform, new Vector2(560, 96), UiTheme.Plum, 30f, new Vector2(0, size.Y / 2f));
        UiFactory.Label("Title", ribbon.transform, "What a change!", 58, Color.white, new Vector2(540, 88));
        UiFactory.Label("Body", card.transform, "A memory: nothing was paid or changed.", 34, UiTheme.CocoaSoft, new Vector2(900, 56), new Vector2(0, 12));
        UiFactory.Button("Back", card.transform, "BACK TO THE ROOMS", new Vector2(460, 96), UiTheme.Teal, replayed.Back, new Vector2(0, -64));
        // The shadow is a sibling of the card, not its child, so it needs the same scale track to
        // grow in step with it.
        root.AddComponent<Animator>().AddState("open", new AnimationClip("open", 0.35f)
            .Scale(new Vector3(0.6f), Vector3.One, Ease.OutBack, "Card", 0f, 0.35f)
            .Scale(new Vector3(0.6f), Vector3.One, Ease.OutBack, "CardShadow", 0f, 0.35f), isDefault: true);
        // Runs last because it reaches only the elements that exist by now; one added later would
        // keep its own layer.
        SetLayer(root.transform, RoomScenes.UiLayer);
        return root;
    }

    private static GameObject BuildStageCompleted()
    {
        var canvas = UiFactory.Canvas("StageCompleted", PopupSortingOrder);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        var root = canvas.gameObject;
        var completed = root.AddComponent<StageCompleted>();

        // No rectangle advert here: the card leaves the finished room in view, and the advert would sit over it.
        // A low card along the bottom with no dimming: the finished room stays in full view above it. A clear
        // full-screen layer still takes the pointer, so a tap beside the card does not reach the room.
        UiFactory.Stretched("Blocker", root.transform).gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        UiFactory.Panel("CardShadow", root.transform, CardSize, UiTheme.Shadow, 40f, CardPosition + new Vector2(0, -12)).raycastTarget = false;
        var card = UiFactory.Panel("Card", root.transform, CardSize, UiTheme.Paper, 40f, CardPosition);
        var ribbon = UiFactory.Panel("Ribbon", card.transform, new Vector2(640, 100), UiTheme.Coral, 30f, new Vector2(0, CardSize.Y / 2f));
        UiFactory.Label("Title", ribbon.transform, "Room complete!", 62, Color.white, new Vector2(620, 92));
        UiFactory.Label("Body", card.transform, "Your client loves the new look. Here is your reward:", 36, UiTheme.CocoaSoft, new Vector2(1100, 60), new Vector2(0, 52));
        Reward(card.rectTransform, CurrencySprites.Coin, StageCompleted.RewardCoins, -380f);
        Reward(card.rectTransform, CurrencySprites.Gem, StageCompleted.RewardGems, -70f);
        UiFactory.Button("Claim", card.transform, "CLAIM", new Vector2(340, 110), UiTheme.Teal, completed.ClaimButton, new Vector2(340, -58));

        var blast = BuildCoinsBlast(root.transform);
        blast.GetComponent<RectTransform>()!.anchoredPosition = CardPosition;
        root.AddComponent(new PreCompleteCustom { coinsBlast = blast });

        // The card pops open and, as it settles, the coins burst out of it.
        root.AddComponent<Animator>().AddState("open", new AnimationClip("open", 0.45f)
            .Scale(new Vector3(0.6f), Vector3.One, Ease.OutBack, "Card", 0f, 0.35f)
            .Scale(new Vector3(0.6f), Vector3.One, Ease.OutBack, "CardShadow", 0f, 0.35f)
            .Event(0.3f, static o => o.GetComponent<PreCompleteCustom>()?.ShowCoinsBlast()), isDefault: true);
        SetLayer(root.transform, RoomScenes.UiLayer);
        return root;
    }

    /// <summary>
    /// Builds one reward box on the card, centred on x. The sprite's name goes into the element's
    /// name, which keeps the coin and gem boxes apart.
    /// </summary>
    private static void Reward(RectTransform card, Sprite sprite, int amount, float x)
    {
        var box = UiFactory.Panel("Reward" + sprite.name, card, new Vector2(280, 130), UiTheme.PaperDark, 28f, new Vector2(x, -58));
        // White leaves the sprite's own colours untinted. The icon ends at -22 and the amount's
        // label starts at -20, so they do not overlap.
        var icon = UiFactory.Panel("Icon", box.transform, new Vector2(96, 96), Color.white, 0f, new Vector2(-70, 0));
        icon.sprite = sprite;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UiFactory.Label("Amount", box.transform, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, UiTheme.Cocoa, new Vector2(160, 100), new Vector2(60, 0));
    }

    /// <summary>A ring of coins that bursts out from behind the card, hangs for a moment and shrinks away.</summary>
    private static GameObject BuildCoinsBlast(Transform parent)
    {
        var blast = UiFactory.Element("CoinsBlast", parent, new Vector2(10, 10)).gameObject;
        var burst = new AnimationClip("burst", 1.6f);
        for (var i = 0; i < BlastCoins; i++)
        {
            // The extra 0.2 radians turns the whole ring by about 11 degrees, so no coin flies
            // exactly level.
            var angle = i * MathF.Tau / BlastCoins + 0.2f;
            // Cycles through 560, 650 and 740, so neighbouring coins end at different distances.
            var reach = 560f + (i % 3) * 90f;
            var name = "Coin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var coin = UiFactory.Panel(name, blast.transform, new Vector2(72, 72), Color.white);
            coin.sprite = CurrencySprites.Coin;
            coin.raycastTarget = false;
            // Scale zero keeps the coin unseen until its first scale track starts at 0.4.
            coin.rectTransform.localScale = Vector3.Zero;
            // Between 0.7 and 0.94 seconds, repeating every four coins, so they do not all stop at
            // once.
            var settle = 0.7f + (i % 4) * 0.08f;
            // The name ties the tracks to this coin. The height is cut to 0.75, which makes the
            // ring an ellipse. Coin 3 settles at 0.94, starts to shrink at 1.24 and is gone at
            // 1.6, like the rest.
            burst.Move(Vector2.Zero, new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach * 0.75f), Ease.OutQuad, name, 0f, settle)
                .Scale(new Vector3(0.4f), new Vector3(1.1f), Ease.OutQuad, name, 0f, 0.4f)
                .Scale(new Vector3(1.1f), Vector3.Zero, Ease.InQuad, name, settle + 0.3f, 1.6f);
        }

        // Comes with the end of the last shrink, so no coin is cut off while still visible.
        burst.Event(1.6f, static o => o.SetActive(false));
        blast.AddComponent<Animator>().AddState("burst", burst, isDefault: true);
        blast.SetActive(false);
        return blast;
    }

    /// <summary>
    /// Sets the node, then its children depth first, whether they are switched on or not.
    /// </summary>
    private static void SetLayer(Transform node, int layer)
    {
        node.gameObject.layer = layer;
        for (var i = 0; i < node.childCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
