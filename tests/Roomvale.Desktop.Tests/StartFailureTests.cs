namespace Roomvale.Desktop.Tests;

/// <summary>
/// Ways the program cannot start: each ends with one clear line and a non-zero exit, never a stack trace
/// or a native crash.
/// </summary>
public sealed class StartFailureTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_one_line_names_xvfb_run_and_the_exit_is_not_zero(string? display)
    {
        using var program = new ProgramProcess();
        program.Environment["DISPLAY"] = display;
        program.Environment["WAYLAND_DISPLAY"] = null;

        var (exitCode, output) = program.Run(Generous, "--frames", "5");

        Assert.Equal(1, exitCode);
        Assert.Contains("No display was found", output, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", output, StringComparison.Ordinal);
        AssertNoStackTrace(output);
    }

    internal static void AssertNoStackTrace(string output)
    {
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }
}
