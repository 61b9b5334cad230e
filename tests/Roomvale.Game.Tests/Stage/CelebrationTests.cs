/*
 * Plays the end of the living room from the last purchase to the claimed reward and checks the
 * order and timing of what is shown. PrepareAllButOne stores every item except one and starts the
 * room, BuyWithThePointer buys the remaining one, and TapThroughOutro returns the moment the
 * celebration begins. The two long tests must call them in this order, since each step needs the
 * state left by the one before, and then sample the room frame by frame relative to that moment.
 * The shorter tests call the celebration or create the reward popup directly, without playing the
 * room.
 */
using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Game.Analytics;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Tests.Stage;

/// <summary>The living room finished by the player, celebrated, claimed and entered again.</summary>
public sealed class CelebrationTests
{
    /// <summary>Every item but one restored in the variant the test chose; the one left is the one nothing depends on.</summary>
    internal static (int LastItem, Dictionary<int, int> Variants) PrepareAllButOne(RoomPlay room)
    {
        var stage = room.Stage;
        // An item that is nobody's parent can be left out without blocking another one. If several
        // qualify, the last in list order is taken.
        var last = stage.items.Last(i => stage.items.All(other => other.parentID != i.uniqueID)).uniqueID;
        var variants = new Dictionary<int, int>();
        foreach (var item in stage.items)
        {
            var count = stage.stageData!.GetLevelData(item.uniqueID)!.props.Length;
            // Picks the second variant where there is one, otherwise the first: three props give
            // 1, a single prop gives 0. Choosing a variant other than the first makes a lost
            // choice visible.
            variants[item.uniqueID] = Math.Min(1, count - 1);
            // The choices are stored before the room starts, so that it comes up with them
            // restored. The left-out item gets a variant in the dictionary too, which the caller
            // then buys.
            if (item.uniqueID != last) PlayerPrefs.SetInt(stage.ItemKey(item.uniqueID), variants[item.uniqueID]);
        }

        room.Host.Start(RoomPlay.LivingRoom);
        // Waits until the stage has brought up its buttons, which the purchase needs.
        room.Host.RunSeconds(StageManager.InvokeUIDelay + 0.3);
        return (last, variants);
    }

    /// <summary>
    /// Follows the player's path: drag the item's icon to its bubble, choose the variant, approve,
    /// then skip the dialogue that follows. The item must be on offer at that moment, otherwise its
    /// slot is -1 and the assertion stops the test.
    /// </summary>
    internal static void BuyWithThePointer(RoomPlay room, int id, int variant)
    {
        var slot = Array.IndexOf(room.Buttons(), (int?)id);
        Assert.True(slot >= 0, "the last item has no button");
        room.ClickButton(slot);
        room.DragIconToBubble();
        room.ClickVariant(variant);
        room.ClickMenuButton("Approve");
        room.Host.RunSeconds(0.5);
        room.SkipDialogue();
    }

    /// <summary>Taps through the outro; returns the time at which it ended (and the celebration began).</summary>
    internal static double TapThroughOutro(RoomPlay room)
    {
        var panel = room.Hud.conversationMenu!.GetComponent<ConversationManager>()!;
        Assert.True(room.Host.RunUntil(() => panel.gameObject.activeInHierarchy, StageManager.OutroDelay + 0.2), "the outro did not open");
        // outroConversation turns true once the outro has been played. The limit of 200 rounds,
        // 0.1 s each, makes a stuck outro fail after about 20 s and not hang.
        for (var taps = 0; taps < 200 && !room.Stage.outroConversation; taps++)
        {
            room.Host.RunSeconds(0.1);
            // While the button is hidden a round just lets time pass.
            if (panel.tapToContinueButton!.activeInHierarchy) room.Click(panel.tapToContinueButton.transform);
        }

        Assert.True(room.Stage.outroConversation, "the outro never ended");
        // The loop stops right after the tap that ended the outro, so this time serves as zero for
        // the timings in the tests.
        return room.Host.Time;
    }

    /// <summary>The item is in view in that variant (a material item that starts hidden is hidden again by the reversal).</summary>
    internal static bool ShowsInView(RoomPlay room, int id, int variant) =>
        RoomFlowTests.Shows(room, id, variant)
        && (DesignManager.Instance!.GetMeshWithUniqueID(id) is not { } mesh || mesh.rendererInfo.All(r => r.meshRenderer!.gameObject.activeInHierarchy));

    /// <summary>
    /// The sparkles of a returning item are ParticleBursts as well, so the name prefix is what
    /// singles out the fireworks. Inactive objects are not counted.
    /// </summary>
    internal static int FireworksCount(RoomPlay room) => room.Host.World.FindObjectsOfType<ParticleBurst>(false).Count(p => p.gameObject.name.StartsWith("Fireworks", StringComparison.Ordinal));

