/*
 * Checks how PictureWatch sorts the difference between a world and the last drawn picture into
 * view, UI, both or none, and how closely it bounds the place on the screen. Compare measures the
 * world against a remembered picture without replacing it; Drawn then makes the state last
 * compared the remembered one. Stage builds a small scene and takes that first baseline, so a test
 * changes something, usually runs a frame, and calls Compare. The later tests also read the areas,
 * where null stands for everything and a width of zero for no change.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Tests.Support;
using Roomvale.Engine.UI;

namespace Roomvale.Engine.Tests;

/// <summary>Which part of the picture a change marks: a room (camera, light, a box) under a canvas (panel, label, button).</summary>
public sealed class PictureWatchTests
{
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The property initialisers run before this body, so Test and Watch already exist here.
        /// The body ends with a baseline, and every test starts from a picture that counts as
        /// drawn.
        /// </summary>
        public Stage()
        {
            Test.Load(_ => { });
            var eye = new GameObject("Camera");
            Camera = eye.AddComponent<Camera>();
            // The box stays at the origin, so the camera is 5 units away on the positive z side,
            // and things with a larger z, up to 5, are nearer to it.
            eye.transform.localPosition = new Vector3(0, 1, 5);
            Test.World.ActiveScene.Add(eye);
            var sun = new GameObject("Sun");
            Light = sun.AddComponent<Light>();
            Test.World.ActiveScene.Add(sun);
            Box = Primitives.Create(PrimitiveType.Box, "Box", new Material("Paint", Color.white));
            Test.World.ActiveScene.Add(Box);
            var canvas = UiFactory.Canvas("Canvas");
            Test.World.ActiveScene.Add(canvas.gameObject);
            // UI positions are offsets from the screen centre (960, 540) with y upwards: the panel
            // covers x 460 to 660 and y 440 to 640.
            Panel = UiFactory.Panel("Panel", canvas.transform, new Vector2(200, 200), Color.white, anchoredPosition: new Vector2(-400, 0));
            Label = UiFactory.Label("Label", canvas.transform, "12 s", 30, Color.white, new Vector2(300, 80), new Vector2(400, 0));
            Button = UiFactory.Button("Button", canvas.transform, "Go", new Vector2(200, 80), Color.white, anchoredPosition: new Vector2(0, -300));
            // The frames come before the baseline, so that what the new objects do in their first
            // frames is not taken for a change later.
            Test.Frames(2);
            Watch.Compare(Test.World);
            Watch.Drawn();
        }

        public TestHost Test { get; } = new();

        public PictureWatch Watch { get; } = new();

        public Camera Camera { get; }

        public Light Light { get; }

        public GameObject Box { get; }

        public Image Panel { get; }

        public Text Label { get; }

        public Button Button { get; }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The names must match the cases of the switch below. A name without a case only lets a frame
    /// pass, which is what the first row wants, but a misspelt one would quietly test the same
    /// thing.
    /// </summary>
    public static TheoryData<string, PictureChange> Changes => new()
    {
        { "a frame passing", PictureChange.None },
        { "the box set to where it is", PictureChange.None },
        { "the label set to equal letters in a new string", PictureChange.None },
        { "the box moved", PictureChange.View },
        { "the box hidden", PictureChange.View },
        { "the box repainted", PictureChange.View },
        { "the box given another material", PictureChange.View },
        { "the box glowing", PictureChange.View },
        { "the camera turned", PictureChange.View },
        { "the light dimmed", PictureChange.View },
        { "the ambient light changed", PictureChange.View },
        { "the label's next second", PictureChange.Ui },
        { "the label typed one letter less", PictureChange.Ui },
        { "the panel faded", PictureChange.Ui },
        { "the panel filled less", PictureChange.Ui },
        { "the panel scaled", PictureChange.Ui },
        { "the panel hidden", PictureChange.Ui },
        { "the pointer over the button", PictureChange.Ui },
        { "the pointer over nothing that reacts", PictureChange.None },
        { "the text size setting", PictureChange.Ui },
        { "the window resized", PictureChange.Both },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_the_part_of_the_picture_it_shows_in(string what, PictureChange expected)
    {
        using var stage = new Stage();
        var world = stage.Test.World;
        switch (what)
        {
            case "the box set to where it is":
                // Runs the setter with an unchanged value: a watch that went by assignments and
                // not by values would report a change here.
                stage.Box.transform.localPosition = stage.Box.transform.localPosition;
                break;
            case "the label set to equal letters in a new string":
                // A new string object with the same letters, so comparing references would wrongly
                // see a change.
                stage.Label.text = new string("12 s".AsSpan());
                break;
            case "the box moved":
                stage.Box.transform.localPosition += new Vector3(0.01f, 0, 0);
                break;
            case "the box hidden":
                stage.Box.SetActive(false);
                break;
            case "the box repainted":
                // The renderer keeps its material and only the colour differs, so the watch has to
                // look at what is in the material.
                stage.Box.GetComponent<MeshRenderer>()!.material!.color = Color.red;
                break;
            case "the box given another material":
                // The new material is as white as the old one, yet a different material counts as
                // a change even when its colour is the same.
                stage.Box.GetComponent<MeshRenderer>()!.material = new Material("Other", Color.white);
                break;
            case "the box glowing":
                stage.Box.GetComponent<MeshRenderer>()!.glow = new Color(0.2f, 0.2f, 0.2f);
                break;
            case "the camera turned":
                stage.Camera.transform.Rotate(new Vector3(0, 1, 0));
                break;
            case "the light dimmed":
                stage.Light.intensity = 0.5f;
                break;
            case "the ambient light changed":
                world.RenderSettings.ambientLight = Color.black;
                break;
            case "the label's next second":
                stage.Label.SetCharacters("11 s");
                break;
            case "the label typed one letter less":
                // The text "12 s" has four characters, so a limit of 3 hides the last letter while
                // the string itself stays the same.
                stage.Label.maxVisibleCharacters = 3;
                break;
            case "the panel faded":
                stage.Panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
                break;
            case "the panel filled less":
                stage.Panel.type = ImageType.Filled;
                stage.Panel.fillAmount = 0.5f;
                break;
            case "the panel scaled":
                stage.Panel.rectTransform.localScale = new Vector3(1.1f, 1.1f, 1);
                break;
            case "the panel hidden":
                stage.Panel.gameObject.SetActive(false);
                break;
            case "the pointer over the button":
                // The button's centre: 300 below the screen centre is y = 540 - 300 = 240, at x =
                // 960.
                stage.Test.Host.PointerMove(new Vector2(960, 240));
                break;
            case "the pointer over nothing that reacts":
                // Near the upper left corner, clear of the panel, the label and the button.
                stage.Test.Host.PointerMove(new Vector2(100, 1000));
                break;
            case "the text size setting":
                world.TextScale = 1.25f;
                break;
            case "the window resized":
                world.SetScreenSize(1280, 720);
                break;
        }

        // The frame runs after the change, so effects that show only once the world has updated,
        // such as the button's reaction to the pointer, are in the comparison.
        stage.Test.Frames(1);
        Assert.Equal(expected, stage.Watch.Compare(world));
    }

    [Fact]
    public void What_the_window_draws_by_itself_counts_with_the_ui_and_the_first_frame_is_always_drawn()
    {
        using var stage = new Stage();
        var world = stage.Test.World;
        // The baseline was taken without an overlays argument, and 0 equals that. In the next line
        // only this number differs, and that alone marks the UI.
        Assert.Equal(PictureChange.None, stage.Watch.Compare(world, overlays: 0));
        Assert.Equal(PictureChange.Ui, stage.Watch.Compare(world, overlays: 42));
        // A new watch has no picture to compare with, so it reports both parts; Forget brings a
        // used watch back to that state.
        Assert.Equal(PictureChange.Both, new PictureWatch().Compare(world));
        stage.Watch.Forget();
        Assert.Equal(PictureChange.Both, stage.Watch.Compare(world));
    }

    [Fact]
    public void A_drawn_picture_is_the_one_later_frames_are_compared_with()
    {
        using var stage = new Stage();
        var world = stage.Test.World;
        stage.Label.SetCharacters("11 s");
        Assert.Equal(PictureChange.Ui, stage.Watch.Compare(world));
        // Compare alone leaves the baseline as it was; without this call the next comparison would
        // report the label again.
        stage.Watch.Drawn();
        Assert.Equal(PictureChange.None, stage.Watch.Compare(world));

        // Changed and changed back before a frame was drawn: nothing to draw.
        stage.Label.SetCharacters("10 s");
        stage.Label.SetCharacters("11 s");
        Assert.Equal(PictureChange.None, stage.Watch.Compare(world));
    }

    [Fact]
    public void A_ui_change_says_where_it_is_and_a_shown_or_hidden_element_makes_it_the_whole_screen()
    {
        using var stage = new Stage();
        var world = stage.Test.World;

        // The label sits right of the centre (960 + 400, 540), 300 by 80; the panel left of it.
        stage.Label.SetCharacters("11 s");
        Assert.Equal(PictureChange.Ui, stage.Watch.Compare(world));
        var area = stage.Watch.UiArea!.Value;
        // The label spans x 1210 to 1510 and y 500 to 580. The margin is added on each side, hence
        // twice in width and height, and the area takes in the whole label and not just the
        // changed letters.
        Assert.Equal(new Rect(1360 - 150 - PictureWatch.AreaMargin, 540 - 40 - PictureWatch.AreaMargin, 300 + 2 * PictureWatch.AreaMargin, 80 + 2 * PictureWatch.AreaMargin), area);
        stage.Watch.Drawn();

        // Moved: both where it was and where it is now.
        stage.Panel.rectTransform.anchoredPosition += new Vector2(0, 100);
        stage.Test.Frames(1);
        Assert.Equal(PictureChange.Ui, stage.Watch.Compare(world));
        area = stage.Watch.UiArea!.Value;
        Assert.Equal(960 - 400 - 100 - PictureWatch.AreaMargin, area.x, 3);
        Assert.Equal(440 - PictureWatch.AreaMargin, area.y, 3);
        // The panel covered y 440 to 640 and now covers 540 to 740, so the union is 740 - 440 =
        // 300 high before the margins.
        Assert.Equal(300 + 2 * PictureWatch.AreaMargin, area.height, 3);
        stage.Watch.Drawn();

        stage.Panel.gameObject.SetActive(false);
        stage.Test.Frames(1);
        Assert.Equal(PictureChange.Ui, stage.Watch.Compare(world));
        // Null next to a reported UI change means that no smaller area is given and the whole
        // screen has to be redrawn.
        Assert.Null(stage.Watch.UiArea);
    }

    /// <summary>
    /// An empty spread, with its ends reversed: the first point put in replaces both ends, and
    /// Holds recognises it by Low.X being greater than High.X.
    /// </summary>
    private static readonly (Vector2 Low, Vector2 High) Nothing = (new Vector2(float.MaxValue), new Vector2(float.MinValue));

    /// <summary>Where a watch says a change of the view is: a part to draw again, sparks, a thing to repaint, or the whole view.</summary>
    public enum Reach
    {
        Part,
        Sparks,
        Repaint,
        /// <summary>
        /// Shown by null in ViewArea and SparkArea and by an empty Repainted list, unlike an area
        /// of zero width, which says that this kind of change did not happen.
        /// </summary>
        Whole,
    }

    /// <summary>
    /// A new colour counts as Repaint only while the box is opaque and has no glass or line over
    /// it; otherwise the same change is a Part. The names do more than pick a case: the words
    /// "glass", "line" and "behind" in them decide what is added to the scene, so rewording a row
    /// can change its setup.
    /// </summary>
    [Theory]
    [InlineData("the box moved", Reach.Part)]
    [InlineData("the box repainted", Reach.Repaint)]
    [InlineData("the box repainted behind a pane of glass", Reach.Part)]
    [InlineData("the box repainted behind a line", Reach.Part)]
    [InlineData("the box repainted beside a line", Reach.Repaint)]
    [InlineData("the box made see-through", Reach.Part)]
    [InlineData("sparks flying", Reach.Sparks)]
    [InlineData("the camera turned", Reach.Whole)]
    [InlineData("the light dimmed", Reach.Whole)]
    [InlineData("the box hidden", Reach.Part)]
    [InlineData("a second box shown", Reach.Part)]
    public void A_view_change_says_where_it_is_and_a_camera_or_a_light_makes_it_the_whole_view(string what, Reach expected)
    {
        using var stage = new Stage();
        var world = stage.Test.World;
        var camera = stage.Camera;
        var box = stage.Box.transform;

        // Beside the box, two metres left: sparks flying out (the box keeps still then) or a box that keeps still.
        var sparks = what == "sparks flying";
        // Roles swap with the case: normally this is the box that keeps still, but with sparks it
        // is the thing that changes, and the stage's own box is the still one.
        var beside = sparks ? new GameObject("Sparks") : Primitives.Create(PrimitiveType.Box, "Still box", new Material("Paint", Color.white));
        var burst = sparks ? beside.AddComponent(new Roomvale.Engine.Effects.ParticleBurst { count = 8, speed = 2f, lift = 0, gravity = 0, size = 0.05f, lifetime = 2f }) : null;
        beside.transform.localPosition = new Vector3(-2, 0, 0);
        world.ActiveScene.Add(beside);
        if (what.Contains("glass", StringComparison.Ordinal))
        {
            var pane = Primitives.Create(PrimitiveType.Box, "Pane", new Material("Glass", new Color(1, 1, 1, 0.3f)));
            // At z = 1.5 the pane stands between the camera at z = 5 and the box, whose front face
            // is at z = 0.5.
            pane.transform.localPosition = new Vector3(0, 0, 1.5f);
            pane.transform.localScale = new Vector3(1, 1, 0.05f);
            world.ActiveScene.Add(pane);
        }

        if (what.Contains("line", StringComparison.Ordinal))
        {
            // A cord hanging from above, over the box or two metres right of it.
            var cord = new GameObject("Cord").AddComponent<LineRenderer>();
            var x = what.Contains("behind", StringComparison.Ordinal) ? 0f : 2f;
            cord.positionCount = 2;
            // At x = 0 the cord crosses the front of the box as the camera sees it; at x = 2 it
            // passes well clear of the box's side at x = 0.5.
            cord.SetPositions(new[] { new Vector3(x, 3, 1), new Vector3(x, 0, 1) });
            cord.startWidth = cord.endWidth = 0.02f;
            world.ActiveScene.Add(cord.gameObject);
        }

        stage.Test.Frames(2);
        // A second baseline, because the stage took its own before the things above were added,
        // and they would otherwise count as shown just now.
        stage.Watch.Compare(world);
        stage.Watch.Drawn();
        // Measured before the change, since the spread is read from the live transform or
        // particles and the old place could not be found afterwards.
        var was = sparks ? SparkSpread() : BoxSpread(box);
        var moved = box;
        // Sparks have no case here: their own flight during the next frame is the change.
        switch (what)
        {
            case "the box moved":
                box.localPosition += new Vector3(0.3f, 0, 0);
                break;
            case "the box repainted":
                stage.Box.GetComponent<MeshRenderer>()!.material!.color = Color.red;
                break;
            case "the box repainted behind a pane of glass":
            case "the box repainted behind a line":
            case "the box repainted beside a line":
                stage.Box.GetComponent<MeshRenderer>()!.material!.color = Color.red;
                break;
            case "the box made see-through":
                stage.Box.GetComponent<MeshRenderer>()!.material!.color = new Color(1, 1, 1, 0.5f);
                break;
            case "the camera turned":
                camera.transform.Rotate(new Vector3(0, 1, 0));
                break;
            case "the light dimmed":
                stage.Light.intensity = 0.5f;
                break;
            case "the box hidden":
                stage.Box.SetActive(false);
                break;
            case "a second box shown":
                var second = Primitives.Create(PrimitiveType.Box, "Box 2", new Material("Paint", Color.white));
                second.transform.localPosition = new Vector3(1.5f, 0, 0);
                world.ActiveScene.Add(second);
                // From here on the new box is the thing to look for, and it had no place on the
                // screen before.
                moved = second.transform;
                was = Nothing;
                break;
        }

        stage.Test.Frames(1);
        // Only the view flag is tested, so a UI change reported along with it would not matter.
        Assert.Equal(PictureChange.View, stage.Watch.Compare(world) & PictureChange.View);
        var watch = stage.Watch;
        if (expected == Reach.Whole)
        {
            Assert.Null(watch.ViewArea);
            Assert.Null(watch.SparkArea);
            Assert.Empty(watch.Repainted);
            return;
        }

        // Where the thing was and where it is now (a hidden one is nowhere now, a shown one was nowhere), and not much
        // more: the rest of the screen keeps its pixels. Each kind of change says where it is apart from the others.
        var areas = new Dictionary<Reach, Rect> { [Reach.Part] = watch.ViewArea!.Value, [Reach.Sparks] = watch.SparkArea!.Value, [Reach.Repaint] = watch.RepaintArea };
        var part = areas[expected];
        foreach (var (kind, other) in areas) Assert.True(kind == expected || other.width == 0, $"nothing for {kind}: {other}");
        // The list names the renderers to repaint: just the box's in a Repaint case, and none when
        // the change is told by another area.
        Assert.Equal(expected == Reach.Repaint ? new[] { stage.Box.GetComponent<MeshRenderer>()! } : Array.Empty<MeshRenderer>(), watch.Repainted);
        var now = sparks ? SparkSpread() : what == "the box hidden" ? Nothing : BoxSpread(moved);
        var still = sparks ? BoxSpread(box) : BoxSpread(beside.transform);
        Assert.True(Holds(part, was) && Holds(part, now), $"{part} holds {was} and {now}");
        Assert.False(Holds(part, still), "the thing that kept still is left out");
        // Under half the width and half the height, so less than a quarter of the screen.
        Assert.True(part.width < 960 && part.height < 540, part + " is a small part of the 1920x1080 screen");

        (Vector2 Low, Vector2 High) BoxSpread(Transform placed)
        {
            var spread = Nothing;
            // Each bit of c picks a side on one axis, bit 0 for x, bit 1 for y and bit 2 for z: c
            // = 5 gives (0.5, -0.5, 0.5). The matrix then takes this corner of the unit box to its
            // place in the world.
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                Grow(ref spread, Vector3.Transform(corner, placed.localToWorldMatrix));
            }

            return spread;
        }

        (Vector2 Low, Vector2 High) SparkSpread()
        {
            var spread = Nothing;
            for (var i = 0; i < burst!.positions.Length; i++)
            {
                // Entries that are not alive are skipped, as they would stretch the spread to
                // places where no spark is. The positions go to the camera without a matrix, as
                // world coordinates. It may be called only in the sparks case, where burst is not
                // null.
                if (burst.IsAlive(i)) Grow(ref spread, burst.positions[i]);
            }

            return spread;
        }

        void Grow(ref (Vector2 Low, Vector2 High) spread, Vector3 point)
        {
            World.Current = world;
            var p = camera.WorldToScreenPoint(point);
            // Minimum and maximum are taken per axis, so Low and High can come from different
            // points: (3, 9) and (5, 2) give Low (3, 2) and High (5, 9).
            spread = (Vector2.Min(spread.Low, new Vector2(p.X, p.Y)), Vector2.Max(spread.High, new Vector2(p.X, p.Y)));
        }

        // Nothing is held by any area; the still thing is never nothing.
        static bool Holds(Rect r, (Vector2 Low, Vector2 High) spread) =>
            spread.Low.X > spread.High.X || r.x <= spread.Low.X && r.y <= spread.Low.Y && r.xMax >= spread.High.X && r.yMax >= spread.High.Y;
    }
}
