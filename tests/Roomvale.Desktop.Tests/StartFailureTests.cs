/*
 * Starts the real program as a separate process under conditions it cannot fully work with, and
 * checks its exit code and output. A test builds a ProgramProcess, spoils one thing (the display
 * variables, the arguments, the data folder or the log path), calls Run and reads the returned
 * pair. Exit code 1 is expected when the surroundings fail and 2 when the command line cannot be
 * used. The tests finish with AssertNoStackTrace. They lean on Xvfb, /proc and named pipes, so
 * they need Linux.
 */
namespace Roomvale.Desktop.Tests;

/// <summary>
/// Ways the program cannot start: each ends with one clear line and a non-zero exit, never a stack trace
/// or a native crash.
/// </summary>
[Collection(ProgramRuns.CommandLine)]
public sealed class StartFailureTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The rows cover no DISPLAY at all and one that names display 97, where no server is expected
    /// to listen. A server running there would make the second row fail.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_one_line_names_xvfb_run_and_the_exit_is_not_zero(string? display)
    {
        using var program = new ProgramProcess();
        program.Environment["DISPLAY"] = display;
        // A desktop session on the test machine may set this variable, and a display found through
        // it would hide the failure.
        program.Environment["WAYLAND_DISPLAY"] = null;

        var (exitCode, output) = program.Run(Generous, "--frames", "5");

        Assert.Equal(1, exitCode);
        Assert.Contains("No display was found", output, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", output, StringComparison.Ordinal);
        AssertNoStackTrace(output);
    }

    [Fact]
    public async Task A_display_without_OpenGL_ends_in_one_line_and_exit_code_one_not_a_native_crash()
    {
        // A display the probe opens but the window library cannot use: no GLX, so no OpenGL window.
        using var server = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("Xvfb", ["-displayfd", "1", "-extension", "GLX", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // With -displayfd 1 the server picks a free number and writes it to standard output
            // once it accepts connections, so this read also waits for start-up. An answer of 6
            // gives DISPLAY=:6. If nothing comes within 20 seconds, WaitAsync throws instead of
            // hanging.
            var display = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            using var program = new ProgramProcess();
            program.Environment["DISPLAY"] = ":" + display;
            program.Environment["WAYLAND_DISPLAY"] = null;

            // A busy virtual display can refuse the window's own connection just after the probe's was taken;
            // that refusal is not what this test is about, so it asks again.
            var (exitCode, output) = program.Run(Generous, "--frames", "5");
            // At most three repeats, so four runs in all; the asserts below see the pair from the
            // last one.
            for (var retry = 0; retry < 3 && output.Contains("(X11: Failed", StringComparison.Ordinal); retry++)
            {
                await Task.Delay(500);
                (exitCode, output) = program.Run(Generous, "--frames", "5");
            }

            Assert.True(exitCode == 1, $"exit {exitCode}: {output}");
            // Single with a predicate fails on no match and on two, so the reason must be printed
            // once; other lines may stand around it.
            Assert.Single(output.Split('\n'), line => line.Contains("The window could not be opened (GLX: GLX extension not found)", StringComparison.Ordinal));
            Assert.Contains("xvfb-run", output, StringComparison.Ordinal);
            AssertNoStackTrace(output);
        }
        finally
        {
            // Disposing a Process releases its handle but does not end it, so the server is killed
            // here even when an assert has failed.
            server.Kill();
            server.WaitForExit();
        }
    }

    [Theory]
    [InlineData("script-folder", 2, "it is a folder, not a file")]
    [InlineData("frames-text", 2, "--frames expects a whole number")]
    [InlineData("frames-huge", 2, "--frames expects a whole number")]
    public void A_command_line_that_cannot_be_used_is_one_line_with_its_exit_code(string setUp, int expectedExit, string message)
    {
        using var program = new ProgramProcess();
        // The folder path depends on the process object, which does not exist when the attributes
        // are read, so the rows carry a key instead. 99999999999 is all digits but above
        // int.MaxValue (2147483647), and must give the same message as "abc".
        var arguments = setUp switch
        {
            "script-folder" => new[] { "--script", Directory.CreateDirectory(program.PathOf("steps")).FullName },
            "frames-text" => new[] { "--frames", "abc" },
            "frames-huge" => new[] { "--frames", "99999999999" },
            _ => throw new ArgumentOutOfRangeException(nameof(setUp)),
        };

        var (exitCode, output) = program.Run(Generous, arguments);

        Assert.True(exitCode == expectedExit, $"exit {exitCode}: {output}");
        Assert.Contains(message, output, StringComparison.Ordinal);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains(message, StringComparison.Ordinal));
        AssertNoStackTrace(output);
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("under /proc", "cannot be created")]
    [InlineData("not writable", "cannot be written")]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_code_one(string kind, string message)
    {
        // This test passes --data-dir itself, so the helper's own data folder is left out.
        using var program = new ProgramProcess { PassDataFolder = false };
        // The kernel provides /proc and lets nobody make directories in it; the random part keeps
        // the path from matching an existing entry.
        var folder = kind switch
        {
            "a file" => program.PathOf("data.txt"),
            "under /proc" => "/proc/roomvale-" + Guid.NewGuid().ToString("N") + "/data",
            // No new file can be made in /proc/self, for any user, root included.
            _ => "/proc/self",
        };
        if (kind == "a file") File.WriteAllText(folder, "not a folder");

        var (exitCode, output) = program.Run(Generous, "--data-dir", folder, "--frames", "5");

        Assert.True(exitCode == 1, $"exit {exitCode}: {output}");
        // No predicate here: the whole output must be one non-empty line, which is stricter than
        // finding the message once among others.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, output, StringComparison.Ordinal);
        AssertNoStackTrace(output);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    public void A_log_file_that_cannot_be_written_leaves_the_run_to_the_console_log(string kind)
    {
        using var program = new ProgramProcess();
        var log = Path.Combine(program.DataFolder, "roomvale.log");
        // The log's name is taken before the program starts. Opening a pipe for writing normally
        // blocks until somebody reads it, so that row would run into the time limit if the program
        // simply waited on it.
        if (kind == "a folder") Directory.CreateDirectory(log);
        else
        {
            // The folder case creates this parent on the way; a pipe needs it to exist beforehand.
            Directory.CreateDirectory(program.DataFolder);
            Roomvale.Engine.Tests.Support.Fifo.Make(log);
        }

        program.Environment["DISPLAY"] = null;
        program.Environment["WAYLAND_DISPLAY"] = null;

        var (exitCode, output) = program.Run(Generous, "--frames", "5");

        // The run went on past the log file, as far as the missing display.
        Assert.Equal(1, exitCode);
        Assert.Contains("roomvale.log cannot be written", output, StringComparison.Ordinal);
        Assert.Contains("No display was found", output, StringComparison.Ordinal);
        AssertNoStackTrace(output);
    }

    /// <summary>
    /// .NET prints a stack frame as three spaces, "at" and the method, and heads a crash with
    /// "Unhandled exception". The spaces in the first pattern let ordinary sentences containing
    /// "at" pass.
    /// </summary>
    internal static void AssertNoStackTrace(string output)
    {
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }
}
