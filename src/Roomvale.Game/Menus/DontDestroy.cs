using Roomvale.Engine.Core;

namespace Roomvale.Game.Menus;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
