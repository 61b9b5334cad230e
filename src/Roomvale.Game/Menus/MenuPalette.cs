using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Menus;

/// <summary>The colours of the menus: warm paper, teal for actions, coral for accents, cocoa for text.</summary>
public static class MenuPalette
{
    public static readonly Color Paper = new(0.98f, 0.95f, 0.9f);
    public static readonly Color PaperDark = new(0.93f, 0.87f, 0.79f);
    public static readonly Color Teal = new(0.19f, 0.64f, 0.6f);
    public static readonly Color Coral = new(0.94f, 0.49f, 0.37f);
    public static readonly Color Cocoa = new(0.27f, 0.2f, 0.17f);
    public static readonly Color CocoaSoft = new(0.45f, 0.37f, 0.32f);
    public static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.55f);
    public static readonly Color Shadow = new(0.3f, 0.18f, 0.1f, 0.18f);
}
