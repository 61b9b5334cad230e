using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// Builds the HUD of a room scene: a camera canvas on the canvas camera's plane with the wallet counters, the
/// home, settings, shop and mini-game buttons, the task mini menu, the three floating item buttons, the
/// purchase popup, the variant menu, the cancel button, the tap catcher and the small panels. Laid out on the
/// 1920×1080 reference canvas, anchored to the screen edges so it also reads at 1280×720 and on wider windows.
/// </summary>
public static class RoomHudBuilder
{
    public const float PlaneDistance = 10f;
    public const string PausePanelName = "PausePanel";
    private static readonly Vector2 MiniMenuShown = new(0, 70);
    private const float RefusalHeight = 230f;

    /// <summary>
    /// The HUD for the room whose main camera (with the canvas camera as its first child) is given; the dialogue
    /// panel shows the room's client as <paramref name="client"/> paints them.
    /// </summary>
    public static GameObject Build(GameObject mainCameraObject, PortraitLook? client = null)
    {
        var canvas = UiFactory.Canvas(Constants.HUD);
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = mainCameraObject.transform.childCount > 0 ? mainCameraObject.transform.GetChild(0).GetComponent<Camera>() : null;
        canvas.planeDistance = PlaneDistance;
        var root = canvas.gameObject;
        var rootRect = canvas.rectTransform;
        var hud = new UIController { _canvas = canvas };

        // Order is drawing order: the tap catcher lies under everything else.
        var catcher = UiFactory.Stretched("RaycastButton", rootRect).gameObject;
        catcher.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        catcher.AddComponent<RaycastButton>();
        hud.raycastButton = catcher;

        var itemButtons = UiFactory.Stretched("ItemButtons", rootRect).gameObject;
        hud.propsButtonParent = itemButtons;
        hud.interactionButtons = new GameObject[3];
        for (var i = 0; i < 3; i++) hud.interactionButtons[i] = BuildItemButton(itemButtons.transform, i);

        var wallet = WalletBuilder.Build(rootRect, out var coinsCounter, out var gemsCounter);
        hud.currencyManager = wallet;
        var (homeButton, settingButton, shopButton) = (
            CornerButton("Home", rootRect, "HOME", IconSprites.Home(), UiTheme.Plum, hud.HomeButton),
            CornerButton("Settings", rootRect, "SETTINGS", IconSprites.Gear(), UiTheme.Plum, hud.Setting),
            CornerButton("ShopButton", rootRect, "SHOP", IconSprites.Bag(), UiTheme.Accent, hud.ShowShop));
        var miniGame = BuildMiniGameButton(rootRect, hud, wallet);
        var chest = FreeCoinsBuilder.Build(rootRect, wallet);
        var dailyGoals = DailyGoalsBuilder.Build(rootRect, wallet, out hud._dailyGoals);
        hud.goalsList = hud._dailyGoals.goalsList?.transform as RectTransform;
        hud.items = new HUDItems[Enum.GetValues<HudSlot>().Length];

        // The counters along the top left, the corner buttons leftwards from the top right; all slide up out of view.
        var counter = new Vector2(320, 0);
        var corner = new Vector2(-130, 0);
        Slide(hud, HudSlot.Coins, coinsCounter, UiLayout.Along(new Vector2(30, -24), counter, 0), UiLayout.Along(new Vector2(30, 160), counter, 0));
        Slide(hud, HudSlot.Gems, gemsCounter, UiLayout.Along(new Vector2(30, -24), counter, 1), UiLayout.Along(new Vector2(30, 160), counter, 1));
        Slide(hud, HudSlot.Home, homeButton, UiLayout.Along(new Vector2(-30, -24), corner, 0), UiLayout.Along(new Vector2(-30, 170), corner, 0));
        Slide(hud, HudSlot.Settings, settingButton, UiLayout.Along(new Vector2(-30, -24), corner, 1), UiLayout.Along(new Vector2(-30, 170), corner, 1));
        Slide(hud, HudSlot.Shop, shopButton, UiLayout.Along(new Vector2(-30, -24), corner, 2), UiLayout.Along(new Vector2(-30, 170), corner, 2));
        // Far enough out that the low-coins hint, wider than the button and to its left, leaves the screen with it.
        Slide(hud, HudSlot.MiniGame, miniGame, new Vector2(-30, 30), new Vector2(460, 30));
        Slide(hud, HudSlot.Chest, chest, new Vector2(-30, -160), new Vector2(220, -160));
        Slide(hud, HudSlot.Progress, BuildProgressBar(rootRect), new Vector2(0, -24), new Vector2(0, 170));
        Slide(hud, HudSlot.DailyGoals, dailyGoals, new Vector2(30, -140), new Vector2(-440, -140));
        var (beforeAfter, photo) = Photo.PhotoStudioBuilder.BuildHudButtons(rootRect);
        Slide(hud, HudSlot.BeforeAfter, beforeAfter, Photo.PhotoStudioBuilder.BeforeAfterShown, Photo.PhotoStudioBuilder.BeforeAfterShown + Photo.PhotoStudioBuilder.OffLeft);
        Slide(hud, HudSlot.Photo, photo, Photo.PhotoStudioBuilder.PhotoShown, Photo.PhotoStudioBuilder.PhotoShown + Photo.PhotoStudioBuilder.OffLeft);
        // The HUD starts in view, as a room re-entered after its intro shows it; a first visit slides it out for the intro.
        foreach (var entry in hud.items) entry.item!.anchoredPosition = entry.position;

        BuildMiniMenu(rootRect, hud);
        var popup = BuildPurchasePopup(rootRect, canvas);
        hud.dragDropPopup = popup;
        hud.dragNDrop = popup;
        var backup = BuildBackupButton(rootRect);
        hud.backUpButton = backup.gameObject;
        var propMenu = VariantMenuBuilder.Build(rootRect, hud, out var variantButtons);
        hud.propsMenu = propMenu.gameObject;

        hud.cleanTutorial1 = Hint("CleanTutorial1", rootRect, "Click a floating item to restore it", new Vector2(0, 330));
        hud.cleanTutorial1.GetComponentInChildren<Text>(true)!.gameObject.AddComponent<DevicePrompt>()
            .Set("Click a floating item to restore it", "Tab to a floating item, then Enter", "LB or RB to a floating item, then A");
        hud.cleanTutorial2 = Hint("CleanTutorial2", rootRect, UIController.DragHint, new Vector2(0, 420));
        hud.bluePrint = BuildBlueprint(rootRect);
        hud.unlockPopup = BuildUnlockPopup(rootRect, hud);

        hud.conversationMenu = DialoguePanelBuilder.Build(rootRect, PortraitPainter.Paint(PortraitLook.Sara, "Sara"), PortraitPainter.Paint(PortraitLook.John, "John"),
            PortraitPainter.Paint(client ?? new PortraitLook(), "Client")).gameObject;

        var pause = BuildPausePanel(rootRect, root, hud);
        root.AddComponent(new MiniMenuSlide { hud = hud, pause = pause, menu = (RectTransform)hud.miniMenu!.transform, shown = MiniMenuShown, hidden = MiniMenuShown - new Vector2(0, 300) });
        root.AddComponent(new RoomHudKeys { propMenu = propMenu, variantButtons = variantButtons, itemButtons = itemButtons.transform });
        root.AddComponent(hud);
        SetLayer(root.transform, RoomScenes.UiLayer);
        return root;
    }

