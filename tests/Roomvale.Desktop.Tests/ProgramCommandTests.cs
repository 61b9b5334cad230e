/*
 * Checks the command line inside the test process, with a callback standing where the program
 * would start, so a test sees the parsed options or that nothing was run. Create is driven through
 * Parse and Invoke for the option values, while Run is driven with a writer to check the error
 * text and exit code. TryParseWindowSize is also called directly for its accepted forms and
 * bounds.
 */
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

        // A width of 0 in the data marks text that must be refused; the size is then left
        // unchecked.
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
        // No --frames was given, so the 60 here is the default.
        Assert.Equal(((1600, 900), true, 3, "a.png", 60), (seen!.WindowSize, seen.Fullscreen, seen.Scene, seen.ScreenshotFile, seen.Frames));

        // Cleared so that a callback run by one of the three refused lines below would leave a
        // value behind and fail the last assert.
        seen = null;
        Assert.NotEqual(0, command.Parse(new[] { "--window", "big" }).Invoke());
        Assert.NotEqual(0, command.Parse(new[] { "--frames", "0" }).Invoke());
        Assert.NotEqual(0, command.Parse(new[] { "--scene", "3", "--demo" }).Invoke());
        Assert.Null(seen);
    }

    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number")]
    [InlineData("--frames 99999999999", "--frames expects a whole number")]
    [InlineData("--frames 0", "--frames expects a whole number from 1")]
    [InlineData("--scene three", "--scene expects a whole number")]
    [InlineData("--restore-all 7", "--restore-all expects a whole number from 0 to 2")]
    [InlineData("--level 41", "--level expects a whole number from 1 to 40, not \"41\"")]
    [InlineData("--level 0", "--level expects a whole number from 1 to 40")]
    [InlineData("--window big", "--window expects WIDTHxHEIGHT")]
    [InlineData("--data-dir |", "--data-dir expects a folder")]
    [InlineData("--scene 3 --demo", "cannot be used together")]
    [InlineData("--jump", "--jump")]
    public void A_command_line_mistake_is_one_line_and_exit_code_two(string line, string message)
    {
        var ran = false;
        var errors = new StringWriter();

        // The line is split at spaces and a | is then removed from its word, so "--data-dir |"
        // arrives as two arguments, the second of them empty.
        var exitCode = ProgramCommand.Run(line.Split(' ').Select(word => word.Replace("|", string.Empty, StringComparison.Ordinal)).ToArray(), _ => { ran = true; return 0; }, errors);

        Assert.Equal((ProgramCommand.UsageExitCode, false), (exitCode, ran));
        var text = errors.ToString().TrimEnd();
        Assert.Contains(message, text, StringComparison.Ordinal);
        // TrimEnd has already dropped the closing line break, so a break still present means a
        // second line was written.
        Assert.DoesNotContain('\n', text);
    }
}
