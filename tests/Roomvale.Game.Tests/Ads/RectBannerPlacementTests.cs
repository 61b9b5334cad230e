/*
 * Opens Settings from a menu with both advert networks initialized and checks where the medium
 * rectangle lies and when it gives way to a popup. MenuWithAdverts brings a GameHost to the menu
 * scene; from there one test compares the rectangle's place with the visible elements of the
 * Settings card, and the other follows its visibility while the saves popup opens and closes.
 * Positions are compared in layout units, so Layout converts the advert's pixel rectangle before
 * Overlap is asked.
 */
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Menus;
using Roomvale.Game.Scenes;
using Roomvale.Game.Tests.Menus;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Simulation;

namespace Roomvale.Game.Tests.Ads;

/// <summary>
/// The medium rectangle advert of the menus that carry it: it sits in the window and covers no card and no control
/// of theirs, at the window sizes players use; where there is no room beside the card it is not shown at all.
/// </summary>
public sealed class RectBannerPlacementTests
{
    /// <summary>
    /// The flag says whether the card leaves room beside it, which depends on the window's shape:
    /// at a layout height of 1080, 1280x720 is 1920 units wide, but 1024x768 is only 1440 and
    /// 1280x1024 only 1350.
    /// </summary>
    public static TheoryData<int, int, bool> Windows() => new()
    {
        { 1280, 720, true },
        { 1366, 768, true },
        { 1920, 1080, true },
        { 2560, 1440, true },
        { 1024, 768, false },
        { 1280, 1024, false },
    };

    private static GameHost MenuWithAdverts(int width, int height)
    {
        var game = new GameHost();
        game.World.SetScreenSize(width, height);
        game.Start(StartUpScene.BuildIndex);
        game.Frames(1);
        game.Max.CompleteInitialization();
        game.AdMob.CompleteInitialization();
        // This frame gives the advert code a turn after both networks are initialized; the smart
        // banner must have been requested by the next line, which takes it as non-null.
        game.Frames(1);
        game.AdMob.LastBanner(AdSize.SmartBanner)!.Fill();
        Assert.True(game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10));
        game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Beside_Settings_the_rectangle_covers_nothing_and_shows_only_where_the_window_leaves_it_room(int width, int height, bool room)
    {
        using var game = MenuWithAdverts(width, height);
        game.Click("Canvas/MainMenu/Frame/Settings");
        game.Frames(2);
        var banner = game.World.FindObjectOfType<RectBanner>(false)!;
        Assert.Equal(room, banner.IsShown);
        // In a window without room, being hidden is the whole expectation, so there is no place to
        // check.
        if (!banner.IsShown) return;

        var place = Layout(SimulatedAdLayout.RectBanner(width, height, bannerVisible: true), height);
        // The right edge is the window's width in layout units, for example 1280 * 1080 / 720 =
        // 1920, with half a unit of tolerance for rounding.
        Assert.True(place.xMin >= 0 && place.xMax <= width * Canvas.ReferenceHeight / height + 0.5f, "the rectangle lies in the window: " + place);
        var covered = UiInventory.Take(game.World)
            .Where(e => e.Path.StartsWith("Setting/Card", StringComparison.Ordinal) && e.Visible && Overlap(e.Layout, place))
            .Select(e => e.Path).ToList();
        Assert.True(covered.Count == 0, "under the rectangle: " + string.Join(", ", covered));
    }

    [Fact]
    public void The_saves_popup_over_Settings_puts_the_rectangle_away_while_it_is_open_and_Settings_gets_it_back()
    {
        using var game = MenuWithAdverts(1920, 1080);
        game.Click("Canvas/MainMenu/Frame/Settings");
        game.Frames(1);
        var banner = game.World.FindObjectOfType<RectBanner>(false)!;
        var rect = game.AdMob.LastBanner(AdSize.MediumRectangle)!;
        rect.Fill();
        game.Frames(1);
        Assert.True(rect.IsVisible);

        game.Click("Setting/Card/Saves");
        game.Frames(1);
        // The advert itself is checked here, not just the component, because it is drawn over the
        // game's window.
        Assert.False(rect.IsVisible);
        var cards = UiInventory.Take(game.World);
        var saves = cards.First(e => e.Path == "Saves/Card").Layout;
        var settings = cards.First(e => e.Path == "Setting/Card").Layout;
        Assert.Equal(Canvas.ReferenceWidth / 2f, saves.center.X, 1);
        // The saves card must contain the Settings card on all four sides; equal edges are
        // accepted.
        Assert.True(saves.xMin <= settings.xMin && saves.xMax >= settings.xMax && saves.yMin <= settings.yMin && saves.yMax >= settings.yMax,
            $"the Settings card {settings} peeks out from behind the saves card {saves}");

        game.World.FindObjectOfType<Roomvale.Game.Saves.SavesPanel>(false)!.Close();
        game.Frames(2);
        // No second Fill is made, so the advert that was already loaded has to come back.
        Assert.True(banner.IsShown);
        Assert.True(rect.IsVisible);
    }

    /// <summary>A screen rectangle (pixels, origin bottom left) in the 1080-high layout with the origin top left.</summary>
    private static Rect Layout(Rect screen, int height)
    {
        var k = Canvas.ReferenceHeight / height;
        // The vertical flip measures from the window's top to the rectangle's top edge before
        // scaling: with height 720, y 100 and a rectangle 250 high, that is 370 pixels, or 555
        // units at k = 1.5.
        return new Rect(screen.x * k, (height - screen.y - screen.height) * k, screen.width * k, screen.height * k);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 100
    /// and 100 to 200 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
