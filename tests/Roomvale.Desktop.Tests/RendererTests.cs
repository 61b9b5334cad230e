/*
 * Draws small scenes, mostly flat squares, with the real renderer and reads the pixels back to
 * check culling, blending, lighting, textures, camera passes and redrawing over kept views. The
 * Window fixture owns the one GL context and a renderer shared by the tests, while xUnit builds a
 * new RendererTests, with its own host and world, for each test. A test fills the world through
 * AddCamera and AddMesh, Render makes that world current and captures the picture, and Project
 * finds the pixel of a world point. A camera must exist before Project is called.
 */
using System.Numerics;
using Raylib_cs;
using Roomvale.Desktop.Rendering;
using Roomvale.Engine.Core;
using Roomvale.Engine.Hosting;
using Roomvale.Engine.Rendering;
using EngineColor = Roomvale.Engine.Mathematics.Color;
using EngineColor32 = Roomvale.Engine.Mathematics.Color32;
using EngineMaterial = Roomvale.Engine.Rendering.Material;
using EngineMesh = Roomvale.Engine.Rendering.Mesh;
using EngineRect = Roomvale.Engine.Mathematics.Rect;
using EngineTexture = Roomvale.Engine.Rendering.Texture2D;
using static Roomvale.Desktop.Tests.ScreenPixels;

namespace Roomvale.Desktop.Tests;

/// <summary>The renderer in this process, drawing into a small hidden window on the virtual display.</summary>
public sealed class RendererTests : IClassFixture<RendererTests.Window>, IDisposable
{
    private const int Width = 256;
    private const int Height = 128;

    /// <summary>
    /// The random part of the name keeps the folders of separate tests, and of test runs side by
    /// side, apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomvale-renderer-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly SceneRenderer _renderer;

    public RendererTests(Window window)
    {
        _renderer = window.Renderer;
        _host = new EngineHost(_folder, Width, Height);
        // The lit surfaces' expected colours are worked out from this ambient level, so changing
        // it shifts those numbers.
        _host.World.RenderSettings.ambientLight = new EngineColor(0.5f, 0.5f, 0.5f);
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, so this relies on the host having
        // created it.
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Live_particles_glow_where_they_are_and_a_spent_burst_draws_nothing()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        var effect = new GameObject("Burst");
        // With speed, lift and gravity at zero the single particle stays at the origin, so its
        // pixel is known in advance.
        effect.AddComponent(new Roomvale.Engine.Effects.ParticleBurst { count = 1, speed = 0, lift = 0, gravity = 0, size = 1f, lifetime = 0.5f, colors = new[] { EngineColor.green } });
        _host.World.ActiveScene.Add(effect);

        var frame = Render();
        var centre = Pixel(frame, Project(Vector3.Zero));
        Assert.True(centre.G > 200 && centre.R < 60, "a fresh particle is bright green at its place, not " + centre);
        AssertNear(new Color(0, 0, 0, 255), Pixel(frame, new Vector2(8, 8)));

        // 0.6 seconds outlasts the 0.5 second lifetime, so the same pixel must be back to the
        // black background.
        _host.RunSeconds(0.6);
        AssertNear(new Color(0, 0, 0, 255), Pixel(Render(), Project(Vector3.Zero)));
    }

    [Fact]
    public void Sub_mesh_i_is_painted_with_material_i()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        var mesh = Quad(new Vector3(-1.5f, 0, 0), 1f);
        var right = Quad(new Vector3(1.5f, 0, 0), 1f);
        mesh.vertices = mesh.vertices.Concat(right.vertices).ToArray();
        mesh.normals = mesh.normals.Concat(right.normals).ToArray();
        mesh.uv = mesh.uv.Concat(right.uv).ToArray();
        // The joined mesh holds eight vertices: 0 to 3 are the left square and 4 to 7 the right.
        // The second index list is therefore the square's usual 0, 1, 2, 0, 2, 3 with 4 added.
        mesh.SetSubMeshes(new[] { 0, 1, 2, 0, 2, 3 }, new[] { 4, 5, 6, 4, 6, 7 });
        AddMesh(mesh, Unlit(EngineColor.red), Unlit(EngineColor.blue));

