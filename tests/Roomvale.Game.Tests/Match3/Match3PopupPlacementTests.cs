using Roomvale.Engine.UI;
using Roomvale.Game.Ads;

namespace Roomvale.Game.Tests.Match3;

/// <summary>Every popup of the map and of a level lies on the screen below the banner, as the room's popups do.</summary>
public sealed class Match3PopupPlacementTests
{
    /// <summary>The banner's strip at the top of the 1080-high layout (origin top left).</summary>
    private const float BannerBottom = Canvas.ReferenceHeight * (1f - AdmobManager.BannerViewportHeight);

    [Theory]
    [InlineData("Map", "SpinWheel")]
    [InlineData("Map", "LevelPopup")]
    [InlineData("Map", "LivesPopup")]
    [InlineData("Map", "BoosterShop")]
    [InlineData("Map", "GemsShop")]
    [InlineData("Level", "Win")]
    [InlineData("Level", "Fail")]
    [InlineData("Level", "BoosterShop")]
    [InlineData("Level", "GemsShop")]
    public void The_popup_card_and_all_on_it_lie_below_the_banner_and_on_the_screen(string screen, string popup)
    {
        using var play = new Match3Play();
        if (screen == "Map") play.StartOnMap();
        else play.StartLevel(1);
        play.Game.Frames(2);

        play.Find(screen).transform.Find(popup)!.gameObject.SetActive(true);
        play.Game.Frames(2);

        var card = screen + "/" + popup + "/Card";
        var parts = UiInventory.Take(play.Game.World).Where(e => e.Visible && (e.Path == card || e.Path.StartsWith(card + "/", StringComparison.Ordinal))).ToList();
        Assert.Contains(parts, e => e.Path == card);
        var outside = parts.Where(e => e.Layout.yMin < BannerBottom - 0.5f || e.Layout.yMax > Canvas.ReferenceHeight + 0.5f)
            .Select(e => $"{e.Path} {e.Layout.yMin:0}..{e.Layout.yMax:0}").ToList();
        Assert.True(outside.Count == 0, "not between the banner and the bottom: " + string.Join(", ", outside));
    }
}
