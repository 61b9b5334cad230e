using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// A level of the mini game: the bar with the level number, moves, score and star meter, the board, the
/// in-level boosters, and the win and fail screens.
/// </summary>
public static class Match3LevelScene
{
    public const string CanvasName = "Level";
    /// <summary>
    /// Tiles along each side of the fallback board, so 7 gives 49 buttons.
    /// </summary>
    public const int StandInSize = 7;
    /// <summary>
    /// Distance between tile centres on the fallback board; the buttons are drawn 10 smaller, which
    /// leaves the gap between them.
    /// </summary>
    public const float TileSize = 88f;

    /// <summary>Seconds between the win screen and its Next and Back buttons.</summary>
    public const float WinButtonsDelay = 0.8f;

    public static readonly Color Backdrop = UiTheme.LevelBackdrop;

    /// <summary>
    /// The order matters: index 0 is the red that scores on the fallback board. The length is also
    /// the range of the random pick, so adding a colour changes the whole layout.
    /// </summary>
    private static readonly Color[] TileColors =
    {
        new(0.93f, 0.33f, 0.35f), new(0.98f, 0.75f, 0.25f), new(0.35f, 0.72f, 0.45f), new(0.35f, 0.55f, 0.92f), new(0.72f, 0.45f, 0.85f),
    };

    public static void Register(World world) => world.Scenes.Register(-1, Match3Scenes.LevelSceneName, Build);

    private static void Build(Scene scene)
    {
        Match3Ui.AddCommon(scene, Backdrop);
        var canvas = UiFactory.Canvas(CanvasName);
        var root = canvas.transform;
        scene.Add(canvas.gameObject);
        // The painted wall behind the board: drawn once for the world, so a level costs no painting per frame.
        root.gameObject.AddComponent<Image>().sprite = LevelBackground.Of(RunState.World);

        var screens = root.gameObject.AddComponent<LevelScreens>();
        var gemsShop = Match3Ui.GemsShop(root);
        var boosterShop = Match3Ui.BoosterShop(root, gemsShop);
        Match3BoardView? shown = null;
        if (Match3Levels.Of(RunState.World).Find(Match3Kit.Session.levelNumber) is { } level)
        {
            var view = BuildBoard(root, screens, level);
            shown = view;
            var top = BuildTopBar(root, view.ToggleBot, screens);
            view.ShowIn(top.Moves, top.Score, top.StarFill);
            var bar = BuildBoosterBar(root, view, boosterShop);
            view.cellTapped = bar.TileTapped;
        }
        else
        {
            // Without the level files the level still opens, on the stand-in that only counts moves.
            var board = BuildStandInBoard(root, screens, out var tiles);
            screens.board = board;
            var top = BuildTopBar(root, board.ToggleBot, screens);
            board.movesText = top.Moves;
            board.scoreText = top.Score;
            board.starFill = top.StarFill;
            var bar = BuildBoosterBar(root, board, boosterShop);
            // The goal is red tiles: a tap on a red one scores, any other tap only spends the move.
            foreach (var (tile, row, col, red) in tiles)
            {
                tile.onClick.AddListener(() =>
                {
                    if (!bar.TileTapped(row, col)) board.Move(scores: red);
                });
            }
        }

        screens.winScreen = BuildWinScreen(root, screens, out screens.winStars);
        screens.failScreen = BuildFailScreen(root, screens, shown);
        boosterShop.transform.SetAsLastSibling();
        gemsShop.transform.SetAsLastSibling();
    }

    /// <summary>
    /// The real board for the session's level: the boosters bought for its start are on it, its end opens
    /// the win or fail screen, and the pause menu's Quit gives the level up.
    /// </summary>
    private static Match3BoardView BuildBoard(Transform root, LevelScreens screens, Roomvale.Match3.LevelDefinition level)
    {
        var session = Match3Kit.Session;
        var view = Match3BoardView.Create(root, level, session.NextSeed(level.Number), embedded: true);
        screens.board = view;
        var extraMoves = session.startMoves;
        var specials = new List<Roomvale.Match3.SpecialKind>();
        foreach (var boost in session.preLevelBoosters)
        {
            if (boost == BoostType.ExtraMoves) extraMoves += Boosters.ExtraMovesCount;
            else if (boost == BoostType.StartBomb) specials.Add(Roomvale.Match3.SpecialKind.Bomb);
            else if (boost == BoostType.StartLineClearer) specials.Add(Roomvale.Match3.SpecialKind.RowClearer);
        }

        view.StartWith(extraMoves, specials);
        view.ended.AddListener(() =>
        {
            if (view.Game.State == Roomvale.Match3.GameState.Won) screens.Won(view.Game.Stars);
            else screens.Failed();
        });
        view.quitRequested.AddListener(screens.GiveUp);
        return view;
    }

