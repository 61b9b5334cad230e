namespace Roomvale.Desktop.Tests;

public sealed class ProgramCommandTests
{
    [Theory]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData(" 800x600 ", 800, 600)]
    [InlineData("1600", 0, 0)]
    [InlineData("1600x", 0, 0)]
    [InlineData("-1600x900", 0, 0)]
    [InlineData("100x100", 0, 0)]
    [InlineData("99999x900", 0, 0)]
    [InlineData("1600x900x2", 0, 0)]
    public void Window_size_is_width_x_height_within_sane_bounds(string text, int width, int height)
    {
        var ok = ProgramCommand.TryParseWindowSize(text, out var size);

        Assert.Equal(width > 0, ok);
        if (ok) Assert.Equal((width, height), size);
    }

    [Fact]
    public void Options_reach_the_program_and_a_screenshot_draws_sixty_frames_unless_told_otherwise()
    {
        ProgramOptions? seen = null;
        var command = ProgramCommand.Create(options =>
        {
            seen = options;
            return 0;
        });

        Assert.Equal(0, command.Parse(new[] { "--window", "1600x900", "--fullscreen", "--scene", "3", "--screenshot", "a.png" }).Invoke());
        Assert.Equal(((1600, 900), true, 3, "a.png", 60), (seen!.WindowSize, seen.Fullscreen, seen.Scene, seen.ScreenshotFile, seen.Frames));

        seen = null;
        Assert.NotEqual(0, command.Parse(new[] { "--window", "big" }).Invoke());
        Assert.NotEqual(0, command.Parse(new[] { "--frames", "0" }).Invoke());
        Assert.NotEqual(0, command.Parse(new[] { "--scene", "3", "--demo" }).Invoke());
        Assert.Null(seen);
    }
}
