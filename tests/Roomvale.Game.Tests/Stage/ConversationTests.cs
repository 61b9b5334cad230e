/*
 * Checks the dialogue panel from opening to closing: typing speed, taps and keys, speakers and
 * layouts, skipping, and how item, intro and outro conversations hand over to the HUD, the
 * blueprint or the celebration. A test describes a room with ConversationFixture, opens the panel,
 * advances simulated time and reads the visible line, the speaker's name and Hud.Calls. The
 * selected item id has to be set before the panel is switched on. The first letter is due 0.6 s
 * after opening, and the HUD is called back only once the closing animation has ended, so many
 * waits sit just before or just after those moments.
 */
using System.Numerics;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Scenes;
using Roomvale.Game.Stage.Conversations;
using Roomvale.Game.State;
using static Roomvale.Game.Tests.Stage.ConversationFixture;

namespace Roomvale.Game.Tests.Stage;

/// <summary>
/// Tests of item conversations call IntroDone first, so that the panel takes the item's
/// conversation and not the intro. Comparisons of Hud.Calls cover the whole list, so an extra or
/// repeated call fails as surely as a missing one.
/// </summary>
public class ConversationTests
{
    /// <summary>
    /// Forty letters at no less than 0.01 s each give the 0.4 s lower bound checked at the end of
    /// the typing test.
    /// </summary>
    private static readonly string Forty = new('x', 40);

    /// <summary>Frame by frame, the line may grow by one letter at most, and never faster than a letter per 0.01 s.</summary>
    [Theory]
    [InlineData(60, 40)] // a 0.01 s wait ends on the next frame: exactly one letter a frame
    [InlineData(10, 40)] // a slow frame still adds only one letter
    [InlineData(240, 120)] // fast frames: a letter every third frame (0.0125 s)
    public void Typing_adds_at_most_one_letter_a_frame_and_needs_at_least_a_hundredth_of_a_second_each(int fps, int framesToType)
    {
        using var room = new ConversationFixture(1.0 / fps).Item(1, Talk("1", ("1", Forty))).IntroDone().Open();
        Variables.selectedUniqueID = 1;
        room.Panel.gameObject.SetActive(true);
        // Counting starts with the first letter already visible, yet 40 waits follow, because the
        // last letter is waited for too. At 60 fps each wait ends on the next frame, giving 40
        // frames; at 240 fps 0.01 s needs three frames of about 0.0042 s, giving 120.
        room.Host.RunUntil(() => room.Line.Length > 0, 2);
        var started = room.Host.Time;
        var frames = 0;
        var previous = room.Line.Length;
        Assert.Equal(1, previous);
        while (!room.Panel.isTypingCompleted)
        {
            room.Host.RunFrames(1);
            frames++;
            // Zero is allowed because at 240 fps two of every three frames add nothing; two
            // letters in one frame would fail.
            Assert.InRange(room.Line.Length - previous, 0, 1);
            previous = room.Line.Length;
            // Stops an endless loop if typing stalls; the longest expected run is 120 frames.
            Assert.True(frames < 1000, "typing never completed");
        }

        Assert.Equal(Forty, room.Line);
        Assert.Equal(framesToType, frames);
        // The small tolerance absorbs rounding in the summed frame times.
        Assert.True(room.Host.Time - started >= 0.4 - 1e-6, "40 letters took less than 0.4 s");
    }

