using Roomvale.Engine.Core;

namespace Roomvale.Game.Match3;

/// <summary>The steps the fail screen's animations and buttons call; <see cref="Next"/> leaves the fail screen for the next level.</summary>
public sealed class LevelAnimationEvents : Component
{
    public void Next() => FindObjectOfType<LevelScreens>()?.SkipFailedLevel();
}