    /// <summary>
    /// Expected times after the outro for n items: item i returns at 4 + 0.5 * i, the fireworks
    /// start at 4 + 0.5 * n and the popup opens one second later. With ten items that is 4.0 to 8.5
    /// s for the items, 9 s for the fireworks and 10 s for the popup.
    /// </summary>
    [Fact]
    public void A_finished_room_goes_back_to_its_old_look_and_comes_back_item_by_item_then_fireworks_the_popup_and_the_reward()
    {
        using var room = new RoomPlay(coins: 5000);
        var (last, variants) = PrepareAllButOne(room);
        var analytics = new RecordingAnalytics();
        // Registered before the purchase, so that the completion event reaches the recorder.
        room.Host.World.Services.Register<IProgressionAnalytics>(analytics);
        var stage = room.Stage;
        var items = stage.items.Select(i => i.uniqueID).ToArray();
        var n = items.Length;
        BuyWithThePointer(room, last, variants[last]);
        var start = TapThroughOutro(room);

        // Watch frame by frame: when each item is shown again, when the fireworks and the popup appear.
        var hidden = new HashSet<int>();
        var shownAgain = new Dictionary<int, double>();
        double? fireworksAt = null, celebratedAt = null, popupAt = null;
        var slidOut = false;
        // Ends half a second after the popup is due, so a late popup is still seen and fails on
        // its time.
        while (room.Host.Time - start < 5.5 + 0.5 * n)
        {
            room.Host.RunFrames(1);
            var t = room.Host.Time - start;
            // One matching frame is enough, as the flag stays set. Only the first half second
            // counts, which makes this a check on speed too.
            slidOut |= t < 0.5 && room.Hud.items[0].item!.anchoredPosition == room.Hud.items[0].outsidePosition;
            foreach (var id in items)
            {
                // An item counts as returned only after it has been seen hidden, because it still
                // shows its chosen variant in the first frames. TryAdd keeps the first time and
                // ignores later frames.
                var shows = ShowsInView(room, id, variants[id]);
                if (!shows) hidden.Add(id);
                else if (hidden.Contains(id)) shownAgain.TryAdd(id, t);
            }

            if (fireworksAt is null && FireworksCount(room) > 0) fireworksAt = t;
            if (celebratedAt is null && PlayerPrefs.GetInt(stage.sceneName + "celebrations") == 1) celebratedAt = t;
            if (popupAt is null && room.Host.World.FindObjectOfType<StageCompleted>(false) is not null) popupAt = t;
            // The window is 0.02 s wide and a frame lasts 0.0167 s, so at least one frame falls
            // into it. By then each item must have been hidden once; comparing joined ids makes a
            // failure name the missing ones.
            if (Math.Abs(t - 2.2) < 0.01) Assert.Equal(string.Join(",", items), string.Join(",", items.Where(hidden.Contains)));
        }

        Assert.True(slidOut, "the HUD did not slide away");
        Assert.Contains((ProgressionStatus.Complete, "Stage " + stage.sceneName), analytics.Events);
        Assert.Equal(n, shownAgain.Count);
        // One frame of tolerance, since an event can only be seen at a frame's end, plus a little
        // for rounding.
        const double frame = 1.0 / 60 + 1e-6;
        for (var i = 0; i < n; i++) Assert.InRange(shownAgain[items[i]], 4 + 0.5 * i - frame, 4 + 0.5 * i + frame);
        Assert.InRange(fireworksAt!.Value, 4 + 0.5 * n - frame, 4 + 0.5 * n + frame);
        // The stored celebration flag must appear in the same frame as the fireworks.
        Assert.Equal(fireworksAt, celebratedAt);
        Assert.InRange(popupAt!.Value, 5 + 0.5 * n - frame, 5 + 0.5 * n + frame);

        var anchor = DesignManager.Instance!.fireworksTransform!.position;
        var paths = GameplayManager.Instance!.fireworksPath;
        Assert.NotEmpty(paths);
        // One burst for each path, all placed at the room's anchor.
        Assert.Equal(paths.Length, FireworksCount(room));
        Assert.All(room.Host.World.FindObjectsOfType<ParticleBurst>(false).Where(p => p.gameObject.name.StartsWith("Fireworks", StringComparison.Ordinal)),
            p => Assert.Equal(anchor, p.transform.position));

        // The popup unlocked the next task and saved it.
        Assert.True(UserPrefs.clientTasks[0, 1]);
        // Clearing the value in memory and loading again shows that it was saved: without a save
        // the flag would stay false.
        UserPrefs.clientTasks[0, 1] = false;
        UserPrefs.Load();
        Assert.True(UserPrefs.clientTasks[0, 1]);

        var coins = UserPrefs.totalCoins;
        var gems = PlayerPrefs.GetInt(CurrencyManager.GemsKey, 0);
        var popup = room.Host.World.FindObjectOfType<StageCompleted>(false)!;
        room.Click(popup.transform.Find("Card/Claim")!);
        // Stored at once; the counters count up as the reward flies in.
        room.Host.RunSeconds(StageCompleted.GemsAfter + CurrencyManager.BadgeSeconds + CurrencyManager.CountSeconds + 0.5);
        Assert.Equal(coins + 500, UserPrefs.totalCoins);
        Assert.Equal(gems + 50, PlayerPrefs.GetInt(CurrencyManager.GemsKey, 0));
        Assert.Equal((coins + 500).ToString(CultureInfo.InvariantCulture), room.Hud.currencyManager!.coinsText!.text);
        Assert.Equal((gems + 50).ToString(CultureInfo.InvariantCulture), room.Hud.currencyManager!.gemsText!.text);
        Assert.Null(room.Host.World.FindObjectOfType<StageCompleted>(false));
        Assert.True(room.Hud.propsButtonParent!.activeSelf);
        Assert.Equal(room.Hud.items[0].position, room.Hud.items[0].item!.anchoredPosition);

        // Entering the room again plays no outro and celebrates nothing; the room shows its chosen look.
        room.Host.Start(RoomPlay.LivingRoom);
        // Long enough for an outro or a celebration to show itself if the room started one again.
        // The unchanged coins below show that the reward is not paid a second time.
        room.Host.RunSeconds(12);
        Assert.False(room.Hud.conversationMenu!.activeSelf);
        Assert.Null(room.Host.World.FindObjectOfType<StageCompleted>(false));
        Assert.Equal(0, FireworksCount(room));
        Assert.All(items, id => Assert.True(ShowsInView(room, id, variants[id])));
        Assert.Equal(coins + 500, UserPrefs.totalCoins);
    }

