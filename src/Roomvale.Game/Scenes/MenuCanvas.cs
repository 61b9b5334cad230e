/*
 * Provides the one canvas that outlives scene changes and holds the menu switcher, the loading
 * screen, the fade, the notice and the music. Ensure returns the kept switcher when it is still
 * usable. Otherwise it builds a canvas, lists the three screens with a new UIManager, sets up the
 * music and adds the finished root to the given scene. The Build methods each make one full-size
 * panel and return its object, which Ensure files under the matching key from Constants.
 */
using System.Numerics;
using Roomvale.Engine.Audio;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;
using Roomvale.Game.Sound;
using Roomvale.Game.State;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// The canvas that carries the menu switcher, the loading screen, the full-screen fade, the "noVideo" notice
/// and the music. It is built by the first scene that needs it and kept across scene loads, drawn above the
/// scenes' own canvases.
/// </summary>
public static class MenuCanvas
{
    public const string ObjectName = "MenuCanvas";
    public const int SortingOrder = 100;

    /// <summary>The surviving menu switcher, or a new menu canvas put into <paramref name="scene"/> (it moves to the kept objects when it wakes).</summary>
    public static UIManager Ensure(Scene scene)
    {
        // Reuse needs three things: an instance, not destroyed, that already sits in the
        // persistent scene. One that still belongs to an ordinary scene would go away with it, so
        // a new canvas is built in that case.
        if (UIManager.Instance is { } existing && !existing.IsDestroyed && existing.gameObject.scene == RunState.World.PersistentScene) return existing;

        var canvas = UiFactory.Canvas(ObjectName, SortingOrder);
        var root = canvas.gameObject;
        var manager = root.AddComponent<UIManager>();
        root.AddComponent<DontDestroy>();
        var loading = BuildLoading(root.transform);
        var fade = BuildFade(root.transform);
        var noVideo = BuildNoVideo(root.transform, manager);
        // The switcher gets its panels by key. Loading and fade are main menus, while the notice
        // goes into the sub menus, which matches the CloseSubMenu call behind its OK button.
        // MenuScene adds its own two menus later through AddMenu.
        manager.allMenus = new[] { new AllMenus(Constants.loading, loading), new AllMenus(Constants.screenFade, fade) };
        manager.subMenus = new[] { new AllMenus(Constants.noVideo, noVideo) };

        SoundLibrary.EnsureRegistered(RunState.World);
        var mixer = Resources.Load<AudioMixer>(ResourcePaths.Mixer);
        var music = root.AddComponent<AudioSource>();
        music.clip = Resources.Load<AudioClip>(ResourcePaths.Music);
        music.loop = true;
        music.volume = 0.8f;
        // If the mixer did not load, the group is null and the music source simply gets no output
        // group.
        music.outputAudioMixerGroup = mixer?.FindGroup(SoundLibrary.MusicGroup);
        music.playOnAwake = true;

        scene.Add(root);
        return manager;
    }

