using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Game.State;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Menus;

namespace Roomvale.Game.Scenes;

/// <summary>
/// Scene 1: the main menu's titled frame with its settings button, opened behind the loading screen. The
/// main camera carries the canvas camera as its first child, for popups drawn on a camera plane.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "Menu";

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = MenuPalette.Paper;
        var canvasCamera = new GameObject("CanvasCamera").AddComponent<Camera>();
        canvasCamera.clearFlags = CameraClearFlags.Depth;
        canvasCamera.cullingMask = 0;
        canvasCamera.depth = 1;
        canvasCamera.transform.SetParent(cameraObject.transform, false);
        scene.Add(cameraObject);

        var menus = MenuCanvas.Ensure(scene);
        SoundManagerObject.Create(scene);

        var canvas = UiFactory.Canvas("Canvas");
        var mainMenu = BuildMainMenu(canvas.transform);
        scene.Add(canvas.gameObject);
        menus.AddMenu(Constants.mainMenu, mainMenu);
        scene.Add(new GameObject("MenuSceneOpener")).AddComponent<MenuSceneOpener>();
    }

    private static GameObject BuildMainMenu(Transform parent)
    {
        var panel = UiFactory.Stretched(Constants.mainMenu, parent);
        var frame = panel.gameObject.AddComponent<MainMenuFrame>();
        var background = panel.gameObject.AddComponent<Image>();
        background.sprite = UiSprites.VerticalGradient(new Color(0.99f, 0.86f, 0.74f), MenuPalette.Paper);
        panel.gameObject.AddComponent<MenuTag>().menuTag = Constants.mainMenu;

        UiFactory.Panel("FrameShadow", panel, new Vector2(1180, 760), MenuPalette.Shadow, 56f, new Vector2(0, -36)).raycastTarget = false;
        var card = UiFactory.Panel("Frame", panel, new Vector2(1180, 760), MenuPalette.Paper, 52f, new Vector2(0, -20));
        var title = UiFactory.Label("Title", card.transform, "Roomvale", 170, MenuPalette.Coral, new Vector2(1100, 220), new Vector2(0, 170));
        var shadow = title.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(4, -6);
        shadow.effectColor = new Color(0.55f, 0.24f, 0.16f, 0.35f);
        UiFactory.Panel("Ribbon", card.transform, new Vector2(260, 14), MenuPalette.Teal, 7f, new Vector2(0, 50)).raycastTarget = false;
        UiFactory.Label("Subtitle", card.transform, "Your rooms are waiting", 50, MenuPalette.CocoaSoft, new Vector2(1000, 80), new Vector2(0, -20));
        UiFactory.Button("Settings", card.transform, "Settings", new Vector2(420, 120), MenuPalette.Teal, frame.OpenSettings, new Vector2(0, -170));

        var privacy = UiFactory.Button("PrivacyPolicy", panel, "Privacy Policy", new Vector2(320, 70), new Color(1, 1, 1, 0), frame.OpenPrivacyPolicy, new Vector2(-200, -480));
        Tint(privacy, MenuPalette.CocoaSoft);
        var more = UiFactory.Button("MoreGames", panel, "More Games", new Vector2(320, 70), new Color(1, 1, 1, 0), frame.OpenMoreGames, new Vector2(200, -480));
        Tint(more, MenuPalette.CocoaSoft);
        return panel.gameObject;
    }

    private static void Tint(Button button, Color textColor)
    {
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label is null) return;
        label.color = textColor;
        label.fontSize = 34;
    }
}