    /// <summary>
    /// Makes the fallback grid and hands back each tile with its row, column and whether it is red.
    /// Click handlers are left to Build, because they need the booster bar, which in turn needs
    /// this board.
    /// </summary>
    private static StandInBoard BuildStandInBoard(Transform root, LevelScreens screens, out List<(Button Tile, int Row, int Col, bool Red)> tiles)
    {
        // The frame is the grid plus a border of 20 on each side: 7 * 88 + 40 = 656.
        var frame = UiFactory.Panel("Board", root, new Vector2(StandInSize * TileSize + 40, StandInSize * TileSize + 40), new Color(0.2f, 0.16f, 0.28f, 0.85f), 30f, new Vector2(-120, -100));
        var board = frame.gameObject.AddComponent(new StandInBoard { screens = screens });
        tiles = new List<(Button, int, int, bool)>();
        // The fixed seed gives the same colours each time the scene is built.
        var random = new Random(3);
        for (var row = 0; row < StandInSize; row++)
        {
            for (var col = 0; col < StandInSize; col++)
            {
                var index = random.Next(TileColors.Length);
                var colour = TileColors[index];
                // Centres the grid on the frame. Column 0 lies at (0 - 3) * 88 = -264 and column 3
                // at 0; the row term is reversed because y grows upwards, so row 0 is at +264, the
                // top.
                var position = new Vector2((col - (StandInSize - 1) / 2f) * TileSize, ((StandInSize - 1) / 2f - row) * TileSize);
                var tile = UiFactory.Button("Tile" + row + "_" + col, frame.transform, string.Empty, new Vector2(TileSize - 10, TileSize - 10), colour, null, position);
                tile.GetComponent<Image>()!.cornerRadius = 22f;
                tiles.Add((tile, row, col, index == 0));
            }
        }

        return board;
    }

