/*
 * Tests small scene components one at a time, mostly in a bare scene that holds only what the test
 * adds, and the mini game's bridge and the version labels in the real scenes. The constructor
 * registers the bare scene once with a callback that reads the _build field; StartBare sets that
 * field and then starts the scene, so the objects are made during the start. Tests then advance
 * frames or seconds and look at the result.
 */
using System.Numerics;
using Roomvale.Engine.App;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Storage;
using Roomvale.Engine.UI;
using Roomvale.Game.Ads;
using Roomvale.Game.Match3;
using Roomvale.Game.Menus;
using Roomvale.Game.State;
using Roomvale.Game.Ui;
using Roomvale.Game.Tests.Menus;

namespace Roomvale.Game.Tests.Ui;

/// <summary>The small components scenes are built from, and the bridge in the mini game's scenes.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    private const int Bare = 50;
    private readonly GameHost _game = new();
    private Action<Roomvale.Engine.Scenes.Scene> _build = _ => { };

    /// <summary>
    /// The lambda reads _build when the scene is built, not now, so StartBare can still replace it
    /// after registration.
    /// </summary>
    public SceneBehaviourTests() => _game.World.Scenes.Register(Bare, "Bare", scene => _build(scene));

    public void Dispose() => _game.Dispose();

    private void StartBare(Action<Roomvale.Engine.Scenes.Scene> build)
    {
        // Must be set before Start, which runs the callback; the other way round the scene would
        // come up empty.
        _build = build;
        _game.Start(Bare);
    }

    private static Camera AddCamera(Roomvale.Engine.Scenes.Scene scene, Vector3 position)
    {
        var camera = scene.Add(new GameObject("Main Camera") { tag = Camera.MainCameraTag }).AddComponent<Camera>();
        camera.transform.position = position;
        return camera;
    }

    [Theory]
    [InlineData(null, "Match3_Level_1_Start")]
    [InlineData(7, "Match3_Level_7_Start")]
    public void The_bridge_closes_the_loading_screen_and_reports_the_open_level_start(int? openLevel, string report)
    {
        // With null no level is stored, and the bridge is expected to report level 1.
        if (openLevel is { } level) PlayerPrefs.SetInt(PopBlockCustomManager.OpenLevelKey, level);
        _game.Host.Start(Match3Scenes.MapSceneName);
        _game.Frames(1);

        Assert.Contains(report, _game.Analytics.Events);
        _game.Seconds(UIManager.LoadingCloseDelay + 0.1);
        Assert.False(_game.Menus.GetActiveMenu(Constants.loading));
    }

    [Fact]
    public void Without_the_menu_switcher_the_bridge_reports_nothing_but_still_fits_the_camera_to_the_banner_and_keeps_it_at_height_zero()
    {
        Camera camera = null!;
        StartBare(scene =>
        {
            camera = AddCamera(scene, new Vector3(2f, 0f, -3f));
            // Starts the view at half size, so the full rectangle checked below must have been set
            // by a component and is not just the default.
            camera.rect = new Rect(0, 0, 0.5f, 0.5f);
            AdvertObject.Create(scene);
            scene.Add(new GameObject("Kit")).AddComponent<PopBlockCustomManager>();
        });
        _game.Frames(2);

        Assert.Null(UIManager.Instance);
        Assert.DoesNotContain(_game.Analytics.Events, e => e.StartsWith("Match3_Level", StringComparison.Ordinal));
        Assert.Equal(new Rect(0, 0, 1, 1), camera.rect);

        // Only the height is pulled back: 0.25 becomes 0 within one frame, while x and z stay as
        // they were moved.
        camera.transform.position = new Vector3(2f, 0.25f, -3f);
        _game.Frames(1);
        Assert.Equal(new Vector3(2f, 0f, -3f), camera.transform.position);
    }

    /// <summary>
    /// The bar is 400 units wide around a centred pivot, so the edge lies at (fill - 0.5) * 400: a
    /// fill of 0.25 gives -100 and 0.999 gives 199.6. The last row stays just short of full,
    /// because a full bar behaves differently.
    /// </summary>
    [Theory]
    [InlineData(0f, -200f)]
    [InlineData(0.25f, -100f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.999f, 199.6f)]
    public void The_marker_sits_on_the_fill_edge_of_the_bar(float fill, float expectedX)
    {
        var marker = StartBar(fill);
        _game.Frames(1);

        Assert.Equal(expectedX, marker.anchoredPosition.X, 1);
        Assert.Equal(12f, marker.anchoredPosition.Y);
    }

    [Fact]
    public void A_full_bar_sends_the_marker_sliding_right_a_little_further_every_frame()
    {
        var marker = StartBar(1f);
        _game.Frames(1);
        var first = marker.anchoredPosition.X;
        _game.Frames(1);
        // The slide is scaled by frame time, so the expected step is computed from the host's
        // frame length and not written as a fixed number.
        var step = (float)(FollowFillbar.SlideDistance * FollowFillbar.SlideRate * _game.Host.FrameTime);
        Assert.Equal(first + step, marker.anchoredPosition.X, 2);
        _game.Frames(10);
        // Eleven frames have passed since the first position was read, so even a steady slide is
        // beyond ten steps.
        Assert.True(marker.anchoredPosition.X > first + 10 * step, "it keeps sliding while the bar stays full");
    }

    /// <summary>A 400-unit bar with its pivot in the centre, filled to <paramref name="fill"/>; returns its marker.</summary>
    private RectTransform StartBar(float fill)
    {
        RectTransform marker = null!;
        StartBare(scene =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var bar = UiFactory.Element("Bar", canvas.transform, new Vector2(400, 30));
            var image = bar.gameObject.AddComponent<Image>();
            image.type = ImageType.Filled;
            image.fillAmount = fill;
            // The marker starts at x -500, outside the bar, so it reaches the edge only if the
            // component moves it; its y of 12 must stay untouched.
            marker = UiFactory.Element("Marker", bar, new Vector2(40, 40), new Vector2(-500, 12));
            bar.gameObject.AddComponent(new FollowFillbar { lProgress = bar, indicator = marker, progressImage = image });
            scene.Add(canvas.gameObject);
        });
        return marker;
    }

    [Fact]
    public void Lifecycle_events_fire_on_enable_first_start_and_disable_and_a_delayed_event_fires_once_per_enabling()
    {
        var fired = new List<string>();
        GameObject target = null!;
        StartBare(scene =>
        {
            target = scene.Add(new GameObject("Target"));
            var trigger = target.AddComponent<LifecycleEventTrigger>();
            trigger.onEnableEvent.AddListener(() => fired.Add("enable"));
            trigger.onStartEvent.AddListener(() => fired.Add("start"));
            trigger.onDisableEvent.AddListener(() => fired.Add("disable"));
            target.AddComponent(new EnableWithDelay { delay = 1f }).OnEnableDelayEvent.AddListener(() => fired.Add("delayed"));
        });
        _game.Frames(1);
        _game.Seconds(0.3);
        target.SetActive(false);
        target.SetActive(true);
        _game.Seconds(0.8);
        // Disabling does not cancel a running delay. The first enabling is about 1.1 seconds old
        // here, so its event has fired although the object was switched off in between; the second
        // is only 0.8 seconds old and still waits. Start does not fire again on the second
        // enabling.
        Assert.Equal(new[] { "enable", "start", "disable", "enable", "delayed" }, fired);

        // Now the second enabling is about 1.2 seconds old, past its delay of 1, and adds its own
        // event.
        _game.Seconds(0.4);
        Assert.Equal(new[] { "enable", "start", "disable", "enable", "delayed", "delayed" }, fired);
    }

    /// <summary>
    /// The component sits on another object, Win, so the first row shows that it finds its target
    /// by tag; in the second row no object has the tag, and nothing may be hidden or thrown.
    /// </summary>
    [Theory]
    [InlineData("LevelFail", false)]
    [InlineData("Nothing", true)]
    public void DisableOnTag_hides_the_active_object_with_its_tag_and_does_nothing_without_one(string objTag, bool stillShown)
    {
        GameObject fail = null!;
        StartBare(scene =>
        {
            fail = scene.Add(new GameObject("Fail") { tag = Tags.LevelFail });
            scene.Add(new GameObject("Win")).AddComponent(new DisableOnTag { objTag = objTag });
        });
        _game.Frames(1);

        Assert.Equal(stillShown, fail.activeSelf);
    }

    [Fact]
    public void The_settings_popup_and_the_title_screen_show_the_version()
    {
        var expected = "[ Version " + Application.version + " ]";
        _game.Start(MenuSceneIndex);
        _game.Frames(2);
        Assert.Equal(expected, _game.World.FindGameObject("Canvas/MainMenu/Version")!.GetComponent<Text>()!.text);

        _game.Click("Canvas/MainMenu/Frame/Settings");
        _game.Frames(2);
        var shown = EngineObject.FindObjectsOfType<VersionShower>();
        // The title screen's label is still there under the popup, which makes two. The count also
        // matters because Assert.All passes on an empty array.
        Assert.Equal(2, shown.Length);
        Assert.All(shown, v => Assert.Equal(expected, v.GetComponent<Text>()!.text));
    }

    private const int MenuSceneIndex = 1;
}
