/*
 * Immutable record pairing a scene's two lookup keys with its build callback.
 */
namespace Roomvale.Engine.Scenes;

public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);
