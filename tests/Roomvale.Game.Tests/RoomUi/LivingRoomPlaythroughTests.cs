using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Stage;

namespace Roomvale.Game.Tests.RoomUi;

/// <summary>
/// The living room from its very first entry to the claimed reward, played only with the pointer and timed
/// frame by frame: intro with its blueprint pause, every item bought and its dialogue read, the outro, the
/// celebration, the popup and the claim, then a second visit that replays nothing.
/// </summary>
public sealed class LivingRoomPlaythroughTests
{
    private const double Frame = 1.0 / 60 + 1e-6;

    [Fact]
    public void The_living_room_plays_from_its_first_entry_through_intro_purchases_outro_and_celebration_to_the_claimed_reward()
    {
        using var room = new RoomPlay(coins: 100_000, playIntro: true);
        var stage = room.Stage;
        var panel = room.Hud.conversationMenu!.GetComponent<ConversationManager>()!;
        var introKey = stage.sceneName + "introConversation";
        var outroKey = stage.sceneName + "outroConversation";

        PlayIntro(room, panel, introKey);
        Assert.True(room.Host.RunUntil(() => room.Hud.propsButtonParent!.activeInHierarchy && room.Buttons()[0] is not null, 2), "the HUD did not come back after the intro");

        // Every item, bought in the order its buttons are dealt, each in a variant other than the first where it has a choice.
        var items = stage.items.Select(i => i.uniqueID).ToArray();
        var variants = new Dictionary<int, int>();
        var lastDialogueClosedAt = 0.0;
        while (room.Buttons()[0] is { } id)
        {
            Assert.True(variants.Count < items.Length, "an item was offered twice");
            var withMenu = stage.stageData!.IsShowPropMenu(id);
            var variant = withMenu ? Math.Min(1, stage.stageData.GetLevelData(id)!.props.Length - 1) : 0;
            var coins = UserPrefs.totalCoins;
            var price = stage.stageData.GetPropPrice(id);

            room.ClickButton(0);

            // The popup opens while the HUD slides out; the player reaches for the icon once it has settled.
            room.Host.RunSeconds(0.5);
            room.DragIconToBubble();

            // An item with variants is chosen and paid in the variant menu; one without is placed by the drop itself.
            Assert.True(withMenu == room.Hud.propsMenu!.activeSelf, $"item {id}: variant menu {(withMenu ? "expected" : "not expected")}, popup {room.Popup.gameObject.activeSelf}, t {room.Host.Time}");
            if (withMenu)
            {
                Assert.Equal(coins, UserPrefs.totalCoins);
                room.ClickVariant(variant);
                room.ClickMenuButton("Approve");
            }

            Assert.Equal(coins - price, UserPrefs.totalCoins);
            Assert.Equal(variant, room.StoredVariant(id));
            variants[id] = variant;

            // The item's own dialogue, read to its end rather than skipped.
            Assert.True(room.Host.RunUntil(() => panel.gameObject.activeSelf, 2), "no dialogue after placing " + id);
            Assert.Same(stage.GetConversation(id), panel._conversation);
            Assert.True(panel.skipButton!.activeSelf);
            ReadUntilClosed(room, panel, 40);
            lastDialogueClosedAt = room.Host.Time;
            if (!stage.IsStageComplete())
            {
                Assert.True(room.Host.RunUntil(() => room.Hud.propsButtonParent!.activeInHierarchy, 1), "the HUD did not come back after the dialogue of " + id);
            }
        }

        Assert.Equal(items.Order(), variants.Keys.Order());
        Assert.True(stage.IsStageComplete());
        Assert.Equal(100f, PlayerPrefs.GetFloat(stage.sceneName + "complete"));

        // The outro opens one second after the last item's dialogue has closed.
        Assert.True(room.Host.RunUntil(() => panel.gameObject.activeSelf, StageManager.OutroDelay + 0.5), "the outro did not open");
        Assert.InRange(room.Host.Time - lastDialogueClosedAt, StageManager.OutroDelay - Frame, StageManager.OutroDelay + Frame);
        Assert.False(panel.skipButton!.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(outroKey));
        var outroEnd = ReadOutro(room, panel);
        Assert.Equal(1, PlayerPrefs.GetInt(outroKey));

        // The celebration, counted from the tap that ended the outro.
        var hidden = new HashSet<int>();
        var shownAgain = new Dictionary<int, double>();
        double? fireworksAt = null, popupAt = null;
        var n = items.Length;
        while (room.Host.Time - outroEnd < 5.2 + 0.5 * n)
        {
            room.Host.RunFrames(1);
            var t = room.Host.Time - outroEnd;
            foreach (var id in items)
            {
                if (!CelebrationTests.ShowsInView(room, id, variants[id])) hidden.Add(id);
                else if (hidden.Contains(id)) shownAgain.TryAdd(id, t);
            }

            if (fireworksAt is null && CelebrationTests.FireworksCount(room) > 0) fireworksAt = t;
            if (popupAt is null && room.Host.World.FindObjectOfType<StageCompleted>(false) is not null) popupAt = t;
        }

        Assert.Equal(n, shownAgain.Count);
        for (var i = 0; i < n; i++) Assert.InRange(shownAgain[items[i]], 4 + 0.5 * i - Frame, 4 + 0.5 * i + Frame);
        Assert.NotNull(fireworksAt);
        Assert.InRange(fireworksAt.Value, 4 + 0.5 * n - Frame, 4 + 0.5 * n + Frame);
        Assert.Equal(1, PlayerPrefs.GetInt(stage.sceneName + "celebrations"));
        Assert.NotNull(popupAt);
        Assert.InRange(popupAt.Value - fireworksAt.Value, LevelCelebration.PopupDelay - Frame, LevelCelebration.PopupDelay + Frame);
        Assert.True(UserPrefs.clientTasks[0, 1], "the popup did not unlock the next task");

        var coinsBefore = UserPrefs.totalCoins;
        var gemsBefore = UserPrefs.Gems;
        var popup = room.Host.World.FindObjectOfType<StageCompleted>(false)!;
        room.Click(popup.transform.Find("Card/Claim")!);
        room.Host.RunFrames(2);
        Assert.Equal(coinsBefore + StageCompleted.RewardCoins, UserPrefs.totalCoins);
        Assert.Equal(gemsBefore + StageCompleted.RewardGems, UserPrefs.Gems);
        Assert.Null(room.Host.World.FindObjectOfType<StageCompleted>(false));
        room.Host.RunSeconds(StageCompleted.GemsAfter + Roomvale.Game.Economy.CurrencyManager.BadgeSeconds + Roomvale.Game.Economy.CurrencyManager.CountSeconds + 0.5);
        Assert.Equal((gemsBefore + 50).ToString(CultureInfo.InvariantCulture), room.Hud.currencyManager!.gemsText!.text);

        // What was stored survives a restart of the game: the unlock, the reward and the room's flags.
        UserPrefs.clientTasks[0, 1] = false;
        UserPrefs.Load();
        Assert.True(UserPrefs.clientTasks[0, 1]);
        Assert.Equal(coinsBefore + 500, UserPrefs.totalCoins);

        // A second visit: the room opens in its chosen look and the dialogue panel never opens.
        room.Host.Start(RoomPlay.LivingRoom);
        var panelOpened = false;
        for (var f = 0; f < (int)((StageManager.InvokeUIDelay + 3) * 60); f++)
        {
            room.Host.RunFrames(1);
            panelOpened |= room.Hud.conversationMenu!.activeSelf;
        }

        Assert.False(panelOpened, "the intro or the outro played again");
        Assert.True(room.Hud.propsButtonParent!.activeInHierarchy);
        Assert.All(room.Buttons(), b => Assert.Null(b));
        Assert.All(items, id => Assert.True(CelebrationTests.ShowsInView(room, id, variants[id])));
        Assert.Equal(0, CelebrationTests.FireworksCount(room));
        Assert.Empty(room.Logs.Errors);
    }