    /// <summary>The renderers that draw the item now: its spawned object's, or the material item's own meshes.</summary>
    private static MeshRenderer[] ItemRenderers(RoomPlay room, int id)
    {
        // The spawned object comes first if it is still alive; a null or destroyed one falls
        // through to the material item's meshes. An item with neither gives an empty array, on
        // which the Max in the glow test would throw.
        var spawned = room.Stage.stageData!.GetLevelData(id)!.spawnedObject;
        if (EngineObject.Alive(spawned)) return spawned!.GetComponentsInChildren<MeshRenderer>();
        return DesignManager.Instance!.GetMeshWithUniqueID(id)?.rendererInfo.Select(r => r.meshRenderer!).ToArray() ?? Array.Empty<MeshRenderer>();
    }

    [Fact]
    public void The_old_look_stays_in_clear_view_before_the_items_return_and_each_returning_item_glows_then_settles()
    {
        using var room = new RoomPlay(coins: 5000);
        var (last, variants) = PrepareAllButOne(room);
        var items = room.Stage.items.Select(i => i.uniqueID).ToArray();
        BuyWithThePointer(room, last, variants[last]);
        var start = TapThroughOutro(room);

        // Frame by frame: how long the whole room shows its worn look with the fade mostly or fully lifted, and how
        // brightly each item glows in the half second after it came back.
        double worn = 0, wornClear = 0;
        var returnedAt = new Dictionary<int, double>();
        var brightest = items.ToDictionary(id => id, _ => 0f);
        const double frame = 1.0 / 60;
        // The last item returns at 3.5 + 0.5 * n and its glow is watched for half a second, so the
        // loop runs 0.2 s beyond that.
        while (room.Host.Time - start < 4.2 + 0.5 * items.Length)
        {
            room.Host.RunFrames(1);
            var t = room.Host.Time - start;
            var fader = Roomvale.Game.Ui.ImageFader.instance;
            Assert.True(t < 1 || fader is not null, "the fade never opened");
            // The cover is the alpha of the fade picture, and 0 when the fader is inactive or has
            // no picture.
            var cover = fader is { img: { } img } && fader.gameObject.activeInHierarchy ? img.color.a : 0f;
            var allWorn = items.All(id => !ShowsInView(room, id, variants[id]));
            // Each matching frame adds 1/60 s, so 60 clear frames make 1.0 s. The clear time is a
            // part of the worn time, with a stricter limit on the fade.
            if (allWorn && t > 1 && cover <= 0.5f) worn += frame;
            if (allWorn && t > 1 && cover <= 0.001f) wornClear += frame;
            foreach (var id in items)
            {
                // Items still show their chosen variants when the celebration starts, so anything
                // before 3 s would be taken for a return. All are hidden by about 2.2 s and the
                // first is due at 4 s.
                if (!returnedAt.ContainsKey(id) && t > 3 && ShowsInView(room, id, variants[id]))
                {
                    returnedAt[id] = t;
                    // A glow is added to the list for each returning item, and items come half a
                    // second apart, so in this frame the last entry belongs to this item.
                    var sparkles = room.Stage.GetComponent<LevelCelebration>()!.glows[^1].GetComponent<ParticleBurst>();
                    Assert.True(sparkles is { isPlaying: true }, "item " + id + " came back without sparkles");
                }

                // Keeps the highest red value of any of the item's renderers in the half second
                // after its return, because the glow rises and fades and a single frame could miss
                // it.
                if (returnedAt.TryGetValue(id, out var at) && t - at <= 0.5) brightest[id] = Math.Max(brightest[id], ItemRenderers(room, id).Max(r => r.glow.r));
            }
        }

Assert.InRange(worn, 1.4, 2.0);
        Assert.InRange(wornClear, 0.9, 1.1);
        Assert.Equal(items.Length, returnedAt.Count);
        Assert.All(items, id => Assert.True(brightest[id] > 0.15f, "item " + id + " came back without a glow"));

        var celebration = room.Stage.GetComponent<LevelCelebration>()!;
        Assert.Equal(items.Length, celebration.glows.Count);

        // Once the glows are over every surface is back to its own look.
        room.Host.RunSeconds(RevealGlow.Duration + 0.1);
        // Black means no added light. The glow objects are destroyed by now but remain in the
        // list, so they can still be asked.
        Assert.All(items, id => Assert.All(ItemRenderers(room, id), r => Assert.Equal(Roomvale.Engine.Mathematics.Color.black, r.glow)));
        Assert.All(celebration.glows, g => Assert.True(g.IsDestroyed));
    }

