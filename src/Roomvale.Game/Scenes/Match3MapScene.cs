using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Economy;
using Roomvale.Game.Match3;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The mini game's map: forty level nodes along a winding path through a meadow that scrolls up and down, the
/// coins, gems and lives at the top, the way back to the room, and the popups opened from it (a level, lives,
/// boosters, gems, the bonus wheel).
/// </summary>
public static class Match3MapScene
{
    public const string CanvasName = "Map";
    public const float NodeSpacing = 230f;
    public const float NodeSize = 140f;

    private const float BottomMargin = 420f;

    public static float ContentHeight => BottomMargin * 2 + NodeSpacing * (LevelProgress.LevelCount - 1);

    public static void Register(World world) => world.Scenes.Register(-1, Match3Scenes.MapSceneName, Build);

    /// <summary>Where level <paramref name="number"/>'s node sits on the map's content (centre origin).</summary>
    public static Vector2 NodePosition(int number)
    {
        var i = number - 1;
        return new Vector2(MathF.Sin(i * 0.75f) * 430f, -ContentHeight / 2 + BottomMargin + i * NodeSpacing);
    }

    private static void Build(Scene scene)
    {
        var kit = Match3Ui.AddCommon(scene, UiTheme.Meadow);
        var canvas = UiFactory.Canvas(CanvasName);
        var root = canvas.transform;
        scene.Add(canvas.gameObject);

        var map = canvas.gameObject.AddComponent<Match3Map>();
        map.scroller = BuildView(root, map);

        var gemsShop = Match3Ui.GemsShop(root);
        var boosterShop = Match3Ui.BoosterShop(root, gemsShop);
        var livesPopup = BuildLivesPopup(root, gemsShop);
        map.levelPopup = BuildLevelPopup(root, boosterShop, livesPopup);
        var spin = BuildSpinWheel(root);
        BuildTopBar(root, livesPopup, gemsShop);
        BuildSideButtons(root, spin, boosterShop);

        // Popups last, so they lie over the bar and the buttons.
        foreach (var popup in new[] { map.levelPopup.gameObject, livesPopup.gameObject, boosterShop.gameObject, gemsShop.gameObject, spin.gameObject })
        {
            popup.transform.SetAsLastSibling();
        }

        _ = kit;
    }

    private static MapScroller BuildView(Transform root, Match3Map map)
    {
        var view = UiFactory.Stretched("View", root);
        view.gameObject.AddComponent<Image>().color = UiTheme.Meadow;
        view.gameObject.AddComponent<RectMask>();
        var scroller = view.gameObject.AddComponent<MapScroller>();
        var content = UiFactory.Element("Content", view, new Vector2(1920, ContentHeight));
        scroller.content = content;
        scroller.maxY = ContentHeight / 2 - 540f;
        scroller.minY = -scroller.maxY;
        Decorate(content);

        var nodes = new Match3Map.Node[LevelProgress.LevelCount];
        for (var n = 1; n <= nodes.Length; n++)
        {
            if (n < nodes.Length) PathDots(content, NodePosition(n), NodePosition(n + 1));
        }

        for (var n = 1; n <= nodes.Length; n++) nodes[n - 1] = BuildNode(content, n, map);
        map.nodes = nodes;
        return scroller;
    }