    /// <summary>
    /// Taps through the intro, closing the blueprint when it interrupts; the intro is stored as played by the
    /// last tap and not one tap earlier.
    /// </summary>
    private static void PlayIntro(RoomPlay room, ConversationManager panel, string introKey)
    {
        Assert.True(panel.gameObject.activeSelf, "the first entry opened no intro");
        Assert.False(panel.skipButton!.activeSelf);
        var blueprintShown = false;
        for (var taps = 0; PlayerPrefs.GetInt(introKey) == 0; taps++)
        {
            Assert.True(taps < 60, "the intro never ended");
            if (!panel.gameObject.activeSelf)
            {
                Assert.True(room.Hud.bluePrint!.activeSelf, "the panel closed in the middle of the intro without the blueprint");
                blueprintShown = true;
                room.Click(room.Hud.bluePrint.transform.Find("Close")!);
                Assert.True(room.Host.RunUntil(() => panel.gameObject.activeSelf, 2), "closing the blueprint did not bring the intro back");
            }

            WaitForLine(room, panel);
            Assert.False(room.Stage.introConversation);
            Assert.Equal(0, PlayerPrefs.GetInt(introKey));
            room.Click(panel.tapToContinueButton!.transform);
            room.Host.RunUntil(() => !panel.gameObject.activeSelf || panel.tapToContinueButton.activeSelf, 1);
        }

        Assert.True(blueprintShown, "the intro showed no blueprint");
        Assert.True(room.Stage.introConversation);
        Assert.True(room.Host.RunUntil(() => !panel.gameObject.activeSelf, ConversationManager.CloseDelay + 0.1));
    }

    /// <summary>Reads the open panel's lines to the end: each line typed out, then one tap; returns when it has closed.</summary>
    private static void ReadUntilClosed(RoomPlay room, ConversationManager panel, int maxTaps)
    {
        for (var taps = 0; panel.gameObject.activeSelf; taps++)
        {
            Assert.True(taps < maxTaps, "the dialogue never closed");
            if (!WaitForLine(room, panel)) continue;
            room.Click(panel.tapToContinueButton!.transform);
        }
    }

    /// <summary>Taps through the outro; returns the time of the tap that ended it.</summary>
    private static double ReadOutro(RoomPlay room, ConversationManager panel)
    {
        for (var taps = 0; !room.Stage.outroConversation; taps++)
        {
            Assert.True(taps < 60, "the outro never ended");
            Assert.True(WaitForLine(room, panel), "the outro closed before it ended");
            room.Click(panel.tapToContinueButton!.transform);
        }

        return room.Host.Time;
    }

    /// <summary>Waits until the current line is typed out and can be tapped on; false when the panel closed instead.</summary>
    private static bool WaitForLine(RoomPlay room, ConversationManager panel)
    {
        Assert.True(room.Host.RunUntil(() => !panel.gameObject.activeSelf || (panel.isTypingCompleted && panel.tapToContinueButton!.activeSelf), 10), "a line was never typed out");
        return panel.gameObject.activeSelf;
    }
}
