/*
 * Draws the simulated adverts with raylib in a hidden window and reads pixels back at the places
 * SimulatedAdLayout gives. Each test starts an EngineHost with a camera, loads adverts through the
 * simulated services and runs the host's clock before drawing. One test goes through the whole
 * SceneRenderer and compares frames before and after a rewarded advert; the other draws the
 * overlay alone on black. Captured images are read after the window has closed.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Logging;
using Roomvale.Engine.Rendering;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.AdMob;
using Roomvale.Platform.Ads.Simulation;
using static Roomvale.Desktop.Tests.ScreenPixels;

namespace Roomvale.Desktop.Tests;

/// <summary>The simulated adverts drawn in a hidden window, where the layout says they are.</summary>
public sealed class SimulatedAdOverlayTests : IDisposable
{
    /// <summary>
    /// The host, the window and the layout calls of the first test share this size; if they
    /// differed, the probes would miss the adverts.
    /// </summary>
    private const int Width = 960;
    private const int Height = 540;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-ad-overlay-" + Guid.NewGuid().ToString("N"));

    public SimulatedAdOverlayTests()
    {
        // The log sinks are static, so Dispose has to put a console sink back after each test.
        Log.SetSinks(new CapturingLogSink());
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_banner_rectangle_and_a_rewarded_advert_with_its_close_control_are_drawn_at_their_places()
    {
        var host = new EngineHost(_folder, Width, Height);
        host.World.Scenes.Register(0, "Room", scene =>
        {
            var camera = scene.Add(new GameObject("Main Camera") { tag = Camera.MainCameraTag }).AddComponent<Camera>();
            // The room is plain green with no red, which makes it easy to tell from the advert
            // colours probed below.
            camera.backgroundColor = new Roomvale.Engine.Mathematics.Color(0, 0.6f, 0);
        });
        host.Start(0);
        var ads = AdServices.UseSimulated(host.World, _folder);
        var banner = ads.AdMob.CreateBannerView("banner", AdSize.SmartBanner, AdPosition.Top);
        var rect = ads.AdMob.CreateBannerView("rect", AdSize.MediumRectangle, AdPosition.TopRight);
        banner.LoadAd(new AdRequest());
        rect.LoadAd(new AdRequest());
        ads.Max.LoadRewardedAd("rewarded");
        // Loading takes simulated time, so the clock must run before the banners can be drawn and
        // the rewarded advert shown.
        host.RunSeconds(1.1);

        // The callback runs between two renders in one window, so the frames differ only by what
        // it does: show the advert and let two seconds pass.
        var (plain, withAdvert) = RenderBeforeAndAfter(host, () =>
        {
            ads.Max.ShowRewardedAd("rewarded");
            host.RunSeconds(2);
        });

        // Pictures are written only when this variable names a folder; otherwise the test leaves
        // none behind.
        var shots = Environment.GetEnvironmentVariable("ROOMVALE_SCREENSHOTS");
        if (!string.IsNullOrEmpty(shots))
        {
            Raylib.ExportImage(plain, Path.Combine(shots, "simulated-banners.png"));
            Raylib.ExportImage(withAdvert, Path.Combine(shots, "simulated-rewarded-advert.png"));
        }

        // Probes 288 pixels right of the banner's centre, where the exact background colour is
        // expected.
        var bannerPoint = SimulatedAdLayout.Banner(Width, Height).center + new Vector2(Width * 0.3f, 0);
        var rectPoint = SimulatedAdLayout.RectBanner(Width, Height, bannerVisible: true).center;
        Assert.Equal(new Color(236, 242, 248, 255), Pixel(plain, bannerPoint));
        Assert.NotEqual(Pixel(plain, new Vector2(Width / 2f, Height * 0.3f)), Pixel(plain, rectPoint));

        var closeButton = SimulatedAdLayout.CloseButton(Width, Height);
        // An offset of 0.3 of the width stays inside the button, whose edge is at 0.5.
        var close = closeButton.center + new Vector2(closeButton.width * 0.3f, 0);
        Assert.Equal(new Color(250, 244, 232, 255), Pixel(withAdvert, close));
        // Pixel counts from the bottom left, so this is the lower left corner. The room's green
        // there would be about 153, far above the limit of 40.
        var backdrop = Pixel(withAdvert, new Vector2(8, 8));
        Assert.True(backdrop.R < 40 && backdrop.G < 40, "the advert covers the room: " + backdrop);

        // Raylib images live in unmanaged memory that the garbage collector does not free.
        Raylib.UnloadImage(plain);
        Raylib.UnloadImage(withAdvert);
    }

    [Theory]
    [InlineData(1366, 768, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    public void The_rectangle_keeps_every_line_inside_its_border_at_the_right_edge_of_the_window(int width, int height, bool personalised)
    {
        var host = new EngineHost(_folder, width, height);
        host.World.Scenes.Register(0, "Room", scene => scene.Add(new GameObject("Main Camera") { tag = Camera.MainCameraTag }).AddComponent<Camera>());
        host.Start(0);
        var ads = AdServices.UseSimulated(host.World, _folder);
        ads.Screen.PersonalisedAds = personalised;
        ads.AdMob.CreateBannerView("rect", AdSize.MediumRectangle, AdPosition.TopRight).LoadAd(new AdRequest());
        host.RunSeconds(1.1);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "advert overlay tests");
        Image shot;
        try
        {
            // The using ends with the try block, so the overlay is disposed before the finally
            // block closes the window and its graphics context.
            using var overlay = new SimulatedAdOverlay();
            World.Current = host.World;
            shot = Capture(() =>
            {
                Raylib.ClearBackground(Color.Black);
                overlay.Draw(host.World, width, height);
            });
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // The border runs down the window's last columns; a line running off the window would cross it.
        var place = SimulatedAdLayout.RectBanner(width, height, bannerVisible: false);
        var border = new Color(232, 132, 74, 255);
        var crossed = 0;
        // Six rows are left out at each end, so only the straight run of the right border is
        // counted.
        for (var y = (int)place.y + 6; y < (int)(place.y + place.height) - 6; y++)
        {
            if (!Near(border, Pixel(shot, new Vector2(width - 1, y)))) crossed++;
        }

        // Unloading before the assertion frees the image even when the test fails.
        Raylib.UnloadImage(shot);
        Assert.True(crossed == 0, crossed + " rows of the border are crossed by text");
    }

    /// <summary>
    /// Allows the same six steps per channel as AssertNear, but returns the answer so that the loop
    /// can count rows instead of stopping at the first. Alpha is ignored.
    /// </summary>
    private static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;

    private static (Image Before, Image After) RenderBeforeAndAfter(EngineHost host, Action between)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "advert overlay tests");
        try
        {
            using var renderer = new SceneRenderer();
            var overlay = new SimulatedAdOverlay();
            renderer.AddOverlay(overlay);
            var before = Render(renderer, host.World);
            between();
            var after = Render(renderer, host.World);
            // Clean-up runs from the inside out: the overlay here, the renderer as the try block
            // ends, and the window last, because graphics resources need a live context to be
            // released.
            overlay.Dispose();
            return (before, after);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Image Render(SceneRenderer renderer, World world)
    {
        // World.Current is static and may still point to another test's world, so it is set before
        // each frame.
        World.Current = world;
        return Capture(() => renderer.Draw(world, Width, Height));
    }
}
