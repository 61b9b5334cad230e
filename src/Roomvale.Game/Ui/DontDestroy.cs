using Roomvale.Engine.Core;

namespace Roomvale.Game.Ui;

/// <summary>
/// Keeps its object alive across scene loads. It sits on the menu canvas, whose loading screen must stay up
/// over every change between the main menu, the rooms and the mini game's map and level, until the next scene
/// closes it.
/// </summary>
public sealed class DontDestroy : Component
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
