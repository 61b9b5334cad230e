using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Fakes;
using Roomvale.Platform.Analytics;
using Roomvale.Game.Scenes;

namespace Roomvale.Game.Tests.Analytics;

/// <summary>
/// A room played from its first entry to its celebration, then a rewarded advert, with the desktop analytics
/// services writing their daily files: the files hold exactly the events those actions send.
/// </summary>
public sealed class AnalyticsPlaythroughTests : IDisposable
{
    /// <summary>
    /// The test drives this fake by hand, so each advert callback comes at a chosen point and the
    /// order of the records is fixed.
    /// </summary>
    private readonly FakeMaxSdk _max = new();
    private readonly FakeAdmobSdk _admob = new() { DeliverOnWorkerThread = false };

    public AnalyticsPlaythroughTests()
    {
        World.Current = new World();
    }

    public void Dispose() => World.Current = new World();

    [Fact]
    public void Entering_finishing_a_room_and_watching_a_rewarded_advert_leave_exactly_their_events_in_the_files()
    {
        // The long-lived objects the start-up scene would have made, already there when the room opens.
        using var room = new RoomPlay(coins: 100_000, playIntro: true, beforeStart: () =>
        {
            // The fakes go in first, so they are already in place when the advert object is
            // created.
            AdServices.Use(World.Current, _max, _admob);
            AnalyticsObject.Create(World.Current.PersistentScene);
            AdvertObject.Create(World.Current.PersistentScene);
            MenuCanvas.Ensure(World.Current.PersistentScene);
        });
        _max.CompleteInitialization();
        // Kept for the expected lines, where the same scene name has to appear in both the start
        // and the complete event.
        var scene = room.Stage.sceneName;
        TapThroughDialogues(room);

        // A rewarded advert of the unlock popup, watched to its end.
        room.Hud.ShowUnlockPopup(0, 2, 1);
        room.Host.RunFrames(1);
        // The advert is filled before the unlock button is clicked, so there is one to show.
        _max.FillRewarded();
        room.Click(room.Hud.unlockPopup!.transform.Find("Panel/Unlock")!);
        _max.DisplayRewarded();
        // 1_500_000 micro-units appear as 1.5 in three records: ad_impression, paid_ad_impression
        // and ad_revenue. The payment comes between display and reward, and the expected lines
        // keep that order.
        _max.PayRewarded(1_500_000);
        _max.RewardRewarded();
        _max.HideRewarded();
        room.Host.RunFrames(2);
        room.Click(room.Hud.unlockPopup.transform.Find("Panel/Close")!);
        room.Host.RunSeconds(0.5);

        // Each pass buys the item in the first button slot, and the loop ends when that slot is
        // empty.
        while (room.Buttons()[0] is not null)
        {
            // The id is read before the click because the menu check and the failure message below
            // still need it.
            var id = room.Buttons()[0]!.Value;
            room.ClickButton(0);
            room.Host.RunSeconds(0.5);
            room.DragIconToBubble();
            // Only items that have a variant menu wait for approval; for the others the drag alone
            // completes the purchase.
            if (room.Stage.stageData!.IsShowPropMenu(id)) room.ClickMenuButton("Approve");
            Assert.True(room.Host.RunUntil(() => room.Hud.conversationMenu!.activeSelf, 2), "no dialogue after " + id);
            // The dialogue has to be finished before the next item is bought. After the last item
            // this call also sees the outro through.
            TapThroughDialogues(room);
        }

        Assert.True(room.Host.RunUntil(() => room.Host.World.FindObjectOfType<StageCompleted>(false) is not null, 20), "no completion popup");
        room.Click(room.Host.World.FindObjectOfType<StageCompleted>(false)!.transform.Find("Card/Claim")!);
        room.Host.RunSeconds(1);


        room.Host.World.Quit();
        // Directory.GetFiles promises no order, so the paths are sorted before the lines are
        // joined into one sequence.
        var lines = Directory.GetFiles(Path.Combine(room.Host.DataFolder, AnalyticsFileWriter.FolderName))
            .Order().SelectMany(File.ReadAllLines).Select(l => AnalyticsFixture.Text(AnalyticsJson.Parse(l)!)).ToArray();
        // The list is complete: any other event sent during play, or a second copy of one of
        // these, fails the comparison.
        var expected = new[]
        {
            "{\"service\":\"gameanalytics\",\"name\":\"progression\",\"parameters\":{\"status\":\"start\",\"progression01\":\"Stage " + scene + "\"}}",
            "{\"service\":\"gameanalytics\",\"name\":\"ad\",\"parameters\":{\"action\":\"show\",\"ad_type\":\"rewarded_video\",\"sdk_name\":\"MAX\",\"placement\":\"Rewarded_MAX\"}}",
            "{\"service\":\"firebase\",\"name\":\"ad_impression\",\"parameters\":{\"ad_platform\":\"Max\",\"value\":1.5,\"currency\":\"USD\"}}",
            "{\"service\":\"firebase\",\"name\":\"paid_ad_impression\",\"parameters\":{\"ad_platform\":\"Max\",\"value\":1.5,\"currency\":\"USD\"}}",
            "{\"service\":\"adjust\",\"name\":\"ad_revenue\",\"parameters\":{\"source\":\"applovin_max_sdk\",\"revenue\":1.5,\"currency\":\"USD\",\"network\":\"Fake MAX\",\"unit\":\"REWARDED_" + _max.RewardedUnit + "\"}}",
            "{\"service\":\"gameanalytics\",\"name\":\"ad\",\"parameters\":{\"action\":\"reward_received\",\"ad_type\":\"rewarded_video\",\"sdk_name\":\"Both\",\"placement\":\"Reward Received:STAGE_UNLOCK_HUD\"}}",
            "{\"service\":\"gameanalytics\",\"name\":\"progression\",\"parameters\":{\"status\":\"complete\",\"progression01\":\"Stage " + scene + "\"}}",
        };
        Assert.True(expected.SequenceEqual(lines), string.Join("\n", lines));
    }