    private static (Text Moves, Text Score, Image StarFill) BuildTopBar(Transform root, Action toggleBot, LevelScreens screens)
    {
        var bar = UiFactory.Element("Top", root, new Vector2(1920, 120), new Vector2(0, Match3Ui.BelowBanner - 80));
        var level = UiFactory.Label("LevelNumber", bar, "1", 60, Color.white, new Vector2(200, 70), new Vector2(-760, 0));
        level.gameObject.AddComponent<AssignLevelIndex>();
        level.raycastTarget = false;
        UiFactory.Label("LevelCaption", bar, "Level", 30, new Color(1, 1, 1, 0.8f), new Vector2(200, 40), new Vector2(-760, 55)).raycastTarget = false;

        var moves = UiFactory.Panel("Moves", bar, new Vector2(200, 110), UiTheme.Pill, 30f, new Vector2(-480, 0));
        UiFactory.Label("Caption", moves.transform, "Moves", 26, new Color(1, 1, 1, 0.8f), new Vector2(200, 36), new Vector2(0, 30)).raycastTarget = false;
        var movesText = UiFactory.Label("Value", moves.transform, "0", 54, Color.white, new Vector2(200, 70), new Vector2(0, -14));
        movesText.raycastTarget = false;

        var score = UiFactory.Panel("Score", bar, new Vector2(560, 110), UiTheme.Pill, 30f, new Vector2(-50, 0));
        var scoreText = UiFactory.Label("Value", score.transform, "0", 40, Color.white, new Vector2(520, 50), new Vector2(0, 26));
        scoreText.raycastTarget = false;
        var meter = UiFactory.Panel("StarMeter", score.transform, new Vector2(480, 28), new Color(1, 1, 1, 0.25f), 14f, new Vector2(0, -24));
        var fill = UiFactory.Panel("Fill", meter.transform, new Vector2(480, 28), UiTheme.Star, 14f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var marker = Match3Ui.Icon("Marker", meter.transform, Match3Sprites.Star, new Vector2(56, 56), new Vector2(-240, 0), UiTheme.Star);
        meter.gameObject.AddComponent(new FollowFillbar { lProgress = meter.rectTransform, indicator = marker.rectTransform, progressImage = fill });

        var lowMoves = Match3Ui.AdvertButton("MoreMoves", bar, "+" + LevelScreens.MoreMoves + " moves (advert)", OnClickEvents.AddMovesRewardedAd, new Vector2(300, 80), new Vector2(660, -800));
        lowMoves.gameObject.SetActive(false);
        screens.lowMovesButton = lowMoves.gameObject;

        // The bot is a debugging aid: a player's level has no button that plays it to a win, and the skip sits
        // midway between the score and Quit; with the bot's button the three share that space.
        var bot = Match3BotOption.IsOn(RunState.World);
        Match3Ui.AdvertButton("Skip", bar, "Skip level (advert)", OnClickEvents.SkipOnGameplay, new Vector2(330, 90), new Vector2(bot ? 408 : 488, 0));
        if (bot) UiFactory.Button("Bot", bar, "Bot", new Vector2(150, 90), UiTheme.Teal, toggleBot, new Vector2(657, 0));
        UiFactory.Button("Quit", bar, "Quit", new Vector2(150, 90), UiTheme.Coral, screens.GiveUp, new Vector2(820, 0));
        return (movesText, scoreText, fill);
    }

    private static BoosterBar BuildBoosterBar(Transform root, IMatch3LevelBoard board, BoosterShop shop)
    {
        var panel = UiFactory.Panel("Boosters", root, new Vector2(300, 620), UiTheme.Pill, 36f, new Vector2(760, -100));
        var bar = panel.gameObject.AddComponent(new BoosterBar { board = board, shop = shop });
        var backgrounds = new Image[Boosters.InLevel.Length];
        var counts = new Text[Boosters.InLevel.Length];
        for (var i = 0; i < Boosters.InLevel.Length; i++)
        {
            var type = Boosters.InLevel[i];
            var button = UiFactory.Button(type.ToString(), panel.transform, string.Empty, new Vector2(220, 170), Color.white, () => bar.Pick(type));
            backgrounds[i] = button.GetComponent<Image>()!;
            Match3Ui.Icon("Icon", button.transform, Match3Sprites.Booster(type), new Vector2(90, 90), new Vector2(0, 20));
            UiFactory.Label("Name", button.transform, Boosters.Title(type), 28, UiTheme.Cocoa, new Vector2(210, 40), new Vector2(0, -55)).raycastTarget = false;
            var badge = UiFactory.Panel("Badge", button.transform, new Vector2(56, 56), UiTheme.Coral, 28f, new Vector2(85, 65));
            badge.raycastTarget = false;
            counts[i] = UiFactory.Label("Count", badge.transform, "1", 30, Color.white, new Vector2(56, 56));
            counts[i].raycastTarget = false;
        }

        // The boosters stand one under another in the middle of their panel, whatever their number.
        var column = panel.gameObject.AddComponent<UiColumn>();
        column.spacing = 20f;
        column.fitContent = false;
        column.Arrange(RunState.World.TextScale);
        bar.backgrounds = backgrounds;
        bar.countTexts = counts;
        bar.hint = UiFactory.Label("Hint", root, string.Empty, 34, Color.white, new Vector2(900, 50), new Vector2(15, -480));
        bar.hint.raycastTarget = false;
        return bar;
    }

    private static GameObject BuildWinScreen(Transform root, LevelScreens screens, out Image[] stars)
    {
        var card = Match3Ui.Popup("Win", root, new Vector2(1000, 740), "Level complete!", out var win);
        stars = new Image[3];
        for (var s = 0; s < 3; s++)
        {
            // Shaded: a dark copy below gives it depth, a paler small one on its upper half the light.
            var size = new Vector2(s == 1 ? 170 : 130, s == 1 ? 170 : 130);
            var at = new Vector2((s - 1) * 190f, s == 1 ? 170 : 145);
            Match3Ui.Icon("Star" + (s + 1) + "Shadow", card, Match3Sprites.Star, size, at + new Vector2(0, -8), new Color(0.35f, 0.22f, 0.1f, 0.45f));
            stars[s] = Match3Ui.Icon("Star" + (s + 1), card, Match3Sprites.Star, size, at, UiTheme.StarOff);
            Match3Ui.Icon("Shine", stars[s].rectTransform, Match3Sprites.Star, size * 0.55f, new Vector2(0, size.Y * 0.08f), new Color(1f, 1f, 0.9f, 0.45f));
        }

        var panel = UiFactory.Panel("CoinsEarned", card, new Vector2(620, 170), UiTheme.PaperDark, 28f, new Vector2(0, -10));
        Match3Ui.Icon("Coin", panel.transform, CurrencySprites.Coin, new Vector2(100, 100), new Vector2(-200, 10));
        var amount = UiFactory.Label("Amount", panel.transform, "0", 80, UiTheme.Cocoa, new Vector2(360, 100), new Vector2(40, 10));
        amount.raycastTarget = false;
        screens.coinsCounter = amount.gameObject.AddComponent<Counter>();
        UiFactory.Label("Caption", panel.transform, "coins for your rooms", 28, UiTheme.CocoaSoft, new Vector2(500, 40), new Vector2(40, -60)).raycastTarget = false;
        var bonus = Match3Ui.AdvertButton("HalfCoins", card, "+50% coins (advert)", OnClickEvents.HalfCoins, new Vector2(480, 100), new Vector2(0, -150));
        // The two ways on share one row, which the half bonus moves up a little when it hides its own button.
        var buttons = UiFactory.Element("Buttons", card, new Vector2(800, 100), new Vector2(0, -275));
        var next = UiFactory.Button("Next", buttons, "Next level", new Vector2(380, 100), UiTheme.Coral, screens.NextLevel);
        next.gameObject.AddComponent(new OnClickEvents { buttonName = OnClickEvents.InterstitialAd });
        var back = UiFactory.Button("BackToRoom", buttons, "Back to the room", new Vector2(380, 100), UiTheme.Teal, null);
        back.gameObject.AddComponent(new OnClickEvents { buttonName = OnClickEvents.GoBack });
        var row = buttons.gameObject.AddComponent<UiRow>();
        row.spacing = 20f;
        row.fitContent = false;
        row.Arrange(RunState.World.TextScale);
        panel.gameObject.AddComponent(new CoinsEarned { text = amount, freeCoinsButton = bonus.gameObject, returnButton = buttons.gameObject });

        // The ways on come a moment after the stars, so a tap meant for the board does not skip the win.
        win.tag = Tags.LevelComplete;
        var trigger = win.AddComponent<LifecycleEventTrigger>();
        trigger.onEnableEvent.AddListener(() => buttons.gameObject.SetActive(false));
        var delayed = win.AddComponent(new EnableWithDelay { delay = WinButtonsDelay });
        delayed.OnEnableDelayEvent.AddListener(() => buttons.gameObject.SetActive(true));
        win.AddComponent(new DisableOnTag { objTag = Tags.LevelFail });
        return win;
    }

    /// <summary>
    /// The fail screen: what is still missing, large (the goals of the real board), above the ways to play on for
    /// it, to skip the level or to give up.
    /// </summary>
    private static GameObject BuildFailScreen(Transform root, LevelScreens screens, Match3BoardView? view)
    {
        var card = Match3Ui.Popup("Fail", root, new Vector2(1000, 720), "Out of moves", out var fail);
        fail.tag = Tags.LevelFail;
        if (view is not null)
        {
            UiFactory.Label("StillToGo", card, "Still to go", 34, UiTheme.CocoaSoft, new Vector2(600, 46), new Vector2(0, 210)).raycastTarget = false;
            FailGoals.Build(UiFactory.Element("Goals", card, new Vector2(900, 190), new Vector2(0, 90)), view);
        }
        else
        {
            Match3Ui.Icon("Heart", card, Match3Sprites.Heart, new Vector2(150, 150), new Vector2(0, 110), new Color(0.75f, 0.7f, 0.7f));
        }

        // Two lines by intent, so that no size of text leaves a word alone on a line of its own.
        var message = new Vector2(0, -60);
        var messageBox = new Vector2(860, 100);
        Match3Ui.Wrapped("Message", card, "The level cost a life.\nPlay on with more moves, skip it or give up.", 30, messageBox, message);
        UiFactory.Button("MovesForGems", card, "+" + LevelScreens.MoreMoves + " moves · " + LevelScreens.MoreMovesGems + " gems", new Vector2(420, 100), UiTheme.Coral, screens.MoreMovesForGems, new Vector2(-225, -165));
        var revive = UiFactory.Button("Revive", card, "+" + LevelScreens.MoreMoves + " moves (advert)", new Vector2(420, 100), UiTheme.Teal, null, new Vector2(225, -165));
        revive.onClick.AddListener(() =>
        {
            SoundManager.Click();
            Rewarded.Request(Reward_Type.REVIVE);
        });
        var skip = Match3Ui.AdvertButton("Skip", card, "Skip level (advert)", OnClickEvents.SkipOnFail, new Vector2(420, 100), new Vector2(-225, -280));
        skip.gameObject.AddComponent<LevelAnimationEvents>();
        UiFactory.Button("GiveUp", card, "Give up", new Vector2(420, 100), UiTheme.CocoaSoft, screens.GiveUp, new Vector2(225, -280));
        // Too few gems: the notice takes the message's place (it covers it), so the card keeps no empty room for it.
        var notEnough = UiFactory.Panel("NotEnoughGems", card, messageBox, UiTheme.Paper, 0f, message);
        notEnough.raycastTarget = false;
        Match3Ui.Wrapped("Text", notEnough.transform, "Not enough gems.", 34, messageBox, Vector2.Zero, UiTheme.Coral);
        notEnough.gameObject.SetActive(false);
        screens.notEnoughGems = notEnough.gameObject;
        return fail;
    }
}
