using Raylib_cs;

namespace Roomvale.Desktop.Tests;

/// <summary>
/// Drawing only what changed, in the real window: in a finished room that holds still, a button lit under the
/// pointer redraws its own corner over the kept frame, and the screenshot equals one of a run in which the pointer
/// was on the button before the room had settled, so that the lit button was drawn in a whole frame.
/// </summary>
[Collection(ProgramRuns.RoomHud)]
public sealed class DrawOnDemandWindowTests
{
    private const string HoverOnceStill = """
        wait 3
        move 1573 79
        wait 1.5
        screenshot shot.png
        """;

    private const string HoverFromTheStart = """
        move 1573 79
        wait 4.5
        screenshot shot.png
        """;

    [Fact]
    public void A_corner_of_the_ui_redrawn_alone_leaves_the_same_picture_as_a_frame_drawn_whole()
    {
        var hovered = Shoot(HoverOnceStill);
        var still = Shoot(HoverFromTheStart);
        try
        {
            Assert.Equal((1280, 720), (hovered.Width, hovered.Height));
            var differing = 0;
            for (var y = 0; y < 720; y++)
            {
                for (var x = 0; x < 1280; x++)
                {
                    // The daily goals' panel (top left) counts down by the wall clock; it may show another second.
                    if (x < 300 && y > 60 && y < 200) continue;
                    var a = Raylib.GetImageColor(hovered, x, y);
                    var b = Raylib.GetImageColor(still, x, y);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6) differing++;
                }
            }

            Assert.True(differing == 0, differing + " pixels differ");
        }
        finally
        {
            Raylib.UnloadImage(hovered);
            Raylib.UnloadImage(still);
        }
    }

    private static Image Shoot(string script)
    {
        using var program = new ProgramProcess();
        File.WriteAllText(program.PathOf("steps.txt"), script);
        var (exitCode, output) = program.Run(TimeSpan.FromSeconds(120), "--restore-all", "--skip-dialogues", "--scene", "5", "--window", "1280x720", "--script", "steps.txt");
        Assert.True(exitCode == 0, output);
        return Raylib.LoadImage(program.PathOf("shot.png"));
    }
}
