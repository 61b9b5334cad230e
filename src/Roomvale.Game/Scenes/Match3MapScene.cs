/*
 * Builds the mini game's map screen in code and wires its controls to the components that run it.
 * Register hands Build to the scene registry; Build then makes the scrolling map, the popups, the
 * top bar and the side buttons, in an order that lets each part receive the popups it opens.
 * Popups are built once and start hidden, and opening one just activates it. NodePosition and
 * PathX follow the same sine curve, and the dots, nodes, rivers, ground and scenery are all placed
 * from it, so a change to the spacing or the curve moves the whole map.
 */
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
    /// <summary>
    /// The height gained from one level to the next. PathX divides by it to turn a height back into
    /// a level index, so the path still meets the nodes when it changes.
    /// </summary>
    public const float NodeSpacing = 230f;
    /// <summary>
    /// The node's diameter, which also sets how far landmarks and scenery keep from levels and path
    /// in OnALevel and Clear.
    /// </summary>
    public const float NodeSize = 140f;

    /// <summary>
    /// Left free at both ends of the content, not just the bottom: level 1 sits this far above the
    /// lower edge and the last level this far below the upper one.
    /// </summary>
    private const float BottomMargin = 420f;

    /// <summary>The top bar's band reaches this far down from the top of the screen (in 1080-high units).</summary>
    public const float ViewTopInset = 540f - (Match3Ui.BelowBanner - 80f - TopBandHeight / 2f);

    /// <summary>
    /// Sizes the band drawn in BuildTopBar and feeds ViewTopInset, so the map starts exactly at the
    /// band's lower edge. The band's centre is 405 - 80 = 325 and its lower edge 325 - 75 = 250
    /// above the screen's centre, which gives an inset of 540 - 250 = 290.
    /// </summary>
    private const float TopBandHeight = 150f;

    /// <summary>
    /// There is one gap fewer than there are levels, plus a margin at each end: forty levels give
    /// 840 + 230 * 39 = 9810.
    /// </summary>
    public static float ContentHeight => BottomMargin * 2 + NodeSpacing * (LevelProgress.LevelCount - 1);

    public static void Register(World world) => world.Scenes.Register(-1, Match3Scenes.MapSceneName, Build);

    /// <summary>Where level <paramref name="number"/>'s node sits on the map's content (centre origin).</summary>
    public static Vector2 NodePosition(int number)
    {
        // Level numbers start at 1, the curve's index at 0. With forty levels, level 1 lands at
        // (0, -4485) and level 2 at about (293, -4255). The number isn't range-checked; one
        // outside the levels simply continues the curve.
        var i = number - 1;
        return new Vector2(MathF.Sin(i * 0.75f) * 430f, -ContentHeight / 2 + BottomMargin + i * NodeSpacing);
    }

    private static void Build(Scene scene)
    {
        var kit = Match3Ui.AddCommon(scene, UiTheme.Meadow);
        var canvas = UiFactory.Canvas(CanvasName);
        var root = canvas.transform;
        scene.Add(canvas.gameObject);

        // Created before the view because the node buttons' click handlers capture it. Its
        // scroller, nodes and level popup are filled in as the parts below are built.
        var map = canvas.gameObject.AddComponent<Match3Map>();
        map.scroller = BuildView(root, map);

        // The gems shop comes first because the booster shop and the lives popup both link to it,
        // and the level popup in turn needs those two.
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
            // Each call puts its popup on top of the ones before, so the array's order is also the
            // stacking order. The gems shop must stay after the lives popup and the booster shop,
            // which open it while they may still be showing.
            popup.transform.SetAsLastSibling();
        }

        _ = kit;
    }

    private static MapScroller BuildView(Transform root, Match3Map map)
    {
        // The map shows below the top bar, never under it: a level at the top of the view is whole and tappable.
        var view = UiFactory.Stretched("View", root);
        view.Stretch(top: ViewTopInset);
        view.gameObject.AddComponent<Image>().color = UiTheme.Meadow;
        view.gameObject.AddComponent<RectMask>();
        var scroller = view.gameObject.AddComponent<MapScroller>();
        var content = UiFactory.Element("Content", view, new Vector2(1920, ContentHeight));
        scroller.content = content;
        // Half the content less half the visible height, so scrolling stops when the content's
        // edge meets the view's edge. With forty levels that is 4905 - (1080 - 290) / 2 = 4510,
        // and the lower limit mirrors it.
        scroller.maxY = ContentHeight / 2 - (1080f - ViewTopInset) / 2f;
        scroller.minY = -scroller.maxY;
        Decorate(content);

        var nodes = new Match3Map.Node[LevelProgress.LevelCount];
        for (var n = 1; n <= nodes.Length; n++)
        {
            // The last level has no next node to lead to. All dots are added in this loop, before
            // the first node is built, so no dot lies over a node.
            if (n < nodes.Length) PathDots(content, NodePosition(n), NodePosition(n + 1));
        }

        for (var n = 1; n <= nodes.Length; n++) nodes[n - 1] = BuildNode(content, n, map);
        map.nodes = nodes;
        return scroller;
    }

    /// <summary>Where the path runs across the map at height <paramref name="y"/> (content units, centre origin).</summary>
    public static float PathX(float y) => MathF.Sin((y + ContentHeight / 2 - BottomMargin) / NodeSpacing * 0.75f) * 430f;

    /// <summary>The levels beside which a landmark stands, one in each ten.</summary>
    public static readonly int[] LandmarkLevels = [8, 18, 28, 38];

    /// <summary>
    /// The meadow under the path: the painted ground, then trees, firs, bushes and cottages placed the same way
    /// every time, clear of the path, the rivers, the ponds and the landmarks, and a landmark every ten levels;
    /// all drawn from the back (top) to the front (bottom) so nearer things stand before farther ones.
    /// </summary>
    private static void Decorate(RectTransform content)
    {
        // The same heights go to the ground painting and to Clear, so scenery keeps off the rivers
        // where they are actually drawn.
        var rivers = MapArt.RiverHeights(NodePosition);
        var tileHeight = ContentHeight / MapArt.GroundTiles;
        for (var t = 0; t < MapArt.GroundTiles; t++)
        {
            // Tiles stack upwards from the content's lower edge: tile 0 is centred half a tile
            // above it.
            var ground = Match3Ui.Icon("Ground" + t, content, MapArt.Ground(t, 1920f, ContentHeight, PathX, rivers), new Vector2(1920f, tileHeight), new Vector2(0, -ContentHeight / 2 + (t + 0.5f) * tileHeight));
            // Icon turns aspect keeping on. It has to be off here so that each tile fills its
            // whole rectangle and meets its neighbours without a gap.
            ground.preserveAspect = false;
            ground.raycastTarget = false;
        }

        var scenery = new List<(Vector2 At, Sprite Sprite, Vector2 Size, Color Tint, string Name)>();
        var landmarks = new[] { MapArt.Farmhouse, MapArt.Windmill, MapArt.Lighthouse, MapArt.Manor };
        // Matched by index with the landmarks above and with LandmarkLevels; a new landmark level
        // needs an entry in both arrays.
        var landmarkSizes = new[] { new Vector2(330, 242), new Vector2(290, 335), new Vector2(190, 338), new Vector2(390, 321) };
        for (var i = 0; i < LandmarkLevels.Length; i++)
        {
            // Each stands at its level's height, its foot a little below the node, on whichever side of the path
            // leaves it clear of every level and of the buttons down the right edge.
            var node = NodePosition(LandmarkLevels[i]);
            var size = landmarkSizes[i];
            // The fallback, 470 units from the node towards the map's middle, kept only if every
            // offset below is turned down. Adding half the height to the centre puts the foot 40
            // below the node's centre.
            var at = new Vector2(node.X > 0 ? node.X - 470f : node.X + 470f, node.Y - 40f + size.Y / 2f);
            // Nearest places come first, left before right. For the farmhouse at level 8, whose
            // node is at x of about -369, -470 passes the left limit, +470 comes too close to
            // level 9, -620 is again too far left, and +620 is taken, at x of about 251.
            foreach (var offset in new[] { -470f, 470f, -620f, 620f, -780f, 780f })
            {
                var candidate = new Vector2(node.X + offset, at.Y);
                // The right limit is tighter than the left because the side buttons begin at x =
                // 725 and stay put while the map scrolls beneath them.
                if (candidate.X - size.X / 2f < -920f || candidate.X + size.X / 2f > 680f || OnALevel(candidate, size)) continue;
                at = candidate;
                break;
            }

            scenery.Add((at, landmarks[i], size, Color.white, "Landmark" + (i + 1)));
        }

        // The fixed seed makes the meadow the same on each build, but only while the draws keep
        // their order. Adding, removing or moving a call to it, or changing what Clear accepts,
        // rearranges everything placed afterwards.
        var random = new Random(7);
        // The attempt limit ends the loop even when little free room is left. The count of 110
        // includes the landmarks already in the list.
        for (var attempt = 0; attempt < 400 && scenery.Count < 110; attempt++)
        {
            var y = -ContentHeight / 2 + 60 + (float)random.NextDouble() * (ContentHeight - 120);
            var x = -900f + (float)random.NextDouble() * 1800f;
            var kind = random.Next(10);
            // Out of ten kinds, 0 to 3 are trees, 4 to 6 firs, 7 and 8 bushes, and 9 a cottage.
            // The first three draw once more for their scale; the cottage has a fixed size and
            // draws nothing.
            var size = kind switch
            {
                < 4 => new Vector2(120, 150) * (0.85f + 0.4f * (float)random.NextDouble()),
                < 7 => new Vector2(92, 131) * (0.85f + 0.4f * (float)random.NextDouble()),
                < 9 => new Vector2(110, 70) * (0.8f + 0.3f * (float)random.NextDouble()),
                _ => new Vector2(170, 149),
            };
            // Tested before the tint is chosen, so a rejected tree doesn't use up the tint's draw.
            if (!Clear(new Vector2(x, y), size, rivers, scenery)) continue;
            var (sprite, tint, name) = kind switch
            {
                < 4 => (MapArt.Tree, random.Next(3) switch { 0 => UiTheme.Blossom, 1 => UiTheme.Leaf, _ => UiTheme.MeadowDark }, "Tree"),
                < 7 => (MapArt.Fir, new Color(0.4f, 0.62f, 0.42f), "Fir"),
                < 9 => (MapArt.Bush, new Color(0.5f, 0.72f, 0.4f), "Bush"),
                _ => (MapArt.Cottage, Color.white, "Cottage"),
            };
            scenery.Add((new Vector2(x, y), sprite, size, tint, name));
        }

        // Orders by the centre's height, highest first; later children are drawn over earlier
        // ones.
        scenery.Sort((a, b) => b.At.Y.CompareTo(a.At.Y));
        foreach (var (at, sprite, size, tint, name) in scenery)
        {
            // Pictures stand on their bottom edge at the spot; a soft shade lies under them.
            var foot = new Vector2(at.X, at.Y - size.Y / 2f);
            // Added before its picture so that the picture covers it.
            Ellipse(content, name + "Shade", new Vector2(size.X * 0.9f, size.X * 0.22f), foot + new Vector2(8, 4), new Color(0.25f, 0.4f, 0.2f, 0.28f));
            var picture = Match3Ui.Icon(name, content, sprite, size, at, tint);
            picture.preserveAspect = false;
            picture.raycastTarget = false;
        }
    }

    /// <summary>
    /// Compares boxes with 20 units to spare, and both axes must be too close for a hit. The 330 by
    /// 242 farmhouse hits a node whose centre is less than 255 away across and less than 211 away
    /// in height.
    /// </summary>
    private static bool OnALevel(Vector2 at, Vector2 size)
    {
        for (var n = 1; n <= LevelProgress.LevelCount; n++)
        {
            var node = NodePosition(n);
            if (MathF.Abs(node.X - at.X) < (NodeSize + size.X) / 2f + 20f && MathF.Abs(node.Y - at.Y) < (NodeSize + size.Y) / 2f + 20f) return true;
        }

        return false;
    }

    /// <summary>Whether a picture of <paramref name="size"/> standing at <paramref name="at"/> keeps clear of the path, water and other pictures.</summary>
    private static bool Clear(Vector2 at, Vector2 size, float[] rivers, List<(Vector2 At, Sprite Sprite, Vector2 Size, Color Tint, string Name)> placed)
    {
        // Keeps the whole width of the picture on the content, whose edges are at 960 on either
        // side.
        if (MathF.Abs(at.X) + size.X / 2f > 940f) return false;
        // The path bends within a picture's height, so its position is sampled every 20 units from
        // foot to top instead of once at the centre.
        for (var y = at.Y - size.Y / 2f; y <= at.Y + size.Y / 2f; y += 20f)
        {
            if (MathF.Abs(at.X - PathX(y)) < size.X / 2f + MapArt.PathHalfWidth + NodeSize * 0.45f) return false;
        }

        foreach (var river in rivers)
        {
            // Two tests: the foot must not stand in or right beside the water, and the body must
            // not cover it. The river's centre is taken at the picture's own x because it varies
            // across the map.
            if (MathF.Abs(at.Y - size.Y / 2f - MapArt.RiverCentre(river, at.X)) < MapArt.RiverHalfWidth + 30f || MathF.Abs(at.Y - MapArt.RiverCentre(river, at.X)) < MapArt.RiverHalfWidth + size.Y / 2f) return false;
        }

        foreach (var (centre, half) in MapArt.Ponds)
        {
            // Only the foot is tested for height, so a picture may rise in front of a pond that
            // lies behind it.
            if (MathF.Abs(at.X - centre.X) < half.X + size.X / 2f && MathF.Abs(at.Y - size.Y / 2f - centre.Y) < half.Y + 20f) return false;
        }

        foreach (var other in placed)
        {
            // A factor of 0.42 instead of a half lets neighbours overlap slightly. Two trees of
            // 120 by 150 clash only when they are less than 100.8 apart across and less than 126
            // apart in height.
            if (MathF.Abs(at.X - other.At.X) < (size.X + other.Size.X) * 0.42f && MathF.Abs(at.Y - other.At.Y) < (size.Y + other.Size.Y) * 0.42f) return false;
        }

        return true;
    }

    /// <summary>
    /// Aspect keeping is switched off so the round disc can be flattened to the given size.
    /// </summary>
    private static void Ellipse(RectTransform parent, string name, Vector2 size, Vector2 position, Color color) =>
        Match3Ui.Icon(name, parent, Match3Sprites.Disc, size, position, color).preserveAspect = false;

    private static void PathDots(RectTransform content, Vector2 from, Vector2 to)
    {
        const int dots = 4;
        for (var d = 1; d <= dots; d++)
        {
            // Dividing by five puts the dots at 0.2, 0.4, 0.6 and 0.8 of the straight line between
            // the nodes, leaving both ends to the nodes themselves.
            var p = Vector2.Lerp(from, to, d / (dots + 1f));
            Match3Ui.Icon("Step", content, Match3Sprites.Disc, new Vector2(30, 30), p, new Color(0.98f, 0.93f, 0.8f));
        }
    }

    /// <summary>
    /// Creates every part a node may show and returns the references, so Match3Map can switch them
    /// by the level's state. Only the "unavailable" label is hidden here.
    /// </summary>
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
            // The stars hang under the disc in a shallow arc: x is -46, 0 and 46, with the middle
            // one 8 units lower. The "unavailable" label below takes the same place.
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
        // The height BelowBanner - 80 appears here, in the bar below and in ViewTopInset. Change
        // all three together, or the map's upper edge no longer meets the band.
        UiFactory.Panel("TopBand", root, new Vector2(1920, TopBandHeight), new Color(0.98f, 0.95f, 0.9f, 0.8f), 0f, new Vector2(0, Match3Ui.BelowBanner - 80)).raycastTarget = false;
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
        // Centred at x = 820, so its 190-wide buttons reach left to 725. The right limit for
        // landmarks in Decorate relies on this.
        var side = UiFactory.Element("Side", root, new Vector2(240, 700), new Vector2(820, -60));
        SideButton(side, "Spin", "Spin", Match3Sprites.Wheel, new Vector2(0, 220), () => Open(spin.gameObject));
        SideButton(side, "Boosters", "Boosters", Match3Sprites.Booster(BoostType.Hammer), new Vector2(0, 0), boosterShop.Open);
        // Made without a callback because the handler belongs to a component that can only be
        // added once the button exists; the listener is attached two steps later.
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

    /// <summary>
    /// Shows a popup already built and hidden. It closes nothing, so a popup opened from another
    /// appears over it according to the stacking set in Build.
    /// </summary>
    private static void Open(GameObject popup)
    {
        SoundManager.Click();
        popup.SetActive(true);
    }

    private static LevelPopup BuildLevelPopup(Transform root, BoosterShop boosterShop, LivesPopup livesPopup)
    {
        var card = Match3Ui.Popup("LevelPopup", root, new Vector2(1100, 780), "Level 1", out var popupRoot);
        var popup = popupRoot.AddComponent<LevelPopup>();
        // Finds the heading by the name Match3Ui.Popup gives it. The ! doesn't check anything at
        // run time, so renaming that label makes the scene's build fail here.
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
            // Subtracting 1 centres a row of three, at x = -260, 0 and 260. A fourth entry would
            // sit at 520 and stick out past the card's edge at 550.
            var button = UiFactory.Button(type.ToString(), card, string.Empty, new Vector2(220, 170), Color.white, null, new Vector2((i - 1) * 260f, -80));
            var toggle = button.gameObject.AddComponent(new BoosterToggle { type = type, background = button.GetComponent<Image>() });
            // The toggle is declared inside the loop, so each handler captures its own.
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
        // Equal slices in degrees; eight prizes, for example, would take 45 each.
        var segment = 360f / spin.prizes.Length;
        for (var i = 0; i < spin.prizes.Length; i++)
        {
            var prize = spin.prizes[i];
            var angle = i * segment * MathF.PI / 180f;
            // Sine for x and cosine for y start at the top and run clockwise: the first prize is
            // at (0, 165), and one at 90 degrees is at (165, 0).
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 165f;
            var icon = Match3Ui.Icon("Prize" + (i + 1), wheel.transform, prize.icon!, new Vector2(80, 80), at);
            // Turns the icon by the same angle as its place on the wheel. The count is the icon's
            // child, so it turns along.
            icon.rectTransform.localEulerAngles = new Vector3(0, 0, -i * segment);
            UiFactory.Label("Count", icon.transform, "×" + prize.count, 28, UiTheme.Cocoa, new Vector2(80, 36), new Vector2(0, -55)).raycastTarget = false;
        }

        // A child of the card, not of the wheel like the prizes, so it stays still while the wheel
        // turns. At y = 262 it sits just beyond the edge of the wheel's 500-unit box.
        Match3Ui.Icon("Pointer", card, Match3Sprites.Heart, new Vector2(64, 64), new Vector2(0, 262), UiTheme.Cocoa).rectTransform.localEulerAngles = Vector3.Zero;
        spin.prizeText = Match3Ui.Wrapped("Prize", card, string.Empty, 40, new Vector2(900, 60), new Vector2(0, -290), UiTheme.Cocoa);
        spin.spinButton = UiFactory.Button("SpinButton", card, "Free spin", new Vector2(440, 100), UiTheme.Coral, spin.OnSpinButton, new Vector2(0, -365));
        spin.spinText = spin.spinButton.GetComponentInChildren<Text>();
        return spin;
    }
}
