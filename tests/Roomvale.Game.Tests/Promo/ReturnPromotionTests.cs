/*
 * Checks when the promotion popup opens after the player reaches the menu. Each test gets its game
 * from HomeFromARoom, leaves through the first room's Enter button and polls PromotionOpen while
 * game time advances. Time.timeScale is read last, because an open promotion goes with a stopped
 * clock and a missed one must leave it running.
 */
using Roomvale.Engine.Timing;
using Roomvale.Game.Promo;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Promo;

/// <summary>The promotion that greets the first return home, in the whole game as it starts.</summary>
public sealed class ReturnPromotionTests
{
    private const string EnterFirstRoom = "Canvas/LevelSelection/Rooms/Content/Room0/Card/Enter";

    private static GameHost HomeFromARoom()
    {
        // The menu state is set before the menu scene loads, so the menu comes up with the room
        // list that EnterFirstRoom clicks on.
        var game = new GameHost();
        game.Start(StartUpScene.BuildIndex);
        Variables.currentMainMenuState = MainMenuStates.SELECTIONMENU;
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 10);
        return game;
    }

    private static bool PromotionOpen(GameHost game) => CPHandler.Instance!.interstitialCP!.activeSelf;

    [Theory]
    [InlineData(0.5)]
    [InlineData(2.5)]
    [InlineData(3.5)]
    public void A_player_who_enters_a_room_soon_after_coming_home_gets_no_promotion_in_the_room_and_time_runs_there(double enteredAfter)
    {
        using var game = HomeFromARoom();
        game.Seconds(enteredAfter);
        game.Click(EnterFirstRoom);

        // 480 frames are 8 seconds at 60 a second; checking each one also catches a promotion that
        // opens and closes again.
        for (var f = 0; f < 8 * 60; f++)
        {
            game.Frames(1);
            Assert.False(PromotionOpen(game), "the promotion opened at " + game.Host.Time + " in scene " + game.Host.ActiveScene.buildIndex);
        }

        Assert.Equal(3, game.Host.ActiveScene.buildIndex);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_missed_greeting_waits_for_the_next_return_home_and_a_player_who_stays_gets_it()
    {
        using var game = HomeFromARoom();
        game.Seconds(1);
        game.Click(EnterFirstRoom);
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == 3, 5);
        game.Seconds(6);

        game.Menus.LoadLoadingScreen(MenuScene.BuildIndex);
        game.Host.RunUntil(() => game.Host.ActiveScene.buildIndex == MenuScene.BuildIndex, 5);
        // RunUntil returns false on running out of time, which fails the test here.
        Assert.True(game.Host.RunUntil(() => PromotionOpen(game), CPHandler.ReturnDelay + 2), "the menu greets the player who stayed");
        Assert.Equal(0f, Time.timeScale);
    }
}