    [Fact]
    public void The_first_line_types_from_six_tenths_of_a_second_but_a_tap_as_soon_as_the_panel_shows_gives_the_whole_line()
    {
        // The block disposes the first room before the second is built, since both rely on the
        // same static instances.
        using (var waiting = new ConversationFixture().Item(1, Talk("1", ("1", "Hello"))).IntroDone().Open())
        {
            Variables.selectedUniqueID = 1;
            waiting.Panel.gameObject.SetActive(true);
            var opened = waiting.Host.Time;
            Assert.True(waiting.Panel.tapToContinueButton!.activeSelf);

            waiting.Host.RunUntil(() => waiting.Line.Length > 0, 2);
            // Letters appear only on frame boundaries, so the upper bound allows one and a half
            // frames of 1/60 s.
            Assert.InRange(waiting.Host.Time - opened, 0.6, 0.6 + 1.5 / 60);
            Assert.Equal("H", waiting.Line);
        }

        using var eager = new ConversationFixture().Item(1, Talk("12", ("1", "Hello there"), ("2", "Next"))).IntroDone().Open();
        Variables.selectedUniqueID = 1;
        eager.Panel.gameObject.SetActive(true);
        // At 0.1 s the first letter is not yet due, so the tap has to cancel the pending start as
        // well as show the line.
        eager.Host.RunSeconds(0.1);
        eager.Tap();
        Assert.Equal("Hello there", eager.Line);
        Assert.Equal("Sara", eager.Name);
        // Together with the first 0.1 s this reaches 0.9 s, past the 0.6 s at which typing would
        // have begun.
        eager.Host.RunSeconds(0.8); // the cancelled start types nothing over it
        Assert.Equal("Hello there", eager.Line);

        eager.Tap();
        // The visible line is the expected prefix here and the full text is the value searched. An
        // empty line would pass that check, so the length is checked as well.
        Assert.StartsWith(eager.Line, "Next");
        Assert.InRange(eager.Line.Length, 1, 2);
    }

