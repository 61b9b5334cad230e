using Roomvale.Engine.Core;

namespace Roomvale.Game.Match3;

/// <summary>The desktop's --bot option: when it is in the world's services, every level screen plays itself.</summary>
public sealed class Match3BotOption
{
    public static void TurnOn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Services.Has<Match3BotOption>()) world.Services.Register(new Match3BotOption());
    }

    public static bool IsOn(World world) => world.Services.Has<Match3BotOption>();
}
