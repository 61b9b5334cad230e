using Roomvale.Engine.Core;

namespace Roomvale.Engine.Input;

/// <summary>Size of the screen (window client area, or the headless host's virtual screen) in pixels.</summary>
public static class Screen
{
    public static int width => RunState.World.ScreenWidth;

    public static int height => RunState.World.ScreenHeight;
}
