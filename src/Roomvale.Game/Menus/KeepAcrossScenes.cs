using Roomvale.Engine.Core;

namespace Roomvale.Game.Menus;

/// <summary>Moves its root object to the objects kept across scene loads when it wakes.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
