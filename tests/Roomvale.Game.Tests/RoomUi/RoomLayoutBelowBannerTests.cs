/*
 * Measures the room's UI against the space left under the advert banner. Most tests reach that
 * state quickly through BannerUp, which sets the camera viewports directly; one goes from start-up
 * through the menu to prove that the game itself arrives at the same state. Layout rectangles come
 * from a UiInventory taken at a given moment, so a new one is needed after each change on the
 * screen. Problems are gathered as text and asserted at the end, so that one run names each item
 * at fault. ItemButtonSpacing, which keeps item buttons apart, is also tested alone with fixed
 * points.
 */
using System.Numerics;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Engine.Storage;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;
using Roomvale.Platform.Ads.AdMob;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>
/// With the banner up, everything a player needs in a room lies on the screen below it and apart: the HUD's
/// controls, the item buttons and each item's settled purchase popup, at the window sizes players use. Read
/// from the UI tree in the 1920×1080 layout of scripts (origin top left).
/// </summary>
public sealed class RoomLayoutBelowBannerTests
{
    /// <summary>The banner's strip at the top of the 1080-high layout.</summary>
    private const float BannerBottom = Canvas.ReferenceHeight * (1f - AdmobManager.BannerViewportHeight);

    /// <summary>
    /// Pairs each of the four rooms with three window sizes, which makes twelve cases.
    /// </summary>
    public static TheoryData<int, int, int> Rooms()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var scene in new[] { 3, 4, 5, 6 })
        {
            data.Add(scene, 1280, 720);
            data.Add(scene, 1600, 900);
            data.Add(scene, 1920, 1080);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Controls_buttons_and_popups_lie_below_the_banner_on_the_screen_and_do_not_overlap(int scene, int width, int height)
    {
        // No coins, so that each drop is refused and the refusal under the popup's card is looked at too.
        using var room = new RoomPlay(coins: 0, scene: scene, tutorialDone: true);
        var world = room.Host.World;
        // Size and banner are set before the frames run, so that the layout has adapted to both by
        // the time it is read.
        world.SetScreenSize(width, height);
        BannerUp();
        room.Host.RunFrames(2);
        var faults = new List<string>();

        // Taken before a popup is opened, so the controls are compared with each other in the
        // room's resting state.
        var shown = Controls(UiInventory.Take(world));
        foreach (var control in shown) CheckInArea(control, faults);
        CheckApart(shown, faults);

        foreach (var item in room.Stage.items)
        {
            // Deals the item to the first slot by hand, so that each item is looked at whether or
            // not the room would offer it now.
            room.Hud.SetButtonsPlacements(0, item.uniqueID, item.itemPlacment!.position);
            room.Host.RunFrames(1);
            var button = Find(UiInventory.Take(world), "HUD/ItemButtons/ItemButton0");
            // Only the path in the copied report changes, so that a fault names the item; the
            // measured rectangle stays the same.
            CheckInArea(button with { Path = item.name + "'s button" }, faults);

            room.ClickButton(0);
            room.Host.RunSeconds(0.5);
            var open = UiInventory.Take(world);
            var bubble = Find(open, "HUD/PurchasePopup/Bubble");
            var panel = Find(open, "HUD/PurchasePopup/Container");
            var cancel = Find(open, "HUD/Cancel");
            foreach (var part in new[] { bubble, panel }) CheckInArea(part with { Path = item.name + ": " + part.Path }, faults);
            if (Overlap(bubble.Layout, cancel.Layout) || Overlap(panel.Layout, cancel.Layout)) faults.Add(item.name + "'s popup lies under the cancel button");
            // Each rectangle loses 4 units on every side, so the two may overlap by up to 8
            // without a fault. With edges at 100 and 93 they become 96 and 97 and pass; with 100
            // and 91 they become 96 and 95 and are reported.
            if (Overlap(Shrunk(bubble.Layout, 4), Shrunk(panel.Layout, 4))) faults.Add(item.name + "'s panel covers its bubble");

            room.DragIconToBubble();
            room.Host.RunSeconds(0.6);
            var refused = UiInventory.Take(world);
            var refusal = Find(refused, "HUD/PurchasePopup/Container/Refusal");
            // The bubble is read again from the inventory taken after the drop, so that both
            // rectangles belong to the same moment.
            var bubbleNow = Find(refused, "HUD/PurchasePopup/Bubble");
            CheckInArea(refusal with { Path = item.name + "'s refusal" }, faults);
            if (Overlap(Shrunk(refusal.Layout, 4), Shrunk(bubbleNow.Layout, 4))) faults.Add(item.name + "'s refusal covers its bubble");
            if (Overlap(refusal.Layout, cancel.Layout)) faults.Add(item.name + "'s refusal lies under the cancel button");

            room.Click(room.Hud.backUpButton!.transform);
            // The popup has to be gone and the HUD back before the next item's button can be dealt
            // and measured.
            room.Host.RunSeconds(0.8);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_room_entered_from_the_menu_with_the_banner_up_lies_below_it()
    {
        using var game = new GameHost();
        PlayerPrefs.SetInt(game.World.Scenes.Find(Constants.room1)!.Name + "introConversation", 1);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        // Both advert services finish starting up only when told to. The frame after that lets the
        // game ask for its banner, which is then filled so that it counts as shown.
        game.Max.CompleteInitialization();
        game.AdMob.CompleteInitialization();
        game.Frames(1);
        game.AdMob.LastBanner(AdSize.SmartBanner)!.Fill();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        // Waits just past the loading screen's closing delay before the menu is clicked.
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);

        game.Click("Canvas/MainMenu/Frame/Play");
        game.Seconds(1);
        game.Click("Canvas/" + Constants.levelSelection + "/Rooms/Content/Room0/Card/Enter");
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == Constants.room1, 10));
        game.Seconds(StageManager.InvokeUIDelay + 0.5);

        // Shows that the banner's viewport has carried over to the room's camera without BannerUp;
        // otherwise the position check below would say nothing about the banner.
        Assert.Equal(AdmobManager.BannerViewportHeight, Camera.main!.rect.height, 3);
        var coins = Find(UiInventory.Take(game.World), "HUD/CoinsCounter");
        // Layout y runs downwards from the top, so yMin is the counter's upper edge and must not
        // be above the banner's lower one.
        Assert.InRange(coins.Layout.yMin, BannerBottom, Canvas.ReferenceHeight);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Any_two_items_dealt_together_get_buttons_that_do_not_cover_each_other(int scene)
    {
        using var room = new RoomPlay(scene: scene, tutorialDone: true);
        BannerUp();
        room.Host.RunFrames(1);
        var items = room.Stage.items;
        var buttons = room.Hud.interactionButtons;
        var faults = new List<string>();
        // The third button is hidden so that it cannot push the two under test.
        room.Hud.interactionButtons[2].SetActive(false);
        foreach (var a in items)
        {
            foreach (var b in items)
            {
                // Takes each pair once and skips an item paired with itself: four items give 6
                // pairs instead of 16.
                if (a.uniqueID >= b.uniqueID) continue;
                room.Hud.SetButtonsPlacements(0, a.uniqueID, a.itemPlacment!.position);
                room.Hud.SetButtonsPlacements(1, b.uniqueID, b.itemPlacment!.position);
                // Measured after both calls, because dealing the second button may also move the
                // first.
                var apart = Vector3.Distance(buttons[0].transform.localPosition, buttons[1].transform.localPosition);
                if (apart < ItemButtonSpacing.MinApart - 0.5f) faults.Add($"{a.name} and {b.name}: {apart:0} apart");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Spacing_moves_close_buttons_apart_equally_leaves_distant_ones_and_keeps_them_on_the_area()
    {
        var area = new Rect(-960, -475, 1920, 950);
        // The first two centres are 40 apart around x = 20. Pushed equally, they keep that
        // midpoint while their distance grows to MinApart; the third is far enough away to stay
        // exactly where it is.
        Span<Vector2> centres = stackalloc Vector2[] { new(0, 0), new(40, 0), new(600, 0) };
        ReadOnlySpan<bool> shown = stackalloc bool[] { true, true, true };
        ItemButtonSpacing.Separate(centres, shown, area);
        Assert.Equal(ItemButtonSpacing.MinApart, Vector2.Distance(centres[0], centres[1]), 1);
        Assert.Equal(20f, (centres[0].X + centres[1].X) / 2f, 1);
        Assert.Equal(new Vector2(600, 0), centres[2]);

        // The hardest case: two identical centres give no direction to push in, and they lie 2 and
        // 5 units from the area's edges. The buttons must end up apart and still inside.
        Span<Vector2> corner = stackalloc Vector2[] { new(-958, 470), new(-958, 470) };
        ItemButtonSpacing.Separate(corner, stackalloc bool[] { true, true }, area);
        foreach (var c in corner) Assert.True(c.X - ItemButtonSpacing.Reach.X >= area.xMin - 0.01f && c.Y + ItemButtonSpacing.Reach.X <= area.yMax + 0.01f, c.ToString());
        Assert.True(Vector2.Distance(corner[0], corner[1]) >= ItemButtonSpacing.MinApart - 0.5f);
    }

    /// <summary>The room cameras as the AdMob manager leaves them once its banner is up.</summary>
    private static void BannerUp()
    {
        // The viewport starts at the bottom and leaves the top strip to the banner. The main
        // camera's first child carries a second camera, which needs the same rectangle to stay in
        // line with it.
        var main = Camera.main!;
        var viewport = new Rect(0, 0, 1, AdmobManager.BannerViewportHeight);
        main.rect = viewport;
        main.transform.GetChild(0).gameObject.GetComponent<Camera>()!.rect = viewport;
    }

    /// <summary>The HUD's own controls and item buttons a press reaches, not the full-screen layers under them.</summary>
    private static List<UiElementReport> Controls(List<UiElementReport> all) =>
        all.Where(e => e.Visible && e.Reachable && e.Layout.width < 1000 && e.Layout.height < 700
                       && (e.Path.Count(c => c == '/') == 1 || e.Path.StartsWith("HUD/ItemButtons/", StringComparison.Ordinal) && e.Path.Count(c => c == '/') == 2)
                       && e.Path.StartsWith("HUD/", StringComparison.Ordinal))
            .ToList();

    /// <summary>
    /// When nothing matches, the default result has no Path, and that becomes an exception naming
    /// the element. A renamed element therefore stops the test instead of being skipped.
    /// </summary>
    private static UiElementReport Find(List<UiElementReport> all, string path) =>
        all.FirstOrDefault(e => e.Path == path) is { Path: not null } found ? found : throw new InvalidOperationException("No element " + path);

    private static void CheckInArea(UiElementReport element, List<string> faults)
    {
        var r = element.Layout;
        const float slack = 0.5f;
        // Half a unit of slack on each side absorbs rounding. The upper limit is the banner's
        // lower edge, not the top of the screen.
        if (r.xMin < -slack || r.xMax > Canvas.ReferenceWidth + slack || r.yMin < BannerBottom - slack || r.yMax > Canvas.ReferenceHeight + slack)
        {
            faults.Add($"{element.Path} at ({r.x:0},{r.y:0}) {r.width:0}×{r.height:0} is not on the screen below the banner");
        }
    }

    private static void CheckApart(List<UiElementReport> controls, List<string> faults)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (var j = i + 1; j < controls.Count; j++)
            {
                if (Overlap(controls[i].Layout, controls[j].Layout)) faults.Add(controls[i].Path + " overlaps " + controls[j].Path);
            }
        }
    }

    /// <summary>
    /// Moves the corner in by the margin and takes it twice from the size, so the centre stays put:
    /// with 4, a width of 100 becomes 92.
    /// </summary>
    private static Rect Shrunk(Rect r, float by) => new(r.x + by, r.y + by, r.width - 2 * by, r.height - 2 * by);

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch are apart: 0 to 10 and 10 to 20 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
