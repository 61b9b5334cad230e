/*
 * Builds the menu scene in code: a camera, the main menu panel and the room selection panel, both
 * on one canvas. Register stores a builder with the world, and Build then creates the parts and
 * adds the two panels to the switcher from MenuCanvas.Ensure. MenuManager is made first because
 * buttons in both panels bind to its methods. BuildSelectionMenu creates one entry per client
 * task, and the task index links a room's entry name, its SelectionData and its memories.
 * MemoriesPanelBuilder runs after the entries, since it looks the cards up by name.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Promo;
using Roomvale.Game.Sound;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// Scene 1: the main menu (title, Play, settings and the two web links) and the selection menu (the client's
/// rooms in a snapping list), opened behind the loading screen. The main camera carries the canvas camera as
/// its first child, for popups drawn on a camera plane.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "Menu";

    /// <summary>Canvas units between the centres of two room entries; the neighbours peek in at the sides.</summary>
    public const float EntrySpacing = 900f;

    /// <summary>
    /// With 900 units between centres, cards 680 wide leave a gap of 220 between neighbours.
    /// </summary>
    private static readonly Vector2 EntrySize = new(680, 720);

    // The banner takes the top eighth of the screen in the menu scene; titles stay below it.
    private const float HeaderY = 350f;
    /// <summary>
    /// The list is 760 high, so centred here it spans -470 to 290. The 84-point title at 350 is
    /// about 109 high and reaches down to about 295, which leaves only a few units between them.
    /// </summary>
    private const float ListY = -90f;

    /// <summary>The row under a room card's blueprint, and where its side buttons sit in it.</summary>
    public const float CardRowY = -132f;
    /// <summary>
    /// The row's items are 200 wide. At 222 a side button spans 122 to 322, which leaves 22 units
    /// to the middle badge and 18 to the card's edge at 340. The memories button uses the same
    /// distance with a minus sign.
    /// </summary>
    public const float CardRowSide = 222f;

    /// <summary>
    /// The lambda captures the dictionary itself and reads it only when the scene is built, so
    /// rooms added to it before then are seen.
    /// </summary>
    public static void Register(World world, IReadOnlyDictionary<int, RoomLoadResult> rooms) =>
        world.Scenes.Register(BuildIndex, Name, scene => Build(scene, rooms));

    private static void Build(Scene scene, IReadOnlyDictionary<int, RoomLoadResult> rooms)
    {
        var camera = CameraRig.Main(UiTheme.Paper);
        CameraRig.AddCanvasCamera(camera, cullingMask: 0);
        scene.Add(camera.gameObject);

        var menus = MenuCanvas.Ensure(scene);
        SoundManagerObject.Create(scene);

        // The manager must exist before the panels because their buttons take its methods as
        // handlers. Its scroll list is set inside BuildSelectionMenu and its two menu fields at
        // the end of Build.
        var manager = new GameObject("MenuManager").AddComponent<MenuManager>();
        var canvas = UiFactory.Canvas("Canvas");
        var mainMenu = BuildMainMenu(canvas.transform, manager);
        var selectionMenu = BuildSelectionMenu(canvas.transform, manager, rooms);
        scene.Add(canvas.gameObject);
        // The switcher can outlive this scene while the panels are new on each build, so they are
        // registered here every time under the same two keys.
        menus.AddMenu(Constants.mainMenu, mainMenu);
        menus.AddMenu(Constants.levelSelection, selectionMenu);
        manager.mainMenu = mainMenu;
        manager.selectionMenu = selectionMenu;
        // The manager joins the scene last, when its menus and scroll list are all set.
        scene.Add(manager.gameObject);
    }

    private static GameObject BuildMainMenu(Transform parent, MenuManager manager)
    {
        var panel = UiFactory.Stretched(Constants.mainMenu, parent);
        // The frame component supplies the handlers for settings, the privacy policy and more
        // games, so it is added before those buttons are made.
        var frame = panel.gameObject.AddComponent<MainMenuFrame>();
        Background(panel);
        panel.gameObject.AddComponent<MenuTag>().menuTag = Constants.mainMenu;

        UiFactory.Panel("FrameShadow", panel, new Vector2(1180, 760), UiTheme.Shadow, 56f, new Vector2(0, -36)).raycastTarget = false;
        var card = UiFactory.Panel("Frame", panel, new Vector2(1180, 760), UiTheme.Paper, 52f, new Vector2(0, -20));
        Title(card.transform, "Roomvale", 170, new Vector2(0, 200));
        UiFactory.Panel("Ribbon", card.transform, new Vector2(260, 14), UiTheme.Teal, 7f, new Vector2(0, 80)).raycastTarget = false;
        UiFactory.Label("Subtitle", card.transform, "Your rooms are waiting", 50, UiTheme.CocoaSoft, new Vector2(1000, 80), new Vector2(0, 20));
        UiFactory.Button("Play", card.transform, "Play", new Vector2(480, 130), UiTheme.Coral, manager.PlayButton, new Vector2(0, -130));
        UiFactory.Button("Settings", card.transform, "Settings", new Vector2(340, 96), UiTheme.Teal, frame.OpenSettings, new Vector2(0, -280));

        // A background with alpha 0 leaves just the caption visible, so the button reads as a text
        // link. Tint then gives the caption a colour that shows on the pale background.
        var privacy = UiFactory.Button("PrivacyPolicy", panel, "Privacy Policy", new Vector2(320, 70), new Color(1, 1, 1, 0), frame.OpenPrivacyPolicy, new Vector2(-200, -480));
        Tint(privacy, UiTheme.CocoaSoft);
        PromoUi.BuildTile(panel, new Vector2(775, -20), RunState.World);
        var more = UiFactory.Button("MoreGames", panel, "More Games", new Vector2(320, 70), new Color(1, 1, 1, 0), frame.OpenMoreGames, new Vector2(200, -480));
        Tint(more, UiTheme.CocoaSoft);
        var version = UiFactory.Label("Version", panel, string.Empty, 26, UiTheme.CocoaSoft, new Vector2(400, 40), new Vector2(0, -520));
        version.raycastTarget = false;
        version.gameObject.AddComponent<VersionShower>();
        return panel.gameObject;
    }

    private static GameObject BuildSelectionMenu(Transform parent, MenuManager manager, IReadOnlyDictionary<int, RoomLoadResult> rooms)
    {
        var panel = UiFactory.Stretched(Constants.levelSelection, parent);
        Background(panel);
        panel.gameObject.AddComponent<MenuTag>().menuTag = Constants.levelSelection;
        // Escape does the same as the Back button. This component is also handed to the memories
        // panel below, which must be able to pause it.
        panel.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(manager.BackToMainMenu);

        Title(panel, "Choose a room", 84, new Vector2(0, HeaderY));
        UiFactory.Button("Back", panel, "Back", new Vector2(200, 84), UiTheme.Teal, manager.BackToMainMenu, new Vector2(-800, HeaderY));

        var list = UiFactory.Element("Rooms", panel, new Vector2(1920, 760), new Vector2(0, ListY));
        // Clear, but it takes the pointer: drags and the mouse wheel anywhere over the list turn its pages.
        list.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        // Content has no size of its own and the entries are created without an offset. The
        // distance between them is given to ScrollSnap as panelSpacing instead.
        var content = UiFactory.Element("Content", list, Vector2.Zero);
        var snap = list.gameObject.AddComponent<ScrollSnap>();
        snap.content = content;
        snap.panelSpacing = EntrySpacing;
        manager._scrollSnap = snap;

        var selection = panel.gameObject.AddComponent<SelectionMenu>();
        // GetLength(1) counts the columns of the two-dimensional table, and only row 0 is read
        // below. The number of entries therefore follows that table and not the number of rooms
        // loaded.
        var taskCount = Constants.clientSceneIndex.GetLength(1);
        var tasks = GameCatalogue.Create()[(int)GameMode.ClientMode].clientData[0].taskData;
        selection.selectionData = new SelectionMenu.SelectionData[taskCount];
        for (var i = 0; i < taskCount; i++)
        {
            // A room missing from the dictionary comes out as null and still gets an entry.
            // Skipping it would shift later rooms away from their task index.
            rooms.TryGetValue(Constants.clientSceneIndex[0, i], out var room);
            // The catalogue may list fewer tasks than the table has columns. A column without a
            // task needs 0 adverts.
            var needed = i < tasks.Length ? tasks[i].noAdsToUnlock : 0;
            selection.selectionData[i] = BuildEntry(content, i, room, needed, selection);
        }

        var arrows = panel.gameObject.AddComponent<SelectionArrows>();
        arrows.scrollSnap = snap;
        arrows.previous = UiFactory.Button("Previous", panel, "<", new Vector2(100, 100), UiTheme.Coral, arrows.Previous, new Vector2(-450, ListY)).gameObject;
        arrows.next = UiFactory.Button("Next", panel, ">", new Vector2(100, 100), UiTheme.Coral, arrows.Next, new Vector2(450, ListY)).gameObject;
        // This array uses the same index as the "Room" + i entries, with null for a room that
        // isn't there, because MemoriesPanelBuilder pairs the two by position.
        var roomsByTask = new RoomLoadResult?[taskCount];
        for (var i = 0; i < taskCount; i++) roomsByTask[i] = rooms.TryGetValue(Constants.clientSceneIndex[0, i], out var found) ? found : null;
        // The arrows and the Escape handler are passed as the components to pause while the
        // memories panel is open. Otherwise Escape would also leave for the main menu and the
        // arrows would turn the list behind the panel. The null-forgiving mark holds because
        // CloseOnEscape was added at the top of this method.
        MemoriesPanelBuilder.Build(panel, content, roomsByTask, arrows, panel.gameObject.GetComponent<CloseOnEscape>()!);
        return panel.gameObject;
    }

    /// <summary>
    /// Creates the card with the parts for all its states at once: lock, finished badge, next
    /// badge, enter and unlock buttons. The badges and the comparison button start hidden, and the
    /// returned SelectionData carries the references needed to switch them by progress. The room
    /// may be null, in which case the card falls back to a numbered title and a plain blueprint
    /// area.
    /// </summary>
    private static SelectionMenu.SelectionData BuildEntry(RectTransform content, int index, RoomLoadResult? room, int noVideoToWatch, SelectionMenu selection)
    {
        var data = room?.Data;
        // The title falls back to the scene name and then to a number counted from 1, so index 0
        // without data gives "Room 1". Only null moves on to the next choice; an empty title is
        // kept.
        var title = data?.title ?? data?.sceneName ?? "Room " + (index + 1);
        // MemoriesPanelBuilder finds this card by the path "Room" + index + "/Card", so both names
        // must stay in step with it.
        var entry = UiFactory.Element("Room" + index, content, EntrySize);
        UiFactory.Panel("Shadow", entry, EntrySize, UiTheme.Shadow, 44f, new Vector2(0, -14)).raycastTarget = false;
        var card = UiFactory.Panel("Card", entry, EntrySize, UiTheme.Paper, 44f);
        // The card and its decorations let the pointer through to the list's clear image. If they
        // took it, a drag that starts on a card would not reach the list.
        card.raycastTarget = false;
        UiFactory.Label("Title", card.transform, title, 58, UiTheme.Cocoa, new Vector2(620, 80), new Vector2(0, 310));

        UiFactory.Panel("Frame", card.transform, new Vector2(576, 356), UiTheme.PaperDark, 12f, new Vector2(0, 85)).raycastTarget = false;
        var blueprint = UiFactory.Panel("Blueprint", card.transform, new Vector2(560, 340), Color.white, 0f, new Vector2(0, 85));
        blueprint.raycastTarget = false;
        // The texture keeps its proportions inside the 560 by 340 box, so one of another shape
        // leaves a margin. The frame behind is 16 units larger both ways, which shows as an 8-unit
        // border.
        blueprint.preserveAspect = true;

        // A locked room's blueprint lies dimmed under a lock; a finished room's carries a "FINISHED" badge.
        var locked = UiFactory.Panel("Locked", card.transform, new Vector2(560, 340), new Color(0.15f, 0.1f, 0.08f, 0.45f), 0f, new Vector2(0, 85));
        locked.raycastTarget = false;
        var lockDisc = UiFactory.Panel("Disc", locked.transform, new Vector2(190, 190), UiTheme.Cocoa, 95f);
        lockDisc.raycastTarget = false;
        var lockIcon = UiFactory.Panel("Lock", lockDisc.transform, new Vector2(120, 120), Color.white, 0f);
        lockIcon.sprite = IconSprites.Lock();
        lockIcon.raycastTarget = false;
        locked.gameObject.SetActive(false);

        // Under the blueprint, in one row: MEMORIES at the left, FINISHED (or PLAY NEXT) in the middle, BEFORE / AFTER at the right.
        var finished = UiFactory.Panel("Finished", card.transform, new Vector2(200, 56), UiTheme.Teal, 28f, new Vector2(0, CardRowY));
        finished.raycastTarget = false;
        var tick = UiFactory.Panel("Tick", finished.transform, new Vector2(36, 36), Color.white, 0f, new Vector2(-72, 0));
        tick.sprite = IconSprites.Tick();
        tick.raycastTarget = false;
        UiFactory.Label("Text", finished.transform, "FINISHED", 26, Color.white, new Vector2(150, 48), new Vector2(18, 0));
        finished.gameObject.SetActive(false);

        // The room to play next, once one before it is finished: a badge where a finished room has its own.
        var next = UiFactory.Panel("NextRoom", card.transform, new Vector2(200, 56), UiTheme.Coral, 28f, new Vector2(0, CardRowY));
        next.raycastTarget = false;
        UiFactory.Label("Text", next.transform, "PLAY NEXT", 26, Color.white, new Vector2(184, 48)).raycastTarget = false;
        next.gameObject.SetActive(false);

        var track = UiFactory.Panel("Bar", card.transform, new Vector2(560, 30), new Color(0.85f, 0.78f, 0.7f), 15f, new Vector2(0, -200));
        track.raycastTarget = false;
        var fill = UiFactory.Panel("Fill", track.transform, new Vector2(560, 30), UiTheme.Teal, 15f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var percentage = UiFactory.Label("Percentage", card.transform, "0.0%", 40, UiTheme.CocoaSoft, new Vector2(560, 50), new Vector2(0, -243));

        // The button is made without a handler because the handler belongs to the component below,
        // which itself needs a reference to this button. The listener is added once both exist.
        var beforeAfter = UiFactory.Button("BeforeAfter", card.transform, "BEFORE / AFTER", new Vector2(200, 56), UiTheme.Plum, anchoredPosition: new Vector2(CardRowSide, CardRowY));
        beforeAfter.GetComponentInChildren<Text>()!.fontSize = 22;
        var enter = UiFactory.Button("Enter", card.transform, "Enter", new Vector2(360, 88), UiTheme.Teal, anchoredPosition: new Vector2(0, -303));
        // A finished room's card offers its before and after, over the blueprint's lower corner.
        var compare = card.gameObject.AddComponent(new Photo.RoomCardBeforeAfter
        {
            selection = selection, task = index, sceneName = data?.sceneName ?? string.Empty, finishedBadge = finished.gameObject, button = beforeAfter.gameObject,
        });
        beforeAfter.onClick.AddListener(compare.OnTap);
        beforeAfter.gameObject.SetActive(false);
        // Unlock and Enter have the same size and position, so one must be hidden while the other
        // is in use. Neither gets a click handler here; both go out through SelectionData.
        var video = UiFactory.Button("Video", card.transform, "UNLOCK", new Vector2(360, 88), UiTheme.Coral, anchoredPosition: new Vector2(0, -303));
        var videoText = video.GetComponentInChildren<Text>(includeInactive: true);
        if (videoText is not null) videoText.fontSize = 40;

        Sprite? bluePrint = null;
        // The sprite is not put on the image here but travels in SelectionData next to its
        // container. Without a blueprint it stays null and the area is tinted to look like an
        // empty frame.
        if (room?.Blueprint is { } texture) bluePrint = Sprite.Create(texture, title + " blueprint");
        else blueprint.color = UiTheme.PaperDark;

        // The room's scene name serves as percentagePrefs, so renaming a scene also changes the
        // name its progress is tied to.
        return new SelectionMenu.SelectionData
        {
            enter = enter.gameObject,
            video = video.gameObject,
            videoText = videoText,
            noVideoToWatch = noVideoToWatch,
            bluePrintContainer = blueprint,
            bluePrint = bluePrint,
            percentageBar = fill,
            percentageText = percentage,
            percentagePrefs = data?.sceneName ?? string.Empty,
            lockBadge = locked.gameObject,
            finishedBadge = finished.gameObject,
            nextBadge = next.gameObject,
        };
    }

    private static void Background(RectTransform panel) =>
        panel.gameObject.AddComponent<Image>().sprite = UiSprites.VerticalGradient(new Color(0.99f, 0.86f, 0.74f), UiTheme.Paper);

    private static void Title(Transform parent, string text, int size, Vector2 position)
    {
        // The label's height follows the font size: 170 gives 221 units and 84 gives about 109,
        // which leaves room above and below the letters.
        var title = UiFactory.Label("Title", parent, text, size, UiTheme.Coral, new Vector2(1100, size * 1.3f), position);
        var shadow = title.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(4, -6);
        shadow.effectColor = new Color(0.55f, 0.24f, 0.16f, 0.35f);
    }

    private static void Tint(Button button, Color textColor)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        // A button without a caption is left as it is.
        if (label is null) return;
        label.color = textColor;
        label.fontSize = 34;
    }
}
