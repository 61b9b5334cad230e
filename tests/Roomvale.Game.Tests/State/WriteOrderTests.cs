using Roomvale.Engine.Core;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.State;

/// <summary>
/// What a kill leaves on disk when it lands right after a purchase or a claim: the handler runs alone, with no
/// end of frame after it, and fresh readers of the two files are what a restart would see.
/// </summary>
public sealed class WriteOrderTests
{
    [Fact]
    public void A_kill_right_after_Approve_finds_the_item_stored_and_its_price_paid_or_neither()
    {
        using var room = new RoomPlay(tutorialDone: true);
        var id = room.Buttons()[0]!.Value;
        var price = room.Stage.stageData!.GetPropPrice(id);
        room.ClickButton(0);
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();

        room.Menu.Approve();
        var coins = new SaveFileStore(UserPrefs.Store.FilePath).GetInt("totalCoins");
        var variant = new PreferenceStore(Path.Combine(room.Host.DataFolder, PreferenceStore.DefaultFileName)).GetInt(room.Stage.ItemKey(id), -1);
        Assert.Equal((1000 - price, 0), (coins, variant));
    }

    [Fact]
    public void A_kill_right_after_Claim_finds_the_coins_the_gems_and_the_claim_in_the_save_file()
    {
        using var room = new RoomPlay(coins: 120, beforeStart: () => PlayerPrefs.SetInt(CurrencyManager.GemsKey, 10));
        UserPrefs.OweReward(room.Stage.sceneName);
        EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.StageCompleted)!);
        room.Host.RunFrames(2);

        room.Host.World.FindObjectOfType<StageCompleted>(false)!.ClaimButton();
        var saved = new SaveFileStore(UserPrefs.Store.FilePath);
        Assert.Equal((620, 60), (saved.GetInt("totalCoins"), saved.GetInt("totalGems")));

        // The restart: the save file says the reward was paid, so no popup opens again.
        UserPrefs.ResetToFirstRun();
        UserPrefs.Load();
        Assert.Equal((620, 60), (UserPrefs.totalCoins, UserPrefs.Gems));
        Assert.False(UserPrefs.HasUnclaimedReward(room.Stage.sceneName));
    }

    [Fact]
    public void A_purchase_whose_item_did_not_reach_the_preference_file_is_placed_when_the_room_opens()
    {
        using var room = new RoomPlay(coins: 880, tutorialDone: true);
        var id = room.Buttons()[0]!.Value;

        // The save file took the purchase (its price is gone) but the kill came before the item's own key.
        UserPrefs.RecordPurchase(room.Stage.sceneName, id, 2);
        UserPrefs.Save();
        room.Host.Start(RoomPlay.LivingRoom);
        room.Host.RunSeconds(StageManager.InvokeUIDelay + 0.3);

        Assert.True(room.Stage.IsItemDone(id));
        Assert.Equal(2, room.StoredVariant(id));
        Assert.DoesNotContain((int?)id, room.Buttons());
        Assert.True(RoomFlowTests.Shows(room, id, 2));
    }
}
