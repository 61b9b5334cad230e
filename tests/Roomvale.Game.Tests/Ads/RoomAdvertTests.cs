/*
 * Plays the unlock popup's rewarded adverts in a running room, with fake networks that answer only
 * when the test tells them to. A click on the unlock button sets the reward type and shows the
 * advert, and the reward callback then raises the count kept in UserPrefs until the next task
 * opens.
 */
using Roomvale.Engine.Core;
using Roomvale.Game.Ads;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Fakes;

namespace Roomvale.Game.Tests.Ads;

/// <summary>The room HUD's advert buttons with the advert object beside the room, as after start-up.</summary>
public sealed class RoomAdvertTests : IDisposable
{
    private readonly FakeMaxSdk _max = new();
    /// <summary>
    /// With worker-thread delivery off, this fake's answers do not depend on thread timing.
    /// </summary>
    private readonly FakeAdmobSdk _admob = new() { DeliverOnWorkerThread = false };

    public RoomAdvertTests()
    {
        World.Current = new World();
    }

    public void Dispose()
    {
    }

    [Fact]
    public void Each_paid_advert_of_the_unlock_popup_counts_towards_the_next_room_and_the_last_one_opens_it()
    {
        using var room = new RoomPlay();
        // The fakes are put in place before the advert object is created, so that it works with
        // them from the start.
        AdServices.Use(room.Host.World, _max, _admob);
        AdvertObject.Create(room.Host.ActiveScene);
        room.Host.RunFrames(1);
        _max.CompleteInitialization();
        var unlock = room.Hud.unlockPopup!.transform.Find("Panel/Unlock")!;
        // The popup asks for two adverts, hence the text 1/2 further down, and the count is kept
        // at index 1.
        room.Hud.ShowUnlockPopup(0, 2, 1);
        room.Host.RunFrames(1);

        _max.FillRewarded();
        room.Click(unlock);
        Assert.Equal(Reward_Type.STAGE_UNLOCK_HUD, Variables._rewardType);
        Assert.Equal(1, _max.CountOf("ShowRewardedAd"));
        // Hidden without a reward, the advert must leave the count at 0.
        _max.HideRewarded();
        Assert.Equal(0, UserPrefs.stageVideoAds[1]);

        room.Host.RunSeconds(0.4);
        _max.FillRewarded();
        room.Click(unlock);
        _max.RewardRewarded();
        Assert.Equal(1, UserPrefs.stageVideoAds[1]);
        Assert.Equal("UNLOCK 1/2", room.Hud.unlockText!.text);

        room.Host.RunSeconds(0.4);
        _max.FillRewarded();
        room.Click(unlock);
        _max.RewardRewarded();
        // The second paid advert makes 2 of 2, which opens task 1 and makes it the current one.
        Assert.True(UserPrefs.clientTasks[0, 1]);
        Assert.Equal(1, UserPrefs.currentTask);
    }
}
