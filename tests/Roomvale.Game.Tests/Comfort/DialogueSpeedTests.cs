using Roomvale.Engine.Storage;
using Roomvale.Game.State;
using Roomvale.Game.Tests.Stage;
using static Roomvale.Game.Tests.Stage.ConversationFixture;

namespace Roomvale.Game.Tests.Comfort;

/// <summary>The dialogue speed comfort setting, as the dialogue panel types a line of forty letters at 60 frames a second.</summary>
public class DialogueSpeedTests
{
    private const string Forty = "abcdefghij abcdefghij abcdefghij abcdefg";

    [Theory]
    [InlineData(DialogueSpeed.Instant, 1)]
    [InlineData(DialogueSpeed.Normal, 40)] // 0.01 s a letter: every frame
    [InlineData(DialogueSpeed.Slow, 120)] // 0.04 s a letter: every third frame
    public void The_line_takes_the_frames_its_speed_gives(DialogueSpeed speed, int framesToType)
    {
        using var room = new ConversationFixture(1.0 / 60).Item(1, Talk("1", ("1", Forty))).IntroDone().Open();
        ComfortSettings.DialogueSpeed = speed;
        Variables.selectedUniqueID = 1;
        room.Panel.gameObject.SetActive(true);
        room.Host.RunUntil(() => room.Line.Length > 0, 2);

        var frames = 1;
        while (!room.Panel.isTypingCompleted)
        {
            room.Host.RunFrames(1);
            frames++;
            Assert.True(frames < 1000, "typing never completed");
        }

        Assert.Equal(Forty, room.Line);
        Assert.InRange(frames, framesToType - 2, framesToType + 2);
        Assert.Equal((int)speed, PlayerPrefs.GetInt(ComfortSettings.DialogueSpeedKey));
    }
}
