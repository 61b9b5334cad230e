using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.Match3;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Scenes;

/// <summary>
/// A scene with nothing but one level screen and a plain result panel: the desktop's --level option
/// opens it, to play or watch a level on its own. The mini game's own level scene, with its map,
/// lives and boosters, builds the same screen with <see cref="Match3BoardView.Create"/>.
/// </summary>
public static class Match3BoardScene
{
    public const string Name = "Match3Board";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(-1, Name, Build);
    }

    /// <summary>Loads the scene for the level (1-based) with the seed; the same seed deals the same board.</summary>
    public static void Open(World world, int level, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(world);
        var request = Request(world);
        request.Level = level;
        request.Seed = seed;
        world.RequestSceneLoad(-1, Name);
    }

    private static Match3BoardRequest Request(World world) => world.Services.GetOrRegister(static () => new Match3BoardRequest());

    private static void Build(Scene scene)
    {
        var world = scene.world;
        scene.Add(Scenes.CameraRig.Main(UiTheme.Paper).gameObject);
        SoundManagerObject.Create(scene);

        var request = Request(world);
        var level = Match3Levels.Of(world).Find(request.Level);
        var canvas = UiFactory.Canvas("Match3");
        scene.Add(canvas.gameObject);
        if (level is null)
        {
            var missing = Match3Levels.Of(world).Count == 0 ? "No match-3 levels were found." : "Level " + request.Level + " could not be read.";
            UiFactory.Label("Missing", canvas.transform, missing, 60, UiTheme.Cocoa, new System.Numerics.Vector2(1600, 200));
            return;
        }

        var view = Match3BoardView.Create(canvas.transform, level, request.Seed);
        var result = Match3ResultPanel.Create(canvas.transform, view);
        // After the last level, or when none after it can be played, Continue plays this one again.
        var levels = Match3Levels.Of(world);
        var next = levels.FirstPlayableFrom(level.Number + 1);
        result.next = () => Open(world, levels.IsPlayable(next) ? next : level.Number, request.Seed);
        result.retry = () => Open(world, level.Number, request.Seed + 1);
        result.quit = () => world.RequestSceneLoad(1, null);
        view.quitRequested.AddListener(() => result.quit());
    }
}
