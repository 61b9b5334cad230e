/*
 * Plays the living room up to its last purchase, cuts the closing sequence at a chosen moment by
 * starting the room scene again, and checks what the new entry shows and pays. Buy completes the
 * room and leaves the last dialogue open, a switch then advances to the wanted moment, and
 * PlayOnToTheClaim plays the next entry through and reports what it saw. Panel and Popup look
 * things up in the room as it is now, so they have to be asked again after each start of the
 * scene.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.Storage;
using Roomvale.Game.Economy;
using Roomvale.Game.RoomUi;
using Roomvale.Game.Stage;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Stage;

/// <summary>
/// The closing sequence of the living room (the last item's dialogue, the outro, the celebration, the popup
/// and the claim) cut off at each of its moments by leaving the room: the next entry goes on with the rest of
/// it and the reward is paid exactly once.
/// </summary>
public sealed class ClosingSequenceTests
{
    public enum Leave
    {
        DuringTheLastItemsDialogue,
        BeforeTheOutroOpens,
        DuringTheOutro,
        DuringTheReveal,
        WhileThePopupIsOpen,
    }

    /// <summary>
    /// The two flags say what the next entry must show. A cut during the reveal expects (false,
    /// true): the outro was already tapped through and stays away, while the fireworks still come.
    /// With the popup already open neither is shown again and only the claim remains.
    /// </summary>
    [Theory]
    [InlineData(Leave.DuringTheLastItemsDialogue, true, true)]
    [InlineData(Leave.BeforeTheOutroOpens, true, true)]
    [InlineData(Leave.DuringTheOutro, true, true)]
    [InlineData(Leave.DuringTheReveal, false, true)]
    [InlineData(Leave.WhileThePopupIsOpen, false, false)]
    public void A_room_left_part_way_through_its_closing_sequence_finishes_it_on_the_next_entry_and_pays_once(Leave leave, bool outroAgain, bool revealAgain)
    {
        using var room = new RoomPlay(coins: 5000, tutorialDone: true);
        var (last, variants) = CelebrationTests.PrepareAllButOne(room);
        Buy(room, last, variants[last]);
        // Read after the purchase, so the price of the last item does not enter the difference
        // checked at the end.
        var coins = UserPrefs.totalCoins;
        var gems = UserPrefs.Gems;
        var panel = Panel(room);

        switch (leave)
        {
            case Leave.DuringTheLastItemsDialogue:
                // The line is fully typed but nobody taps, so the dialogue is still open when the
                // room is left.
                Assert.True(room.Host.RunUntil(() => panel.isTypingCompleted, 3));
                break;
            case Leave.BeforeTheOutroOpens:
                room.SkipDialogue();
                // Half the delay lands between the two dialogues: the closed panel shows that the
                // item's dialogue is gone and the outro has not opened yet.
                room.Host.RunSeconds(StageManager.OutroDelay / 2);
                Assert.False(panel.gameObject.activeSelf);
                break;
            case Leave.DuringTheOutro:
                room.SkipDialogue();
                // A finished line on a closed panel is not enough; the panel must be open as well,
                // which makes this a line of the outro.
                Assert.True(room.Host.RunUntil(() => panel.isTypingCompleted && panel.gameObject.activeSelf, 3));
                Assert.False(room.Stage.outroConversation);
                break;
            case Leave.DuringTheReveal:
                room.SkipDialogue();
                CelebrationTests.TapThroughOutro(room);
                // The count of zero pins the cut to a moment with no firework in the room, so the
                // reveal still has to be shown.
                room.Host.RunSeconds(4.2);
                Assert.Equal(0, CelebrationTests.FireworksCount(room));
                break;
            case Leave.WhileThePopupIsOpen:
                room.SkipDialogue();
                CelebrationTests.TapThroughOutro(room);
                // The popup is only waited for, not clicked, so the claim is left to the next
                // entry.
                Assert.True(room.Host.RunUntil(() => Popup(room) is not null, 12));
                break;
        }

        // Starting the same scene is both the leaving and the next entry. The panel fetched above
        // belongs to the room that was left and is not used from here on.
        room.Host.Start(RoomPlay.LivingRoom);
        var (outroPlayed, revealed) = PlayOnToTheClaim(room);
        Assert.Equal((outroAgain, revealAgain), (outroPlayed, revealed));
        // The balances span both entries, so a payment before the cut and another after it would
        // show up here as twice the reward.
        Assert.Equal((coins + StageCompleted.RewardCoins, gems + StageCompleted.RewardGems), (UserPrefs.totalCoins, UserPrefs.Gems));
        Assert.True(room.Hud.miniMenu!.activeSelf, "the mini menu did not come back after the claim");

        // Once claimed the room is done with: a further entry opens nothing and pays nothing.
        room.Host.Start(RoomPlay.LivingRoom);
        // Waits well beyond the UI delay, so that a dialogue or popup opening late would still be
        // caught.
        room.Host.RunSeconds(StageManager.InvokeUIDelay + 12);
        Assert.False(Panel(room).gameObject.activeSelf);
        Assert.Null(Popup(room));
        Assert.Equal(coins + StageCompleted.RewardCoins, UserPrefs.totalCoins);
    }

    [Fact]
    public void A_click_and_Enter_on_Claim_in_the_same_frame_pay_once()
    {
        using var room = new RoomPlay(coins: 120);
        // Owing the reward and creating the popup directly gives a claimable popup without playing
        // the closing sequence.
        UserPrefs.OweReward(room.Stage.sceneName);
        EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.StageCompleted)!);
        room.Host.RunFrames(2);
        var claim = RoomPlay.ScreenOf(Popup(room)!.transform.Find("Card/Claim")!);

        // No frame is run between the press, the key and the release, so both ways of claiming
        // reach the popup together. A second payment would leave 120 plus twice the reward.
        room.Host.PointerDown(claim);
        room.Host.Input.PressKey(KeyCode.Return);
        room.Host.PointerUp();
        room.Host.RunFrames(2);

        Assert.Equal(120 + StageCompleted.RewardCoins, UserPrefs.totalCoins);
        Assert.Null(Popup(room));
    }

    [Fact]
    public void A_room_without_an_outro_goes_on_to_its_celebration_instead_of_asking_for_the_outro_again_and_again()
    {
        using var room = new RoomPlay(coins: 5000, tutorialDone: true);
        var (last, variants) = CelebrationTests.PrepareAllButOne(room);
        // Emptied before the purchase, so the stage already finds no outro when its last item is
        // done.
        IntroOutroConversation.Instance!.outro_conversations = Array.Empty<Conversation>();
        Buy(room, last, variants[last]);
        room.SkipDialogue();

        var panel = Panel(room);
        var openings = 0;
        var wasOpen = false;
        // Runs frame by frame, for at most 1200 frames, so that even a short opening of the panel
        // is seen.
        for (var f = 0; f < 20 * 60 && Popup(room) is null; f++)
        {
            room.Host.RunFrames(1);
            // Counts only the change from closed to open, so a panel that stays open counts once.
            // As wasOpen starts false, a panel still open after the skip also counts as one, which
            // the limit below allows.
            if (panel.gameObject.activeSelf && !wasOpen) openings++;
            wasOpen = panel.gameObject.activeSelf;
        }

        Assert.True(openings <= 1, "the panel opened " + openings + " times");
        Assert.True(room.Stage.outroConversation);
        Assert.NotNull(Popup(room));
    }

    private static ConversationManager Panel(RoomPlay room) => room.Hud.conversationMenu!.GetComponent<ConversationManager>()!;

    private static StageCompleted? Popup(RoomPlay room) => room.Host.World.FindObjectOfType<StageCompleted>(false);

    /// <summary>Buys the item with the pointer and leaves its dialogue open.</summary>
    private static void Buy(RoomPlay room, int id, int variant)
    {
        // Turns the item id into the position of the button that stands for it; the cast matches
        // the nullable entries, where a button may hold no item.
        room.ClickButton(Array.IndexOf(room.Buttons(), (int?)id));
        room.Host.RunSeconds(0.5);
        room.DragIconToBubble();
        room.ClickVariant(variant);
        room.ClickMenuButton("Approve");
        // Guards the premise of the tests: the closing sequence belongs to a room whose items are
        // all done.
        Assert.True(room.Stage.IsStageComplete());
    }

    /// <summary>
    /// Plays whatever the room opens (taps through a dialogue, waits out a celebration) until Claim is clicked;
    /// from the outro's end to the claim no way out of the room is on the screen.
    /// </summary>
    internal static (bool OutroPlayed, bool Revealed) PlayOnToTheClaim(RoomPlay room)
    {
        // Fetched once for the whole run, so call this method only after the scene has been
        // started.
        var panel = Panel(room);
        bool outroPlayed = false, revealed = false;
        for (var f = 0; f < 40 * 60; f++)
        {
            room.Host.RunFrames(1);
            // Both flags latch: one frame is enough to set them and later frames cannot clear
            // them. The stage's flag tells the outro from an item's dialogue on the same panel.
            outroPlayed |= panel.gameObject.activeSelf && room.Stage.showOutroConversation;
            revealed |= CelebrationTests.FireworksCount(room) > 0;
            if (room.Stage.outroConversation) Assert.False(room.Hud.miniMenu!.activeInHierarchy || room.Hud.unlockPopup!.activeInHierarchy, "a way out of the room during the celebration");
            // Taps only when the line is complete and the tap target is showing, so no tap is
            // spent on a line being typed or a closing panel.
            if (panel.gameObject.activeSelf && panel.isTypingCompleted && panel.tapToContinueButton!.activeInHierarchy) room.Click(panel.tapToContinueButton.transform);
            if (Popup(room) is { } popup)
            {
                room.Host.RunSeconds(0.5);
                room.Click(popup.transform.Find("Card/Claim")!);
                room.Host.RunFrames(2);
                return (outroPlayed, revealed);
            }
        }

        // Assert.Fail throws, so the return after it only satisfies the compiler.
        Assert.Fail("the room never reached its completion popup");
        return default;
    }
}