    /// <summary>Trees, bushes and ponds beside the path, placed the same way every time.</summary>
    private static void Decorate(RectTransform content)
    {
        var random = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var y = -ContentHeight / 2 + 80 + (float)random.NextDouble() * (ContentHeight - 160);
            var pathX = MathF.Sin((y + ContentHeight / 2 - BottomMargin) / NodeSpacing * 0.75f) * 430f;
            var side = random.Next(2) == 0 ? -1f : 1f;
            var x = Math.Clamp(pathX + side * (260f + (float)random.NextDouble() * 420f), -900f, 900f);
            var kind = random.Next(5);
            if (kind == 0)
            {
                Ellipse(content, "Pond", new Vector2(300, 160), new Vector2(x, y), new Color(0.52f, 0.76f, 0.9f));
                Ellipse(content, "Shine", new Vector2(120, 30), new Vector2(x - 40, y + 30), new Color(1, 1, 1, 0.45f));
                continue;
            }

            var size = 90f + (float)random.NextDouble() * 70f;
            Ellipse(content, "TreeShade", new Vector2(size * 1.2f, size * 0.42f), new Vector2(x + 12, y - size * 0.62f), new Color(0.3f, 0.45f, 0.25f, 0.35f));
            UiFactory.Panel("Trunk", content, new Vector2(size * 0.18f, size * 0.5f), new Color(0.55f, 0.38f, 0.25f), size * 0.05f, new Vector2(x, y - size * 0.45f)).raycastTarget = false;
            var crown = kind == 1 ? UiTheme.Blossom : kind == 2 ? UiTheme.Leaf : UiTheme.MeadowDark;
            Match3Ui.Icon("Tree", content, Match3Sprites.Disc, new Vector2(size, size), new Vector2(x, y), crown);
            Match3Ui.Icon("Leaves", content, Match3Sprites.Disc, new Vector2(size * 0.45f, size * 0.45f), new Vector2(x - size * 0.18f, y + size * 0.18f), new Color(1, 1, 1, 0.18f));
        }
    }

    private static void Ellipse(RectTransform parent, string name, Vector2 size, Vector2 position, Color color) =>
        Match3Ui.Icon(name, parent, Match3Sprites.Disc, size, position, color).preserveAspect = false;

    private static void PathDots(RectTransform content, Vector2 from, Vector2 to)
    {
        const int dots = 4;
        for (var d = 1; d <= dots; d++)
        {
            var p = Vector2.Lerp(from, to, d / (dots + 1f));
            Match3Ui.Icon("Step", content, Match3Sprites.Disc, new Vector2(30, 30), p, new Color(0.98f, 0.93f, 0.8f));
        }
    }

    private static Match3Map.Node BuildNode(RectTransform content, int number, Match3Map map)
    {
        var position = NodePosition(number);
        var button = UiFactory.Button("Level" + number, content, string.Empty, new Vector2(NodeSize, NodeSize), Color.white, () => map.OnNodeClick(number), position);
        // A locked node keeps its own grey, not the faded look of a disabled button.
        button.disabledColor = Color.white;
        var disc = button.GetComponent<Image>()!;
        disc.sprite = Match3Sprites.Disc;
        disc.cornerRadius = 0f;
        Match3Ui.Icon("Rim", button.transform, Match3Sprites.Disc, new Vector2(NodeSize - 22, NodeSize - 22), Vector2.Zero, new Color(1, 1, 1, 0.22f));
        var label = UiFactory.Label("Number", button.transform, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, Color.white, new Vector2(NodeSize, 80));
        label.raycastTarget = false;
        label.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0, -3);
        var padlock = Match3Ui.Icon("Lock", button.transform, Match3Sprites.Lock, new Vector2(70, 70), Vector2.Zero);
        var stars = new Image[3];
        for (var s = 0; s < 3; s++)
        {
            stars[s] = Match3Ui.Icon("Star" + (s + 1), button.transform, Match3Sprites.Star, new Vector2(48, 48), new Vector2((s - 1) * 46f, -NodeSize / 2 - (s == 1 ? 22 : 14)));
        }

        var unavailable = UiFactory.Label("Unavailable", button.transform, "unavailable", 26, UiTheme.Cocoa, new Vector2(NodeSize + 60, 36), new Vector2(0, -NodeSize / 2 - 20));
        unavailable.raycastTarget = false;
        unavailable.gameObject.SetActive(false);

        return new Match3Map.Node
        {
            root = (RectTransform)button.transform,
            unavailable = unavailable.gameObject,
            button = button,
            disc = disc,
            pulse = button.gameObject.AddComponent<Pulse>(),
            stars = stars,
            lockIcon = padlock.gameObject,
            number = label.gameObject,
        };
    }

    private static void BuildTopBar(Transform root, LivesPopup livesPopup, GemsShop gemsShop)
    {
        UiFactory.Panel("TopBand", root, new Vector2(1920, 150), new Color(0.98f, 0.95f, 0.9f, 0.8f), 0f, new Vector2(0, Match3Ui.BelowBanner - 80)).raycastTarget = false;
        var bar = UiFactory.Element("Top", root, new Vector2(1920, 120), new Vector2(0, Match3Ui.BelowBanner - 80));
        var counters = bar.gameObject.AddComponent<Match3Counters>();
        var back = UiFactory.Button("Back", bar, "Back to the room", new Vector2(380, 90), UiTheme.Coral, null, new Vector2(-720, 0));
        back.gameObject.AddComponent(new OnClickEvents { buttonName = OnClickEvents.GoBack });
        counters.coinsText = Match3Ui.Counter("Coins", bar, CurrencySprites.Coin, new Vector2(-250, 0));
        counters.gemsText = Match3Ui.Counter("Gems", bar, CurrencySprites.Gem, new Vector2(50, 0));
        UiFactory.Button("AddGems", bar, "+", new Vector2(64, 64), UiTheme.Teal, () => Open(gemsShop.gameObject), new Vector2(200, 0));
        counters.livesText = Match3Ui.Counter("Lives", bar, Match3Sprites.Heart, new Vector2(420, 0), 200f);
        var timer = UiFactory.Label("Timer", bar, string.Empty, 28, UiTheme.Cocoa, new Vector2(200, 36), new Vector2(420, -60));
        timer.raycastTarget = false;
        counters.livesTimerText = timer;
        UiFactory.Button("AddLives", bar, "+", new Vector2(64, 64), UiTheme.Teal, () => Open(livesPopup.gameObject), new Vector2(560, 0));
    }

    private static void BuildSideButtons(Transform root, BonusSpin spin, BoosterShop boosterShop)
    {
        var side = UiFactory.Element("Side", root, new Vector2(240, 700), new Vector2(820, -60));
        SideButton(side, "Spin", "Spin", Match3Sprites.Wheel, new Vector2(0, 220), () => Open(spin.gameObject));
        SideButton(side, "Boosters", "Boosters", Match3Sprites.Booster(BoostType.Hammer), new Vector2(0, 0), boosterShop.Open);
        var gift = SideButton(side, "Gift", "Free gift", Match3Sprites.Gift, new Vector2(0, -220), null);
        var advert = gift.gameObject.AddComponent(new Match3.AdvertButton { gift = BoostType.Shuffle });
        gift.onClick.AddListener(advert.OnClick);
    }

    private static Button SideButton(Transform parent, string name, string caption, Sprite icon, Vector2 position, Action? onClick)
    {
        var button = UiFactory.Button(name, parent, string.Empty, new Vector2(190, 190), UiTheme.Paper, onClick, position);
        Match3Ui.Icon("Icon", button.transform, icon, new Vector2(110, 110), new Vector2(0, 22));
        UiFactory.Label("Caption", button.transform, caption, 30, UiTheme.Cocoa, new Vector2(190, 40), new Vector2(0, -65)).raycastTarget = false;
        return button;
    }

    private static void Open(GameObject popup)
    {
        SoundManager.Click();
        popup.SetActive(true);
    }

    private static LevelPopup BuildLevelPopup(Transform root, BoosterShop boosterShop, LivesPopup livesPopup)
    {
        var card = Match3Ui.Popup("LevelPopup", root, new Vector2(1100, 780), "Level 1", out var popupRoot);
        var popup = popupRoot.AddComponent<LevelPopup>();
        popup.titleText = card.Find("Title")!.GetComponent<Text>();
        Match3Ui.CloseButton(card, popup.Close);
        UiFactory.Label("GoalsCaption", card, "Goals", 36, UiTheme.CocoaSoft, new Vector2(400, 50), new Vector2(0, 245)).raycastTarget = false;
        popup.goalsText = Match3Ui.Wrapped("Goals", card, string.Empty, 44, new Vector2(900, 120), new Vector2(0, 175), UiTheme.Cocoa);
        popup.movesText = Match3Ui.Wrapped("Moves", card, string.Empty, 34, new Vector2(600, 50), new Vector2(0, 100));
        UiFactory.Label("BoostersCaption", card, "Take boosters into the level", 34, UiTheme.CocoaSoft, new Vector2(800, 50), new Vector2(0, 40)).raycastTarget = false;
        var toggles = new BoosterToggle[Boosters.PreLevel.Length];
        for (var i = 0; i < toggles.Length; i++)
        {
            var type = Boosters.PreLevel[i];
            var button = UiFactory.Button(type.ToString(), card, string.Empty, new Vector2(220, 170), Color.white, null, new Vector2((i - 1) * 260f, -80));
            var toggle = button.gameObject.AddComponent(new BoosterToggle { type = type, background = button.GetComponent<Image>() });
            button.onClick.AddListener(() => popup.Toggle(toggle));
            Match3Ui.Icon("Icon", button.transform, Match3Sprites.Booster(type), new Vector2(90, 90), new Vector2(0, 25));
            UiFactory.Label("Name", button.transform, Boosters.Title(type), 28, UiTheme.Cocoa, new Vector2(210, 40), new Vector2(0, -50)).raycastTarget = false;
            var badge = UiFactory.Panel("Badge", button.transform, new Vector2(56, 56), UiTheme.Coral, 28f, new Vector2(85, 65));
            badge.raycastTarget = false;
            toggle.countText = UiFactory.Label("Count", badge.transform, "1", 30, Color.white, new Vector2(56, 56));
            toggle.countText.raycastTarget = false;
            var tick = Match3Ui.Icon("Tick", button.transform, Match3Sprites.Star, new Vector2(50, 50), new Vector2(-85, 65), UiTheme.Star);
            toggle.tick = tick.gameObject;
            tick.gameObject.SetActive(false);
            toggles[i] = toggle;
        }

        popup.boosters = toggles;
        popup.addMovesButton = Match3Ui.AdvertButton("AddMoves", card, "+" + LevelPopup.StartMovesPerAdvert + " Moves (advert)", OnClickEvents.AddMovesStartRewardedAd, new Vector2(420, 100), new Vector2(-240, -270));
        popup.addMovesText = popup.addMovesButton.GetComponentInChildren<Text>();
        UiFactory.Button("Play", card, "Play", new Vector2(420, 110), UiTheme.Coral, popup.Play, new Vector2(240, -270));
        popup.livesPopup = livesPopup.gameObject;
        popup.boosterShop = boosterShop;
        return popup;
    }

    private static LivesPopup BuildLivesPopup(Transform root, GemsShop gemsShop)
    {
        var card = Match3Ui.Popup("LivesPopup", root, new Vector2(1000, 720), "Lives", out var popupRoot);
        var popup = popupRoot.AddComponent<LivesPopup>();
        Match3Ui.CloseButton(card, popup.Close);
        Match3Ui.Icon("Heart", card, Match3Sprites.Heart, new Vector2(200, 200), new Vector2(0, 120));
        popup.livesText = UiFactory.Label("Count", card, "5 / 5", 60, Color.white, new Vector2(300, 80), new Vector2(0, 125));
        popup.livesText.raycastTarget = false;
        popup.timerText = Match3Ui.Wrapped("Timer", card, string.Empty, 40, new Vector2(800, 60), new Vector2(0, -20), UiTheme.Cocoa);
        popup.refillButton = UiFactory.Button("Refill", card, "Refill for " + LivesPopup.RefillGems + " gems", new Vector2(400, 100), UiTheme.Coral, popup.Refill, new Vector2(-220, -170));
        Match3Ui.AdvertButton("Advert", card, "+1 life (advert)", OnClickEvents.AddLivesRewardedAd, new Vector2(400, 100), new Vector2(220, -170));
        var notEnough = Match3Ui.Wrapped("NotEnoughGems", card, "Not enough gems.", 32, new Vector2(500, 50), new Vector2(-110, -280), UiTheme.Coral);
        notEnough.gameObject.SetActive(false);
        popup.notEnoughGems = notEnough.gameObject;
        UiFactory.Button("GemsShop", card, "Get gems", new Vector2(220, 70), UiTheme.Teal, () => Open(gemsShop.gameObject), new Vector2(300, -280));
        return popup;
    }

    private static BonusSpin BuildSpinWheel(Transform root)
    {
        var card = Match3Ui.Popup("SpinWheel", root, new Vector2(1000, 860), "Bonus spin", out var popupRoot);
        var spin = popupRoot.AddComponent(new BonusSpin { prizes = SpinPrizes.Create() });
        Match3Ui.CloseButton(card, spin.Close);
        var wheel = Match3Ui.Icon("Wheel", card, Match3Sprites.Wheel, new Vector2(500, 500), new Vector2(0, 0));
        spin.wheel = wheel.rectTransform;
        var segment = 360f / spin.prizes.Length;
        for (var i = 0; i < spin.prizes.Length; i++)
        {
            var prize = spin.prizes[i];
            var angle = i * segment * MathF.PI / 180f;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 165f;
            var icon = Match3Ui.Icon("Prize" + (i + 1), wheel.transform, prize.icon!, new Vector2(80, 80), at);
            icon.rectTransform.localEulerAngles = new Vector3(0, 0, -i * segment);
            UiFactory.Label("Count", icon.transform, "×" + prize.count, 28, UiTheme.Cocoa, new Vector2(80, 36), new Vector2(0, -55)).raycastTarget = false;
        }

        Match3Ui.Icon("Pointer", card, Match3Sprites.Heart, new Vector2(64, 64), new Vector2(0, 262), UiTheme.Cocoa).rectTransform.localEulerAngles = Vector3.Zero;
        spin.prizeText = Match3Ui.Wrapped("Prize", card, string.Empty, 40, new Vector2(900, 60), new Vector2(0, -290), UiTheme.Cocoa);
        spin.spinButton = UiFactory.Button("SpinButton", card, "Free spin", new Vector2(440, 100), UiTheme.Coral, spin.OnSpinButton, new Vector2(0, -365));
        spin.spinText = spin.spinButton.GetComponentInChildren<Text>();
        return spin;
    }
}
