using Roomvale.Desktop.Windowing;

namespace Roomvale.Desktop.Tests;

public sealed class FrameStatisticsTests
{
    /// <summary>
    /// A scene loads at frame 20 and, 2.5 seconds later, opens a panel that allocates (as a room's HUD does); the
    /// figures must count only the frames after its warm-up, whichever of frames or seconds ends it last.
    /// </summary>
    [Theory]
    [InlineData(8, 80)] // 60 frames last 7.5 s: the frames end the warm-up
    [InlineData(32, 116)] // 60 frames are over in 1.9 s: the 3 seconds end it
    [InlineData(128, 404)]
    public void Only_the_last_scenes_frames_after_its_warm_up_are_counted(int framesPerSecond, int warmUpEndsAtFrame)
    {
        var now = 0.0;
        var statistics = new FrameStatistics(() => now);
        byte[]? panel = null;
        const int Frames = 600;
        for (var frame = 1; frame <= Frames; frame++)
        {
            now += 1.0 / framesPerSecond;
            if (frame == 20 + framesPerSecond * 5 / 2) panel = new byte[100_000];
            statistics.FrameDrawn();

            // As in the window, where a scene is loaded at the end of a frame.
            if (frame == 20) statistics.SceneLoaded();
        }

        var bytes = statistics.BytesPerFrame; // read first: the asserts allocate
        Assert.NotNull(panel);
        Assert.Equal(Frames - warmUpEndsAtFrame, statistics.MeasuredFrames);
        Assert.Equal(0.0, bytes);
    }

    [Fact]
    public void Before_the_warm_up_ends_there_is_no_figure()
    {
        var now = 0.0;
        var statistics = new FrameStatistics(() => now);
        for (var frame = 0; frame < 100; frame++)
        {
            now += 0.02;
            statistics.FrameDrawn();
        }

        Assert.Equal(0, statistics.MeasuredFrames);
        Assert.Null(statistics.BytesPerFrame);
    }
}
