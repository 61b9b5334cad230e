using Roomvale.Engine.Core;
using Roomvale.Game.Ads;
using Roomvale.Game.Content;
using Roomvale.Game.Menus;
using Roomvale.Game.Runtime;

namespace Roomvale.Game.Scenes;

/// <summary>Registers the game's scenes and resources with a world; the window program and the test hosts both call it.</summary>
public static class GameSetup
{
    public static void Configure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameServices.RegisterDefaults(world);
        AdvertObject.Install(world);
        EffectTemplates.Register(world);
        CelebrationTemplates.Register(world);
        var rooms = RoomScenes.Register(world, RoomLoader.DefaultRoomsFolder);
        SoundLibrary.Register(world);
        MenuTemplates.Register(world);
        StartUpScene.Register(world);
        MenuScene.Register(world, rooms);
    }
}
