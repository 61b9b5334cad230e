/*
 * Puts one bad file in place per case, starts the real program on it in a process of its own, then
 * checks the exit code, the one expected message and the absence of a stack trace. The first
 * column of the test data both names the case and picks its setup in the switch, where the backup
 * case is the default branch, so a new case needs a branch of its own.
 */
using Roomvale.Engine.Storage;
using Roomvale.Engine.Tests.Support;

namespace Roomvale.Desktop.Tests;

/// <summary>
/// Files named on the command line or found in the data folder that are not what they should be: a pipe, a
/// device, a file of the wrong kind. The program never waits on one, and ends with one clear line.
/// </summary>
[Collection(ProgramRuns.CommandLine)]
public sealed class BadFileProgramTests
{
    /// <summary>
    /// Opening a pipe with no writer blocks, so a program that simply opened one would still be
    /// waiting when this time is up.
    /// </summary>
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("window.json a pipe", 0, "window.json is a pipe or a device, not a file; using the defaults")]
    [InlineData("--script a pipe", 2, "Cannot read the script")]
    [InlineData("--import-saves a pipe", 1, "is a pipe or a device, not a file; nothing was imported")]
    [InlineData("--import-saves /dev/zero", 1, "/dev/zero is a device, not a file; nothing was imported")]
    [InlineData("--import-saves version as text", 1, "its version is not a number")]
    [InlineData("--restore-backup an empty copy", 1, "is empty; nothing was restored")]
    public void A_bad_file_ends_in_one_line_and_its_exit_code_never_a_wait_or_a_stack_trace(string what, int expectedExit, string message)
    {
        using var program = new ProgramProcess();
        Directory.CreateDirectory(program.DataFolder);
        var pipe = program.PathOf("pipe");
        string[] arguments;
        switch (what)
        {
            case "window.json a pipe":
                Fifo.Make(Path.Combine(program.DataFolder, "window.json"));
                arguments = ["--window", "640x360", "--frames", "5"];
                break;
            case "--script a pipe":
                Fifo.Make(pipe);
                arguments = ["--script", pipe];
                break;
            case "--import-saves a pipe":
                Fifo.Make(pipe);
                arguments = ["--import-saves", pipe];
                break;
            case "--import-saves /dev/zero":
                // /dev/zero has no end, so reading it whole would never finish.
                arguments = ["--import-saves", "/dev/zero"];
                break;
            case "--import-saves version as text":
                var export = program.PathOf("saves.roomvale");
                Assert.Null(StoreExport.Export(program.DataFolder, export));
                // Quotes the number and leaves the rest of a good export alone. The search text
                // must match the export's spacing exactly, or the file stays valid and the case
                // fails.
                File.WriteAllText(export, File.ReadAllText(export).Replace("\"version\": 1", "\"version\": \"1\"", StringComparison.Ordinal));
                arguments = ["--import-saves", export];
                break;
            default:
                var save = Path.Combine(program.DataFolder, SaveFileStore.DefaultFileName);
                // The copy is taken while the save is empty, and the save is filled afterwards, so
                // an unwanted restore would show as lost content.
                File.WriteAllText(save, string.Empty);
                var copy = StoreBackups.ForDataFolder(program.DataFolder).KeepPrevious(save)!;
                File.WriteAllText(save, "totalCoins : 30 : int");
                arguments = ["--restore-backup", Path.GetFileName(copy.Path)];
                break;
        }

        var (exitCode, output) = program.Run(Generous, arguments);

        Assert.True(exitCode == expectedExit, $"exit {exitCode}: {output}");
        // Exactly one line may hold the message; none or a repeat fails, other lines are allowed.
        Assert.Single(output.Split('\n'), line => line.Contains(message, StringComparison.Ordinal));
        StartFailureTests.AssertNoStackTrace(output);
        if (what.StartsWith("--restore-backup", StringComparison.Ordinal))
            Assert.Equal("totalCoins : 30 : int", File.ReadAllText(Path.Combine(program.DataFolder, SaveFileStore.DefaultFileName)));
    }
}