    [Fact]
    public void A_celebration_asked_for_once_the_outro_is_stored_as_played_does_nothing()
    {
        using var room = new RoomPlay();
        var analytics = new RecordingAnalytics();
        room.Host.World.Services.Register<IProgressionAnalytics>(analytics);
        // This stored flag alone has to hold the celebration back: the call below would otherwise
        // slide the HUD away, report progress and open the popup within the ten seconds.
        room.Stage.SetOutroConversationPrefs(true);

        room.Stage.LevelCompleteCelebrations();
        room.Host.RunSeconds(10);

        Assert.Empty(analytics.Events);
        Assert.Null(room.Host.World.FindObjectOfType<StageCompleted>(false));
        Assert.Equal(0, FireworksCount(room));
        Assert.Equal(room.Hud.items[0].position, room.Hud.items[0].item!.anchoredPosition);
    }

    /// <summary>
    /// In the first row task 0 is current, so clientTasks[0, 1] opens; in the second row task 3 is
    /// current and no flag may change. Both rows are paid the same.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(6, 3, false)]
    public void The_popup_unlocks_the_task_after_the_current_one_if_there_is_one_and_always_pays_when_Enter_claims(int scene, int task, bool unlocksNext)
    {
        using var room = new RoomPlay(coins: 120, scene: scene, beforeStart: () => PlayerPrefs.SetInt(CurrencyManager.GemsKey, 10));
        Assert.Equal(task, UserPrefs.currentTask);
        // Cloned because the popup changes the static array in place; a plain reference would
        // compare the array with itself.
        var before = (bool[,])UserPrefs.clientTasks.Clone();

        // The celebration owes the reward before it opens the popup.
        UserPrefs.OweReward(room.Stage.sceneName);
        var popup = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.StageCompleted)!);
        room.Host.RunFrames(2);
        // Walks the whole row of flags: each keeps its earlier value, and only the one after the
        // current task may turn true.
        for (var t = 0; t < before.GetLength(1); t++) Assert.Equal(before[0, t] || (unlocksNext && t == task + 1), UserPrefs.clientTasks[0, t]);

        room.Host.PressKey(Roomvale.Engine.Input.KeyCode.Return);
        room.Host.RunFrames(2);
        // 120 + 500 coins and 10 + 50 gems are stored two frames after the key, while the labels
        // reach 620 and 60 only after the wait below.
        Assert.Equal(620, UserPrefs.totalCoins);
        Assert.Equal(60, PlayerPrefs.GetInt(CurrencyManager.GemsKey, 0));
        Assert.True(popup.IsDestroyed);
        room.Host.RunSeconds(StageCompleted.GemsAfter + CurrencyManager.BadgeSeconds + CurrencyManager.CountSeconds + 0.5);
        Assert.Equal("620", room.Hud.currencyManager!.coinsText!.text);
        Assert.Equal("60", room.Hud.currencyManager!.gemsText!.text);
        Assert.True(popup.IsDestroyed);
    }
}
