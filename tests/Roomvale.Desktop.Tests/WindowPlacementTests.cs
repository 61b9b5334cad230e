/*
 * Checks two things about the saved window: where WindowPlacement.Fit puts it for a given set of
 * monitors, and how WindowSettings is saved, loaded and read when its content is bad. The
 * placement cases are plain data with y going down from the top, and they need no real window or
 * monitor.
 */
using Roomvale.Desktop.Rendering;
using Roomvale.Desktop.Windowing;

namespace Roomvale.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 2560, 1440);

    /// <summary>
    /// A place is kept when enough of the window's top edge is on a monitor: 280 pixels of width
    /// suffice in the title strip case, the 20 of the sliver do not. With the top at -400 the lower
    /// 320 rows are visible, yet the window is moved. Centring 1280 by 720 on 1920 by 1080 gives
    /// (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180.
    /// </summary>
    public static TheoryData<string, ScreenArea, ScreenArea[], ScreenArea> Cases => new()
    {
        { "kept on the first monitor", new(100, 80, 1280, 720), new[] { Left }, new(100, 80, 1280, 720) },
        { "kept on the second monitor", new(2500, 300, 1280, 720), new[] { Left, Right }, new(2500, 300, 1280, 720) },
        { "kept when only the title strip shows", new(-1000, 900, 1280, 720), new[] { Left }, new(-1000, 900, 1280, 720) },
        { "second monitor unplugged: centred on the first", new(2500, 300, 1280, 720), new[] { Left }, new(320, 180, 1280, 720) },
        { "title above the screen: centred", new(100, -400, 1280, 720), new[] { Left }, new(320, 180, 1280, 720) },
        { "a sliver on screen is not enough", new(1900, 100, 1280, 720), new[] { Left }, new(320, 180, 1280, 720) },
        { "too big for the monitor: shrunk and centred", new(5000, 0, 2560, 1440), new[] { Left }, new(0, 0, 1920, 1080) },
        { "no monitors known: left alone", new(5000, 0, 1280, 720), Array.Empty<ScreenArea>(), new(5000, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saved_place_is_kept_only_when_the_window_can_still_be_grabbed(string because, ScreenArea saved, ScreenArea[] monitors, ScreenArea expected)
    {
        // The areas are compared by value, and the case's description becomes the failure message.
        Assert.True(expected == WindowPlacement.Fit(saved, monitors), because);
    }

    [Fact]
    public void Settings_survive_a_round_trip_and_a_damaged_file_gives_the_defaults()
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-settings-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, WindowSettings.FileName);
        try
        {
            // The folder does not exist yet, so Save has to create it.
            new WindowSettings { width = 1600, height = 900, x = 12, y = 34, fullscreen = true, muteWhenUnfocused = true }.Save(path);
            var loaded = WindowSettings.Load(path);
            Assert.Equal((1600, 900, 12, 34, true, true), (loaded.width, loaded.height, loaded.x, loaded.y, loaded.fullscreen, loaded.muteWhenUnfocused));

            // The text breaks off inside a number. Load must neither throw nor take 16 as the
            // width, but return the defaults with no saved position.
            File.WriteAllText(path, "{ \"width\": 16");
            var damaged = WindowSettings.Load(path);
            Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, false), (damaged.width, damaged.height, damaged.HasPosition));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("none", AntiAliasing.None)]
    [InlineData(" MSAA ", AntiAliasing.Msaa)]
    [InlineData("fxaa", AntiAliasing.Fxaa)]
    [InlineData("sparkly", AntiAliasing.Fxaa)]
    [InlineData(null, AntiAliasing.Fxaa)]
    public void The_smoothing_setting_is_read_leniently_and_an_unknown_word_gives_the_default(string? word, AntiAliasing expected)
    {
        // Spaces and letter case are ignored. An unknown word and null both fall back to Fxaa.
        Assert.Equal(expected, new WindowSettings { antiAliasing = word! }.AntiAliasingMode);
    }
}
