using Roomvale.Engine.Core;

namespace Roomvale.Engine.Scenes;

/// <summary>Loads template objects and design assets of the current world by resource path.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => RunState.World.Resources.Load<T>(path);
}