    [Fact]
    public void A_match3_level_opened_after_start_up_leaves_its_start_event_for_the_stored_level_in_the_files()
    {
        World.Current = new World();
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-tests", Guid.NewGuid().ToString("N"));
        var game = Roomvale.Game.Runtime.GameRuntime.CreateHeadless(folder, out var host);
        game.Start();
        // The service starts on a thread of its own, so the wait is in real time: a loaded machine may run many
        // frames before that thread gets its turn.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!(FirebaseManager.Instance is { _firebaseInitialized: true } && UIManager.Instance is not null) && DateTime.UtcNow < deadline)
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.True(FirebaseManager.Instance is { _firebaseInitialized: true }, "the analytics service never started");
        Engine.Storage.PlayerPrefs.SetInt("OpenLevel", 4);
        host.Start(Roomvale.Game.Match3.Match3Scenes.LevelSceneName);
        host.RunFrames(3);

        host.World.Quit();
        var lines = Directory.GetFiles(Path.Combine(folder, AnalyticsFileWriter.FolderName))
            .SelectMany(File.ReadAllLines).Select(l => AnalyticsFixture.Text(AnalyticsJson.Parse(l)!)).ToArray();
        World.Current = new World();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A stand-in service of the bare world may still be closing a file; the folder is a temporary one.
        }

        Assert.Contains("{\"service\":\"firebase\",\"name\":\"Match3_Level_4_Start\",\"parameters\":{}}", lines);
    }

    /// <summary>Taps through whatever dialogue is open (closing the blueprint when it interrupts) until none is.</summary>
    private static void TapThroughDialogues(RoomPlay room)
    {
        var panel = room.Hud.conversationMenu!.GetComponent<ConversationManager>()!;
        // The bound stops a conversation that never ends from hanging the test. Passes that close
        // the blueprint or find the panel reopened count towards the 200 too.
        for (var taps = 0; taps < 200; taps++)
        {
            // An open panel is not ready for a tap until its text is fully typed and the continue
            // button shows; a closed panel ends the wait as well.
            room.Host.RunUntil(() => !panel.gameObject.activeSelf || (panel.isTypingCompleted && panel.tapToContinueButton!.activeSelf), 10);
            // Tested before the closed-panel case, because the conversation comes back only after
            // the blueprint is closed, and returning here would leave it unfinished.
            if (room.Hud.bluePrint!.activeSelf)
            {
                room.Click(room.Hud.bluePrint.transform.Find("Close")!);
                room.Host.RunUntil(() => panel.gameObject.activeSelf, 2);
                continue;
            }

            // The method returns only if neither the panel nor the blueprint opens within the
            // outro delay plus half a second, so every completed call includes that wait.
            if (!panel.gameObject.activeSelf)
            {
                // A closing panel may open the next conversation (the outro follows the last item a second later).
                if (!room.Host.RunUntil(() => panel.gameObject.activeSelf || room.Hud.bluePrint.activeSelf, StageManager.OutroDelay + 0.5)) return;
                continue;
            }

            room.Click(panel.tapToContinueButton!.transform);
        }
    }
}
