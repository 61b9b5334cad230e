/*
 * Clicks the mini-game button in a room's HUD and checks that the map opens either way, with one
 * interstitial normally and none when the remote switch hides it.
 */
using Roomvale.Game.Match3;
using Roomvale.Game.State;

namespace Roomvale.Game.Tests.Match3;

/// <summary>The room's mini-game button and the interstitial before the map.</summary>
public sealed class MiniGameButtonTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_button_shows_an_interstitial_unless_the_remote_switch_hides_it_and_opens_the_map(bool hideExtra, int interstitials)
    {
        using var play = new Match3Play().StartInRoom();
        Variables.HideExtraInterstitial = hideExtra;
        play.Game.Max.FillInterstitial();
        // Forgets the calls made while the room started, so the count covers the click alone.
        play.Game.Max.ClearCalls();

        play.ClickOnCamera("HUD/MiniGame");
        play.WaitForScene(Match3Scenes.MapSceneName);

        Assert.Equal(interstitials, play.Game.Max.Calls.Count(c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)));
    }
}
