/*
 * Builds small canvases with UiFactory, draws them through UiOverlay into a hidden window and
 * checks pixels, counted rows of text or resolved click points. The Window fixture opens one
 * window and one overlay for the whole class, while each test gets its own EngineHost and folder.
 * A test adds canvases to its host's active scene with Canvas, then calls Render, which returns an
 * image the caller must unload; LitBands does that itself. Pixel positions count y from the
 * bottom, as canvas positions do.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.UI;
using EngineColor = Roomvale.Engine.Mathematics.Color;
using Image = Raylib_cs.Image;
using static Roomvale.Desktop.Tests.ScreenPixels;

namespace Roomvale.Desktop.Tests;

/// <summary>The UI renderer drawing into a small hidden window: 320×180 pixels, so one canvas unit is a sixth of a pixel.</summary>
public sealed class UiOverlayTests : IClassFixture<UiOverlayTests.Window>, IDisposable
{
    private const int Width = 320;
    private const int Height = 180;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-ui-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly UiOverlay _overlay;

    public UiOverlayTests(Window window)
    {
        _overlay = window.Overlay;
        _host = new EngineHost(_folder, Width, Height);
        _host.World.Scenes.Register(0, "Ui", _ => { });
        _host.Start(0);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Canvases_draw_by_sorting_order_then_depth_first_with_their_alpha()
    {
        var back = Canvas("Back", sortingOrder: 0);
        UiFactory.Stretched("Red", back.transform).gameObject.AddComponent<Roomvale.Engine.UI.Image>().color = EngineColor.red;
        // The panel is 960 units wide and centred 480 left of the middle, so it covers exactly the
        // left half of the red canvas.
        var half = UiFactory.Panel("Blue", back.transform, new Vector2(960, 1080), new EngineColor(0, 0, 1, 0.5f), anchoredPosition: new Vector2(-480, 0));
        var hidden = UiFactory.Panel("Hidden", half.transform, new Vector2(200, 200), EngineColor.white);
        // This white square sits at the panel's centre, on the pixel sampled below. If the group's
        // alpha were ignored, that pixel would turn white.
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        // Created last but sorted lowest, so the green must be drawn first and end up fully
        // covered. Drawing in order of creation would leave the whole frame green.
        var under = Canvas("Under", sortingOrder: -1);
        UiFactory.Stretched("Green", under.transform).gameObject.AddComponent<Roomvale.Engine.UI.Image>().color = EngineColor.green;

        var frame = Render();

        // Half-transparent blue over red gives about half of each, 128 and 127. The pixel at x 240
        // lies outside the panel and stays pure red.
        AssertNear(new Color(128, 0, 127, 255), Pixel(frame, new Vector2(80, 90)));
        AssertNear(new Color(255, 0, 0, 255), Pixel(frame, new Vector2(240, 90)));
        AssertNear(new Color(128, 0, 127, 255), Pixel(frame, new Vector2(Width / 4f, Height / 2f)));
        Raylib.UnloadImage(frame);
    }

    [Fact]
    public void A_filled_image_shows_only_its_share_and_text_is_drawn_in_the_shipped_font()
    {
        var canvas = Canvas("Canvas", 0);
        UiFactory.Stretched("Black", canvas.transform).gameObject.AddComponent<Roomvale.Engine.UI.Image>().color = EngineColor.black;
        // The bar's centre is 300 units below the middle: (540 - 300) / 6 puts it on row 40 from
        // the bottom, the row sampled below.
        var bar = UiFactory.Panel("Bar", canvas.transform, new Vector2(1200, 120), EngineColor.white, anchoredPosition: new Vector2(0, -300));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;
        UiFactory.Label("Label", canvas.transform, "MMMM", 200, EngineColor.white, new Vector2(1600, 300), new Vector2(0, 200));
        Assert.True(File.Exists(Path.Combine(FontAtlas.ContentFolder, Roomvale.Engine.UI.Font.DefaultPath)));

        var frame = Render();

        // The bar spans x 60..260 on screen; a quarter of it is 60..110.
        AssertNear(new Color(255, 255, 255, 255), Pixel(frame, new Vector2(80, 40)));
        AssertNear(new Color(0, 0, 0, 255), Pixel(frame, new Vector2(140, 40)));
        var lit = 0;
        // Row 123 runs through the label, as (540 + 200) / 6 is about 123. Of the 120 pixels
        // looked at, at least 10 must be lit, so letters were drawn, and at most 110, so they are
        // not one solid block.
        for (var x = 100; x < 220; x++)
        {
            if (Pixel(frame, new Vector2(x, 123)).R > 128) lit++;
        }

        Assert.InRange(lit, 10, 110);
        Raylib.UnloadImage(frame);
    }

    [Fact]
    public void A_line_being_typed_shows_its_first_letters_where_the_whole_line_puts_them()
    {
        var canvas = Canvas("Canvas", 0);
        UiFactory.Stretched("Black", canvas.transform).gameObject.AddComponent<Roomvale.Engine.UI.Image>().color = EngineColor.black;
        var label = UiFactory.Label("Line", canvas.transform, "MMMMMMMM", 200, EngineColor.white, new Vector2(1800, 300), Vector2.Zero);

        // Lit pixels along the middle row of the label, in its left and right halves.
        (int Left, int Right) Lit(int revealed)
        {
            label.maxVisibleCharacters = revealed;
            var frame = Render();
            var (left, right) = (0, 0);
            for (var x = 0; x < Width; x++)
            {
                if (Pixel(frame, new Vector2(x, Height / 2f)).R <= 128) continue;
                if (x < Width / 2) left++;
                else right++;
            }

            Raylib.UnloadImage(frame);
            return (left, right);
        }

        var whole = Lit(-1);
        Assert.True(whole.Left > 5 && whole.Right > 5, $"the whole line lights both halves ({whole})");
        // The line is centred, so the first four of its eight letters fill the left half exactly.
        // Had the renderer centred only the visible letters, four of them would straddle the
        // middle and light both halves, and the text would slide while being typed.
        Assert.Equal((whole.Left, 0), Lit(4));
        Assert.Equal((0, 0), Lit(0));
        Assert.Equal(whole, Lit(8));
    }

    [Fact]
    public void A_wrapped_label_keeps_its_lines_when_it_grows_as_a_whole_and_wraps_again_when_only_its_box_narrows()
    {
        var canvas = Canvas("Canvas", 0);
        UiFactory.Stretched("Black", canvas.transform).gameObject.AddComponent<Roomvale.Engine.UI.Image>().color = EngineColor.black;
        var label = UiFactory.Label("Words", canvas.transform, "MM MM MM MM", 120, EngineColor.white, new Vector2(600, 1000), Vector2.Zero);

        int Lines() => LitBands(Render());

        var lines = Lines();
        Assert.Equal(2, lines);
        // Scaling enlarges the letters and the box together, so the line breaks must stay. This is
        // what a label does when it is animated to pulse.
        label.transform.localScale = new Vector3(1.05f, 1.05f, 1f);
        Assert.Equal(lines, Lines());
        // The scale goes back to one first, so that the narrower box is the only change left to
        // explain the extra lines.
        label.transform.localScale = Vector3.One;
        label.rectTransform.sizeDelta = new Vector2(250, 1000);
        Assert.True(Lines() > lines, "a narrower box breaks the words into more lines");
    }

    [Fact]
    public void A_label_written_from_a_buffer_is_wrapped_again_each_time_its_letters_change()
    {
        var canvas = Canvas("Canvas", 0);
        UiFactory.Stretched("Black", canvas.transform).gameObject.AddComponent<Roomvale.Engine.UI.Image>().color = EngineColor.black;
        var label = UiFactory.Label("Countdown", canvas.transform, string.Empty, 120, EngineColor.white, new Vector2(600, 1000), Vector2.Zero);
        var letters = "MM MM MM MM".ToCharArray();

        // The same array is passed again with a different length, and later the text property
        // replaces it. A layout kept from the previous draw would show up as the wrong number of
        // lines: the first two letters alone need one line, the full eleven characters two.
        label.SetCharacters(letters);
        Assert.Equal(2, LitBands(Render()));
        label.SetCharacters(letters.AsSpan(0, 2));
        Assert.Equal(1, LitBands(Render()));
        label.SetCharacters(letters);
        Assert.Equal(2, LitBands(Render()));
        label.text = "MM";
        Assert.Equal(1, LitBands(Render()));
    }

    [Fact]
    public void Script_clicks_find_elements_by_path_while_they_are_shown()
    {
        var canvas = Canvas("Canvas", 0);
        var menu = UiFactory.Element("Menu", canvas.transform, new Vector2(600, 600));
        UiFactory.Button("Play", menu, "Play", new Vector2(300, 100), EngineColor.white, anchoredPosition: new Vector2(300, -180));

        Assert.True(_overlay.TryResolve(_host.World, "Canvas/Menu/Play", out var point));
        // The button lies 300 right of and 180 below the centre of the menu, which is itself
        // centred on the canvas. Dividing by 6 gives the pixel 210, 60, counted from the bottom
        // left. Nothing is drawn in this test, so resolving a path does not depend on an earlier
        // Draw.
        Assert.True(Vector2.Distance(new Vector2((960 + 300) / 6f, (540 - 180) / 6f), point) < 0.01f, point.ToString());

        // Hiding the parent is enough to make the button unreachable, and an unknown path is
        // answered in the same way, with false and no exception.
        menu.gameObject.SetActive(false);
        Assert.False(_overlay.TryResolve(_host.World, "Canvas/Menu/Play", out _));
        Assert.False(_overlay.TryResolve(_host.World, "Canvas/Nothing", out _));
    }

    /// <summary>Rows of the frame with lit pixels, counted as separate bands: one band per drawn line. Unloads the frame.</summary>
    /// <summary>
    /// Texts are fitted to their boxes by the engine's own measure of the font; raylib, which draws them, must never
    /// make a line wider than that measure and its kept margin, or a fitted text would still spill out of its box.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(48)]
    [InlineData(96)]
    public void The_engine_measures_a_line_no_narrower_than_raylib_draws_it(int atlasSize)
    {
        const string line = "John, look! Our very first client, and her living room is... cosy? 1,250 coins";
        // Loading a font uploads its atlas as a texture, so this needs the fixture's open window.
        // raylib keeps letter advances in whole atlas pixels, which is why the drawn width can
        // change with the atlas size.
        var font = Raylib.LoadFontEx(Path.Combine(FontAtlas.ContentFolder, Roomvale.Engine.UI.Font.DefaultPath), atlasSize, null, 0);
        try
        {
            foreach (var size in new[] { 20f, 42f, 63f, 120f })
            {
                var drawn = Raylib.MeasureTextEx(font, line, size, size / 40f).X;
                var measured = Roomvale.Engine.UI.Font.Default.Metrics.Measure(line.AsSpan(), size);
                // The two limits form a band: for a measure of 1000, raylib may draw from 900 to
                // about 1030 wide. Wider would spill out of the box, and much narrower would mean
                // texts are shrunk more than they need to be.
                Assert.True(drawn <= measured / 0.97f, $"at {size} (atlas {atlasSize}) raylib draws {drawn}, the engine measures {measured}");
                Assert.True(drawn >= measured * 0.9f, $"at {size} (atlas {atlasSize}) the engine measures {measured}, far wider than the {drawn} drawn");
            }
        }
        finally
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>
    /// A band starts where a lit row follows a dark one, so rows dark, lit, lit, dark, lit count as
    /// 2. Letters with a gap in their height, such as a dotted i, would add bands of their own; the
    /// tests that use this write only M.
    /// </summary>
    private static int LitBands(Image frame)
    {
        var (bands, inBand) = (0, false);
        for (var y = 0; y < Height; y++)
        {
            var lit = false;
            for (var x = 0; x < Width && !lit; x++) lit = Raylib.GetImageColor(frame, x, y).R > 128;
            if (lit && !inBand) bands++;
            inBand = lit;
        }

        Raylib.UnloadImage(frame);
        return bands;
    }

    /// <summary>
    /// The overlay draws what is in the world it is given, so the new canvas has to be added to
    /// this host's scene.
    /// </summary>
    private Canvas Canvas(string name, int sortingOrder)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        _host.World.ActiveScene.Add(canvas.gameObject);
        return canvas;
    }

    private Image Render()
    {
        // The current world is static and each test has its own host, so it is set again before
        // every draw. The frame starts as opaque black, and what is lit afterwards was drawn by
        // the overlay.
        World.Current = _host.World;
        return Capture(() =>
        {
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            _overlay.Draw(_host.World, Width, Height);
        });
    }

    /// <summary>One hidden window (and GL context) for these tests.</summary>
    public sealed class Window : IDisposable
    {
        public Window()
        {
            // The hidden flag only works when set before InitWindow, and the overlay is created
            // after it because its fonts and textures need the GL context. Dispose goes the
            // opposite way for the same reason.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Width, Height, "ui tests");
            Overlay = new UiOverlay();
        }

        public UiOverlay Overlay { get; }

        public void Dispose()
        {
            Overlay.Dispose();
            Raylib.CloseWindow();
        }
    }
}
