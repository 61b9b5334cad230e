/*
 * Runs the real program with a window and judges it by what it leaves behind: exit code, console
 * text, screenshots and files in its data folder. Most tests write a script or pass arguments,
 * call Run, then load a screenshot through Raylib and sample its pixels with PixelAt or
 * DistinctColours. The demo test also starts the engine inside the test process, through
 * ProjectInDemoRoom, to learn where an object should appear. Runs made from the same
 * ProgramProcess share a data folder, which the fullscreen test depends on.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Demo;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;

namespace Roomvale.Desktop.Tests;

/// <summary>The real program in a window on the virtual display (run the tests under xvfb-run).</summary>
public sealed class WindowProgramTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(120);

    [Fact]
    public void Screenshot_after_sixty_frames_is_a_picture_not_a_flat_colour_and_the_console_has_no_sound_library_chatter()
    {
        using var program = new ProgramProcess();
        var (exitCode, output) = program.Run(Generous, "--screenshot", "shot.png", "--frames", "60");

        // The output is passed as the assert's message, so a failed run shows what the program
        // printed and not merely a wrong number.
        Assert.True(exitCode == 0, output);

        // With or without a sound device, the console holds the game's own lines only: neither ALSA's
        // device-by-device errors nor the sound library's warning.
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        var image = Raylib.LoadImage(program.PathOf("shot.png"));
        // Raylib keeps the pixels in native memory that the garbage collector does not free, hence
        // the unload in finally, even after a failed assert.
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A cleared but undrawn window would give a count of 1.
            Assert.True(DistinctColours(image) >= 8, "the picture is a flat colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Demo_room_is_lit_and_drawn_where_the_engine_camera_projects_it()
    {
        using var program = new ProgramProcess();
        var (exitCode, output) = program.Run(Generous, "--demo", "--window", "1280x720", "--screenshot", "shot.png", "--frames", "60");

        Assert.True(exitCode == 0, output);
        var image = Raylib.LoadImage(program.PathOf("shot.png"));
        try
        {
            // Flat-shaded shapes would give few colours; texture and light together must pass a
            // much higher bar than the plain screenshot test sets.
            Assert.True(DistinctColours(image) > 500, "textures and light should give many shades");

            // The red cube must be drawn exactly where the engine projects it: this catches a flipped axis,
            // a transposed matrix or a wrong aspect ratio.
            var red = PixelAt(image, ProjectInDemoRoom(DemoScene.RedCubePosition, 1280, 720));
            // Ratios allow for lighting: (90, 40, 40) passes, as 90 is above both 80 and 60, while
            // grey (90, 90, 90) fails. The floor of 60 turns down near-black pixels such as (10,
            // 2, 2), whose ratios alone would pass.
            Assert.True(red.R > 2 * red.G && red.R > 2 * red.B && red.R > 60, $"expected the red cube, found {red}");
            var teal = PixelAt(image, ProjectInDemoRoom(DemoScene.TealCylinderPosition, 1280, 720));
            // Green and blue must both lead red by more than 20, so neither a grey nor a purely
            // green or blue surface is taken for teal.
            Assert.True(teal.G > teal.R + 20 && teal.B > teal.R + 20, $"expected the teal cylinder, found {teal}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Assert.True(File.Exists(Path.Combine(program.DataFolder, "roomvale.log")));
        Assert.True(File.Exists(Path.Combine(program.DataFolder, "window.json")));
    }

    [Fact]
    public void From_the_loading_screen_to_the_menu_whose_settings_button_a_script_clicks_by_its_path()
    {
        using var program = new ProgramProcess();
        // The first wait has to outlast the loading screen, because the button's path can be
        // clicked once the menu is there. The second gives the popup time to open before the
        // picture is taken.
        File.WriteAllText(program.PathOf("settings.txt"), """
            wait 5.5
            click @Canvas/MainMenu/Frame/Settings
            wait 0.8
            screenshot settings.png
            """);

        var (exitCode, output) = program.Run(Generous, "--window", "1280x720", "--script", "settings.txt");

        Assert.True(exitCode == 0, output);
        Assert.Contains("Scene loaded: Menu (1)", output, StringComparison.Ordinal);
        var image = Raylib.LoadImage(program.PathOf("settings.png"));
        try
        {
            // The popup's paper card in the middle, the dimmed menu around it.
            var card = PixelAt(image, new Vector3(640, 330, 0));
            // PixelAt counts y from the bottom, so (640, 330) reads image row 720 - 1 - 330 = 389,
            // near the middle of the picture.
            Assert.True(card.R > 235 && card.G > 225 && card.B > 210, $"expected the settings card, found {card}");
            // Close to the bottom left corner, well outside the card; an undimmed bright menu
            // would exceed the limit of 160.
            var dimmed = PixelAt(image, new Vector3(60, 60, 0));
            Assert.True(dimmed.R < 160, $"expected the dimmed menu, found {dimmed}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_run_started_in_a_room_plays_on_from_the_saved_progress()
    {
        using var program = new ProgramProcess();
        Directory.CreateDirectory(program.DataFolder);
        var save = new SaveFileStore(Path.Combine(program.DataFolder, SaveFileStore.DefaultFileName));
        save.SetInt("totalCoins", 300);
        save.SetInt("coinsAmountToBeAdded", 50);
        // The values must be on disk before the program starts, since it is another process and
        // sees nothing but the file.
        Assert.True(save.Flush());

        // The room pays pending coins out half a second after it starts, and saves.
        var (exitCode, output) = program.Run(Generous, "--scene", "3", "--skip-dialogues", "--frames", "90");

        Assert.True(exitCode == 0, output);
        // A new store is opened after the program has ended, so the values come from the file it
        // wrote and not from what the first store holds in memory. 300 + 50 gives 350, and the
        // pending amount must drop to 0 so that it is not paid twice.
        var after = new SaveFileStore(Path.Combine(program.DataFolder, SaveFileStore.DefaultFileName));
        Assert.Equal(350, after.GetInt("totalCoins"));
        Assert.Equal(0, after.GetInt("coinsAmountToBeAdded"));
    }

    [Fact]
    public void Script_that_clicks_and_drags_runs_and_exits_by_itself()
    {
        using var program = new ProgramProcess();
        // The drag reaches x 1400 although the window is 960 wide, and the run must still end with
        // 0. The test does not create the shots folder, so the picture's existence also shows that
        // the program made it.
        File.WriteAllText(program.PathOf("play.txt"), """
            # a short walk through the input steps
            wait 0.2
            move 960 540
            click 960 540
            drag 400 800 1400 600 0.4
            press
            release
            key Escape
            screenshot shots/after-drag.png
            wait 0.1
            """);

        var (exitCode, output) = program.Run(Generous, "--window", "960x540", "--script", "play.txt");

        Assert.True(exitCode == 0, output);
        Assert.True(File.Exists(program.PathOf("shots/after-drag.png")), output);
    }

    [Fact]
    public void F11_fullscreen_and_the_windowed_size_come_back_on_the_next_run_and_F12_saves_into_the_data_folder()
    {
        using var program = new ProgramProcess();
        // This run quits while still fullscreen, so the next one has to remember both that state
        // and the window size from before it. The waits let the window change before F12 takes its
        // picture.
        File.WriteAllText(program.PathOf("first.txt"), "key F11\nwait 0.3\nkey F12\nwait 0.2\nquit\n");
        File.WriteAllText(program.PathOf("second.txt"), "wait 0.2\nscreenshot full.png\nkey F11\nwait 0.3\nscreenshot windowed.png\n");

        var first = program.Run(Generous, "--window", "1000x600", "--script", "first.txt");
        // No --window here: a size on the command line would hide what was remembered from the
        // first run.
        var second = program.Run(Generous, "--script", "second.txt");

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(second.ExitCode == 0, second.Output);
        // The script's own screenshots go to the paths it names, so the data folder must hold the
        // one F12 picture and nothing else of that pattern.
        var saved = Assert.Single(Directory.GetFiles(program.DataFolder, "screenshot-*.png"));
        var full = ImageSize(program.PathOf("full.png"));
        Assert.Equal(full, ImageSize(saved));
        // Needs a display larger than 1000x600 in both directions; on a smaller one fullscreen
        // could not be told from the window.
        Assert.True(full.Width > 1000 && full.Height > 600, $"fullscreen should fill the display, got {full}");
        Assert.Equal((1000, 600), ImageSize(program.PathOf("windowed.png")));
    }

    [Fact]
    public void Bad_script_line_stops_before_the_window_opens_and_names_the_line()
    {
        using var program = new ProgramProcess();
        // The first line is valid and the second lacks its Y, so the reported number must come
        // from counting lines, and the message must show the expected form.
        File.WriteAllText(program.PathOf("bad.txt"), "wait 0.1\nclick 10\n");

        var (exitCode, output) = program.Run(Generous, "--script", "bad.txt");

        Assert.NotEqual(0, exitCode);
        Assert.Contains("line 2", output);
        Assert.Contains("click X Y", output);
    }

    private static (int Width, int Height) ImageSize(string path)
    {
        var image = Raylib.LoadImage(path);
        // Unloading frees the pixel data; the width and height are still readable from the local
        // struct.
        Raylib.UnloadImage(image);
        return (image.Width, image.Height);
    }

    /// <summary>The pixel under a screen point (origin bottom left) in an image (origin top left).</summary>
    private static Color PixelAt(Image image, Vector3 screen) => Raylib.GetImageColor(image, (int)screen.X, image.Height - 1 - (int)screen.Y);

    /// <summary>
    /// Counts colours on a grid of every fourth pixel, which for 1280x720 means 320 x 180 = 57600
    /// samples. The result is a lower bound, as a colour lying between grid points is missed.
    /// </summary>
    private static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Packs the three channels into one number, so (255, 128, 0) becomes 0xFF8000.
                // Alpha is left out, so it cannot add to the count.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// Computes the expected screen point with the engine itself, without a window. Width and
    /// height must equal those of the screenshot, because the projection depends on them. The main
    /// camera is static and is read after Start has loaded the demo scene.
    /// </summary>
    private static Vector3 ProjectInDemoRoom(Vector3 world, int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomvale-projection-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new EngineHost(folder, width, height);
            DemoScene.Register(host.World);
            host.Start(DemoScene.SceneName);
            return Camera.main!.WorldToScreenPoint(world);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
