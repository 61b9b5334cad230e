/*
 * Fills a new world in one straight pass: service defaults first, then installers and templates,
 * then the rooms and the scenes. GameRuntime.Create calls it inside a try block that logs any
 * exception, so a step that throws skips the later ones while the run keeps what was already
 * registered.
 */
using Roomvale.Engine.Core;
using Roomvale.Game.Ads;
using Roomvale.Game.Analytics;
using Roomvale.Game.Content;
using Roomvale.Game.Match3;
using Roomvale.Game.Notify;
using Roomvale.Game.Promo;
using Roomvale.Game.Runtime;
using Roomvale.Game.Scenes;
using Roomvale.Game.Sound;
using Roomvale.Game.State;

namespace Roomvale.Game.Runtime;

/// <summary>
/// Registers the game's services, scenes and resources with a world. Part of the start-up path
/// (<see cref="GameRuntime"/>); it builds nothing and changes no stored state.
/// </summary>
public static class GameSetup
{
    public static void Configure(World world) => Configure(world, RoomLoader.DefaultRoomsFolder);

    public static void Configure(World world, string roomsFolder)
    {
        // Checked before the music work begins, so a null world fails with nothing started.
        ArgumentNullException.ThrowIfNull(world);
        SoundLibrary.BeginMakingMusic();
        GameServices.RegisterDefaults(world);
        AnalyticsObject.Install(world);
        PromoObject.Install(world);
        NotificationObject.Install(world);
        AdvertObject.Install(world);
        EffectTemplates.Register(world);
        CelebrationTemplates.Register(world);
        // Must precede RoomPreparation and MenuScene, which both take this result.
        var rooms = RoomScenes.Register(world, roomsFolder);
        world.Services.Register(new RoomPreparation(rooms));
        SoundLibrary.Register(world);
        MenuTemplates.Register(world);
        // GameRuntime.Start looks this scene up by build index when no other is asked for, and
        // returns false if it is absent.
        StartUpScene.Register(world);
        MenuScene.Register(world, rooms);
        world.Resources.Register(ResourcePaths.MapSwitcher, new MapSwitcher());
        Match3MapScene.Register(world);
        Match3LevelScene.Register(world);
        Match3BoardScene.Register(world);
    }
}