    private static GameObject BuildLoading(Transform parent)
    {
        var panel = UiFactory.Stretched(Constants.loading, parent);
        var background = panel.gameObject.AddComponent<Image>();
        background.color = UiTheme.Paper;
        var group = panel.gameObject.AddComponent<CanvasGroup>();

        var band = UiFactory.Panel("Band", panel, new Vector2(4000, 420), UiTheme.PaperDark, anchoredPosition: new Vector2(0, 60));
        band.raycastTarget = false;
        var title = UiFactory.Label("Title", panel, "Roomvale", 150, UiTheme.Coral, new Vector2(1400, 200), new Vector2(0, 130));
        var shadow = title.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(4, -6);
        shadow.effectColor = new Color(0.55f, 0.24f, 0.16f, 0.35f);
        UiFactory.Label("Subtitle", panel, "Restore every room, one piece at a time", 44, UiTheme.CocoaSoft, new Vector2(1400, 70), new Vector2(0, 0));

        var track = UiFactory.Panel("Bar", panel, new Vector2(900, 40), new Color(0.85f, 0.78f, 0.7f), 20f, new Vector2(0, -250));
        var fill = UiFactory.Panel("Fill", track.transform, new Vector2(900, 40), UiTheme.Teal, 20f);
        // A filled image shows only the fraction of its width given by fillAmount, from 0 to 1, so
        // the bar grows without being resized. It starts empty.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        var caption = UiFactory.Label("Caption", panel, LoadingProgress.Waiting, 36, UiTheme.CocoaSoft, new Vector2(900, 60), new Vector2(0, -320));

        var loading = panel.gameObject.AddComponent<Loading>();
        loading.fillbar = fill;
        loading.caption = caption;
        var animator = panel.gameObject.AddComponent<Animator>();
        loading.animator = animator;

        // The bar follows the load itself (the screen's own component fills it); the exit runs it to its end.
        var show = new AnimationClip("Show", 0.2f)
            .Custom((_, _) => group.blocksRaycasts = true, start: 0f, end: 0f)
            .Fade(0f, 1f, Ease.Linear, start: 0f, end: 0.2f);
        // The exit first drops the raycast block, so the scene below can take the pointer while
        // the screen fades. For 0.25 seconds the bar is pulled to its end, and Max keeps it from
        // moving backwards: a bar at 0.4 jumps to 0.85, while one at 0.95 waits until p passes two
        // thirds. The fade and the title's rise of 60 units follow, and the rise starts at 130,
        // where the title was placed, so it doesn't jump.
        var exit = new AnimationClip("Exit", 0.8f)
            .Custom((_, _) => group.blocksRaycasts = false, start: 0f, end: 0f)
            .Custom((_, p) => fill.fillAmount = Math.Max(fill.fillAmount, 0.85f + 0.15f * p), Ease.OutQuad, start: 0f, end: 0.25f)
            .Fade(1f, 0f, Ease.InQuad, start: 0.25f, end: 0.8f)
            .Move(new Vector2(0, 130), new Vector2(0, 190), Ease.InQuad, "Title", 0.25f, 0.8f);
        animator.AddState("Show", show, isDefault: true);
        animator.AddState("Exit", exit);
        // Firing the "reverse" trigger is what starts the exit. "Exit" must match the state name
        // added above, and code that closes the loading screen depends on the trigger's name.
        animator.AddTriggerTransition("reverse", "Exit");
        return panel.gameObject;
    }

    private static GameObject BuildFade(Transform parent)
    {
        var panel = UiFactory.Stretched(Constants.screenFade, parent);
        var image = panel.gameObject.AddComponent<Image>();
        // Alpha starts at 0, so the full-screen image is invisible until its alpha is raised.
        // ImageFader receives this same image to work on.
        image.color = new Color(0.05f, 0.04f, 0.04f, 0f);
        panel.gameObject.AddComponent<ImageFader>().img = image;
        return panel.gameObject;
    }

    private static GameObject BuildNoVideo(Transform parent, UIManager manager)
    {
        var panel = UiFactory.Stretched(Constants.noVideo, parent);
        panel.gameObject.AddComponent<Image>().color = UiTheme.Dim;
        var card = UiFactory.Panel("Card", panel, new Vector2(820, 420), UiTheme.Paper, 36f);
        UiFactory.Label("Title", card.transform, "No video right now", 60, UiTheme.Cocoa, new Vector2(760, 90), new Vector2(0, 110));
        UiFactory.Label("Body", card.transform, "There is no video to watch at the moment. Please try again later.", 38, UiTheme.CocoaSoft, new Vector2(700, 120), new Vector2(0, 10));
        // OK and Escape share this one delegate, so both play the click and close the notice
        // through the switcher in the same way.
        Action close = () =>
        {
            SoundManager.Click();
            manager.CloseSubMenu();
        };
        UiFactory.Button("Ok", card.transform, "OK", new Vector2(260, 90), UiTheme.Teal, close, new Vector2(0, -130));
        panel.gameObject.AddComponent<CloseOnEscape>().onEscape.AddListener(close);
        // The tween sits on the card and not on the panel, so the card pops from 85 % of its size
        // while the dim layer keeps covering the screen.
        var pop = card.gameObject.AddComponent<UiTween>();
        pop.animateScale = true;
        pop.scaleFrom = new Vector3(0.85f, 0.85f, 1f);
        pop.duration = 0.25f;
        pop.ease = Ease.OutBack;
        return panel.gameObject;
    }
}