    [Fact]
    public void The_speakers_sink_below_the_screen_with_the_box_when_the_panel_closes()
    {
        using var room = new ConversationFixture().Item(1, Talk("13", ("1", "Bye"))).IntroDone().Open();
        room.OpenPanel(1);
        // Gives the portraits time to rise, so that their sinking afterwards can be told from
        // never having appeared.
        room.Host.RunSeconds(0.5);
        var speakers = new[] { room.Panel.character1!, room.Panel.ownerCharacters! };
        Assert.All(speakers, s => Assert.True(((RectTransform)s.transform).anchoredPosition.Y > 0f));

        room.ClickSkip();
        // Stops 0.1 s before the panel switches off: the portraits must be out of sight by then
        // while still active, so hiding them with the panel would not be enough.
        room.Host.RunSeconds(ConversationManager.CloseDelay - 0.1);
        Assert.True(room.Panel.gameObject.activeSelf);
        Assert.All(speakers, s =>
        {
            Assert.True(s.gameObject.activeSelf);
            // Y plus the portrait's height is its top edge, which must lie at or below the bottom
            // of the screen.
            Assert.True(((RectTransform)s.transform).anchoredPosition.Y + DialoguePanelBuilder.PortraitSize.Y <= 0f, s.name + " still shows above the screen's bottom edge");
        });
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_line_and_the_next_tap_goes_to_the_next_line()
    {
        using var room = new ConversationFixture().Item(1, Talk("123", ("1", "First line, quite long."), ("3", "Second line."), ("2", "Third."))).IntroDone().Open();
        room.OpenPanel(1);
        // Three frames are enough for a few letters but far from the whole line, so the next tap
        // interrupts the typing.
        room.Host.RunFrames(3);
        Assert.InRange(room.Line.Length, 1, 10);

        room.Tap();
        Assert.Equal("First line, quite long.", room.Line);
        Assert.True(room.Panel.isTypingCompleted);
        room.Host.RunSeconds(0.5);
        Assert.Equal("First line, quite long.", room.Line); // the stopped routine types no further

        room.Tap();
        Assert.InRange(room.Line.Length, 1, 3);
        Assert.StartsWith(room.Line, "Second line.");
        Assert.Equal("Clients", room.Name);
        // Two taps but one click sound: the tap that completes a line is silent, and only the one
        // that moves on is heard.
        Assert.Equal(1, room.Hud.Clicks);
    }

    [Fact]
    public void The_speaker_grows_and_is_named_the_previous_one_shrinks_and_an_unknown_speaker_changes_nothing()
    {
        using var room = new ConversationFixture()
            .Item(1, Talk("123", ("1", "a"), ("2", "b"), ("3", "c"), ("0", "d"), ("7", "e"))).IntroDone().Open();
        room.OpenPanel(1);
        var sara = room.Panel.character1!;
        var john = room.Panel.character2!;
        var client = room.Panel.ownerCharacters!;
        // Half a second lets the growing and shrinking finish, so the progress values can be
        // compared with exactly 0 and 1.
        room.Host.RunSeconds(0.5);
        Assert.Equal("Sara", room.Name);
        Assert.Equal(1f, sara.scaleProgress);
        Assert.Equal(0f, john.scaleProgress);

        room.FinishLineAndTap();
        room.Host.RunSeconds(0.5);
        Assert.Equal("John", room.Name);
        Assert.Equal((0f, 1f, 0f), (sara.scaleProgress, john.scaleProgress, client.scaleProgress));

        room.FinishLineAndTap();
        room.Host.RunSeconds(0.5);
        Assert.Equal("Clients", room.Name);
        Assert.Equal((0f, 0f, 1f), (sara.scaleProgress, john.scaleProgress, client.scaleProgress));

        room.FinishLineAndTap();
        room.Host.RunSeconds(0.5);
        // Speaker "0" matches no portrait: the line is still shown and the last speaker shrinks
        // back, but the name remains.
        Assert.Equal("d", room.Line);
        Assert.Equal("Clients", room.Name); // nobody is highlighted and the name stays
        Assert.Equal((0f, 0f, 0f), (sara.scaleProgress, john.scaleProgress, client.scaleProgress));
    }

    /// <summary>
    /// The flags stand for character1, character2 and ownerCharacters in that order, and Who
    /// indexes the same three. Position indexes characterPositions, so "123" puts Sara at 0, the
    /// clients at 1 and John at 2, and "21" swaps the places of "12". Layouts are compared as whole
    /// strings: "312" or a trailing space matches none and shows nobody.
    /// </summary>
    public static TheoryData<string, bool[], (int Who, int Position)[]> Layouts => new()
    {
        { "1", new[] { true, false, false }, new[] { (0, 0) } },
        { "2", new[] { false, true, false }, new[] { (1, 0) } },
        { "3", new[] { false, false, true }, new[] { (2, 1) } },
        { "12", new[] { true, true, false }, new[] { (0, 0), (1, 1) } },
        { "21", new[] { true, true, false }, new[] { (1, 0), (0, 1) } },
        { "13", new[] { true, false, true }, new[] { (0, 0), (2, 1) } },
        { "23", new[] { false, true, true }, new[] { (1, 0), (2, 1) } },
        { "123", new[] { true, true, true }, new[] { (0, 0), (2, 1), (1, 2) } },
        { "312", new[] { false, false, false }, Array.Empty<(int, int)>() },
        { "1 ", new[] { false, false, false }, Array.Empty<(int, int)>() },
        { "", new[] { false, false, false }, Array.Empty<(int, int)>() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Stage_layouts_match_exactly_and_unknown_ones_change_nothing(string layout, bool[] shown, (int Who, int Position)[] targets)
    {
        using var room = new ConversationFixture().Item(1, Talk(layout, ("1", "Hi"))).IntroDone().Open();
        room.OpenPanel(1);
        var pictures = new[] { room.Panel.character1!, room.Panel.character2!, room.Panel.ownerCharacters! };

        Assert.Equal(shown, pictures.Select(p => p.gameObject.activeSelf).ToArray());
        foreach (var (who, position) in targets) Assert.Equal(room.Panel.characterPositions[position], pictures[who].moveTo);
        for (var who = 0; who < 3; who++)
        {
            // A portrait without a target must keep its untouched zero; for layout "13" that is
            // character2.
            if (targets.All(t => t.Who != who)) Assert.Equal(Vector2.Zero, pictures[who].moveTo);
        }
    }

    [Fact]
    public void A_one_line_item_conversation_closes_on_the_first_tap_after_the_line_and_brings_the_hud_back_after_the_closing_animation()
    {
        using var room = new ConversationFixture().Item(1, Talk("1", ("1", "Done!"))).Item(2, Talk("1", ("1", "Later"))).IntroDone().Open();
        room.OpenPanel(1);
        Assert.True(room.Panel.skipButton!.activeSelf);

        room.FinishLineAndTap();
        // If this tap started a second closing, the HUD calls below would appear twice.
        room.Tap(); // a second tap while it closes must not close it twice
        // After 0.6 s the panel is still closing, and after another 0.15 s it is gone, so the HUD
        // must return between those two points and not at the tap.
        room.Host.RunSeconds(0.6);
        Assert.True(room.Panel.gameObject.activeSelf);
        Assert.Empty(room.Hud.Calls);

        room.Host.RunSeconds(0.15);
        Assert.False(room.Panel.gameObject.activeSelf);
        Assert.Equal(new[] { "ShowUIItems True", "EnablePropButtonsParent True" }, room.Hud.Calls);
    }

    [Fact]
    public void Skipping_an_item_conversation_closes_it_and_a_tap_completed_line_does_not_swallow_the_next_openings_first_tap()
    {
        using var room = new ConversationFixture().Item(1, Talk("12", ("1", "A long line to skip"), ("2", "never shown"))).Item(2, Talk("1", ("1", "Next item line"))).IntroDone().Open();
        room.OpenPanel(1);
        // Completes the line by tap and so leaves it marked as typed when the panel is skipped.
        // The skip accounts for the single click counted below.
        room.Tap();
        room.ClickSkip();
        room.WaitForClose();
        Assert.False(room.Panel.gameObject.activeSelf);
        Assert.Equal(new[] { "ShowUIItems True", "EnablePropButtonsParent True" }, room.Hud.Calls);
        Assert.Equal(1, room.Hud.Clicks);

        room.OpenPanel(2);
        // Had the completed mark survived from the first opening, this tap would close the
        // one-line conversation instead of showing its text.
        room.Tap();
        Assert.Equal("Next item line", room.Line);
    }

    [Fact]
    public void Skipping_the_last_items_conversation_starts_the_outro_a_second_after_the_panel_closes_and_the_last_outro_conversation_shows_one_line()
    {
        using var room = new ConversationFixture()
            .Item(1, Talk("1", ("1", "Last item!")))
            .Outro(Lines("first", 2), Lines("second", 3))
            .IntroDone().Open();
        // Marks the only item as done, which makes the stage complete, so closing its dialogue
        // leads to the outro and not back to the HUD.
        room.Stage.SetIsDone(1, 0);
        room.OpenPanel(1);
        room.ClickSkip();
        room.WaitForClose();
        Assert.Empty(room.Hud.Calls); // complete and the outro not played: no HUD, the completion check instead
        Assert.False(room.Stage.showOutroConversation);

        // WaitForClose has already used about 0.05 s of the delay, so these checks look at roughly
        // 0.95 s and 1.1 s, either side of the one-second mark.
        room.Host.RunSeconds(0.9);
        Assert.False(room.Panel.gameObject.activeSelf);
        room.Host.RunSeconds(0.15);
        Assert.True(room.Stage.showOutroConversation);
        Assert.True(room.Panel.gameObject.activeSelf);
        Assert.Equal(new[] { "ShowUIItems False" }, room.Hud.Calls);
        Assert.False(room.Panel.skipButton!.activeSelf);

        room.Host.RunSeconds(0.7);
        Assert.Equal("first 0", room.Line);
        // Two taps finish the two lines of "first", and the panel goes on to "second" without
        // closing.
        room.FinishLineAndTap();
        room.FinishLineAndTap();
        room.Host.RunUntil(() => room.Panel.isTypingCompleted, 5);
        Assert.Equal("second 0", room.Line);
        // The key is the scene name followed by "outroConversation"; nothing is stored while the
        // last conversation is still on screen.
        Assert.Equal(0, PlayerPrefs.GetInt("FixtureoutroConversation"));

        // "second" has three lines, but this one tap ends the outro. The celebration is called and
        // the flag stored at the tap, before the panel has closed.
        room.Tap();
        Assert.Equal(new[] { "ShowUIItems False", "Celebrations" }, room.Hud.Calls);
        Assert.Equal(1, PlayerPrefs.GetInt("FixtureoutroConversation"));
        room.WaitForClose();
        Assert.False(room.Panel.gameObject.activeSelf);
        Assert.Equal(new[] { "ShowUIItems False", "Celebrations" }, room.Hud.Calls); // the celebration runs: the HUD stays away
    }

    [Fact]
    public void The_intro_pauses_once_for_the_blueprint_resumes_with_the_next_conversation_and_is_stored_only_at_its_end()
    {
        // Blueprint index 0 makes the intro pause after conversation "zero"; "one" and "two"
        // follow each other without a pause.
        using var room = new ConversationFixture().Item(1, Talk("1", ("1", "item")))
            .Intro(Lines("zero", 2), Lines("one", 1), Lines("two", 2)).BluePrint(0).Open();
        room.OpenPanel();
        Assert.False(room.Panel.skipButton!.activeSelf);
        Assert.Equal("zero 0", room.Panel._conversation!.texts[0].text);
        room.FinishLineAndTap();
        room.FinishLineAndTap();
        // It must neither ask for the blueprint again nor move the sequence on, which the single
        // call and the index 1 below confirm.
        room.Tap(); // a stray tap while the panel closes
        Assert.Equal(new[] { "ShowBluePrint True" }, room.Hud.Calls);
        room.WaitForClose();
        Assert.False(room.Panel.gameObject.activeSelf);
        // The index already points to "one" during the pause, so reopening the panel resumes there
        // and does not repeat "zero".
        Assert.Equal(1, room.Sequences.GetIntroConversationsIndex());
        Assert.Equal(new[] { "ShowBluePrint True" }, room.Hud.Calls); // paused: the HUD stays away
        Assert.Equal(0, PlayerPrefs.GetInt("FixtureintroConversation"));

        room.OpenPanel(); // the room preview reopens the panel when the blueprint is closed
        room.Host.RunUntil(() => room.Panel.isTypingCompleted, 5);
        Assert.Equal("one 0", room.Line);
        room.Tap();
        room.Host.RunUntil(() => room.Panel.isTypingCompleted, 5);
        Assert.Equal("two 0", room.Line);
        Assert.Equal(2, room.Sequences.GetIntroConversationsIndex());
        room.FinishLineAndTap();
        // One line of "two" is still to come, so the intro is not stored yet; the next tap ends it
        // and stores it before the panel closes.
        Assert.Equal(0, PlayerPrefs.GetInt("FixtureintroConversation"));

        room.FinishLineAndTap();
        Assert.Equal(1, PlayerPrefs.GetInt("FixtureintroConversation"));
        Assert.True(room.Stage.introConversation);
        room.WaitForClose();
        Assert.False(room.Panel.gameObject.activeSelf);
        // The blueprint appears once in the whole run, and the HUD returns only after the end of
        // the intro.
        Assert.Equal(new[] { "ShowBluePrint True", "ShowUIItems True", "EnablePropButtonsParent True" }, room.Hud.Calls);
    }

    [Fact]
    public void Leaving_during_the_intro_replays_it_from_the_start_and_a_room_without_intro_conversations_is_not_held()
    {
        using (var room = new ConversationFixture().Intro(Lines("zero", 1), Lines("one", 1)).Open())
        {
            room.OpenPanel();
            room.FinishLineAndTap();
            room.Host.RunUntil(() => room.Panel.isTypingCompleted, 5);
            Assert.Equal("one 0", room.Line);

            // Loads the same scene within the same host, so storage stays while the room's objects
            // are built anew.
            room.Host.World.RequestSceneLoad(FixtureScene, null);
            room.Host.RunFrames(1);
            // Sequences now reads the new instance. It starts at 0 because progress inside the
            // intro is not stored, only its completion.
            Assert.Equal(0, room.Sequences.GetIntroConversationsIndex());
            Assert.False(room.Stage.introConversation);
        }

        using (var empty = new ConversationFixture().Item(1, Talk("1", ("1", "item"))).Open())
        {
            // The intro is not done but has no conversations, so the panel logs an error, closes
            // by itself and marks the intro as played. Without that mark the room would stay
            // waiting for an intro that cannot run.
            empty.OpenPanel();
            empty.WaitForClose();
            Assert.Contains("The conversation panel opened with nothing to play.", empty.Logs.Errors);
            Assert.True(empty.Stage.introConversation);
            Assert.Equal(new[] { "ShowUIItems True", "EnablePropButtonsParent True" }, empty.Hud.Calls);
        }
    }

    [Fact]
    public void Space_and_enter_tap_from_the_moment_the_panel_opens_and_escape_skips_an_item_conversation()
    {
        using var room = new ConversationFixture().Item(1, Talk("12", ("1", "A line long enough to interrupt"), ("2", "Second"), ("1", "Third"))).IntroDone().Open();
        Variables.selectedUniqueID = 1;
        room.Panel.gameObject.SetActive(true);
        room.Host.PressKey(Engine.Input.KeyCode.Space); // before the first line is due: it shows whole
        Assert.Equal("A line long enough to interrupt", room.Line);
        // Completing a line by key is as silent as completing it by tap.
        Assert.Equal(0, room.Hud.Clicks);

        // The line is already whole, so Return moves on; the following Space interrupts "Second"
        // and shows it in full.
        room.Host.PressKey(Engine.Input.KeyCode.Return);
        Assert.StartsWith(room.Line, "Second");
        room.Host.PressKey(Engine.Input.KeyCode.Space);
        Assert.Equal("Second", room.Line);

        // Escape closes the panel with "Third" still unread, and the HUD returns just as after a
        // click on skip.
        room.Host.PressKey(Engine.Input.KeyCode.Escape);
        room.WaitForClose();
        Assert.False(room.Panel.gameObject.activeSelf);
        Assert.Equal(new[] { "ShowUIItems True", "EnablePropButtonsParent True" }, room.Hud.Calls);
    }

    [Fact]
    public void Skipping_before_the_first_line_is_due_closes_the_panel_without_typing_it()
    {
        using var room = new ConversationFixture().Item(1, Talk("1", ("1", "Never typed"))).IntroDone().Open();
        Variables.selectedUniqueID = 1;
        room.Panel.gameObject.SetActive(true);
        room.Host.RunSeconds(0.1);
        room.ClickSkip();
        // 0.1 s plus 0.55 s passes the 0.6 s start, so a start that the skip had not cancelled
        // would have typed a letter by now.
        room.Host.RunSeconds(0.55);

        Assert.Equal(string.Empty, room.Line);
        Assert.False(room.Panel.tapToContinueButton!.activeSelf);
        // Brings the time since the skip to 0.75 s, after the end of the closing animation.
        room.Host.RunSeconds(0.2);
        Assert.False(room.Panel.gameObject.activeSelf);
        Assert.Equal(new[] { "ShowUIItems True", "EnablePropButtonsParent True" }, room.Hud.Calls);
    }
}
