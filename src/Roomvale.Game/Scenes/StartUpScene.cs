/*
 * Registers a builder for the first scene with a world; the builder fills the scene with a camera,
 * a menu canvas, a sound manager, a backup offer and a switcher that holds the delay and the
 * offer.
 */
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Game.Menus;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>Scene 0: loads the player state, shows the loading screen and goes on to the menu scene.</summary>
public static class StartUpScene
{
    public const int BuildIndex = 0;
    public const string Name = "StartUp";
    public const int TimeDelay = 3;

    public static void Register(World world) => world.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        scene.Add(CameraRig.Main(UiTheme.Paper).gameObject);

        MenuCanvas.Ensure(scene);
        SoundManagerObject.Create(scene);
        var switcher = new GameObject("SceneSwitch").AddComponent<SceneSwitch>();
        switcher.TimeDelay = TimeDelay;
        var offer = Saves.BackupOffer.Build();
        // Set before the switcher joins the scene, so it already has its offer and delay by then.
        switcher.backupOffer = offer;
        scene.Add(offer.gameObject);
        scene.Add(switcher.gameObject);
    }
}
