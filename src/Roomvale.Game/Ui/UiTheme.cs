using Roomvale.Engine.Mathematics;

namespace Roomvale.Game.Ui;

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

    // ----- the mini game: the map -----
    public static readonly Color Meadow = new(0.69f, 0.84f, 0.58f);
    public static readonly Color MeadowDark = new(0.5f, 0.7f, 0.43f);
    public static readonly Color Blossom = new(0.88f, 0.6f, 0.66f);
    public static readonly Color Leaf = new(0.42f, 0.64f, 0.38f);

    /// <summary>A level not yet open; a won level is <see cref="Teal"/>, the open one <see cref="Coral"/>.</summary>
    public static readonly Color Locked = new(0.7f, 0.68f, 0.66f);

    /// <summary>Behind counters and bars over the map and the level.</summary>
    public static readonly Color Pill = new(0.27f, 0.2f, 0.17f, 0.78f);

    public static readonly Color Star = new(1f, 0.8f, 0.22f);
    public static readonly Color StarOff = new(0.8f, 0.76f, 0.7f);
    public static readonly Color BoosterPicked = new(0.75f, 0.93f, 0.85f);

    // ----- the mini game: the level -----
    public static readonly Color LevelBackdrop = new(0.36f, 0.3f, 0.45f);
    public static readonly Color BoardSkyTop = new(0.36f, 0.55f, 0.78f);
    public static readonly Color BoardSkyBottom = new(0.55f, 0.38f, 0.62f);
    public static readonly Color BoardInk = new(0.16f, 0.12f, 0.2f);
    public static readonly Color BoardCard = new(1f, 0.98f, 0.95f, 0.94f);
    public static readonly Color BoardBackdrop = new(0.12f, 0.1f, 0.22f, 0.72f);
    public static readonly Color BoardCell = new(0.32f, 0.3f, 0.5f, 0.55f);

    /// <summary>Behind the board's pause menu and result panel.</summary>
    public static readonly Color BoardDim = new(0.05f, 0.04f, 0.1f, 0.6f);

    // ----- dialogue -----
    public static readonly Color Cream = new(1f, 0.97f, 0.9f);
    public static readonly Color DialogueInk = new(0.22f, 0.16f, 0.13f);
}
