using Roomvale.Engine.Mathematics;

namespace Roomvale.Game;

/// <summary>
/// The game's one palette, for every builder of scenes, panels and templates. The menus are warm paper, teal for
/// actions, coral for accents and cocoa for text; the room HUD is cream cards with ink text, a coral accent, plum
/// buttons and green and red for yes and no; the dialogue box is cream with dark brown text.
/// </summary>
public static class UiTheme
{
    // ----- menus -----
    public static readonly Color Paper = new(0.98f, 0.95f, 0.9f);
    public static readonly Color PaperDark = new(0.93f, 0.87f, 0.79f);
    public static readonly Color Teal = new(0.19f, 0.64f, 0.6f);
    public static readonly Color Coral = new(0.94f, 0.49f, 0.37f);
    public static readonly Color Cocoa = new(0.27f, 0.2f, 0.17f);
    public static readonly Color CocoaSoft = new(0.45f, 0.37f, 0.32f);
    public static readonly Color Dim = new(0.1f, 0.07f, 0.05f, 0.55f);
    public static readonly Color Shadow = new(0.3f, 0.18f, 0.1f, 0.18f);

    // ----- the room HUD and its panels -----
    public static readonly Color Card = new(1f, 0.98f, 0.94f);
    public static readonly Color Ink = new(0.24f, 0.2f, 0.27f);
    public static readonly Color Accent = new(0.96f, 0.55f, 0.38f);
    public static readonly Color Good = new(0.36f, 0.72f, 0.46f);
    public static readonly Color Bad = new(0.86f, 0.33f, 0.33f);
    public static readonly Color Plum = new(0.47f, 0.34f, 0.62f);

    /// <summary>Behind counters and the task menu.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    /// <summary>Behind popups over the room.</summary>
    public static readonly Color ShadeDeep = new(0f, 0f, 0f, 0.45f);

    // ----- currencies -----
    public static readonly Color Coins = new(1f, 0.78f, 0.2f);
    public static readonly Color Gems = new(0.35f, 0.8f, 1f);
    public static readonly Color Chest = new(0.75f, 0.5f, 0.25f);

    // ----- dialogue -----
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color DialogueInk = new(0.22f, 0.16f, 0.13f);
}
