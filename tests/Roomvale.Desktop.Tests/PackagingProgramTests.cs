/*
 * Starts the built program with --version or --paint-icon and checks the exit code together with
 * what was printed or written. The expected version comes from Directory.Build.props, found by
 * climbing from the test binaries, so the tests have to run from a folder below it. PassDataFolder
 * is off throughout, so the option under test is not joined by --data-dir, and disposing
 * ProgramProcess deletes its folder with the icons in it.
 */
using System.Xml.Linq;
using Raylib_cs;

namespace Roomvale.Desktop.Tests;

/// <summary>What the package script takes from the program: its version and its icon files.</summary>
[Collection(ProgramRuns.CommandLine)]
public sealed class PackagingProgramTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_version_option_prints_the_build_version_the_menu_shows()
    {
        using var program = new ProgramProcess { PassDataFolder = false };
        var (exitCode, output) = program.Run(Generous, "--version");

        var props = XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        // Single throws unless the file holds exactly one Version element.
        var version = props.Descendants("Version").Single().Value;
        Assert.Equal(0, exitCode);
        Assert.Equal(version, output.Trim());
        Assert.Equal(version, Engine.App.Application.version);
    }

    [Fact]
    public void The_icon_is_painted_at_every_size_with_clear_corners_and_a_solid_middle()
    {
        using var program = new ProgramProcess { PassDataFolder = false };
        var folder = program.PathOf("icons");
        var (exitCode, output) = program.Run(Generous, "--paint-icon", folder);

        Assert.True(exitCode == 0, output);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var image = Raylib.LoadImage(Path.Combine(folder, $"roomvale-{size}.png"));
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // Alpha 0 is fully clear and 255 fully solid. For size 16 the points read are (0,
                // 0), (15, 15) and (8, 8).
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                Assert.Equal(0, Raylib.GetImageColor(image, size - 1, size - 1).A);
                Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
            }
            finally
            {
                // The pixels lie in native memory that the garbage collector does not free, so
                // they are released even when an assert throws.
                Raylib.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void An_icon_folder_that_cannot_be_made_fails_with_a_line()
    {
        using var program = new ProgramProcess { PassDataFolder = false };
        // A plain file stands where the parent folder would have to be, so a folder beneath it
        // cannot be created.
        File.WriteAllText(program.PathOf("taken"), "a file, not a folder");

        var (exitCode, output) = program.Run(Generous, "--paint-icon", Path.Combine(program.PathOf("taken"), "icons"));

        Assert.Equal(1, exitCode);
        Assert.Contains("Cannot create", output, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Parent is null above the root, which ends the climb and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Directory.Build.props was not found above the tests.");
    }
}
