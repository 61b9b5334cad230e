/*
 * Follows the player from a finished room to the next one by two routes. The first test buys the
 * last item, claims the reward, watches the wallet catch up with the stored coins and then clicks
 * the call that loads the kitchen. The second writes the saved progress before the menu starts and
 * checks which room the list opens on. Both compare what is shown with the state kept in
 * UserPrefs.
 */
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Scenes;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Menus;
using Roomvale.Game.Tests.Stage;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>The way on from a finished room: the call over the pager, and the room list on the way home.</summary>
public sealed class NextRoomCallTests
{
    [Fact]
    public void After_the_claim_the_reward_flies_into_the_wallet_and_a_call_over_the_pager_names_the_kitchen_and_takes_the_player_there()
    {
        using var room = new RoomPlay(coins: 5000, tutorialDone: true);
        var (last, variants) = CelebrationTests.PrepareAllButOne(room);
        var call = room.Hud.miniMenu!.transform.Find("NextRoom")!.gameObject;
        // The call's parent is already active, so the call is hidden by its own state and not by a
        // closed menu.
        Assert.True(room.Hud.miniMenu.activeInHierarchy);
        Assert.False(call.activeInHierarchy, "a call before the room is finished");

        CelebrationTests.BuyWithThePointer(room, last, variants[last]);
        // Read after the last purchase, so the item's price is already taken off and only the
        // reward separates this from the later total.
        var coinsBefore = UserPrefs.totalCoins;
        ClosingSequenceTests.PlayOnToTheClaim(room);

        // The reward is stored at once and shown arriving: a badge of 500 and coins flying, the counter counting up.
        var wallet = room.Hud.currencyManager!;
        Assert.Equal(coinsBefore + Roomvale.Game.Stage.StageCompleted.RewardCoins, UserPrefs.totalCoins);
        Assert.Contains(room.Host.World.FindObjectsOfType<Roomvale.Game.Economy.StaticCurrency>(false), b => b.text!.text == "500");
        // Must be checked before more frames run: the stored total already includes the reward,
        // while the counter still shows the old amount until the coins arrive.
        Assert.Equal(coinsBefore.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.coinsText!.text);
        Assert.True(room.Host.RunUntil(() => room.Host.World.FindObjectOfType<Roomvale.Game.Economy.CurrencyMove>(false) is not null, 2), "no coins flew into the wallet");
        room.Host.RunSeconds(3);
        Assert.Equal(UserPrefs.totalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), wallet.coinsText.text);

        Assert.True(call.activeInHierarchy, "no way on after the claim");
        Assert.Equal(NextRoomCall.Prefix + "KITCHEN", call.GetComponentInChildren<Text>()!.text);
        room.Click(call.transform);
        Assert.True(room.Host.RunUntil(() => room.Host.ActiveScene.buildIndex == 4, 5), "the call did not lead to the kitchen");
        Assert.Equal(1, UserPrefs.currentTask);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Coming_home_from_a_finished_room_opens_the_list_on_the_next_room_marked_to_play_next(bool finished, int opensOn)
    {
        using var game = new GameHost();
        if (finished) PlayerPrefs.SetFloat("LivingRoom" + SelectionMenu.CompleteSuffix, 100f);
        // The next room is unlocked in both cases, so only the stored completion of 100 decides
        // the outcome: finished opens panel 1, unfinished stays on panel 0 and NextToPlay gives
        // -1.
        UserPrefs.clientTasks[0, 1] = true;
        UserPrefs.currentTask = 0;
        Variables.currentMainMenuState = MainMenuStates.SELECTIONMENU;
        game.Start(MenuScene.BuildIndex);
        game.Seconds(1);

        var list = game.World.FindObjectOfType<SelectionMenu>(false)!;
        Assert.Equal(opensOn, game.World.FindObjectOfType<ScrollSnap>(false)!.currentPanel);
        Assert.Equal(finished ? 1 : -1, list.NextToPlay());
        var badge = game.World.FindGameObject("Canvas/" + Constants.levelSelection + "/Rooms/Content/Room1/Card/NextRoom");
        // The pattern is false for a missing badge as well as for an inactive one, so either
        // satisfies the unfinished case.
        Assert.Equal(finished, badge is { activeInHierarchy: true });
    }
}