        var frame = Render();

        AssertNear(new Color(255, 0, 0, 255), Pixel(frame, Project(new Vector3(-1.5f, 0, 0))));
        AssertNear(new Color(0, 0, 255, 255), Pixel(frame, Project(new Vector3(1.5f, 0, 0))));
    }

    [Theory]
    [InlineData(CameraClearFlags.Depth, 0, 255, 0)]
    [InlineData(CameraClearFlags.SolidColor, 90, 0, 90)]
    public void A_later_camera_draws_only_its_layers_inside_its_rectangle_and_clears_as_told(CameraClearFlags secondClears, int r, int g, int b)
    {
        // This camera sees only layer 5, where nothing stands, so it contributes its green
        // background alone and the white square can only come from the second camera.
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.green).cullingMask = 1 << 5;
        AddCamera(depth: 1, new EngineRect(0.5f, 0, 0.5f, 1), secondClears, new EngineColor(90 / 255f, 0, 90 / 255f));
        AddMesh(Quad(Vector3.Zero, 1f), Unlit(EngineColor.white));

        var frame = Render();

        AssertNear(new Color(0, 255, 0, 255), Pixel(frame, new Vector2(10, 10)));
        // The second camera's rectangle starts at x = 128, so x = 125 lies just outside it and
        // must still be green, even when that camera clears to a colour.
        AssertNear(new Color(0, 255, 0, 255), Pixel(frame, new Vector2(Width / 2f - 3, Height / 2f)));
        // The second camera's picture is centred in its own half: 0.75 × 256 = 192, which is where
        // the square at the origin lands.
        AssertNear(new Color(255, 255, 255, 255), Pixel(frame, new Vector2(Width * 0.75f, Height / 2f)));
        // The square does not reach this corner, so it shows what the second camera's clearing
        // left: the first camera's green with Depth, its own background with SolidColor.
        AssertNear(new Color(r, g, b, 255), Pixel(frame, new Vector2(Width - 4, 4)));
    }

    [Fact]
    public void Texture_rows_run_top_down_tile_with_the_scale_and_upload_again_only_after_a_change()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        // Without bilinear filtering the bands keep hard edges and pure colours, so a sample in
        // the middle of a band is exact.
        var texture = new EngineTexture(2, 2) { bilinear = false };
        texture.SetPixels32(new[] { Red, Red, Blue, Blue }); // top row red, bottom row blue
        var material = Unlit(EngineColor.white);
        material.mainTexture = texture;
        material.textureScale = new Vector2(1, 2);
        var mesh = Quad(Vector3.Zero, 1.2f);
        AddMesh(mesh, material);

        var first = Render();
        // The renderer is shared with the other tests, so MeshUploads is compared with this
        // reading and not with a fixed number.
        var uploads = _renderer.MeshUploads;
        Render();
        Assert.Equal(uploads, _renderer.MeshUploads);

        // Two repeats vertically: red, blue, red, blue from top to bottom.
        var column = Project(Vector3.Zero).X;
        var expected = new[] { Red, Blue, Red, Blue };
        for (var band = 0; band < 4; band++)
        {
            // The square is 2.4 high, so its four bands are 0.6 each and their centres lie at 0.9,
            // 0.3, -0.3 and -0.9.
            var y = 1.2f - 0.3f - band * 0.6f;
            AssertNear(ToRaylib(expected[band]), Pixel(first, new Vector2(column, Project(new Vector3(0, y, 0)).Y)));
        }

        texture.SetPixels32(new[] { Blue, Blue, Blue, Blue });
        mesh.MarkChanged();
        var changed = Render();
        // This point lies in the top band, which was red before, so blue proves that the new
        // texture pixels were used.
        AssertNear(ToRaylib(Blue), Pixel(changed, Project(new Vector3(0, 0.9f, 0))));
        Assert.Equal(uploads + 1, _renderer.MeshUploads);
    }

    [Fact]
    public void Lights_ambient_and_emission_add_up_on_a_lit_surface_and_bright_light_rolls_off()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        var grey = new EngineMaterial("Grey", new EngineColor(0.5f, 0.5f, 0.5f));
        var glowing = new EngineMaterial("Glowing", new EngineColor(0.5f, 0.5f, 0.5f)) { emission = new EngineColor(0.3f, 0, 0) };
        AddMesh(Quad(new Vector3(-1.5f, 0, 0), 1f), grey);
        AddMesh(Quad(new Vector3(1.5f, 0, 0), 1f), glowing);
        var left = Project(new Vector3(-1.5f, 0, 0));
        var right = Project(new Vector3(1.5f, 0, 0));

        // Ambient only, on a wall under a grey sky: 0.5 × 0.5 × half the sky's 1.05 and half the floor's warm
        // bounce (0.78, 0.68, 0.56).
        _host.World.RenderSettings.skyColor = new EngineColor(0.5f, 0.5f, 0.5f);
        var ambientOnly = Render();
        AssertNear(new Color(58, 55, 51, 255), Pixel(ambientOnly, left));
        // The emission adds 0.3 × 255, about 77, to red alone: 58 + 77 = 135, with green and blue
        // as on the plain grey square.
        AssertNear(new Color(135, 55, 51, 255), Pixel(ambientOnly, right));

        var sun = new GameObject("Sun");
        // The light shines along the direction it looks, here towards -Z and so onto the front of
        // the squares.
        sun.transform.LookAt(new Vector3(0, 0, -1));
        var light = sun.AddComponent<Light>();
        light.intensity = 0.5f;
        _host.World.ActiveScene.Add(sun);
        // The sun adds 0.5 (surface) × 0.5 (intensity) × 255, about 64, to each channel: 58
        // becomes 122.
        AssertNear(new Color(122, 119, 115, 255), Pixel(Render(), left));

        // Past 0.7 the light rolls off towards white instead of clipping: twice the sun is still brighter.
        light.intensity = 1.5f;
        var bright = Pixel(Render(), left);
        light.intensity = 3f;
        var brighter = Pixel(Render(), left);
        Assert.InRange((int)bright.R, 200, 240);
        Assert.InRange((int)brighter.R, bright.R + 10, 254);

        // Turned round, the sun reaches the squares from behind, so even at intensity 3 only the
        // ambient colour may remain.
        sun.transform.LookAt(new Vector3(0, 0, 1));
        AssertNear(new Color(58, 55, 51, 255), Pixel(Render(), left));
    }

    [Fact]
    public void Back_faces_are_culled_but_a_mirrored_object_still_shows_its_front()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        // Turned half round: the quad lands on the left, showing the camera its back.
        AddMesh(Quad(new Vector3(1.5f, 0, 0), 1f), Unlit(EngineColor.white)).transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Flipped upside down by a negative scale: still on the right and facing the camera, triangles reversed.
        AddMesh(Quad(new Vector3(1.5f, 0, 0), 1f), Unlit(EngineColor.white)).transform.localScale = new Vector3(1, -1, 1);

        var frame = Render();

        // The turned square covers this point, so black here means its back was culled and not
        // that it was somewhere else.
        AssertNear(new Color(0, 0, 0, 255), Pixel(frame, Project(new Vector3(-1.5f, 0, 0))));
        AssertNear(new Color(255, 255, 255, 255), Pixel(frame, Project(new Vector3(1.5f, 0, 0))));
    }

    [Fact]
    public void Transparent_surfaces_blend_back_to_front_whatever_their_order_in_the_scene()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        // The near red square is added before the far blue one, so drawing in scene order would
        // blend them the wrong way round.
        AddMesh(Quad(new Vector3(0, 0, 1), 1f), Unlit(new EngineColor(1, 0, 0, 0.5f)));
        AddMesh(Quad(new Vector3(0, 0, -1), 1f), Unlit(new EngineColor(0, 0, 1, 0.5f)));

        var frame = Render();

        // Far blue over black, then near red over that: red 0.5, blue 0.25.
        AssertNear(new Color(128, 0, 64, 255), Pixel(frame, Project(new Vector3(0, 0, 1))));
    }

    [Fact]
    public void A_depth_only_camera_with_nothing_in_its_layers_makes_no_pass_but_one_that_clears_still_does()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black).cullingMask = 1 << 5;
        AddCamera(depth: 1, new EngineRect(0, 0, 1, 1), CameraClearFlags.Depth, EngineColor.black).cullingMask = 1 << 6;
        var onlyNothing = AddCamera(depth: 2, new EngineRect(0, 0, 1, 1), CameraClearFlags.Depth, EngineColor.black);
        onlyNothing.cullingMask = 0;
        AddMesh(Quad(Vector3.Zero, 1f), Unlit(EngineColor.red)).layer = 5;

        var frame = Render();
        // Only the first camera has something in its layers. The count covers the latest draw
        // alone, which is why the next render expects 2 and not a running total.
        Assert.Equal(1, _renderer.CameraPasses);
        AssertNear(new Color(255, 0, 0, 255), Pixel(frame, Project(Vector3.Zero)));

        // The overlay gives the second camera something to draw. It stands nearer, at z = 1, and
        // the third camera with its empty mask still makes no pass.
        var overlay = AddMesh(Quad(new Vector3(0, 0, 1), 0.5f), Unlit(EngineColor.blue));
        overlay.layer = 6;
        frame = Render();
        Assert.Equal(2, _renderer.CameraPasses);
        AssertNear(new Color(0, 0, 255, 255), Pixel(frame, Project(new Vector3(0, 0, 1))));
    }

    [Fact]
    public void Edge_smoothing_blends_only_along_edges_and_keeps_flat_areas_and_the_ui_as_they_are_and_the_fast_path_skips_it()
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        var slanted = AddMesh(Quad(Vector3.Zero, 1.2f), Unlit(EngineColor.white));
        // The tilt of 0.3 radians gives edges that cross pixels at a slant; upright edges would
        // leave little to smooth.
        slanted.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var world = _host.World;
        World.Current = world;
        using var smooth = new SceneRenderer(AntiAliasing.Fxaa);
        // Confirms that the requested smoothing is really in force, since the blended pixel count
        // below depends on it.
        Assert.Equal(AntiAliasing.Fxaa, smooth.PostProcess);
        smooth.AddOverlay(new SquareOverlay());

        var sharp = Render();
        var smoothed = Capture(() => smooth.Draw(world, Width, Height));
        var fastPath = Capture(() => smooth.Draw(world, Width, Height, smooth: false));

        AssertNear(new Color(255, 255, 255, 255), Pixel(smoothed, Project(Vector3.Zero)));
        AssertNear(new Color(0, 0, 0, 255), Pixel(smoothed, new Vector2(Width - 4, Height / 2f)));
        var blended = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var before = Raylib.GetImageColor(sharp, x, y);
                Assert.True(before.R is 0 or 255, "without smoothing every pixel is black or white");
                // Only red is compared because the overlay is drawn by this renderer and not by
                // the one behind the sharp picture. Its green square and the black background both
                // have red 0, so the corner matches too.
                Assert.Equal(before.R, Raylib.GetImageColor(fastPath, x, y).R);
                var after = Raylib.GetImageColor(smoothed, x, y);
                // Unsmoothed red is 0 or 255, so a value between 20 and 235 can only come from
                // blending.
                if (after.R is > 20 and < 235) blended++;
            }
        }

        Assert.True(blended > 20, $"only {blended} pixels along the slanted edges were blended");

        // The overlay's hard square is drawn after the smoothing, so its corner pixel is exact.
        AssertNear(new Color(0, 255, 0, 255), Raylib.GetImageColor(smoothed, 2, 2));
        AssertNear(new Color(0, 0, 0, 255), Raylib.GetImageColor(smoothed, 10, 10));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_card_moving_or_glowing_and_sparks_flying_over_kept_views_leave_the_picture_a_whole_drawing_gives(bool settled, bool glows)
    {
        AddCamera(depth: 0, new EngineRect(0, 0, 1, 1), CameraClearFlags.SolidColor, EngineColor.black);
        var checks = new EngineTexture(4, 4);
        // A colour depends on row plus column: pixel 0 gives 0 and is red, pixel 1 gives 1 and is
        // blue, and pixel 4, which starts the second row, gives 1 + 4 = 5 and is blue. The fine
        // pattern shows up wall that is restored wrongly behind the moving card.
        checks.SetPixels32(Enumerable.Range(0, 16).Select(i => ((i / 4) + i) % 2 == 0 ? Red : Blue).ToArray());
        var wall = new EngineMaterial("Wall", EngineColor.white) { mainTexture = checks, textureScale = new Vector2(3, 3) };
        AddMesh(Quad(new Vector3(0, 0, -1), 2.4f), wall);
        var card = AddMesh(Quad(Vector3.Zero, 0.3f), new EngineMaterial("Card", EngineColor.white));
        card.transform.localPosition = new Vector3(-1, 0, 0.5f);
        card.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);

        // Sparks flying out on the right, some behind a second card, which hides them where it stands.
        var screen = AddMesh(Quad(Vector3.Zero, 0.4f), new EngineMaterial("Screen", EngineColor.green));
        screen.transform.localPosition = new Vector3(1.6f, 0, 0.5f);
        var sparks = new GameObject("Sparks");
        // The lifetime of 5 seconds far exceeds the 0.2 seconds at most that this test runs, so no
        // spark dies between the frames compared.
        sparks.AddComponent(new Roomvale.Engine.Effects.ParticleBurst { count = 12, speed = 1.5f, lift = 0, gravity = 0, drag = 0, size = 0.25f, lifetime = 5f, colors = new[] { EngineColor.white } });
        sparks.transform.localPosition = new Vector3(1.3f, 0, 0);
        _host.World.ActiveScene.Add(sparks);
        var world = _host.World;
        World.Current = world;
        _host.RunSeconds(0.1);

        // Settled: a whole frame, then the still views drawn at the settled quality. Else: a whole frame, then one
        // step that keeps the views at the moving frame's quality. Then one more step.
        using var keeper = new PictureKeeper();
        var glowSteps = 0;
        Frame(0);
        if (!settled) Step();
        Frame(settled ? 1 : 0.02);
        Step();
        // Watch returns flags, so the result is masked to test the View bit alone. The times
        // passed to the keeper are the test's own absolute seconds, separate from the time the
        // host runs.
        Assert.Equal(PictureChange.View, keeper.Watch(world, 0, settled ? 1.02 : 0.04, calm: true) & PictureChange.View);
        var redrawn = Capture(() => keeper.Draw(world, _renderer, Width, Height));
        Assert.True(keeper.ViewsKept, "drawn over the kept views");
        // The glowing card stays in place and counts as one repainted object, while the moving
        // card counts as none.
        Assert.Equal(glows ? 1 : 0, keeper.RepaintedLast);

        // The settled views drawn whole, as kept; the moving frame's straight to the window, sparks in their camera's pass.
        using var fresh = new ViewCache();
        var whole = Capture(() =>
        {
            // The reference has to be drawn at the quality of the kept views: unsmoothed and
            // straight to the window in the unsettled cases, through a fresh ViewCache in the
            // settled one.
            if (!settled)
            {
                _renderer.Draw(world, Width, Height, smooth: false);
                return;
            }

            fresh.Fill(world, _renderer, Width, Height);
            fresh.Compose(null, world, _renderer, Width, Height);
            fresh.Present(Width, Height);
        });
        try
        {
            var differing = 0;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var a = Raylib.GetImageColor(redrawn, x, y);
                    var b = Raylib.GetImageColor(whole, x, y);
                    // The differences of the three channels are summed, so a total of up to 6
                    // passes as rounding.
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6) differing++;
                }
            }

            Assert.True(differing == 0, differing + " pixels differ");
        }
        finally
        {
            Raylib.UnloadImage(redrawn);
            Raylib.UnloadImage(whole);
        }

        // The card moves on or glows brighter (it stands in front of the wall, behind nothing), the sparks fly a little further.
        void Step()
        {
            // The factor grows with each step, so the glow is 1 and then 2 times the base colour
            // and the second step is a change again.
            if (glows) card.GetComponent<MeshRenderer>()!.glow = new EngineColor(0.3f, 0.2f, 0.05f) * ++glowSteps;
            else card.transform.localPosition += new Vector3(0.3f, 0.05f, 0);
            _host.RunSeconds(0.05);
        }

        void Frame(double seconds)
        {
            // One keeper frame is Watch, Draw and Drawn in this order. The captured image is
            // released at once, because only the state the keeper takes on matters here.
            keeper.Watch(world, 0, seconds, calm: true);
            Raylib.UnloadImage(Capture(() => keeper.Draw(world, _renderer, Width, Height)));
            keeper.Drawn();
        }
    }

    /// <summary>A green 8×8 square in the top-left corner, drawn as the UI is, after the 3D views.</summary>
    private sealed class SquareOverlay : IFrameOverlay
    {
        public void Draw(World world, int screenWidth, int screenHeight) => Raylib.DrawRectangle(0, 0, 8, 8, new Color(0, 255, 0, 255));
    }

    private static readonly EngineColor32 Red = new(255, 0, 0);
    private static readonly EngineColor32 Blue = new(0, 0, 255);

    private Camera AddCamera(float depth, EngineRect rect, CameraClearFlags clear, EngineColor background)
    {
        var cameraObject = new GameObject("Camera " + depth);
        // The camera stands at z = 5 and looks towards -Z, so objects with a larger z are nearer
        // to it.
        cameraObject.transform.localPosition = new Vector3(0, 0, 5);
        var camera = cameraObject.AddComponent<Camera>();
        camera.depth = depth;
        camera.rect = rect;
        camera.clearFlags = clear;
        camera.backgroundColor = background;
        _host.World.ActiveScene.Add(cameraObject);
        return camera;
    }

    private GameObject AddMesh(EngineMesh mesh, params EngineMaterial[] materials)
    {
        var shown = new GameObject(mesh.name);
        shown.AddComponent<MeshFilter>().mesh = mesh;
        // The order of the materials matters: the first paints sub-mesh 0, the second sub-mesh 1.
        shown.AddComponent<MeshRenderer>().materials = materials;
        _host.World.ActiveScene.Add(shown);
        return shown;
    }

    private static EngineMaterial Unlit(EngineColor color) => new("Unlit", color) { unlit = true };

    /// <summary>A square facing the camera (+Z), centred on <paramref name="centre"/>, with texture coordinates 0..1 from the bottom left.</summary>
    private static EngineMesh Quad(Vector3 centre, float half)
    {
        var mesh = new EngineMesh("Quad")
        {
            vertices = new[] { centre + new Vector3(-half, -half, 0), centre + new Vector3(half, -half, 0), centre + new Vector3(half, half, 0), centre + new Vector3(-half, half, 0) },
            normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        };
        mesh.SetSubMeshes(new[] { 0, 1, 2, 0, 2, 3 });
        return mesh;
    }

    private Vector2 Project(Vector3 world)
    {
        // World.Current is static while each test has a world of its own, so it is set again
        // before the camera is asked.
        World.Current = _host.World;
        // Only the first camera is used, so the result fits tests whose cameras share one position
        // and rectangle.
        var camera = _host.World.Cameras[0];
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private Image Render()
    {
        var world = _host.World;
        World.Current = world;
        return Capture(() => _renderer.Draw(world, Width, Height));
    }

    private static Color ToRaylib(EngineColor32 c) => new(c.r, c.g, c.b, c.a);

    /// <summary>One hidden window (and GL context) for all renderer tests.</summary>
    public sealed class Window : IDisposable
    {
        public Window()
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The flag takes effect only if it is set before InitWindow.
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Width, Height, "renderer tests");
            // The renderer comes last because its GPU resources need the GL context that
            // InitWindow creates.
            Renderer = new SceneRenderer();
        }

        public SceneRenderer Renderer { get; }

        public void Dispose()
        {
            // Released before the window closes, since closing it destroys the GL context that the
            // renderer's resources belong to.
            Renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}