    /// <summary>
    /// Notes the two positions under the slot and moves nothing. Build puts the items at their
    /// shown positions afterwards.
    /// </summary>
    private static void Slide(UIController hud, HudSlot slot, RectTransform item, Vector2 shown, Vector2 hidden) =>
        hud.items[(int)slot] = new HUDItems { item = item, position = shown, outsidePosition = hidden };

    /// <summary>
    /// Stacks a 116 ring and a 96 icon on a 132 button. The ring, icon and price tag ignore the
    /// pointer, so a tap on them reaches the button and goes to HouseItem.OnTap. The button starts
    /// switched off, with no picture and a price of 0.
    /// </summary>
    private static GameObject BuildItemButton(Transform parent, int index)
    {
        var button = UiFactory.Button("ItemButton" + index, parent, string.Empty, new Vector2(132, 132), UiTheme.Card);
        var background = button.GetComponent<Image>()!;
        background.cornerRadius = 66;
        var ring = UiFactory.Panel("Ring", button.transform, new Vector2(116, 116), new Color(1f, 0.86f, 0.55f), 58);
        ring.raycastTarget = false;
        var icon = UiFactory.Panel("Icon", button.transform, new Vector2(96, 96), Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // Centred 78 below the middle and 44 tall, the tag reaches from -56 to -100 and so
        // overlaps the button's lower edge at -66 by 10.
        var tag = UiFactory.Panel("PriceTag", button.transform, new Vector2(120, 44), UiTheme.Ink, 22, new Vector2(0, -78));
        tag.raycastTarget = false;
        var price = UiFactory.Label("Price", tag.transform, "0", 28, new Color(1f, 0.85f, 0.3f), new Vector2(120, 44));
        var item = button.gameObject.AddComponent(new HouseItem { _image = icon, priceText = price });
        button.onClick.AddListener(item.OnTap);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    private static RectTransform CornerButton(string name, RectTransform root, string caption, Sprite icon, Color color, Action onClick)
    {
        var button = UiFactory.Button(name, root, caption, new Vector2(112, 112), color, onClick);
        var rect = (RectTransform)button.transform;
        var corner = new Vector2(1, 1);
        rect.SetAnchors(corner, corner);
        rect.pivot = corner;
        var picture = UiFactory.Panel("Icon", rect, new Vector2(58, 58), Color.white, 0, new Vector2(0, 14));
        picture.sprite = icon;
        picture.raycastTarget = false;
        var label = button.GetComponentInChildren<Text>()!;
        // Readable at 1280×720 under the banner (12 px and more): one size for every corner caption, on a box a
        // little wider than the button so that "SETTINGS" needs no shrinking.
        label.fontSize = 22;
        label.rectTransform.Stretch(-10, 2, -10, 74);
        return rect;
    }

    /// <summary>
    /// Besides returning the button, this sets hud.levelText and gives the wallet the low-coins
    /// hint. LowCoinsHint holds the same object, so a change made through either one shows in both.
    /// </summary>
    private static RectTransform BuildMiniGameButton(RectTransform root, UIController hud, CurrencyManager wallet)
    {
        var button = UiFactory.Button("MiniGame", root, string.Empty, new Vector2(220, 220), UiTheme.Accent, hud.PlayMiniGame);
        var rect = (RectTransform)button.transform;
        rect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        rect.pivot = new Vector2(1, 0);
        button.GetComponent<Image>()!.cornerRadius = 110;
        UiFactory.Label("Caption", rect, "PLAY", 56, Color.white, new Vector2(220, 80), new Vector2(0, 24));
        hud.levelText = UiFactory.Label("Level", rect, "1", 34, Color.white, new Vector2(220, 50), new Vector2(0, -40));
        // Right-aligned with the button, so the whole hint lies on the screen.
        var hint = UiFactory.Panel("LowCoinsHint", rect, new Vector2(420, 90), UiTheme.Ink, 24, new Vector2(-100, 170));
        // Around the button's centre the hint spans -310 to 110, level with the button's right
        // edge. With the button hidden at x 460, the hint's left end is therefore 40 beyond the
        // screen edge.
        hint.raycastTarget = false;
        UiFactory.Label("Text", hint.transform, "Low on coins? Play to earn more!", 28, Color.white, new Vector2(400, 80));
        hint.gameObject.SetActive(false);
        wallet.miniGameIndication = hint.gameObject;
        button.gameObject.AddComponent(new LowCoinsHint { hint = hint.gameObject });
        return rect;
    }

    private static void BuildMiniMenu(RectTransform root, UIController hud)
    {
        // Opaque, so the task count reads over a busy floor; its caption says what the arrows page through.
        var menu = UiFactory.Panel("MiniMenu", root, new Vector2(380, 110), UiTheme.Ink, 48);
        var rect = menu.rectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.anchoredPosition = MiniMenuShown;
        hud.previousButton = UiFactory.Button("Previous", rect, "<", new Vector2(84, 84), UiTheme.Plum, hud.PreviousTask, new Vector2(-140, 0)).gameObject;
        hud.nextButton = UiFactory.Button("Next", rect, ">", new Vector2(84, 84), UiTheme.Plum, hud.NextTask, new Vector2(140, 0)).gameObject;
        UiFactory.Label("Caption", rect, "ROOM", 26, UiTheme.Coins, new Vector2(180, 34), new Vector2(0, 28)).raycastTarget = false;
        hud.miniMenuText = UiFactory.Label("Task", rect, "1/4", 44, Color.white, new Vector2(180, 60), new Vector2(0, -14));
        hud.miniMenu = menu.gameObject;

        // A finished room's way on, over the pager.
        var nextRoom = menu.gameObject.AddComponent<NextRoomCall>();
        var call = UiFactory.Button("NextRoom", rect, NextRoomCall.Prefix, new Vector2(620, 96), UiTheme.Teal, nextRoom.Go, new Vector2(0, 130));
        nextRoom.call = call.gameObject;
        nextRoom.label = call.GetComponentInChildren<Text>();
        call.gameObject.SetActive(false);
        menu.gameObject.SetActive(false);
    }

    private static DragNDrop BuildPurchasePopup(RectTransform root, Canvas canvas)
    {
        var popupRect = UiFactory.Element("PurchasePopup", root, new Vector2(10, 10));
        var popupObject = popupRect.gameObject;
        var group = popupObject.AddComponent<CanvasGroup>();

        var bubble = UiFactory.Panel("Bubble", popupRect, new Vector2(124, 124), new Color(1f, 1f, 1f, 0.55f), 62);
        UiFactory.Panel("Core", bubble.transform, new Vector2(96, 96), new Color(1f, 0.86f, 0.55f, 0.8f), 48).raycastTarget = false;
        UiFactory.Label("Plus", bubble.transform, "+", 64, UiTheme.Ink, new Vector2(96, 96));
        bubble.gameObject.AddComponent<ItemSlot>();
        var bubbleAnimator = bubble.gameObject.AddComponent<Animator>();
        bubbleAnimator.AddState("idle", new AnimationClip("idle", 0.15f).Scale(new Vector3(1.2f), Vector3.One), isDefault: true)
            .AddState("near", new AnimationClip("near", 0.15f).Scale(Vector3.One, new Vector3(1.2f)))
            .AddBoolTransition("play", true, "near")
            .AddBoolTransition("play", false, "idle");

        var effect = UiFactory.Panel("DoneEffect", popupRect, new Vector2(200, 200), new Color(1f, 0.9f, 0.4f, 0.6f), 100);
        effect.raycastTarget = false;
        // A ring of light that swells and fades as the picture lands, rather than a disc left hanging over the item.
        effect.gameObject.AddComponent<Animator>().AddState("burst", new AnimationClip("burst", 0.6f)
            .Scale(new Vector3(0.4f), new Vector3(1.6f), Ease.OutQuad)
            .Fade(1f, 0f, Ease.InQuad), isDefault: true);
        effect.gameObject.SetActive(false);

        var container = UiFactory.Panel("Container", popupRect, new Vector2(260, 170), UiTheme.Card, 26);
        var arrow = UiFactory.Panel("Arrow", container.transform, new Vector2(34, 60), UiTheme.Card, 8);
        arrow.raycastTarget = false;
        var name = UiFactory.Label("Name", container.transform, "ITEM", 30, UiTheme.Ink, new Vector2(240, 40), new Vector2(0, 58));
        var iconRect = UiFactory.Element("Icon", container.transform, new Vector2(96, 96), new Vector2(-62, -6));
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        iconRect.gameObject.AddComponent<CanvasGroup>();
        UiFactory.Panel("Coin", container.transform, new Vector2(34, 34), UiTheme.Coins, 17, new Vector2(12, -6)).raycastTarget = false;
        var price = UiFactory.Label("Price", container.transform, "0", 36, UiTheme.Ink, new Vector2(90, 50), new Vector2(82, -6));
        price.alignment = TextAnchor.MiddleLeft;
        var refusal = BuildRefusal(container.rectTransform, out var need, out var balance);

        var dragIcon = iconRect.gameObject.AddComponent(new DragDrop { canvas = canvas, target = bubble.rectTransform, requiredCoinsText = need, balanceText = balance, refusal = refusal });
        bubble.GetComponent<ItemSlot>()!.icon = dragIcon;

        var animator = popupObject.AddComponent<Animator>();
        animator.AddState("open", new AnimationClip("open", 0.2f).Scale(new Vector3(0.7f), Vector3.One, Ease.OutBack), isDefault: true)
            .AddState("close", new AnimationClip("close", 0.18f).Scale(Vector3.One, new Vector3(0.01f)).Event(0.18f, static o => o.SetActive(false)))
            .AddState("shake", new AnimationClip("shake", 0.4f).Custom(Shake, path: "Container"))
            .AddTriggerTransition("reverse", "close")
            .AddTriggerTransition("animate", "shake");

        // The two sides are mirror images, below left and above right of the bubble, each arrow joining its panel to
        // the bubble, so the panel reads as the bubble's label whichever way the item's popup opens.
        var below = new Vector2(-103f, -148f);
        var (arrowBelow, turnBelow, arrowLength) = PopupPlacement.Arrow(below, container.rectTransform.sizeDelta / 2f, bubble.rectTransform.sizeDelta.X / 2f);
        var (arrowAbove, turnAbove, _) = PopupPlacement.Arrow(-below, container.rectTransform.sizeDelta / 2f, bubble.rectTransform.sizeDelta.X / 2f);
        var popup = popupObject.AddComponent(new DragNDrop
        {
            _containerPosition1 = below,
            _containerPosition2 = -below,
            _arrowPos1 = arrowBelow,
            _arrowPos2 = arrowAbove,
            _arrowZRotation1 = turnBelow,
            _arrowZRotation2 = turnAbove,
            arrowLength = arrowLength,
            effect = effect.gameObject,
            canvasGroup = group,
            itemImage = icon,
            dragDropAnimator = animator,
            bubble = bubble.gameObject,
            container = container.gameObject,
            arrow = arrow.rectTransform,
            nameText = name,
            coinsText = price,
            source = SoundSource(popupObject),
            open = ToneClips.Chime("open", 660f, 0.12f),
            done = ToneClips.Chime("done", 990f, 0.3f),
            notEnough = ToneClips.Buzz("not enough", 0.3f),
        });
        popupObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The lower part of the purchase popup that a drop without enough coins opens: the amount needed in large
    /// red type, and beside it the ways to get coins, the mini game and (while it is ready) the free-coins chest.
    /// It continues the panel's card below its price, so the popup reads as one.
    /// </summary>
    private static GameObject BuildRefusal(RectTransform container, out Text need, out Text balance)
    {
        var height = container.sizeDelta.Y;
        var panel = UiFactory.Panel("Refusal", container, new Vector2(container.sizeDelta.X, RefusalHeight), UiTheme.Card, 26,
            new Vector2(0, -height / 2f - RefusalHeight / 2f + 26));
        // Square-cornered where the two cards meet, so their rounded corners leave no notch in the edge.
        UiFactory.Panel("Join", panel.transform, new Vector2(container.sizeDelta.X, 52), UiTheme.Card, 0, new Vector2(0, RefusalHeight / 2f - 26)).raycastTarget = false;
        UiFactory.Panel("Rule", panel.transform, new Vector2(container.sizeDelta.X - 36, 3), new Color(0.86f, 0.8f, 0.74f), 0, new Vector2(0, RefusalHeight / 2f - 26)).raycastTarget = false;
        need = UiFactory.Label("Need", panel.transform, string.Empty, 34, UiTheme.Bad, new Vector2(250, 44), new Vector2(0, 60));
        // The coin counter is away while the popup is open: the balance is read here, under the amount needed.
        balance = UiFactory.Label("Balance", panel.transform, string.Empty, 26, UiTheme.Ink, new Vector2(250, 32), new Vector2(0, 24));
        var ways = panel.gameObject.AddComponent(new CoinWays());
        // As large as the picture they sit under, so the ways to coins are as easy to hit as the drag itself.
        ways.play = UiFactory.Button("PlayForCoins", panel.transform, "PLAY", new Vector2(124, 96), UiTheme.Accent, ways.PlayMiniGame, new Vector2(-64, -56)).gameObject;
        ways.chest = UiFactory.Button("ChestForCoins", panel.transform, "CHEST", new Vector2(124, 96), UiTheme.Good, ways.CollectChest, new Vector2(64, -56)).gameObject;
        foreach (var button in new[] { ways.play, ways.chest }) button.GetComponentInChildren<Text>()!.fontSize = 30;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>The refusal shake: the panel swings sideways around its place and comes to rest there.</summary>
    private static void Shake(GameObject panel, float t)
    {
        if (panel.transform is not RectTransform rect) return;
        // Swings are added to the popup's stored rest position, as the current one already
        // includes the previous step's swing. The current position serves only if the parent has
        // no DragNDrop.
        var rest = panel.transform.parent?.GetComponent<DragNDrop>()?.panelRest ?? rect.anchoredPosition;

        // Reduce motion (a comfort setting): the panel stays put; the refusal's words and sound still say it.
        var swing = ComfortSettings.ReduceMotion ? 0f : 18f;
        // As t goes from 0 to 1 the sine completes four swings while 1 - t fades them out. At t =
        // 1/16 the offset is 18 × 15/16, about 16.9; at t = 1 it is 0, so the panel ends at rest.
        rect.anchoredPosition = rest + new Vector2(MathF.Sin(t * MathF.PI * 8f) * swing * (1f - t), 0f);
    }

    /// <summary>
    /// Has the size and the shown position of the Home button, so it covers that spot when active.
    /// The button is made without an action because BackupButton has to be attached to it first;
    /// then a tap and Escape both lead to OnTap.
    /// </summary>
    private static BackupButton BuildBackupButton(RectTransform root)
    {
        var button = UiFactory.Button("Cancel", root, "X", new Vector2(112, 112), UiTheme.Bad);
        var rect = (RectTransform)button.transform;
        rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        rect.pivot = new Vector2(1, 1);
        rect.anchoredPosition = new Vector2(-30, -24);
        var backup = button.gameObject.AddComponent<BackupButton>();
        button.onClick.AddListener(backup.OnTap);
        button.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(backup.OnTap);
        button.gameObject.SetActive(false);
        return backup;
    }

    private static RectTransform BuildProgressBar(RectTransform root)
    {
        var panel = UiFactory.Panel("RoomProgress", root, new Vector2(460, 64), UiTheme.Ink, 32);
        var rect = panel.rectTransform;
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.pivot = new Vector2(0.5f, 1);
        panel.raycastTarget = false;
        var track = UiFactory.Panel("Track", rect, new Vector2(320, 26), new Color(1f, 1f, 1f, 0.2f), 13, new Vector2(-50, 0));
        track.raycastTarget = false;
        var fill = UiFactory.Panel("Fill", track.transform, new Vector2(320, 26), UiTheme.Good, 13);
        // Filled mode draws a share of the picture set by fillAmount, from 0 to 1, so progress
        // needs no resizing. At 0.25 the bar, 320 wide, shows 80.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var count = UiFactory.Label("Count", rect, "0/0", 30, Color.white, new Vector2(100, 56), new Vector2(166, 0));
        panel.gameObject.AddComponent(new RoomProgressBar { fill = fill, count = count });
        return rect;
    }

    /// <summary>
    /// Returned switched off, for the controller to hold. The panel ignores the pointer, so it does
    /// not block what lies beneath it.
    /// </summary>
    private static GameObject Hint(string name, RectTransform root, string text, Vector2 position)
    {
        var panel = UiFactory.Panel(name, root, new Vector2(640, 84), UiTheme.Ink, 42, position);
        panel.raycastTarget = false;
        UiFactory.Label("Text", panel.transform, text, 34, Color.white, new Vector2(620, 80));
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>The small panel Esc opens when nothing else is: drawn over the whole HUD, its shade takes the pointer.</summary>
    private static PauseMenu BuildPausePanel(RectTransform root, GameObject hudObject, UIController hud)
    {
        var shade = UiFactory.Panel(PausePanelName, root, Vector2.Zero, UiTheme.Shade);
        shade.rectTransform.Stretch();
        // Attached to the HUD root rather than to the shade, so switching the panel off does not
        // switch the component off with it. It has to exist before the buttons, which bind to its
        // methods.
        var menu = hudObject.AddComponent(new PauseMenu { panel = shade.gameObject, hud = hud });
        var card = UiFactory.Panel("Card", shade.transform, new Vector2(560, 560), UiTheme.Card, 36);
        UiFactory.Label("Title", card.transform, "Paused", 56, UiTheme.Ink, new Vector2(500, 80), new Vector2(0, 200));
        UiFactory.Button("Resume", card.transform, "RESUME", new Vector2(400, 100), UiTheme.Good, menu.Resume, new Vector2(0, 70));
        UiFactory.Button("Settings", card.transform, "SETTINGS", new Vector2(400, 100), UiTheme.Plum, menu.Settings, new Vector2(0, -55));
        UiFactory.Button("Home", card.transform, "HOME", new Vector2(400, 100), UiTheme.Accent, menu.Home, new Vector2(0, -180));
        shade.gameObject.SetActive(false);
        return menu;
    }

    private static GameObject BuildBlueprint(RectTransform root)
    {
        var shade = UiFactory.Panel("Blueprint", root, Vector2.Zero, UiTheme.Shade);
        shade.rectTransform.Stretch();
        var picture = UiFactory.Panel("Picture", shade.transform, new Vector2(1100, 688), new Color(0.85f, 0.92f, 1f), 20);
        picture.preserveAspect = true;
        SoundSource(shade.gameObject).clip = ToneClips.Chime("paper", 520f, 0.2f);
        var preview = shade.gameObject.AddComponent(new RoomPreview { image = picture });
        UiFactory.Button("Close", shade.transform, "OK", new Vector2(200, 90), UiTheme.Good, preview.HideRoomPreview, new Vector2(0, -420));
        shade.gameObject.SetActive(false);
        return shade.gameObject;
    }

    private static GameObject BuildUnlockPopup(RectTransform root, UIController hud)
    {
        var shade = UiFactory.Panel("UnlockPopup", root, Vector2.Zero, UiTheme.Shade);
        shade.rectTransform.Stretch();
        var panel = UiFactory.Panel("Panel", shade.transform, new Vector2(640, 380), UiTheme.Card, 36);
        UiFactory.Label("Title", panel.transform, "Next room is locked", 40, UiTheme.Ink, new Vector2(600, 60), new Vector2(0, 130));
        UiFactory.Label("Body", panel.transform, "Watch adverts to unlock it now", 30, UiTheme.Ink, new Vector2(600, 50), new Vector2(0, 70));
        var unlock = UiFactory.Button("Unlock", panel.transform, "UNLOCK 0/0", new Vector2(360, 100), UiTheme.Good, hud.OnUnlockButtonPress, new Vector2(0, -40));
        hud.unlockText = unlock.GetComponentInChildren<Text>();
        var popup = shade.gameObject;
        UiFactory.Button("Close", panel.transform, "X", new Vector2(70, 70), UiTheme.Bad, () => popup.SetActive(false), new Vector2(290, 160));
        // Esc closes it as its X does, as it closes the room's other popups.
        popup.AddComponent<CloseOnEscape>().onEscape.AddListener(() => popup.SetActive(false));
        popup.SetActive(false);
        return popup;
    }

    /// <summary>An audio source on the mixer's sound channel, so the settings' sound switch governs it.</summary>
    internal static AudioSource SoundSource(GameObject holder)
    {
        SoundLibrary.EnsureRegistered(RunState.World);
        var source = holder.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = Resources.Load<AudioMixer>(ResourcePaths.Mixer)?.FindGroup(SoundLibrary.SoundGroup);
        return source;
    }

    /// <summary>
    /// Sets the node first and then descends through its children by index, to any depth; a node
    /// without children ends the recursion. Objects parented after the call are not reached.
    /// </summary>
    private static void SetLayer(Transform node, int layer)
    {
        node.gameObject.layer = layer;
        for (var i = 0; i < node.childCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
